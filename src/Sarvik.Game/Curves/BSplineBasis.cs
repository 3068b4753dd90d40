using System.Numerics;

namespace Sarvik.Game.Curves;

/// <summary>
/// The cubic B-spline basis over a knot vector: span search, basis values and their first derivatives, and the t at which
/// a basis function peaks. It holds the scratch space of one evaluation, so an instance serves one curve at a time.
/// </summary>
public sealed class BSplineBasis
{
    public const int Degree = 3;

    private readonly float[] _basisCoeffs = new float[Degree + 1];
    private readonly float[] _left = new float[Degree + 1];
    private readonly float[] _right = new float[Degree + 1];

    // On and above the diagonal the basis functions of degrees 0 to 3, below it the knot differences.
    private readonly float[,] _basisFuncsAndKnotDiffsNDU = new float[Degree + 1, Degree + 1];

    // Row 0 the basis values, row 1 their first derivatives.
    private readonly float[,] _basisCoeffsAndFirstDerivsDers = new float[2, Degree + 1];

    /// <summary>The basis values of the last evaluated span, for r = 0..3 over control points s - 3 + r.</summary>
    public ReadOnlySpan<float> BasisCoeffs => _basisCoeffs;

    public void ClearBasis() => Array.Clear(_basisCoeffs);

    /// <summary>
    /// The span s with u[s] &lt;= t &lt; u[s+1] and 3 &lt;= s &lt;= m, where m is the knot count minus 5; the end of the
    /// domain takes the last span. A t outside the domain [u[3], u[m+1]] is first clamped onto it, which also keeps the
    /// binary search from running for ever.
    /// </summary>
    public static int FindKnotSpanIdx(ReadOnlySpan<float> u, ref float t)
    {
        var m = u.Length - 5;
        t = Math.Clamp(t, u[Degree], u[m + 1]);
        if (t == u[m + 1]) return m;
        int low = Degree, high = m + 1;
        var mid = (low + high) / 2;
        while (t < u[mid] || t >= u[mid + 1])
        {
            if (t < u[mid]) high = mid;
            else low = mid;
            mid = (low + high) / 2;
        }
        return mid;
    }

    /// <summary>The four basis values of span s at t (the triangular form of the basis recurrence).</summary>
    public void SetBasisValues(float[] u, int s, float t)
    {
        var b = BasisValues(u, s, t);
        (_basisCoeffs[0], _basisCoeffs[1], _basisCoeffs[2], _basisCoeffs[3]) = (b.X, b.Y, b.Z, b.W);
    }

    /// <summary>The four non-zero cubic basis values N(s-3) .. N(s) at t, by the triangular recurrence; they sum to 1.</summary>
    public static Vector4 BasisValues(ReadOnlySpan<float> u, int s, float t)
    {
        Span<float> n = stackalloc float[Degree + 1];
        Span<float> left = stackalloc float[Degree + 1];
        Span<float> right = stackalloc float[Degree + 1];
        n[0] = 1;
        for (var j = 1; j <= Degree; j++)
        {
            left[j] = t - u[s + 1 - j];
            right[j] = u[s + j] - t;
            var saved = 0f;
            for (var r = 0; r < j; r++)
            {
                var temp = n[r] / (right[r + 1] + left[j - r]);
                n[r] = saved + right[r + 1] * temp;
                saved = left[j - r] * temp;
            }
            n[j] = saved;
        }
        return new(n[0], n[1], n[2], n[3]);
    }

    /// <summary>The curve point at t over the control points F; t outside the domain is clamped onto it.</summary>
    public Vector2 Point(float[] u, Vector2[] f, float t)
    {
        var s = FindKnotSpanIdx(u, ref t);
        SetBasisValues(u, s, t);
        var point = Vector2.Zero;
        for (var r = 0; r <= Degree; r++) point += _basisCoeffs[r] * f[s - Degree + r];
        return point;
    }

    /// <summary>dC/dt at t over the control points F.</summary>
    public Vector2 Tangent(float[] u, Vector2[] f, float t)
    {
        var s = FindKnotSpanIdx(u, ref t);
        SetBasisAndFirstDerivValuesSimplified(u, s, t);
        var tangent = Vector2.Zero;
        for (var r = 0; r <= Degree; r++) tangent += _basisCoeffsAndFirstDerivsDers[1, r] * f[s - Degree + r];
        return tangent;
    }

    /// <summary>Span s's basis values and their first derivatives with respect to t.</summary>
    public void SetBasisAndFirstDerivValuesSimplified(float[] u, int s, float t)
    {
        var d = _basisFuncsAndKnotDiffsNDU;
        d[0, 0] = 1;
        for (var j = 1; j <= Degree; j++)
        {
            _left[j] = t - u[s + 1 - j];
            _right[j] = u[s + j] - t;
            var saved = 0f;
            for (var r = 0; r < j; r++)
            {
                d[j, r] = _right[r + 1] + _left[j - r];
                var temp = d[r, j - 1] / d[j, r];
                d[r, j] = saved + _right[r + 1] * temp;
                saved = _left[j - r] * temp;
            }
            d[j, j] = saved;
        }
        for (var r = 0; r <= Degree; r++)
        {
            _basisCoeffsAndFirstDerivsDers[0, r] = d[r, Degree];
            var a = r >= 1 ? d[r - 1, Degree - 1] / d[Degree, r - 1] : 0;
            var b = r <= Degree - 1 ? d[r, Degree - 1] / d[Degree, r] : 0;
            _basisCoeffsAndFirstDerivsDers[1, r] = Degree * (a - b);
        }
    }

    /// <summary>Basis function i of degree p at t, by the recursive definition over half-open spans.</summary>
    public static float GetBasisFunctionRecursive(float[] u, int p, int i, float t)
    {
        if (u.Length < i + p)
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "unsupported i,p for floatingKnotVector...i:{0},p:{1},|u|:{2}", i, p, u.Length));
        if (p < 0) throw new ArgumentException("p must be nonnegative");
        if (p == 0) return u[i] <= t && t < u[i + 1] ? 1 : 0;
        var a = u[i + p] > u[i] ? GetBasisFunctionRecursive(u, p - 1, i, t) * (t - u[i]) / (u[i + p] - u[i]) : 0;
        var b = u[i + p + 1] > u[i + 1]
            ? GetBasisFunctionRecursive(u, p - 1, i + 1, t) * (u[i + p + 1] - t) / (u[i + p + 1] - u[i + 1])
            : 0;
        return a + b;
    }

    /// <summary>
    /// The t in [0, 1) at which cubic basis function i peaks. Candidates are the knots of its support and the stationary
    /// points of its cubic pieces on the two middle spans; a later candidate wins only with a strictly greater value.
    /// </summary>
    public static float ExtremalTForBasis(float[] u, int i)
    {
        float k0 = u[i], k1 = u[i + 1], k2 = u[i + 2], k3 = u[i + 3], k4 = u[i + 4];
        var best = float.NaN;
        var bestValue = float.NegativeInfinity;
        var any = false;

        void Consider(float t)
        {
            var value = GetBasisFunctionRecursive(u, Degree, i, t);
            if (!any || value > bestValue) (best, bestValue) = (t, value);
            any = true;
        }

        if (k0 < k1) Consider(k0);
        if (k1 < k2)
        {
            var a = k0 * k0 + k1 * k1 + k0 * k1 + k2 * k3 + k2 * k4 + k3 * k4 - (k0 + k1) * (k2 + k3 + k4);
            var b = 2 * (k0 * k1 * (k0 + k1) + k2 * k3 * k4 - k0 * k1 * (k2 + k3 + k4));
            var c = k0 * k0 * k1 * k1 + k2 * k3 * k4 * (k0 + k1) - k0 * k1 * (k2 * k3 + k2 * k4 + k3 * k4);
            ConsiderRoots(a, b, c);
            Consider(k1);
        }
        if (k2 < k3)
        {
            var a = k3 * k3 + k4 * k4 + k3 * k4 + k0 * k1 + k0 * k2 + k1 * k2 - (k0 + k1 + k2) * (k3 + k4);
            var b = 2 * (k3 * k4 * (k3 + k4) + k0 * k1 * k2 - k3 * k4 * (k0 + k1 + k2));
            var c = k3 * k3 * k4 * k4 + k0 * k1 * k2 * (k3 + k4) - k3 * k4 * (k0 * k1 + k0 * k2 + k1 * k2);
            ConsiderRoots(a, b, c);
            Consider(k2);
        }
        if (k3 < k4)
        {
            Consider(k4);
            Consider(k3);
        }
        if (!any) throw new InvalidOperationException("knot multiplicity is greater than degree");
        return Foundation.MathUtil.Mod(best, 1);

        // Roots of A·t² - B·t + C = 0: where the cubic piece's derivative vanishes.
        void ConsiderRoots(float a, float b, float c)
        {
            var root = MathF.Sqrt(b * b - 4 * a * c);
            Consider((b - root) / (2 * a));
            Consider((b + root) / (2 * a));
        }
    }
}

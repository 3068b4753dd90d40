namespace Sarvik.Desktop.Text;

/// <summary>
/// Exact Euclidean distance transforms of a binary image (the separable lower-envelope method: one pass of parabolas per
/// column, then per row), used to turn a finely rasterised glyph into a signed distance field.
/// </summary>
internal sealed class DistanceField
{
    private const float Far = 1e20f;

    private float[] _f = [];
    private float[] _d = [];
    private float[] _z = [];
    private int[] _v = [];
    private float[] _toInside = [];
    private float[] _toOutside = [];

    /// <summary>
    /// Signed distance in pixels at each pixel centre of a coverage image (row-major, <paramref name="width"/> wide):
    /// positive inside (coverage at least one half), negative outside. The result stays valid until the next call.
    /// </summary>
    public ReadOnlySpan<float> Signed(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var n = width * height;
        Ensure(ref _toInside, n);
        Ensure(ref _toOutside, n);
        var longest = Math.Max(width, height);
        Ensure(ref _f, longest);
        Ensure(ref _d, longest);
        Ensure(ref _z, longest + 1);
        if (_v.Length < longest) _v = new int[longest];

        for (var i = 0; i < n; i++)
        {
            var inside = coverage[i] >= 128;
            _toInside[i] = inside ? 0 : Far;
            _toOutside[i] = inside ? Far : 0;
        }
        Transform(_toInside, width, height);
        Transform(_toOutside, width, height);
        for (var i = 0; i < n; i++)
        {
            // Half a pixel puts the outline between the last pixel in and the first one out.
            _toInside[i] = coverage[i] >= 128 ? MathF.Sqrt(_toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(_toInside[i]);
        }
        return _toInside.AsSpan(0, n);
    }

    private void Transform(float[] grid, int width, int height)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) _f[y] = grid[y * width + x];
            Transform1D(height);
            for (var y = 0; y < height; y++) grid[y * width + x] = _d[y];
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) _f[x] = grid[y * width + x];
            Transform1D(width);
            for (var x = 0; x < width; x++) grid[y * width + x] = _d[x];
        }
    }

    /// <summary>Squared distance of each sample to the lowest parabola rooted at the samples of <c>_f</c>.</summary>
    private void Transform1D(int n)
    {
        var k = 0;
        _v[0] = 0;
        _z[0] = -Far;
        _z[1] = Far;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(q, _v[k]);
            while (s <= _z[k])
            {
                k--;
                s = Intersection(q, _v[k]);
            }
            k++;
            _v[k] = q;
            _z[k] = s;
            _z[k + 1] = Far;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (_z[k + 1] < q) k++;
            var p = _v[k];
            _d[q] = (q - p) * (q - p) + _f[p];
        }
    }

    /// <summary>Where the parabolas rooted at samples q and p cross.</summary>
    private float Intersection(int q, int p) => (_f[q] + q * q - (_f[p] + p * p)) / (2 * q - 2 * p);

    private static void Ensure(ref float[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new float[n];
    }
}

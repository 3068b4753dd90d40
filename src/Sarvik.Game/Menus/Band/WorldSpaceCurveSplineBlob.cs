using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Menus.Band;

/// <summary>
/// The coloured band behind the pause menus: a mesh whose edge is an open cubic B-spline through a row of control points,
/// filled to a straight line far off the screen, with a soft border strip on the other side of the curve. The control points
/// glide between two lists when asked to, and wobble slowly with noise; the mesh is made once and only its positions are
/// rewritten each frame. Its local space is the view's: the camera's centre at the origin, five units to each edge above
/// and below.
/// </summary>
public sealed class WorldSpaceCurveSplineBlob(MeshRenderer meshRenderer) : Component
{
    public const string MeshName = "proc mesh";

    /// <summary>Half the view's height in the band's local units, so its tuning reads the same at any resolution.</summary>
    public const float LocalHalfHeight = 5;

    /// <summary>The shader's names for the per-band values it needs to place its soft edge.</summary>
    public const string GridYProperty = "_GridY";

    public const string HalfThicknessProperty = "_HalfThickness";
    public const string BreathProperty = "_Breath";

    /// <summary>Hangs from the top: its curve rests on a rectangle's bottom edge and its border lies below the curve.</summary>
    public bool GridOnTop { get; init; }

    /// <summary>Local y of the fill's straight far edge, on the side away from the border.</summary>
    public float GridYVal { get; init; } = -5;

    public int SortingLayerId { get; init; } = MenuLayer.SortingLayer;
    public int SortingOrder { get; init; } = MenuLayer.BandOrder;

    /// <summary>Samples along the curve, so columns of vertices.</summary>
    public int NumPoints { get; init; } = 80;

    /// <summary>
    /// Width of the soft border strip along the curve. With half the noise's reach it stays within the half unit between the
    /// view's edge and the band's place out of sight, so nothing of it shows before it sweeps in.
    /// </summary>
    public float HalfThickness { get; init; } = 0.2f;

    /// <summary>Each control point strays by at most half of this on either axis.</summary>
    public float NoiseMaxOffset { get; init; } = 0.6f;

    /// <summary>Speed of the wobble; 0 holds the noise still.</summary>
    public float NoiseTimeMult { get; init; } = 0.5f;

    /// <summary>Spatial frequency: each control point reads the noise at its own sample point times this.</summary>
    public float NoiseVertDivisions { get; init; } = 5;

    /// <summary>Seconds of one slow swell of the edge's glow.</summary>
    public float BreathPeriodSecs { get; init; } = 7;

    private readonly List<Vector2> _localControlPoints = [];
    private readonly List<Vector2> _animStartLocal = [];
    private readonly List<Vector2> _animEndLocal = [];
    private readonly List<Vector2> _noiseSamplePoints = [];
    private readonly List<Vector2> _mutatedSplinePointsLocal = [];
    private readonly BSplineBasis _basis = new();
    private BSplineFloatingAlgContainer _floatingContainerAlg = new();
    private bool _meshGenerated;
    private bool _isAnimatingCPs;
    private double _animTimeStart;
    private double _animTimeEnd;
    private double _totalNoiseT;

    public bool IsGridOnTop => GridOnTop;
    public bool IsMeshGenerated => _meshGenerated;
    public bool IsAnimating => _isAnimatingCPs;
    public MeshRenderer Renderer => meshRenderer;
    public Mesh Mesh => meshRenderer.Mesh;

    /// <summary>The control points as animated now, before the noise, in local space.</summary>
    public IReadOnlyList<Vector2> CurLocalControlPoints => _localControlPoints;

    /// <summary>The control points as the curve has them this frame, the noise included, in local space.</summary>
    public IReadOnlyList<Vector2> MutatedLocalControlPoints => _mutatedSplinePointsLocal;

    /// <summary>The holder of the band: the last menu that faded it in. A menu that leaves switches it off only while it holds it.</summary>
    public object? Holder { get; set; }

    private float _viewHalfWidth;

    protected override void OnCreate()
    {
        meshRenderer.SortingLayer = SortingLayerId;
        meshRenderer.OrderInLayer = SortingOrder;
        meshRenderer.Enabled = false;
        meshRenderer.Properties.SetFloat(GridYProperty, GridYVal);
        meshRenderer.Properties.SetFloat(HalfThicknessProperty, HalfThickness);
        meshRenderer.Properties.SetFloat(BreathProperty, 0);
    }

    /// <summary>
    /// The band is shown, still, and its fill lies over the whole view with nothing of the view beyond its curve: what is
    /// drawn before it cannot be seen when its colour is opaque too.
    /// </summary>
    public bool CoversView
    {
        get
        {
            if (!meshRenderer.Enabled || !_meshGenerated || _isAnimatingCPs || _viewHalfWidth <= 0) return false;
            var positions = meshRenderer.Mesh.Positions;
            if (positions[0].X > -_viewHalfWidth || positions[NumPoints - 1].X < _viewHalfWidth) return false;
            for (var i = 0; i < NumPoints; i++)
                if (GridOnTop ? positions[i].Y > -LocalHalfHeight : positions[i].Y < LocalHalfHeight) return false;
            return Math.Abs(GridYVal) >= LocalHalfHeight;
        }
    }

    /// <summary>Centres the band's local space on the camera's view, five local units to the top and bottom edges.</summary>
    public void FitToView(Camera camera)
    {
        _viewHalfWidth = LocalHalfHeight * camera.Aspect;
        var centre = camera.Transform.Position;
        Transform.LocalPosition = new Vector3(centre.X, centre.Y, 0);
        Transform.LocalRotation = 0;
        var scale = camera.OrthographicSize / LocalHalfHeight;
        Transform.LocalScale = new Vector2(scale, scale);
    }

    public void SetNoiseSamplePoints(IReadOnlyList<Vector2> worldSpaceControlPoints)
    {
        _noiseSamplePoints.Clear();
        foreach (var p in worldSpaceControlPoints) _noiseSamplePoints.Add(Transform.WorldToLocalPoint(p));
    }

    /// <summary>The curve leaves from the start at once and glides to the target when <see cref="AnimateAsync"/> runs.</summary>
    public void SetAnimControlPoints(IReadOnlyList<Vector2> startControlPointsWs, IReadOnlyList<Vector2> targetControlPointsWs)
    {
        if (startControlPointsWs.Count != targetControlPointsWs.Count)
            throw new ArgumentException($"start has {startControlPointsWs.Count} control points, target {targetControlPointsWs.Count}");
        if (_meshGenerated && startControlPointsWs.Count != _localControlPoints.Count)
            throw new ArgumentException($"the band's curve has {_localControlPoints.Count} control points, not {startControlPointsWs.Count}");
        _animStartLocal.Clear();
        _animEndLocal.Clear();
        _localControlPoints.Clear();
        for (var k = 0; k < startControlPointsWs.Count; k++)
        {
            var start = Transform.WorldToLocalPoint(startControlPointsWs[k]);
            _animStartLocal.Add(start);
            _localControlPoints.Add(start);
            _animEndLocal.Add(Transform.WorldToLocalPoint(targetControlPointsWs[k]));
        }
    }

    /// <summary>The current (un-noised) control points in world space, to start a glide from where the band is.</summary>
    public void GetCurWorldControlPoints(List<Vector2> into)
    {
        into.Clear();
        foreach (var p in _localControlPoints) into.Add(Transform.LocalToWorldPoint(p));
    }

    /// <summary>Builds the mesh from the current control points; they must run strictly to the right, or nothing is made.</summary>
    public void GenerateMesh()
    {
        for (var k = 1; k < _localControlPoints.Count; k++)
            if (!(_localControlPoints[k].X > _localControlPoints[k - 1].X))
            {
                World.Log.Warn("invalid input for generating curve mesh...It must be strictly increasing in X!");
                return;
            }
        if (_localControlPoints.Count < 2)
        {
            World.Log.Warn("invalid input for generating curve mesh...It needs at least two control points!");
            return;
        }
        _floatingContainerAlg.CleanupNativeArrays();
        _floatingContainerAlg = new BSplineFloatingAlgContainer(true, _localControlPoints);

        var n = NumPoints;
        var mesh = meshRenderer.Mesh;
        mesh.Name = MeshName;
        mesh.IndexFormat = IndexFormat.UInt16;
        mesh.AddStream(Mesh.UvStream, 2);
        mesh.Resize(3 * n, 12 * (n - 1));
        var setup = new UISplineBlobSetupTrianglesAndUVs
        {
            triangleIndices = mesh.ShortIndices,
            uvs = mesh.FindStream(Mesh.UvStream)!.Data,
            numPoints = n,
            gridOnTop = GridOnTop,
        };
        IndexedJob.Run(ref setup, n);
        _mutatedSplinePointsLocal.Clear();
        _mutatedSplinePointsLocal.AddRange(_localControlPoints);
        UpdateVertices();
        mesh.MarkDirty();
        meshRenderer.Enabled = false;
        _meshGenerated = true;
    }

    /// <summary>
    /// Glides the control points from the animation's start to its end over <paramref name="animTimeSecs"/> of real time,
    /// after <paramref name="delayBeforeStartSecs"/>; the curve stays at the start meanwhile. A later call takes over.
    /// </summary>
    public async Task AnimateAsync(CancellationToken token, float delayBeforeStartSecs, float animTimeSecs)
    {
        _isAnimatingCPs = false;
        await World.Waits.DelayUnscaled(delayBeforeStartSecs, token);
        _animTimeStart = World.Time.UnscaledTime;
        _animTimeEnd = _animTimeStart + animTimeSecs;
        _isAnimatingCPs = true;
        // The frame's step ends the glide; time alone ends it when the band is not stepped (switched off, or no mesh).
        await World.Waits.Until(() => !_isAnimatingCPs || World.Time.UnscaledTime >= _animTimeEnd, token);
        if (_isAnimatingCPs) ApplyAnimation(1);
        _isAnimatingCPs = false;
    }

    protected override void OnUpdate()
    {
        if (!_meshGenerated) return;
        meshRenderer.Enabled = true;
        var moved = false;
        if (_isAnimatingCPs)
        {
            var now = World.Time.UnscaledTime;
            var span = _animTimeEnd - _animTimeStart;
            // A glide of no length lands at once, as a tween of zero duration does.
            var a = span > 0 ? (float)Math.Clamp((now - _animTimeStart) / span, 0, 1) : 1;
            if (now >= _animTimeEnd) _isAnimatingCPs = false;
            ApplyAnimation(Eases.Evaluate(Ease.EaseOutQuad, a));
            moved = true;
        }
        if (NoiseTimeMult != 0)
        {
            _totalNoiseT += NoiseTimeMult * World.Time.UnscaledDeltaTime;
            moved = true;
        }
        if (!moved) return;
        ApplyNoise();
        UpdateVertices();
        meshRenderer.Mesh.MarkStreamDirty(Mesh.PositionStream);
        var breath = 0.5f - 0.5f * MathF.Cos((float)(World.Time.UnscaledTime % BreathPeriodSecs / BreathPeriodSecs) * MathF.Tau);
        meshRenderer.Properties.SetFloat(BreathProperty, breath);
    }

    protected override void OnDestroy()
    {
        _floatingContainerAlg.CleanupNativeArrays();
        _meshGenerated = false;
    }

    private void ApplyAnimation(float e)
    {
        for (var k = 0; k < _localControlPoints.Count; k++)
            _localControlPoints[k] = _animStartLocal[k] + e * (_animEndLocal[k] - _animStartLocal[k]);
    }

    /// <summary>Each control point strays along both axes by simplex noise read at its own fixed sample point, drifting with time.</summary>
    private void ApplyNoise()
    {
        var d = NoiseVertDivisions;
        var time = (float)_totalNoiseT;
        var half = NoiseMaxOffset * 0.5f;
        for (var k = 0; k < _localControlPoints.Count; k++)
        {
            var s = k < _noiseSamplePoints.Count ? _noiseSamplePoints[k] : _localControlPoints[k];
            var nx = SimplexNoise.Noise(s.X * d + time, s.Y * d);
            var ny = SimplexNoise.Noise(s.X * d, s.Y * d + time);
            _mutatedSplinePointsLocal[k] = _localControlPoints[k] + new Vector2(nx, ny) * half;
        }
        _floatingContainerAlg.UpdateControlPoints(_mutatedSplinePointsLocal);
    }

    private void UpdateVertices()
    {
        var job = new UISplineBlobUpdateMeshJob
        {
            positions = meshRenderer.Mesh.FindStream(Mesh.PositionStream)!.Data,
            floatingKnotVector = _floatingContainerAlg.floatingKnotVectorNA,
            floatingControlPoints = _floatingContainerAlg.floatingControlPointsNA,
            basis = _basis,
            numPoints = NumPoints,
            gridOnTop = GridOnTop,
            halfThickness = HalfThickness,
            gridYVal = GridYVal,
        };
        IndexedJob.Run(ref job, NumPoints);
    }
}

using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Shows exactly one of the background variants, each a scene object with its own drawer; the others stay inactive and
/// cost nothing.
/// </summary>
/// <param name="variants">One scene object per state, in the order of <see cref="BackgroundState"/>.</param>
public sealed class BackgroundSwitcher(IReadOnlyList<SceneObject> variants) : Component
{
    public static readonly int StateCount = Enum.GetValues<BackgroundState>().Length;

    private readonly Dictionary<BackgroundState, SceneObject> _bgStateToGO = [];

    private readonly IReadOnlyList<SceneObject> _variants = variants.Count == StateCount
        ? variants
        : throw new ArgumentException($"the background switcher needs {StateCount} variants, one per state, and has {variants.Count}", nameof(variants));

    /// <summary>The chosen variant; the shipped one is the smooth exponential blend of the curve's colours.</summary>
    public BackgroundState BackgroundState { get; init; } = BackgroundState.BSplineSmoothColorEPow;

    public BackgroundState CurBGState { get; private set; }

    public SceneObject VariantOf(BackgroundState state) => _bgStateToGO[state];

    protected override void OnCreate()
    {
        for (var i = 0; i < _variants.Count; i++) _bgStateToGO[(BackgroundState)i] = _variants[i];
        CurBGState = BackgroundState;
        foreach (var (state, obj) in _bgStateToGO) obj.SetActive(state == CurBGState);
    }

    public void SetBGState(BackgroundState toThis)
    {
        foreach (var (state, obj) in _bgStateToGO)
            if (state != toThis) obj.SetActive(false);
        _bgStateToGO[toThis].SetActive(true);
        CurBGState = toThis;
    }
}

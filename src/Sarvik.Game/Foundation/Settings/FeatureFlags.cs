using System.Globalization;
using System.Reflection;
using Sarvik.Engine.Audio;

namespace Sarvik.Game.Foundation.Settings;

#pragma warning disable CA1051, IDE1006 // the switches are public fields named as the launch option and the debug changer name them

/// <summary>
/// The game's design switches, one instance for the run. Each is a public field whose name is the name that
/// <c>--flag NAME=true|false</c> and <see cref="FeatureFlagChanger"/> use. Where nothing forced a value, the comment says
/// why it plays best so.
/// </summary>
public sealed class FeatureFlags
{
    /// <summary>Read by nothing; kept on so the name stays settable.</summary>
    public bool useProperBSplineAlg = true;

    public bool useCollisionDiffForTargetCheck = true;
    public bool useStripedDirectionSplineRender = true;
    public bool useVantleMusicMachine = true;
    public bool useBSplineBasisDrone = true;

    /// <summary>
    /// The drone's two switch values, taken from the drone's own sounds (its methods: chord, harmonics, pulse; its synth
    /// types: pad, sine, glass, breath). Unset, the drone plays its shipped sound: a chord of pads.
    /// </summary>
    public AudioSwitch? droneMethod;

    public AudioSwitch? droneSynthType;

    public bool shouldUsePostProcessEffects = true;

    /// <summary>On: after an out-of-turn hit one revealed target says enough, all of them at once is noise.</summary>
    public bool showFirstMissingTargetOnlyForTriangleRehit = true;

    /// <summary>Read by nothing.</summary>
    public bool incorrectTargetGoesToAwaiting;

    public bool useExtremalBSPTethers = true;
    public bool alwaysHideTutText;

    /// <summary>Off: the background's colours cycle with t, so the field breathes with the orb.</summary>
    public bool useFixedColorsForBG;

    /// <summary>Read by nothing.</summary>
    public bool hideLevelLabels;

    public bool useCustomFinalLockPassthroughForSplineSegs = true;
    public bool useOWTouchIndicator = true;
    public bool useDirectionalBondsAlways;

    /// <summary>Off: a puzzle grows in; nothing pops.</summary>
    public bool doNotThickenForPuzzleStart;

    public bool alwaysLoadOverworldForNewSession;
    public bool setInGamePuzzleUIForDesktop = true;
    public bool useMultiTouchAnchorPointConsonances = true;
    public bool useProjectedInstantMove = true;

    /// <summary>Off: a mouse or finger on a desktop is precise; a dead zone makes small adjustments feel stuck.</summary>
    public bool useHysterisisBspCheck;

    public bool useFadeOrbOnEvalTooLongSinceInput;

    /// <summary>Off: the orb keeps a dim, disabled look rather than vanishing, so the player still sees where it runs.</summary>
    public bool completelyFadeOutOrbOnEvalTooLongSinceInput;

    /// <summary>Off: acting on release lets a press that turns into a pan do no harm.</summary>
    public bool touchDownEntersLevelFirstDag;

    public bool useNewOrbImpulseAnims = true;
    public bool autoLeaveAfterWinOrthoZoom;

    /// <summary>On: each world keeps its own hue behind its puzzles.</summary>
    public bool useCustomPuzBgPerDag = true;

    /// <summary>Off: locked worlds stay a thing to reach, not to browse.</summary>
    public bool canScrollToLockedDags;

    /// <summary>On: the worlds stand on a ring that the camera travels; off: a plain map that the camera pans over.</summary>
    public bool useEncircleLayout = true;

    /// <summary>On: on the plain map a puzzle's zoom-out ends on its world's pivot, not on its node (the ring always does).</summary>
    public bool zoomOutToDagPivotAlways;

    /// <summary>On: the camera place saved on entering a puzzle is its world's pivot, not its node.</summary>
    public bool persistDagPivotCamPos;

    /// <summary>On: the unlock walk after a win runs beside play, so the next puzzle can be entered before it ends.</summary>
    public bool allowEnterLevelsWhileIntraDagUnlock;

    /// <summary>On: the map's colour field is worked out per vertex of a fine grid instead of per pixel of its quad.</summary>
    public bool useVertGrid;

    /// <summary>The names of every bool switch, in declaration order.</summary>
    public static IReadOnlyList<string> SwitchNames { get; } =
        [.. typeof(FeatureFlags).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(bool))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name)];

    /// <summary>The bool switch of that name (exact, case-sensitive); an error names it when there is none.</summary>
    public FeatureSwitch Switch(string name) =>
        TryFindSwitch(name) ?? throw new ArgumentException($"no feature switch named \"{name}\"", nameof(name));

    public FeatureSwitch? TryFindSwitch(string name)
    {
        var field = typeof(FeatureFlags).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field is not null && field.FieldType == typeof(bool) ? new FeatureSwitch(this, field) : null;
    }

    /// <summary>
    /// Applies one "NAME=true" or "NAME=false" (the launch option's form). Returns null when applied, else the
    /// one-line reason.
    /// </summary>
    public string? TryApply(string assignment)
    {
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0) return $"expected NAME=true|false, got \"{assignment}\"";
        var name = assignment[..eq].Trim();
        var text = assignment[(eq + 1)..].Trim();
        if (!bool.TryParse(text, out var value))
            return $"\"{text}\" is not true or false (in \"{assignment}\")";
        if (TryFindSwitch(name) is not { } s)
            return $"no feature switch named \"{name}\"; known: {string.Join(", ", SwitchNames)}";
        s.Value = value;
        return null;
    }

    public override string ToString() =>
        string.Join(" ", SwitchNames.Select(n => n + "=" + Switch(n).Value.ToString(CultureInfo.InvariantCulture).ToLowerInvariant()));
}

/// <summary>One bool switch of a <see cref="FeatureFlags"/>, read and written by name.</summary>
public sealed class FeatureSwitch
{
    private readonly FeatureFlags _flags;
    private readonly FieldInfo _field;

    internal FeatureSwitch(FeatureFlags flags, FieldInfo field)
    {
        _flags = flags;
        _field = field;
    }

    public string Name => _field.Name;

    public bool Value
    {
        get => (bool)_field.GetValue(_flags)!;
        set => _field.SetValue(_flags, value);
    }
}

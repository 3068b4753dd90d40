using System.Globalization;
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

    // Every switch with the way to its field, in declaration order: the order the launch option's error and the debug settings
    // list them in. A field that is missing here cannot be set by name (a test holds the two lists together).
    private static readonly FeatureField<bool>[] BoolFields =
    [
        new(nameof(useProperBSplineAlg), static f => ref f.useProperBSplineAlg),
        new(nameof(useCollisionDiffForTargetCheck), static f => ref f.useCollisionDiffForTargetCheck),
        new(nameof(useStripedDirectionSplineRender), static f => ref f.useStripedDirectionSplineRender),
        new(nameof(useVantleMusicMachine), static f => ref f.useVantleMusicMachine),
        new(nameof(useBSplineBasisDrone), static f => ref f.useBSplineBasisDrone),
        new(nameof(shouldUsePostProcessEffects), static f => ref f.shouldUsePostProcessEffects),
        new(nameof(showFirstMissingTargetOnlyForTriangleRehit), static f => ref f.showFirstMissingTargetOnlyForTriangleRehit),
        new(nameof(incorrectTargetGoesToAwaiting), static f => ref f.incorrectTargetGoesToAwaiting),
        new(nameof(useExtremalBSPTethers), static f => ref f.useExtremalBSPTethers),
        new(nameof(alwaysHideTutText), static f => ref f.alwaysHideTutText),
        new(nameof(useFixedColorsForBG), static f => ref f.useFixedColorsForBG),
        new(nameof(hideLevelLabels), static f => ref f.hideLevelLabels),
        new(nameof(useCustomFinalLockPassthroughForSplineSegs), static f => ref f.useCustomFinalLockPassthroughForSplineSegs),
        new(nameof(useOWTouchIndicator), static f => ref f.useOWTouchIndicator),
        new(nameof(useDirectionalBondsAlways), static f => ref f.useDirectionalBondsAlways),
        new(nameof(doNotThickenForPuzzleStart), static f => ref f.doNotThickenForPuzzleStart),
        new(nameof(alwaysLoadOverworldForNewSession), static f => ref f.alwaysLoadOverworldForNewSession),
        new(nameof(setInGamePuzzleUIForDesktop), static f => ref f.setInGamePuzzleUIForDesktop),
        new(nameof(useMultiTouchAnchorPointConsonances), static f => ref f.useMultiTouchAnchorPointConsonances),
        new(nameof(useProjectedInstantMove), static f => ref f.useProjectedInstantMove),
        new(nameof(useHysterisisBspCheck), static f => ref f.useHysterisisBspCheck),
        new(nameof(useFadeOrbOnEvalTooLongSinceInput), static f => ref f.useFadeOrbOnEvalTooLongSinceInput),
        new(nameof(completelyFadeOutOrbOnEvalTooLongSinceInput), static f => ref f.completelyFadeOutOrbOnEvalTooLongSinceInput),
        new(nameof(touchDownEntersLevelFirstDag), static f => ref f.touchDownEntersLevelFirstDag),
        new(nameof(useNewOrbImpulseAnims), static f => ref f.useNewOrbImpulseAnims),
        new(nameof(autoLeaveAfterWinOrthoZoom), static f => ref f.autoLeaveAfterWinOrthoZoom),
        new(nameof(useCustomPuzBgPerDag), static f => ref f.useCustomPuzBgPerDag),
        new(nameof(canScrollToLockedDags), static f => ref f.canScrollToLockedDags),
        new(nameof(useEncircleLayout), static f => ref f.useEncircleLayout),
        new(nameof(zoomOutToDagPivotAlways), static f => ref f.zoomOutToDagPivotAlways),
        new(nameof(persistDagPivotCamPos), static f => ref f.persistDagPivotCamPos),
        new(nameof(allowEnterLevelsWhileIntraDagUnlock), static f => ref f.allowEnterLevelsWhileIntraDagUnlock),
        new(nameof(useVertGrid), static f => ref f.useVertGrid),
    ];

    private static readonly FeatureField<AudioSwitch?>[] AudioFields =
    [
        new(nameof(droneMethod), static f => ref f.droneMethod),
        new(nameof(droneSynthType), static f => ref f.droneSynthType),
    ];

    /// <summary>The names of every bool switch, in declaration order.</summary>
    public static IReadOnlyList<string> SwitchNames { get; } = [.. BoolFields.Select(f => f.Name)];

    /// <summary>The names of the switches that hold an audio switch value, in declaration order.</summary>
    public static IReadOnlyList<string> AudioSwitchNames { get; } = [.. AudioFields.Select(f => f.Name)];

    /// <summary>The bool switch of that name (exact, case-sensitive); an error names it when there is none.</summary>
    public FeatureSwitch<bool> Switch(string name) =>
        TryFindSwitch(name) ?? throw new ArgumentException($"no feature switch named \"{name}\"", nameof(name));

    public FeatureSwitch<bool>? TryFindSwitch(string name) => Find(BoolFields, name);

    /// <summary>The switch of that name that holds an audio switch value, or null.</summary>
    public FeatureSwitch<AudioSwitch?>? TryFindAudioSwitch(string name) => Find(AudioFields, name);

    private FeatureSwitch<T>? Find<T>(FeatureField<T>[] fields, string name)
    {
        foreach (var field in fields)
            if (field.Name == name) return new FeatureSwitch<T>(this, field);
        return null;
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

/// <summary>The way to one field of a <see cref="FeatureFlags"/>.</summary>
internal delegate ref T FeatureFieldRef<T>(FeatureFlags flags);

/// <summary>A switch's name and the way to its field.</summary>
internal sealed record FeatureField<T>(string Name, FeatureFieldRef<T> Field);

/// <summary>One switch of a <see cref="FeatureFlags"/>, read and written by name.</summary>
public sealed class FeatureSwitch<T>
{
    private readonly FeatureFlags _flags;
    private readonly FeatureField<T> _field;

    internal FeatureSwitch(FeatureFlags flags, FeatureField<T> field)
    {
        _flags = flags;
        _field = field;
    }

    public string Name => _field.Name;

    public T Value
    {
        get => _field.Field(_flags);
        set => _field.Field(_flags) = value;
    }
}

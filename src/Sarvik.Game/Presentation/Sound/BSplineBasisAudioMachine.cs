using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The curve as an instrument: while a puzzle is played each control point holds one drone voice whose loudness is its
/// B-spline basis weight at the orb's t and whose place in the stereo field is its place across the screen. As the orb
/// passes near a point, that point's voice swells and the others fade. The drone's switches come from the feature flags
/// and take effect the step they change. It voices the first <see cref="DroneSounds.VoiceCount"/> points of a curve.
/// </summary>
public sealed class BSplineBasisAudioMachine(
    FeatureFlags featureFlags,
    DroneSounds sounds,
    SoundEmitter emitter,
    BSplineDataManager dataManager,
    GlobalTInfo curveGlobalTInfo,
    Camera gameCamera) : Component
{
    /// <summary>How far to the sides a point at the screen's edge is heard: the drone stays a wide floor, never hard left or right.</summary>
    public float XNormAttenuation { get; init; } = 0.6f;

    /// <summary>
    /// The fade of the voices when a puzzle is left. A drone cut at once clicks; this is short enough to be over before
    /// the next puzzle's drone swells in.
    /// </summary>
    public float StopFadeSeconds { get; init; } = 0.3f;

    /// <summary>A debugging aid: only the voice of point <see cref="IdxToCheck"/> sounds.</summary>
    public bool DebugCheckSingleSound { get; init; }

    public int IdxToCheck { get; init; }

    private float[] _bsplineBasisWeights = new float[DroneSounds.VoiceCount];
    private bool _currentlyPlayingAnything;
    private AudioSwitch? _prevFrameDroneMethod;
    private AudioSwitch? _prevFrameSynthType;

    public bool IsPlaying => _currentlyPlayingAnything;

    /// <summary>The weight of every control point at the orb's t as last read (one per point, not only the voiced ones).</summary>
    public ReadOnlySpan<float> Weights => _bsplineBasisWeights.AsSpan(0, Math.Min(dataManager.NumAnchorPoints, _bsplineBasisWeights.Length));

    public void OnPuzzleLoadCompleted()
    {
        // A load while playing would otherwise start a second set of voices over the first.
        if (_currentlyPlayingAnything) StopAllVoices();
        if (!featureFlags.useBSplineBasisDrone) return;
        SetSwitch(sounds.MethodGroup, featureFlags.droneMethod);
        SetSwitch(sounds.SynthTypeGroup, featureFlags.droneSynthType);
        if (!dataManager.IsInitialized)
            throw new InvalidOperationException("puzzle load completed callback but bsplineDataManager not initialized");
        // Parameters before the events that read them, so each voice starts at its own place and weight.
        UpdateVoices();
        var count = VoicedCount;
        for (var i = 0; i < count; i++)
            if (IsVoiced(i)) emitter.Emitter.Post(sounds.DronePointEvents[i]);
        World.Audio.SetState(sounds.HummingState);
        _currentlyPlayingAnything = true;
        _prevFrameDroneMethod = featureFlags.droneMethod;
        _prevFrameSynthType = featureFlags.droneSynthType;
    }

    public void OnPuzzleCleanupCompleted() => StopAllVoices();

    /// <summary>A scene left mid-puzzle takes its voices with it; the music must not stay stepped back for a hum that is gone.</summary>
    protected override void OnDestroy()
    {
        if (_currentlyPlayingAnything) World.Audio.SetState(sounds.HumQuietState);
    }

    /// <summary>The stereo place of a world x: -1 at the view's left edge, 1 at its right, scaled down by <see cref="XNormAttenuation"/>.</summary>
    public float GetAttenuatedNormalizedXPos(float actualXLoc)
    {
        var w2 = gameCamera.OrthographicSize * gameCamera.Aspect;
        if (w2 == 0) return 0;
        var x = actualXLoc - gameCamera.Transform.Position2D.X;
        return Math.Clamp(x / w2, -1, 1) * XNormAttenuation;
    }

    /// <summary>A weight as loudness: 20 log10 w in dB, with 0 (and anything below -96 dB) as -96, silence.</summary>
    public static float WeightToDecibels(float weight) => AudioMath.GainToDecibels(weight);

    protected override void OnUpdate()
    {
        if (!_currentlyPlayingAnything || !dataManager.IsInitialized) return;
        if (!featureFlags.useBSplineBasisDrone)
        {
            StopAllVoices();
            return;
        }
        if (!ReferenceEquals(featureFlags.droneMethod, _prevFrameDroneMethod) || !ReferenceEquals(featureFlags.droneSynthType, _prevFrameSynthType))
        {
            StopAllVoices();
            OnPuzzleLoadCompleted();
            return;
        }
        UpdateVoices();
    }

    private int VoicedCount => Math.Min(dataManager.NumAnchorPoints, DroneSounds.VoiceCount);

    private bool IsVoiced(int i) => !DebugCheckSingleSound || i == IdxToCheck;

    private void UpdateVoices()
    {
        var n = dataManager.NumAnchorPoints;
        // Sized to the curve, so a curve of more points than voices still gets every weight written somewhere.
        if (n > _bsplineBasisWeights.Length) _bsplineBasisWeights = new float[n];
        dataManager.PopulateWeightArray(curveGlobalTInfo.GlobalT, _bsplineBasisWeights);
        var count = VoicedCount;
        var points = dataManager.AnchorPosSeq;
        for (var i = 0; i < count; i++)
        {
            if (!IsVoiced(i)) continue;
            emitter.Emitter.SetParameter(sounds.NormPointXParams[i], GetAttenuatedNormalizedXPos(points[i].X));
            emitter.Emitter.SetParameter(sounds.BasisWeightParams[i], WeightToDecibels(_bsplineBasisWeights[i]));
        }
    }

    /// <summary>A switch left unset in the flags is the sound design's own choice, not the last one made.</summary>
    private void SetSwitch(AudioSwitchGroup group, AudioSwitch? value)
    {
        if (value is null) emitter.Emitter.ClearSwitch(group);
        else emitter.Emitter.SetSwitch(value);
    }

    private void StopAllVoices()
    {
        foreach (var e in sounds.DronePointEvents) emitter.Emitter.Stop(e, StopFadeSeconds);
        World.Audio.SetState(sounds.HumQuietState);
        _currentlyPlayingAnything = false;
    }
}

using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The puzzle's own sounds. A touched control point plays a tone and its release the tone a fifth below; consecutive
/// touches never repeat a pitch, and touches that come within a fifth of a second of each other (two fingers) form a
/// consonance with the one before. Also the tone of a freshly drawn curve, the laps-without-a-win cue and the flips.
/// Each tone comes from the point that was touched, placed across the view as the point is.
/// </summary>
public sealed class SFXManager(FeatureFlags featureFlags, CameraConfig cameraConfig, PuzzleEffectSounds sounds, SoundEmitter emitter,
    GlobalTInfo puzzleSplineGlobalTInfo) : Component
{
    /// <summary>The fall from a touch to its release: a fifth.</summary>
    public const int ReleaseSemis = -7;

    private readonly Dictionary<int, int> _bspIdxToSemitoneDiff = [];
    private Camera? _puzzleCamera;
    private int _prevSemitoneDown = -1;
    private double _mostRecentTouchDownTime = -1;

    /// <summary>The touch tones, semitones from B-flat 2.</summary>
    public IReadOnlyList<int> CpSemitones { get; init; } = [0, 2, 4, 5];

    /// <summary>For each touch tone, the tones that sound well with it when a second touch follows within the chord threshold.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<int>> SemitoneToConsSemi { get; init; } = new Dictionary<int, IReadOnlyList<int>>
    {
        [0] = [4, 5],
        [2] = [5],
        [4] = [0],
        [5] = [0, 2],
    };

    public bool UseFlipSounds { get; init; } = true;

    /// <summary>Touches at most this far apart, in seconds of game time, count as one chord.</summary>
    public double ChordThresholdSecs { get; init; } = 0.2;

    /// <summary>The semitone of the last touch, or -1 before the first.</summary>
    public int PrevSemitoneDown => _prevSemitoneDown;

    public AudioEmitter Emitter => emitter.Emitter;

    protected override void OnCreate() =>
        _puzzleCamera = cameraConfig.PuzzleCamera.HasValue ? cameraConfig.PuzzleCamera.Value : Object.Scene.Find<Camera>();

    /// <summary>A control point was touched.</summary>
    public void OnCpMouseDown(SceneObject bsplinePointGO) => TouchDown(bsplinePointGO.Require<BSplinePoint>().GlobalCPIdx, bsplinePointGO);

    /// <summary>A control point was released.</summary>
    public void OnCpMouseUp(SceneObject anchorPointGO) => TouchUp(anchorPointGO.Require<BSplinePoint>().GlobalCPIdx, anchorPointGO);

    /// <summary>The touch of the point with this global index, heard from the object.</summary>
    public int TouchDown(int bsplineIdx, SceneObject pointObject)
    {
        var semis = GetCPSemitoneDiff_TouchDown(bsplineIdx);
        PlayCPTouchedEvent(semis, GetNormalizedXPos(pointObject.Transform.Position.X), EmitterOf(pointObject));
        _bspIdxToSemitoneDiff[bsplineIdx] = semis;
        _prevSemitoneDown = semis;
        return semis;
    }

    /// <summary>The release of the point with this global index: a fifth under its own touch, whatever came since.</summary>
    public int TouchUp(int bsplineIdx, SceneObject pointObject)
    {
        if (!_bspIdxToSemitoneDiff.TryGetValue(bsplineIdx, out var touched))
            throw new InvalidOperationException("got a mouse up for an idx before a mouse down wtf");
        var semis = touched + ReleaseSemis;
        PlayCPTouchedEvent(semis, GetNormalizedXPos(pointObject.Transform.Position.X), EmitterOf(pointObject));
        return semis;
    }

    /// <summary>The curve was drawn: the last touch's release tone, from the middle.</summary>
    public void OnBSplineDrawn() => PlayCPTouchedEvent(_prevSemitoneDown + ReleaseSemis, 0, Emitter);

    /// <summary>The orb has run its laps since the player's last move without a win.</summary>
    public void PlayEnoughLoopsPassed() => sounds.LoopInvalidAudioEvent.Post(Emitter);

    public void OnFlipDirToggled()
    {
        if (!UseFlipSounds) return;
        (puzzleSplineGlobalTInfo.IsForwards ? sounds.FlipToggledForwardEvent : sounds.FlipToggledBackwardEvent).Post(Emitter);
    }

    /// <summary>
    /// The next touch's semitone: a consonance with the last touch when it came within the chord threshold (and the switch
    /// is on), else any touch tone but the last one. The index does not matter.
    /// </summary>
    public int GetCPSemitoneDiff_TouchDown(int bsplineIdx)
    {
        _ = bsplineIdx;
        var now = Time.Time;
        var random = World.Random;
        int pick;
        if (featureFlags.useMultiTouchAnchorPointConsonances && now - _mostRecentTouchDownTime <= ChordThresholdSecs
            && SemitoneToConsSemi.TryGetValue(_prevSemitoneDown, out var consonant) && consonant.Count > 0)
        {
            pick = consonant[random.Next(consonant.Count)];
        }
        else
        {
            var i = random.Next(CpSemitones.Count);
            if (CpSemitones[i] == _prevSemitoneDown) i = MathUtil.Mod(i + (random.NextDouble() > 0.5 ? 1 : -1), CpSemitones.Count);
            pick = CpSemitones[i];
        }
        _mostRecentTouchDownTime = now;
        return pick;
    }

    /// <summary>A world x as a stereo position: its share of the puzzle camera's half width, within [-1, 1].</summary>
    public float GetNormalizedXPos(float actualXLoc)
    {
        if (_puzzleCamera is null) return 0;
        var w2 = _puzzleCamera.OrthographicSize * _puzzleCamera.Aspect;
        return w2 == 0 ? 0 : Math.Clamp(actualXLoc / w2, -1, 1);
    }

    public void PlayCPTouchedEvent(int semitoneDiff, float pointXLocNorm, AudioEmitter on)
    {
        on.SetParameter(sounds.TargetXLocNormalizedParam, pointXLocNorm);
        on.SetParameter(sounds.AnchorPointSemisFromBb2Param, semitoneDiff);
        sounds.AnchorPointTouchedAudioEvent.Post(on);
    }

    /// <summary>A point sounds from its own emitter, made the first time it is touched and gone with the point.</summary>
    private AudioEmitter EmitterOf(SceneObject pointObject) =>
        (pointObject.Get<SoundEmitter>() ?? pointObject.Add(new SoundEmitter(World.Audio))).Emitter;
}

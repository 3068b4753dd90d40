/*
 * Builds a world holding one curve and one drone machine, and turns game time into samples a test
 * can measure. The constructor wires the parts in order of need: mixer, audio system, world, sound
 * bank and drone sounds, then the curve, which is generated before the machine that takes it is
 * added. Tests then call Play, which moves world and mixer forward together.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Presentation.Sound;

/// <summary>The drone on a curve of its own, with a real mixer rendered step by step alongside the world.</summary>
internal sealed class DroneFixture
{
    /// <summary>
    /// Divides evenly by the 120 steps in a second, so a step is exactly 400 frames.
    /// </summary>
    public const int Rate = 48000;

    public DroneFixture(int anchors = 6, bool open = false, FeatureFlags? flags = null)
    {
        Flags = flags ?? new FeatureFlags();
        Mixer = new AudioMixer(Rate);
        // Log is set by its property initialiser, which runs before this body, so it is ready
        // here.
        Audio = new AudioSystem(Mixer, Log);
        World = new World(new WorldOptions { ThrowErrors = true, Audio = Audio, Log = Log });
        World.Screen.SetResolution(1280, 720);
        Bank = new SoundBank(Audio);
        Sounds = new DroneSounds(Bank);
        Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 5 });
        Curve = World.CreateObject("curve").Add(new BSplineDataManager());
        Curve.GenerateSpline([.. Enumerable.Range(0, anchors).Select(_ => new InitialAnchorPoint())], open, [new MultiSubSplineInfo(open, anchors - 1)]);
        var obj = World.CreateObject("drone");
        Emitter = obj.Add(new SoundEmitter(Audio));
        Machine = obj.Add(new BSplineBasisAudioMachine(Flags, Sounds, Emitter, Curve, T, Camera));
    }

    public Log Log { get; } = new() { ToConsole = false };
    public AudioMixer Mixer { get; }
    public AudioSystem Audio { get; }
    public World World { get; }
    public FeatureFlags Flags { get; }
    public SoundBank Bank { get; }
    public DroneSounds Sounds { get; }
    public Camera Camera { get; }
    public BSplineDataManager Curve { get; }
    public GlobalTInfo T { get; } = new();
    public SoundEmitter Emitter { get; }
    public BSplineBasisAudioMachine Machine { get; }

    /// <summary>Steps the world and renders the mixer for the same stretch of time; keeps the sound when asked.</summary>
    public float[] Play(float seconds, Action? eachStep = null)
    {
        var framesPerStep = Rate / 120;
        var steps = (int)MathF.Round(seconds * 120);
        // Two samples per frame: 0.05 s is 6 steps of 400 frames, so 4800 floats.
        var output = new float[steps * framesPerStep * 2];
        for (var s = 0; s < steps; s++)
        {
            // Runs before the world step, so what it changes can already act on the sound of the
            // same step.
            eachStep?.Invoke();
            World.Step();
            Mixer.Render(output.AsSpan(s * framesPerStep * 2, framesPerStep * 2));
        }
        return output;
    }

    /// <summary>Where the curve gives point i its greatest weight.</summary>
    public float PeakT(int i) => Curve.ExtremalTPoints[i];
}

/*
 * Builds the world, mixer, camera and sound banks that the sound tests share, and offers tools to
 * measure what the mixer renders. Sfx and Machine add a component with its emitter to the world
 * and step once before handing it over. Time then moves by Seconds, and a test pulls samples from
 * the mixer itself. Left, Peak and Fundamental work on those buffers and hold no state.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Presentation.Sound;

/// <summary>A world whose audio renders into buffers, with the run's buses and the effect and music sounds.</summary>
internal sealed class SoundFixture
{
    public const int Rate = 48000;

    /// <summary>
    /// The seed goes to the world's random source, so a test repeats exactly with one seed and
    /// varies by trying others.
    /// </summary>
    public SoundFixture(int seed = 1)
    {
        Mixer = new AudioMixer(Rate);
        // ThrowErrors lets an error inside a component fail the test instead of only being logged.
        World = new World(new WorldOptions { ThrowErrors = true, Seed = seed, Audio = new AudioSystem(Mixer, new Log { ToConsole = false }) });
        Bank = new SoundBank(World.Audio);
        Effects = new PuzzleEffectSounds(Bank);
        Music = new MusicSounds(Bank);
        Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 3 });
        CameraConfig.PuzzleCamera = Camera;
    }

    public AudioMixer Mixer { get; }
    public World World { get; }
    public SoundBank Bank { get; }
    public PuzzleEffectSounds Effects { get; }
    public MusicSounds Music { get; }
    public Camera Camera { get; }
    public CameraConfig CameraConfig { get; } = new();
    public FeatureFlags Flags { get; } = new();
    public GlobalTInfo GlobalT { get; } = new();

    public SFXManager Sfx(IReadOnlyList<int>? cpSemitones = null)
    {
        var obj = World.CreateObject("sound effects");
        var sfx = obj.Add(new SFXManager(Flags, CameraConfig, Effects, obj.Add(new SoundEmitter(World.Audio)), GlobalT)
        {
            CpSemitones = cpSemitones ?? [0, 2, 4, 5],
        });
        // The first step lets the new component start, so a failure at start surfaces here, inside
        // the call.
        World.Step();
        return sfx;
    }

    public MusicMachineUno Machine(MusicMachineUnoConfig? config = null, bool electricPiano = false)
    {
        var obj = World.CreateObject("music machine");
        var machine = obj.Add(new MusicMachineUno(Flags, Music, config ?? new MusicMachineUnoConfig(), obj.Add(new SoundEmitter(World.Audio)))
        {
            UseElectricPiano = electricPiano,
        });
        World.Step();
        return machine;
    }

    public SceneObject Point(float x = 0)
    {
        var point = World.CreateObject("point");
        point.Transform.Position = new(x, 0, 0);
        return point;
    }

    public void Seconds(double seconds)
    {
        // One step is 1/120 s and the count is rounded: 0.15 s gives 18 steps.
        for (var i = 0; i < Math.Round(seconds * 120); i++) World.Step();
    }

    public static float[] Left(float[] stereo)
    {
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>
    /// Takes absolute values, so a negative swing counts as well. An empty span gives 0.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// The lowest strong peak across frequencies between 60 Hz and 2 kHz, in Hz: the fundamental of a tone whose partials are
    /// harmonics, whatever their balance. A Hann window and a fine scan of single-frequency correlations (Goertzel) locate
    /// it to a fraction of a hertz.
    /// </summary>
    public static float Fundamental(ReadOnlySpan<float> mono, int rate = Rate)
    {
        var n = mono.Length;
        var windowed = new double[n];
        // The window falls to zero at both ends, so the cut edges of the buffer do not smear power
        // over the neighbouring frequencies. It needs at least two samples.
        for (var i = 0; i < n; i++) windowed[i] = mono[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        // The power is not scaled by the length, so values compare only within one buffer.
        double Power(double hz)
        {
            var w = 2 * Math.PI * hz / rate;
            double re = 0, im = 0;
            for (var i = 0; i < n; i++)
            {
                re += windowed[i] * Math.Cos(w * i);
                im -= windowed[i] * Math.Sin(w * i);
            }
            return re * re + im * im;
        }
        var grid = new List<(double Hz, double P)>();
        // Steps of 0.3 percent, about a twentieth of a semitone, give some 1170 points. Each costs
        // a pass over the whole buffer, so long buffers are slow.
        for (var hz = 60.0; hz <= 2000; hz *= 1.003) grid.Add((hz, Power(hz)));
        var max = grid.Max(g => g.P);
        for (var i = 1; i < grid.Count - 1; i++)
        {
            // The scan goes upwards and takes the first local peak with at least a fifth of the
            // greatest power. A louder harmonic above therefore does not win, but a fundamental
            // weaker than that is passed over.
            if (grid[i].P < 0.2 * max || grid[i].P < grid[i - 1].P || grid[i].P < grid[i + 1].P) continue;
            // Refine around the coarse peak by golden-section search on the power.
            double a = grid[i - 1].Hz, b = grid[i + 1].Hz;
            // Each round shrinks the bracket by 1.618, and forty rounds leave far less than float
            // can tell apart.
            for (var k = 0; k < 40; k++)
            {
                var c = b - (b - a) / 1.618;
                var d = a + (b - a) / 1.618;
                // c lies below d, so the half with the greater power is kept: b moves down to d,
                // or a up to c.
                if (Power(c) > Power(d)) b = d;
                else a = c;
            }
            return (float)((a + b) / 2);
        }
        // Reached when no inner grid point qualifies, for example when the power only climbs
        // towards the 2 kHz end.
        return 0;
    }
}

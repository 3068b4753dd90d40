using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Credits;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Commands.Soak;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>What a soak runs for, and how often it does what a restless player does besides random input.</summary>
public sealed record SoakSettings(int Seed, double Minutes)
{
    /// <summary>Game seconds between restarts, each a new player on the next save's folder.</summary>
    public double SecondsPerRestart { get; init; } = 600;

    /// <summary>In every this many minutes' checks, a puzzle is also solved from the map.</summary>
    public int SolveEveryMinutes { get; init; } = 2;

    /// <summary>Samples taken before this much game time are the warm-up, left out of the growth check.</summary>
    public double WarmUpMinutes { get; init; } = 3;

    /// <summary>A run stops after this many failures: later ones mostly repeat the first.</summary>
    public int MaxFailures { get; init; } = 10;
}

/// <summary>
/// Random input for minutes of game time from a new, a half-done and a finished save, with menu walks, scene reloads,
/// restarts on the same data folder and real solves between. Each minute it gets back to the map and checks the log for
/// errors, every transform and curve point for NaN, and samples what must not grow; at the end it compares the last third of
/// the samples with the first. Any failure is a non-zero exit.
/// </summary>
public static class SoakCommand
{
    public static int Run(string contentFolder, SoakSettings settings, TextWriter output) =>
        new SoakRun(contentFolder, settings, output).Run();

    private sealed class SoakRun(string contentFolder, SoakSettings settings, TextWriter output)
    {
        private const double SecondsPerMinute = 60;
        private const int MixerSampleRate = 48000;
        private const float CreditsTimeoutSeconds = 600;
        private const int RestChecks = 8;

        /// <summary>One action in this many is a reload; a restart is a quarter as likely, so one life runs several minutes.</summary>
        private const int RareActionOdds = 200;

        private readonly Random _random = new(settings.Seed);
        private readonly ErrorLog _log = new();
        private readonly List<VitalSample> _samples = [];
        private readonly List<double> _sampleMinutes = [];
        private readonly List<string> _failures = [];
        private readonly Dictionary<string, int> _tally = [];
        private readonly Dictionary<string, string> _folders = [];
        private AudioMixer _mixer = new();
        private readonly float[] _audioBuffer = new float[2 * MixerSampleRate / 10];
        private Player _player = null!;
        private MapPlayer _map = null!;
        private string _save = "";
        private int _saveIdx;
        private double _gameSecondsBefore;
        private long _renderedFrame;
        private int _droppedSeen;
        private int _solves;

        private double GameSeconds => _gameSecondsBefore + _player.World.Time.UnscaledTime;

        public int Run()
        {
            var root = Directory.CreateTempSubdirectory("sarvik-soak-").FullName;
            var content = new GameContent(contentFolder);
            foreach (var kind in SoakSaves.Kinds) _folders[kind] = SoakSaves.Make(kind, root, content);
            var hand = new RandomHand(_random);
            var end = settings.Minutes * SecondsPerMinute;
            Guarded("start", () => Restart(SoakSaves.Kinds[0]));
            var nextCheck = SecondsPerMinute;
            var nextRestart = settings.SecondsPerRestart;
            var minute = 0;
            while (GameSeconds < end && _failures.Count < settings.MaxFailures)
            {
                Guarded("random input", () => Act(hand));
                if (GameSeconds >= nextRestart)
                {
                    nextRestart = GameSeconds + settings.SecondsPerRestart;
                    Guarded("restart", () => Restart(SoakSaves.Kinds[++_saveIdx % SoakSaves.Kinds.Length]));
                }
                if (GameSeconds >= nextCheck || GameSeconds >= end)
                {
                    minute++;
                    nextCheck = GameSeconds + SecondsPerMinute;
                    Check(minute);
                }
            }
            return Report(root);
        }

        /// <summary>One thing a restless player does: mostly random input, now and then a menu walk, a reload, a restart or a solve.</summary>
        private void Act(RandomHand hand)
        {
            if (_player.World.QuitRequested)
            {
                Count("quit from a menu, restarted");
                Restart(_save);
                return;
            }
            var roll = _random.Next(RareActionOdds);
            switch (roll)
            {
                case 0:
                    Count("scene reload");
                    _player.World.LoadScene("main");
                    _player.Seconds(1);
                    break;
                case 1 when _random.Next(4) == 0:
                    Count("restart");
                    Restart(_save);
                    break;
                case 2 or 3:
                    Count("solve");
                    BackToMapAndSolve();
                    break;
                case < 12:
                    Count("menu walk");
                    MenuWalk(hand);
                    break;
                default:
                    Count(hand.Act(_player));
                    break;
            }
        }

        /// <summary>Escape into whatever menu the moment has, a few random presses inside, Escape out.</summary>
        private void MenuWalk(RandomHand hand)
        {
            _player.Press(Key.Escape);
            _player.Seconds(0.6f);
            for (var i = _random.Next(1, 5); i > 0; i--)
            {
                hand.Act(_player);
                _player.Seconds(0.3f);
            }
            _player.Press(Key.Escape);
            _player.Seconds(0.6f);
        }

        /// <summary>A new player on a save's folder: the game closed and opened again, from the intro.</summary>
        private void Restart(string save)
        {
            if (_player is not null) _gameSecondsBefore += _player.World.Time.UnscaledTime;
            _save = save;
            _mixer = new AudioMixer(MixerSampleRate);
            _renderedFrame = 0;
            _droppedSeen = 0;
            _player = Player.Start(new PlayerOptions
            {
                ContentFolder = contentFolder,
                Scene = "intro",
                DataFolder = _folders[save],
                Seed = _random.Next(),
                ThrowErrors = false,
                Log = _log,
                Mixer = _mixer,
                AfterStep = RenderAudio,
            });
            _map = new MapPlayer(_player);
            new IntroPlayer(_player).ClickToStart();
        }

        /// <summary>
        /// The mixer's thread in the program: after every step it renders the game time played since it last did, so its
        /// command ring drains as the game fills it. Rendered only now and then, a long wait (a solve, the way back to the map)
        /// fills the ring and the mixer never hears the stops sent meanwhile.
        /// </summary>
        private void RenderAudio(World world)
        {
            var frame = world.Time.FrameCount;
            var owed = (long)((frame - _renderedFrame) * MixerSampleRate * (double)Player.StepSeconds);
            _renderedFrame = frame;
            for (; owed > 0; owed -= _audioBuffer.Length / 2) _mixer.Render(_audioBuffer.AsSpan(0, 2 * (int)Math.Min(owed, _audioBuffer.Length / 2)));
        }

        /// <summary>The fewest voices sounding over a rest on the map: the ones that never end, not a chord that is ringing out.</summary>
        private int RestingVoices()
        {
            var fewest = int.MaxValue;
            for (var i = 0; i < RestChecks; i++)
            {
                _player.Seconds(0.5f);
                fewest = Math.Min(fewest, _mixer.ActiveVoices);
            }
            return fewest;
        }

        private void Check(int minute)
        {
            var errors = _log.Errors.Count;
            if (errors > 0)
            {
                foreach (var line in _log.Errors) Fail($"minute {minute}: error logged: {line}");
                _log.Errors.Clear();
            }
            if (Vitals.FirstNaN(_player.World) is { } nan) Fail($"minute {minute}: not a number in {nan}");
            var dropped = _player.World.Audio.DroppedCommands;
            if (dropped > _droppedSeen) Fail($"minute {minute}: the mixer dropped {dropped - _droppedSeen} audio commands");
            _droppedSeen = dropped;
            var solve = minute % settings.SolveEveryMinutes == 0;
            if (!Guarded($"minute {minute}: back to the map{(solve ? " and solve" : "")}", () =>
                {
                    if (solve) BackToMapAndSolve();
                    else BackToMap();
                }))
            {
                Guarded("restart after a failure", () => Restart(_save));
                return;
            }
            var sample = Vitals.Sample(_save, _player, RestingVoices());
            _samples.Add(sample);
            _sampleMinutes.Add(GameSeconds / SecondsPerMinute);
            output.WriteLine($"minute {minute}: {_save}, {sample.Objects} objects, {sample.Tweens} tweens, {sample.Listeners} listeners, " +
                $"{sample.Voices} voices, {sample.ManagedBytes / (1 << 20)} MB, {_solves} solves");
        }

        /// <summary>Gets back to the map as a player would: out of the intro or the credits, out of any menu, through any puzzle.</summary>
        private void BackToMap()
        {
            var signals = _player.Game.OverworldSignals;
            for (var attempt = 0; attempt < 12; attempt++)
            {
                _player.LoseFocus();
                if (_player.World.QuitRequested)
                {
                    Restart(_save);
                    continue;
                }
                if (signals.InCreditsSceneVar.Value)
                {
                    var credits = _player.Find<EndGameCreditsController>();
                    _player.WaitUntil(() => credits.CanInteract, CreditsTimeoutSeconds, "the credits roll through");
                    // Escape leaves the roll either way: to the intro after the ending, back to the menu when opened from it.
                    _player.Press(Key.Escape);
                    _player.WaitUntil(() => !signals.InCreditsSceneVar.Value || _player.World.FindScene("intro") is not null, 30,
                        "the credits close");
                    continue;
                }
                if (_player.World.FindScene("intro") is not null)
                {
                    new IntroPlayer(_player).ClickToStart();
                    continue;
                }
                if (Paused())
                {
                    _player.WaitUntil(() => !MenuInTransition(), 10, "the pause menu's transition ends");
                    _player.Press(Key.Escape);
                    _player.Seconds(1);
                    continue;
                }
                _player.WaitUntil(() => !signals.InOWPuzzleTransitionVar.Value, _map.MapTimeoutSeconds, "the camera settles between map and puzzle");
                if (_map.InPuzzle)
                {
                    _map.SolveCurrentPuzzle();
                    _solves++;
                    _map.WaitForMap();
                    continue;
                }
                _map.WaitForMap();
                return;
            }
            throw new InvalidOperationException($"could not get back to the map: {_map.MapState()}");
        }

        /// <summary>A pause menu of either kind is open, in the map or in a puzzle, or on its way in or out.</summary>
        private bool Paused()
        {
            var puzzlePaused = _player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.PauseMenu;
            var classic = _player.FindAll<OverworldMainPauseController>().FirstOrDefault();
            return _player.Game.OverworldSignals.OwInPauseMenuVar.Value || puzzlePaused || classic is { FadeBGisOn: true };
        }

        private bool MenuInTransition() =>
            _player.FindAll<UICoordinator>().Any(u => u.InAction) || _player.FindAll<OverworldMainPauseController>().Any(p => p.InAction);

        /// <summary>Back on the map, presses the next open puzzle (or, with none open, a solved one at random) and solves it.</summary>
        private void BackToMapAndSolve()
        {
            BackToMap();
            var node = _map.NextPuzzle();
            if (node is null)
            {
                var solved = _map.Progression.Dags.SelectMany(d => d.AllNodes)
                    .Where(n => n.NodeType == OWDagNodeType.PuzzleNode && n.NodeStatus == OWDAGNodeStatus.Solved).ToList();
                if (solved.Count == 0) return;
                node = solved[_random.Next(solved.Count)];
            }
            _map.Press(node);
            _map.WaitForPuzzle();
            _map.SolveCurrentPuzzle();
            _solves++;
            _map.WaitForMap();
        }

        private bool Guarded(string what, Action action)
        {
            try
            {
                action();
                return true;
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException or ArgumentException or IndexOutOfRangeException
                                          or NullReferenceException or KeyNotFoundException)
            {
                Fail($"{what} ({_save} save, game minute {GameSeconds / SecondsPerMinute:F1}): {e.GetType().Name}: {e.Message}");
                return false;
            }
        }

        private void Fail(string message)
        {
            _failures.Add(message);
            output.WriteLine($"FAIL {message}");
        }

        private void Count(string action) => _tally[action] = _tally.GetValueOrDefault(action) + 1;

        private int Report(string root)
        {
            output.WriteLine($"soak seed {settings.Seed}: {GameSeconds / SecondsPerMinute:F1} minutes of game time, {_solves} solves, " +
                $"{_samples.Count} checks; saves in {root}");
            output.WriteLine("actions: " + string.Join(", ", _tally.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
            foreach (var line in Growth.Compare(_samples, _sampleMinutes, settings.WarmUpMinutes))
            {
                output.WriteLine(line.Text);
                if (line.Failed) _failures.Add(line.Text);
            }
            output.WriteLine(_failures.Count == 0 ? "soak passed" : $"soak failed: {_failures.Count} failures");
            return _failures.Count == 0 ? 0 : 1;
        }
    }

    /// <summary>The run's log, keeping its error lines.</summary>
    private sealed class ErrorLog : Log
    {
        public List<string> Errors { get; } = [];

        public override void Write(LogLevel level, string line)
        {
            if (level == LogLevel.Error) Errors.Add(line);
            base.Write(level, line);
        }
    }
}

/*
 * Starts the desktop game and turns how the launch went into an exit code. Main reads the command
 * line, opens and locks the data folder, builds the game from its content, starts SDL, then joins
 * game and platform in a World whose first scene the window runs until it is asked to quit. The
 * order of the steps matters: what is declared with using is disposed in reverse, so SDL stops
 * before the backup worker, the folder lock and the signal handlers go. Fail prints one line and
 * hands back the code: 2 for a bad command line, 1 for folder, content or display trouble.
 */
using System.Runtime;
using Sarvik.Desktop.Audio;
using Sarvik.Desktop.Demo;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Levels;
using Sarvik.Game.Scenes;
using SDL;

namespace Sarvik.Desktop;

public static class Program
{
    /// <summary>The record, kept in the data folder, of what the last launch compiled before it settled.</summary>
    public const string StartupProfile = "startup.jitprofile";

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        // Parse sets the error whenever it returns null, so the message is there to print.
        if (options is null) return Fail(2, error!);
        if (options.InformationOnly) return 0;
        var probe = LaunchProbe.FromEnvironment();
        // The bare probe leaves here, before a data folder is opened or SDL started.
        if (probe == LaunchProbe.Mode.Bare) return LaunchProbe.RunBare();
        // Taken before the slow loading, so a signal during it is remembered until Route hands it
        // to the window.
        using var signals = new QuitSignals();

        var log = new Log();
        var dataFolder = OpenDataFolder(options, log);
        if (dataFolder is null) return Fail(1, "cannot use the data folder: see the lines above");
        // Before anything writes there: a second launch on the folder must not write the save beside the first.
        using var folderLock = dataFolder.TryLock(log);
        if (folderLock is null) return Fail(1, AlreadyRunning(dataFolder));
        // Attached only once the lock is held, so a launch refused above never writes into the log
        // of the one running.
        log.AttachFile(dataFolder.PathOf("sarvik.log"));
        // The methods the last launch compiled are compiled again on spare cores, ahead of the main thread that needs them.
        ProfileOptimization.SetProfileRoot(dataFolder.Root);
        // This also records the present launch under the same name for the next one, and it needs
        // the profile root set first.
        ProfileOptimization.StartProfile(StartupProfile);

        using var backupWorker = new WorkerThread(log, "sarvik-backups");
        SarvikGame game;
        try
        {
            game = new SarvikGame(new GameSetup
            {
                ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                Level = options.Level,
                Preferences = PreferenceStore.InDataFolder(dataFolder, log),
                DataFolder = dataFolder,
                BackupWorker = backupWorker,
                Finale = options.Finale,
                IntroBlend = options.IntroBlend,
                SpiralBackground = options.SpiralBackground,
            });
        }
        catch (Exception e) when (e is LevelLoadException or ArgumentException or IOException or InvalidDataException)
        {
            return Fail(1, e.Message);
        }
        // Parse checked only the shape NAME=true|false; the game knows the names. The first
        // assignment it refuses ends the launch, before Boot.
        foreach (var assignment in options.FlagAssignments)
            if (game.FeatureFlags.TryApply(assignment) is { } reason) return Fail(2, $"--flag: {reason}");

        // SDL stops last, after everything made on it: the audio stream and the window are kept by it.
        using var sdl = SdlRuntime.TryStart(log);
        if (sdl is null) return Fail(1, GameWindow.NoDisplayMessage);
        var mixer = new AudioMixer(48000);
        // Sound is optional: with no output the World gets a silent audio system and the game runs
        // on.
        var output = sdl.HasAudio ? sdl.Keep(SdlAudioOutput.TryOpen(mixer, log)) : null;
        var world = new World(new WorldOptions
        {
            Platform = new PlatformInfo
            {
                Device = options.Device,
                IsDevelopmentBuild = options.Dev,
                IsVideoEditor = options.VideoEditor,
                PreferredLocales = PreferredLocales(),
            },
            Log = log,
            Audio = output is null ? AudioSystem.Silent(log) : new AudioSystem(mixer, log),
        }, game.Scenes);
        ShapeShowcase.Register(game.Scenes);
        world.Screen.WindowedForThisRun = options.Window is not null;
        game.Boot(world);

        try
        {
            var window = sdl.Keep(new GameWindow(world, options.Window, world.Input.Enqueue, game.Content.Folder));
            if (output is not null) window.AudioDeviceChanged = output.Handle;
            world.SetActiveScene(world.BuildScene(game.DefaultScene(options.Scene)));
            DiveProbe? dive = null;
            // The game probe measures up to the first picture and then quits, so it never starts
            // the code warmer; other launches start it only after that picture, when it is wanted.
            if (probe == LaunchProbe.Mode.Game) window.FirstPictureShown = () =>
            {
                LaunchProbe.Report();
                window.RequestQuit();
            };
            else if (CodeWarmer.IsWanted) window.FirstPictureShown = () => CodeWarmer.Start(CodeWarmer.GameAssemblies);
            if (probe == LaunchProbe.Mode.Dive)
            {
                dive = new DiveProbe(world, game, window);
                window.StepTimed = dive.AfterStep;
                window.PictureTimed = dive.AfterPicture;
            }
            // Routed last before the loop: a signal that came while loading requests the quit
            // right here.
            signals.Route(window.RequestQuit);
            window.Run();
            // Without a dive probe the pattern does not match null, and the exit code is 0.
            return dive is { Succeeded: false } ? 1 : 0;
        }
        catch (StartupException e)
        {
            return Fail(1, e.Message);
        }
    }

    /// <summary>The system's preferred locales as "language-COUNTRY" or "language", most preferred first.</summary>
    private static unsafe string[] PreferredLocales()
    {
        int count;
        var locales = SDL3.SDL_GetPreferredLocales(&count);
        // No list means no known preference, not a failure.
        if (locales is null) return [];
        try
        {
            var result = new string[count];
            for (var i = 0; i < count; i++)
            {
                var language = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)locales[i]->language) ?? "";
                var country = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)locales[i]->country);
                // Language "en" with country "US" gives "en-US"; with no country it gives "en".
                result[i] = string.IsNullOrEmpty(country) ? language : $"{language}-{country}";
            }
            return result;
        }
        finally
        {
            // SDL hands over the list as one allocation, so one free releases it, entries and
            // strings included; the strings were copied into managed ones above.
            SDL3.SDL_free(locales);
        }
    }

    private static DataFolder? OpenDataFolder(LaunchOptions options, Log log)
    {
        // A folder given by option wins. An empty one does not fall back to the per-user folder:
        // it is refused below, as a failed SDL lookup is.
        var path = options.DataDir ?? SDL3.SDL_GetPrefPath("", "Sarvik");
        if (string.IsNullOrEmpty(path))
        {
            log.Error($"no per-user data folder: {SDL3.SDL_GetError()}; give one with --data-dir");
            return null;
        }
        try
        {
            Directory.CreateDirectory(path);
            // Made absolute, so the folder stays the same if the working directory changes later.
            return new DataFolder(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot create the data folder {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>What a launch says when another program holds its data folder.</summary>
    public static string AlreadyRunning(DataFolder folder) => $"Sarvik is already running on the data folder {folder.Root}";

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine($"sarvik: {message}");
        return code;
    }
}

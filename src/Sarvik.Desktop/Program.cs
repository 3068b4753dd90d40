using Sarvik.Desktop.Demo;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"sarvik: {error}");
            return 2;
        }
        if (options.InformationOnly) return 0;

        var demoInput = new DemoInput();
        var catalog = new SceneCatalog()
            .Add(DemoScene.Name, scene => DemoScene.Build(scene, demoInput))
            .Add(ShapeShowcase.Name, ShapeShowcase.Build);
        var fallback = options.Flags.GetValueOrDefault("shapeShowcase") ? ShapeShowcase.Name : DemoScene.Name;
        var sceneName = options.Scene ?? Array.Find(LaunchOptions.SceneNames, catalog.Contains) ?? fallback;
        if (!catalog.Contains(sceneName))
        {
            Console.Error.WriteLine($"sarvik: there is no {sceneName} scene yet");
            return 2;
        }

        var world = new World(new WorldOptions
        {
            Platform = new PlatformInfo
            {
                Device = options.Device,
                IsDevelopmentBuild = options.Dev,
                IsVideoEditor = options.VideoEditor,
            },
        }, catalog);
        // Full screen is the player's setting and on by default; a size on the command line is for this run only.
        world.Screen.FullScreen = options.Window is null;

        try
        {
            using var window = new GameWindow(world, options.Window, e =>
            {
                world.Input.Enqueue(e);
                demoInput.Observe(e);
            }, Path.Combine(AppContext.BaseDirectory, "content"));
            world.SetActiveScene(world.BuildScene(sceneName));
            window.Run();
            return 0;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}

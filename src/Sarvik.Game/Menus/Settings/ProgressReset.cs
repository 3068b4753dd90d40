using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The confirmed reset of all progress: the save is emptied and written at once, then the map's scene loads afresh from
/// it. The load is asked for inside the modal's click, with the game paused, so it must not wait on game time.
/// </summary>
public static class ProgressReset
{
    public static Action For(World world, OverworldPersistence persistence, string sceneName = "main") => () =>
    {
        persistence.ClearSave();
        world.LoadScene(sceneName);
    };
}

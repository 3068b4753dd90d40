using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// Removes its object from a player's build. Trailer mode does not keep it: what it guards (ungated developer keys) is for
/// development builds only.
/// </summary>
public sealed class DestroyIfRelease : Component
{
    protected override void OnStart()
    {
        if (!World.Platform.IsDevelopmentBuild) Object.Destroy();
    }
}

using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>Opens any scene of the run's catalogue in place of the loaded ones; a scene's index is its place in the catalogue.</summary>
public sealed class DebugSceneSelector : Component
{
    public IReadOnlyList<string> SceneNames => [.. World.Catalog.Names];

    public void LoadSceneAtIdx(int idx)
    {
        var names = SceneNames;
        if (idx < 0 || idx >= names.Count)
        {
            World.Log.Info($"there is no scene at index {idx}: the catalogue has {names.Count}");
            return;
        }
        World.LoadScene(names[idx]);
    }
}

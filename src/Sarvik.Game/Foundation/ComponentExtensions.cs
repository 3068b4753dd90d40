using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation;

public static class ComponentExtensions
{
    /// <summary>
    /// Calls <paramref name="a"/> after <paramref name="secs"/> seconds of scaled time, on a routine of the component: when
    /// the component is disabled, deactivated or destroyed first, or the handle is stopped, the action never runs.
    /// </summary>
    public static RoutineHandle ChillThen(this Component component, float secs, Action a) =>
        component.StartRoutine(token => ChillThen(component.World, secs, a, token));

    private static async Task ChillThen(World world, float secs, Action a, CancellationToken token)
    {
        // No delay still waits one step, so the action never runs inside the call that asked for it.
        if (secs > 0) await world.Waits.Seconds(secs, token);
        else await world.Waits.Frames(1, token);
        a();
    }
}

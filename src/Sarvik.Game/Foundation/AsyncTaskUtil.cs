namespace Sarvik.Game.Foundation;

public static class AsyncTaskUtil
{
    /// <summary>
    /// Awaits <paramref name="task"/>, then calls <paramref name="a"/>. A task that is already finished runs the action
    /// before this returns; a failed or cancelled task skips the action and passes its outcome on.
    /// </summary>
    public static async Task Then(this Task task, Action a)
    {
        await task;
        a();
    }
}

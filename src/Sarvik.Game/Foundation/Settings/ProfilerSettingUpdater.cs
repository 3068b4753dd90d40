namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// The profiler's capture memory limit. Our engine has no built-in profiler with a capture buffer, so setting it does
/// nothing; the value is kept for the tool that may read it.
/// </summary>
public static class ProfilerSettingUpdater
{
    public const long MemoryLimitBytes = 200_000_000;

    public static void InitProfiler() { }
}

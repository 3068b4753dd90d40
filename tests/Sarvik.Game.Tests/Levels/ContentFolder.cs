/*
 * Walks up from the test assembly's directory until a folder holds content/levels, so tests read
 * the real level files however deep the build output lies, and throws otherwise.
 */
namespace Sarvik.Game.Tests.Levels;

/// <summary>The repository's level folder, found above the test assembly.</summary>
internal static class ContentFolder
{
    public static string Levels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/levels not found above the test assembly");
    }
}

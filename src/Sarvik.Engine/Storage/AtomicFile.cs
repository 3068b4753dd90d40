using System.Text;

namespace Sarvik.Engine.Storage;

/// <summary>
/// Whole-file reads and writes where a write replaces the old file in one rename: the new content goes to a file beside
/// it, is flushed to disk, then renamed over it. A reader, or a crash at any moment, sees either the old file or the new
/// one, never a half-written mix; a failed write (full disk, read-only folder) leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".writing";

    /// <summary>Replaces the file with the text (UTF-8, no byte-order mark); throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> on failure, with the old file untouched.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = full + "." + Path.GetRandomFileName() + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096,
                       FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        RemoveLeftovers(Path.GetDirectoryName(full)!, LeftoverPattern(Path.GetFileName(full)));
    }

    /// <summary>
    /// The files that writes of files matching <paramref name="namePattern"/> leave beside them when the process dies
    /// between creating and renaming them.
    /// </summary>
    public static string LeftoverPattern(string namePattern) => namePattern + ".*" + TempSuffix;

    /// <summary>
    /// Deletes what killed writes left in a folder. A write that finished has made them stale: each would otherwise stay
    /// for good, a whole file's size for every crash. Best effort; a file that cannot be listed or deleted stays.
    /// </summary>
    public static void RemoveLeftovers(string folder, string pattern)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, pattern, SearchOption.TopDirectoryOnly)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Like <see cref="WriteAllText"/>, but a failure is reported as one log line and false.</summary>
    public static bool TryWriteAllText(string path, string text, Log log) => TryWriteAllBytes(path, Utf8.GetBytes(text), log);

    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, Log log)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's text, or null when it does not exist or cannot be read (the reason goes to the log).</summary>
    public static string? TryReadAllText(string path, Log log)
    {
        var bytes = TryReadAllBytes(path, log);
        if (bytes is null) return null;
        try
        {
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            log.Warn($"{path} is not UTF-8 text");
            return null;
        }
    }

    public static byte[]? TryReadAllBytes(string path, Log log)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not read {path}: {e.Message}");
            return null;
        }
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

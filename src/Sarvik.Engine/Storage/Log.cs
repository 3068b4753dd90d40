using System.Text;

namespace Sarvik.Engine.Storage;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The run's log: plain lines to standard error and, once a file is attached, to that file too. Any thread may write.
/// An attached log file stays bounded: past <see cref="LogFileLimit"/> bytes it becomes "NAME.1" (replacing the one
/// before) and a new file begins, so the data folder never holds more than about twice the limit.
/// </summary>
public class Log : IDisposable
{
    public const long DefaultLogFileLimit = 1 << 20;

    private readonly Lock _lock = new();
    private TextWriter? _file;
    private string? _filePath;
    private long _fileBytes;
    private Clock? _clock;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines also go to the console (standard error).</summary>
    public bool ToConsole { get; set; } = true;

    public long LogFileLimit { get; private set; } = DefaultLogFileLimit;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warn(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Appends every later line to a writer as well (not bounded: the writer is the caller's).</summary>
    public void AttachFile(TextWriter file)
    {
        lock (_lock)
        {
            CloseFileLocked();
            _file = file;
        }
    }

    /// <summary>
    /// Appends every later line to a file, each stamped with the clock's time when one is given. A file that cannot be
    /// opened costs one line on the console and nothing else: the game runs on without it.
    /// </summary>
    public bool AttachFile(string path, long limitBytes = DefaultLogFileLimit, Clock? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limitBytes, 1024);
        lock (_lock)
        {
            CloseFileLocked();
            LogFileLimit = limitBytes;
            _filePath = Path.GetFullPath(path);
            _clock = clock;
            if (OpenFileLocked()) return true;
            _filePath = null;
            return false;
        }
    }

    /// <summary>Stops writing to the attached file and closes it.</summary>
    public void DetachFile()
    {
        lock (_lock) CloseFileLocked();
    }

    public void Dispose()
    {
        DetachFile();
        GC.SuppressFinalize(this);
    }

    public virtual void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel) return;
        var text = level switch
        {
            LogLevel.Warning => "warning: " + line,
            LogLevel.Error => "error: " + line,
            _ => line,
        };
        lock (_lock)
        {
            if (ToConsole) Console.Error.WriteLine(text);
            if (_file is null) return;
            var stamped = _clock is null ? text : _clock.IsoStamp() + " " + text;
            try
            {
                _file.WriteLine(stamped);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                LoseFileLocked(e.Message);
                return;
            }
            if (_filePath is null) return;
            _fileBytes += Encoding.UTF8.GetByteCount(stamped) + 1;
            if (_fileBytes > LogFileLimit) RotateLocked();
        }
    }

    private bool OpenFileLocked()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            var info = new FileInfo(_filePath!);
            if (info.Exists && info.Length > LogFileLimit) File.Move(_filePath!, _filePath + ".1", overwrite: true);
            var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (ToConsole) Console.Error.WriteLine($"warning: no log file at {_filePath}: {e.Message}");
            _file = null;
            return false;
        }
    }

    private void RotateLocked()
    {
        _file!.Dispose();
        _file = null;
        try
        {
            File.Move(_filePath!, _filePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoseFileLocked(e.Message);
            return;
        }
        if (!OpenFileLocked()) _filePath = null;
    }

    private void LoseFileLocked(string reason)
    {
        if (ToConsole) Console.Error.WriteLine($"warning: the log file stops here: {reason}");
        CloseFileLocked();
    }

    private void CloseFileLocked()
    {
        if (_filePath is not null) _file?.Dispose(); // a writer handed in by the caller stays the caller's to close
        _file = null;
        _filePath = null;
        _fileBytes = 0;
    }
}

namespace Sarvik.Engine.Storage;

public enum LogLevel { Info, Warning, Error }

/// <summary>The run's log: plain lines to standard error and, once a file is attached, to that file too.</summary>
public class Log
{
    private readonly Lock _lock = new();
    private TextWriter? _file;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines also go to the console (standard error).</summary>
    public bool ToConsole { get; set; } = true;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warn(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Appends every later line to a file as well.</summary>
    public void AttachFile(TextWriter file)
    {
        lock (_lock) _file = file;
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
            _file.WriteLine(text);
            _file.Flush();
        }
    }
}

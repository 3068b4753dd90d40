namespace Sarvik.Game.Levels;

/// <summary>Level content that breaks a rule; <see cref="Field"/> names the field at fault.</summary>
public sealed class LevelDataException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}

/// <summary>A level file that cannot be loaded; the message names the file and the field.</summary>
public sealed class LevelLoadException(string file, string field, string message, Exception? inner = null)
    : Exception($"{file}: {field}: {message}", inner)
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Reason { get; } = message;
}

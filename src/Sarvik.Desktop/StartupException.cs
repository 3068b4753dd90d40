namespace Sarvik.Desktop;

/// <summary>The game cannot start on this machine; the message says what is missing, in one sentence, for the player.</summary>
internal sealed class StartupException(string message) : Exception(message);

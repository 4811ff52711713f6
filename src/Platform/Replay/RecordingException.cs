namespace Platform.Replay;

/// <summary>A file that cannot be replayed; the message names the problem in words for the player.</summary>
public sealed class RecordingException(string message) : Exception(message);

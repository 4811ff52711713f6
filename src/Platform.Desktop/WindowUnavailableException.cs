namespace Platform.Desktop;

/// <summary>The window could not be opened; the message is one line fit for the user.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

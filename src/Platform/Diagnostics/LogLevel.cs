/*
 * Severity passed to listeners and stamped into log lines as "info" or "error".
 */
namespace Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}

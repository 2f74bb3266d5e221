/*
 * Severity that GameLog.Write turns into an echo prefix; Debug prints bare.
 */
namespace Kalabalik.Platform;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

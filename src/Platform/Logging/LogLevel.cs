namespace Cellkeep.Platform.Logging;

/// <summary>The four kinds of log entry the game writes.</summary>
public enum LogLevel
{
    Message = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

namespace Cellkeep.Game.App;

/// <summary>
/// Why start-up stopped, so the first scene can say so on the loading overlay instead of loading for ever,
/// and the process can end with a failure.
/// </summary>
public sealed class StartupFailure
{
    public StartupFailure(string stage, Exception exception, string? explanation = null)
    {
        Stage = stage;
        Exception = exception;
        Explanation = explanation;
    }

    /// <summary>What start-up was doing, as a short phrase: "logging in", "downloading the saved game".</summary>
    public string Stage { get; }

    public Exception Exception { get; }

    /// <summary>A sentence for the player naming what is wrong and where (a damaged data file), or null.</summary>
    public string? Explanation { get; }

    /// <summary>One line for the console: what went wrong.</summary>
    public string Summary => Explanation ?? $"start-up stopped while {Stage}: {Exception.Message}";

    /// <summary>A short text for the player; the details are in the log at <paramref name="logLocation"/>.</summary>
    public string OverlayText(string logLocation) => Explanation is null
        ? $"The game could not start while {Stage}.\nDetails are in the log: {logLocation}"
        : $"The game could not start.\n{Explanation}\nDetails are in the log: {logLocation}";
}

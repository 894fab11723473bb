namespace Cellkeep.Game.App;

/// <summary>
/// Why start-up stopped, so the first scene can say so on the loading overlay instead of loading for ever.
/// </summary>
public sealed class StartupFailure
{
    public StartupFailure(string stage, Exception exception)
    {
        Stage = stage;
        Exception = exception;
    }

    /// <summary>What start-up was doing, as a short phrase: "logging in", "downloading the saved game".</summary>
    public string Stage { get; }

    public Exception Exception { get; }

    /// <summary>A short text for the player; the details are in the log at <paramref name="logLocation"/>.</summary>
    public string OverlayText(string logLocation) =>
        $"The game could not start while {Stage}.\nDetails are in the log: {logLocation}";
}

namespace Cellkeep.Backend.Bench;

/// <summary>The kinds of request a player of the benchmark makes, each timed apart.</summary>
internal enum Call
{
    Login,
    Upload,
    Download,
    Leaderboard,
}

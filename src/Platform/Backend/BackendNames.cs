namespace Cellkeep.Platform.Backend;

/// <summary>The names the game and our backend agree on.</summary>
public static class BackendNames
{
    /// <summary>The read-only player data key holding a player's public profile JSON.</summary>
    public const string GameProfileKey = "GameProfile";

    /// <summary>The statistic holding each player's level; the leaderboard ranks it.</summary>
    public const string PlayerLevelStatistic = "PlayerLevel";

    /// <summary>Server function: stores an uploaded action batch and the whole saved game.</summary>
    public const string CompleteActionStack = "CompleteActionStack";

    /// <summary>Server function: answers the stored saved game as JSON text, or <see cref="NoSave"/>.</summary>
    public const string GetPlayerSaveSynced = "GetPlayerSaveSynced";

    /// <summary>What <see cref="GetPlayerSaveSynced"/> answers for a player who has never uploaded a save.</summary>
    public const string NoSave = "NoSave";

    /// <summary>The title our backend serves unless configured otherwise.</summary>
    public const string DefaultTitleId = "cellkeep";
}

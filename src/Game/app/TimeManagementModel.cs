namespace Cellkeep.Game.App;

/// <summary>The game's "now": server time carried forward between synchronisations. Not saved.</summary>
public sealed class TimeManagementModel
{
    /// <summary>The game's current UTC time; meaningful only while <see cref="isTimeUpToDate"/> is set.</summary>
    public DateTime currentDatetimeUtc;

    /// <summary>True while "now" is synchronised with the server.</summary>
    public bool isTimeUpToDate;
}

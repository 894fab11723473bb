namespace Cellkeep.Game.Village.Buildings;

/// <summary>The running Temple summon has just become claimable.</summary>
public sealed class ReadyToClaimSummon
{
}

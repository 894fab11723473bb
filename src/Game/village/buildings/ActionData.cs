namespace Cellkeep.Game.Village.Buildings;

/// <summary>Summoning in the Temple of Heroes at one level.</summary>
public sealed class ActionData
{
    /// <summary>Seconds a summon takes per card, before the rarity multiplier.</summary>
    public int timeInSecondsPerAction;

    /// <summary>Coins a summon costs per card, before the rarity multiplier.</summary>
    public int coinCostPerAction;

    /// <summary>How many cards one summon can hold (the summon slots).</summary>
    public int actionCountLimit;
}

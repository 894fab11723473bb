namespace Cellkeep.Game.Cards;

/// <summary>Authored deck size and slot unlock levels.</summary>
public sealed class DeckSetting
{
    /// <summary>The number of deck slots.</summary>
    public int MaxSlotCount;

    /// <summary>Battle-stack items each deck card gives at a battle's start.</summary>
    public int shieldsCountPerCharacter;

    /// <summary>Entry i: the player level at which slot i unlocks; one per slot, never decreasing along the slots.</summary>
    public List<int> deckSlotUnlockLevels = [];
}

using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A Temple summon was claimed and its cards are in the collection.</summary>
public sealed class CharacterSummonedSignal
{
    public CharacterSummonedSignal(List<CardType> cardTypes)
    {
        CardTypes = cardTypes;
    }

    /// <summary>The summoned types, in slot order.</summary>
    public List<CardType> CardTypes { get; }
}

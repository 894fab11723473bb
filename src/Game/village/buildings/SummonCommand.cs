using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A finished Temple summon was claimed.</summary>
public sealed class SummonCommand
{
    public SummonCommand(List<CardType> cardTypes)
    {
        CardTypes = cardTypes;
    }

    /// <summary>The summoned types, in slot order.</summary>
    public List<CardType> CardTypes { get; }
}

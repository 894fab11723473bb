using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>One view of the pool: its type, object and side fixed at creation, and whether a unit on the field has it.</summary>
public sealed class PooledUnit(CardType cardType, Node prefab, bool live, int team)
{
    public CardType CardType { get; } = cardType;

    public Node Prefab { get; } = prefab;

    public int Team { get; } = team;

    public bool Live { get; set; } = live;
}

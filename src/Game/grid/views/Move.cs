using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// One entry of the tutorial's restrictions on a board: two positions allow a drag between them, either
/// way; any other number allows a tap on each of them.
/// </summary>
public sealed class Move
{
    public List<Int2> allowedPositions = [];
}

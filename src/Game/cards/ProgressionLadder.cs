namespace Cellkeep.Game.Cards;

/// <summary>The experience a card needs per level.</summary>
public sealed class ProgressionLadder
{
    /// <summary>Entry L: experience points a card of level L needs to reach level L + 1; the entry count is the top level.</summary>
    public List<int> experienceRequirements = [];
}

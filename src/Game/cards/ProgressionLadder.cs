namespace Cellkeep.Game.Cards;

/// <summary>The authored experience ladder of the cards.</summary>
public sealed class ProgressionLadder
{
    /// <summary>Entry L: experience a card of level L needs to reach level L+1; the entry count is the top level.</summary>
    public List<int> experienceRequirements = [];
}

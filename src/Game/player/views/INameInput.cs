namespace Cellkeep.Game.Player.Views;

/// <summary>The field the new name is typed into.</summary>
public interface INameInput
{
    /// <summary>The field's text; setting it does not count as an edit.</summary>
    string Text { get; set; }
}

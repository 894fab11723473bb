namespace Cellkeep.Game.Tutorial;

/// <summary>The authored lines of the speech bubbles.</summary>
public sealed class DialogueConfig
{
}

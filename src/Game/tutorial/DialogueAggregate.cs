namespace Cellkeep.Game.Tutorial;

/// <summary>Hands out dialogue lines by number. Does nothing until this service is built.</summary>
public sealed class DialogueAggregate
{
    private readonly DialogueConfig _dialogueConfig;

    public DialogueAggregate(DialogueConfig dialogueConfig)
    {
        _dialogueConfig = dialogueConfig;
    }
}

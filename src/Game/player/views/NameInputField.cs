using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.Player.Views;

/// <summary>The name change's field on an <see cref="InputField"/>: its edits, focus and end reach the content.</summary>
public sealed class NameInputField : INameInput
{
    private readonly InputField input;

    public NameInputField(InputField field, NameChangeContent content)
    {
        input = field;
        field.OnValueChanged.AddListener(content.OnEdit);
        field.OnSelect.AddListener(content.OnSelect);
        field.OnEndEdit.AddListener(_ => content.OnEndEdit());
    }

    public string Text
    {
        get => input.Text;
        set => input.Text = value;
    }
}

using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>
/// A one-line text field. A tap gives it the keyboard; typed characters and Backspace change its text and
/// raise <see cref="OnValueChanged"/> with the new text, which a listener may put back (undoing the
/// keystroke) by setting <see cref="Text"/>. Enter, Escape or a tap anywhere else ends the edit. While
/// it has the keyboard a caret blinks after the text.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    public const double CaretBlinkSeconds = 0.5;

    private string text = string.Empty;
    private double caretClock;
    private bool caretShown;

    /// <summary>Where the text is shown; its value is the field's text, with the caret while focused.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>A hint shown while the field is empty and does not have the keyboard; optional.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>What the field reads typed characters and keys from; by default its frame loop's pointer and keyboard.</summary>
    public PointerState? Keyboard { get; set; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public ValueEvent<string> OnValueChanged { get; } = new();

    public ClickEvent OnSelect { get; } = new();

    public ValueEvent<string> OnEndEdit { get; } = new();

    /// <summary>The field's text; setting it raises no event.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? string.Empty;
            Show();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    public void Focus()
    {
        if (IsFocused)
        {
            return;
        }

        IsFocused = true;
        caretClock = 0;
        caretShown = true;
        Show();
        OnSelect.Invoke();
    }

    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Update()
    {
        Keyboard ??= PointerState.Of(Loop);
        if (!IsFocused || Keyboard is not { } keys)
        {
            return;
        }

        // A tap elsewhere ends the edit when it is lifted, after the tapped control has had its click: ending
        // it moves nothing under the finger mid-tap.
        if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Escape) || (keys.WentUp && !IsUnder(keys.PressPosition)))
        {
            EndEdit();
            return;
        }

        foreach (var c in keys.TypedText)
        {
            if (!char.IsControl(c) && (CharacterLimit <= 0 || text.Length < CharacterLimit))
            {
                Change(text + c);
            }
        }

        if (keys.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            Change(text[..^1]);
        }

        caretClock += Loop.Time.UnscaledDeltaTime;
        if (caretClock >= CaretBlinkSeconds)
        {
            caretClock -= CaretBlinkSeconds;
            caretShown = !caretShown;
            Show();
        }
    }

    private void Change(string changed)
    {
        text = changed;
        Show();
        OnValueChanged.Invoke(changed);
    }

    private bool IsUnder(System.Numerics.Vector2 screen) =>
        Node.GetComponentInParent<Canvas>() is { } canvas && RectTransform.ContainsWorldPoint(canvas.ScreenToWorld(screen));

    private void Show()
    {
        if (TextComponent is { } shown)
        {
            shown.Value = IsFocused && caretShown ? text + "|" : text;
        }

        Placeholder?.Node.SetActive(text.Length == 0 && !IsFocused);
    }
}

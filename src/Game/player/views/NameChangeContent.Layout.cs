/*
 * Builds the name-change content: a text field with its hint, above a column for the reason lines.
 * Template and Create both go through Build; Template passes no keyboard and yields just the node,
 * while Create puts the content under its parent at once. Build makes the nodes first, then the
 * NameChangeContent component, and last the NameInputField that joins the field to it.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Layout;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Player.Views;

public sealed partial class NameChangeContent
{
    public const float ReasonLineHeight = 56;
    public const string PlaceholderText = "Tap to type a new name";

    /// <summary>The window's content template: the queue makes a fresh content for each opening.</summary>
    public static NodeTemplate Template(ViewAssets assets) => new("NameChangeContent", () => Build(assets, keyboard: null).Node);

    /// <summary>Builds the content's field and reason lines under <paramref name="parent"/>, the window's content area.</summary>
    public static NameChangeContent Create(Node parent, ViewAssets assets, PointerState? keyboard)
    {
        var content = Build(assets, keyboard);
        content.Node.SetParent(parent, worldPositionStays: false);
        return content;
    }

    /// <param name="keyboard">What the field reads; none takes its frame loop's.</param>
    private static NameChangeContent Build(ViewAssets assets, PointerState? keyboard)
    {
        var root = new Node("NameChangeContent", isRect: true);
        root.RectTransform!.Stretch();
        var fieldNode = ViewNodes.Child(root, "NameField");
        ViewNodes.Place(fieldNode, new Vector2(0, 120), new Vector2(720, 110));
        fieldNode.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ServiceScreenStyle.Radius), Type = ImageType.Sliced });
        var label = ViewNodes.Child(fieldNode, "Text");
        label.RectTransform!.Stretch();
        label.RectTransform.OffsetMin = new Vector2(30, 0);
        // Ignores pointer hits so that a tap reaches the field's own image behind the text.
        var text = label.AddComponent(new Text
        {
            Font = assets.Font, FontSize = 52, Color = ServiceScreenStyle.Ink, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false,
        });
        var hint = ViewNodes.Child(fieldNode, "Hint");
        hint.RectTransform!.Stretch();
        // The same left inset of 30 as the typed text, so the hint starts where the name will.
        hint.RectTransform.OffsetMin = new Vector2(30, 0);
        var placeholder = hint.AddComponent(new Text
        {
            Font = assets.Font, FontSize = 48, Color = ServiceScreenStyle.Grey, Alignment = TextAnchor.MiddleLeft, Value = PlaceholderText, RaycastTarget = false,
        });
        var field = fieldNode.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, Keyboard = keyboard });

        var lines = ViewNodes.Child(root, "DeclineReasons");
        // Holds the full set of reason lines: 4 lines of 56 make a column 224 high.
        ViewNodes.Place(lines, new Vector2(0, -60), new Vector2(720, MaxReasonLines * ReasonLineHeight));
        // Lines gather at the top and keep their preferred height instead of being stretched to
        // fill the column.
        lines.AddComponent(new VerticalLayoutGroup { ChildAlignment = LayoutAlignment.UpperCenter, ChildForceExpandHeight = false });

        var content = root.AddComponent(new NameChangeContent
        {
            declineReasonParent = lines,
            declineReasonPresenterTemplate = container =>
            {
                // Runs for each reason CreateDeclinePresenter shows; that method then moves the
                // new line to the top and calls Set on it.
                var line = DeclineReasonPresenter.Create(container, assets);
                line.Node.AddComponent(new LayoutElement { PreferredHeight = ReasonLineHeight });
                return line;
            },
        });
        // Assigned after construction because the input wrapper needs the finished content. OnEdit
        // writes the last accepted text back through it when a hard rule is broken, so it must be
        // in place before the first edit.
        content.inputField = new NameInputField(field, content);
        return content;
    }
}

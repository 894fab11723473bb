/*
 * Shows a product with its price and passes the buyer's choice to a callback exactly once. Create
 * builds the canvas, dimmed backdrop and panel, attaches the component to the root and wires both
 * buttons to Answer. Buy, Cancel and the node's destruction all end in Answer, which uses the
 * stored callback as its "still open" flag.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.Player.Views;

/// <summary>The local store's own payment question: the product and its price, Buy or Cancel. It answers once.</summary>
public sealed class StoreConfirmWindow : Component
{
    public const string Heading = "Confirm your purchase";

    /// <summary>
    /// Non-null only while the question is open; Answer clears it.
    /// </summary>
    private Action<bool>? answer;

    /// <summary>
    /// Set by Create once the component exists, so it is null on an instance made any other way.
    /// </summary>
    public Button BuyButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    public static StoreConfirmWindow Create(Node parent, ViewAssets assets, StoreProduct product, Action<bool> answer)
    {
        var root = ViewNodes.Child(parent, "StoreConfirm");
        root.AddComponent(new Canvas { SortOrder = ServiceScreenStyle.StoreSortOrder });
        var dim = ViewNodes.Child(root, "Dim");
        dim.RectTransform!.Stretch();
        dim.AddComponent(new Image { Color = ServiceScreenStyle.Dim });

        var panel = ViewNodes.Child(root, "Window");
        ViewNodes.Place(panel, Vector2.Zero, new Vector2(860, 620));
        panel.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(40), Type = ImageType.Sliced, Color = ServiceScreenStyle.Panel });
        var heading = ServiceScreenStyle.Label(panel, assets, "Heading", Heading, 60, ServiceScreenStyle.Ink);
        ViewNodes.Place(heading.Node, new Vector2(0, 200), new Vector2(760, 100));
        var title = ServiceScreenStyle.Label(panel, assets, "Product", product.Metadata.LocalizedTitle, 54, ServiceScreenStyle.Ink);
        ViewNodes.Place(title.Node, new Vector2(0, 70), new Vector2(760, 90));
        var price = ServiceScreenStyle.Label(panel, assets, "Price", product.Metadata.LocalizedPriceString, 76, ServiceScreenStyle.Ink);
        ViewNodes.Place(price.Node, new Vector2(0, -40), new Vector2(760, 110));

        // Attached before the buttons are made, since their listeners capture this instance. The
        // callback is set in the initializer, so even an early teardown can report a refusal.
        var window = root.AddComponent(new StoreConfirmWindow { answer = answer });
        window.CancelButton = ServiceScreenStyle.Button(panel, assets, "CancelButton", "Cancel", ServiceScreenStyle.Grey, new Vector2(-200, -200), new Vector2(340, 120));
        window.BuyButton = ServiceScreenStyle.Button(panel, assets, "BuyButton", "Buy", ServiceScreenStyle.Green, new Vector2(200, -200), new Vector2(340, 120));
        window.CancelButton.OnClick.AddListener(() => window.Answer(false));
        window.BuyButton.OnClick.AddListener(() => window.Answer(true));
        return window;
    }

    /// <summary>
    /// Later calls find no callback and return, so a second click or the teardown cannot answer
    /// again.
    /// </summary>
    public void Answer(bool pay)
    {
        if (answer is not { } once)
        {
            return;
        }

        // Cleared before Destroy because OnDestroy calls Answer(false). On Buy, that nested call
        // finds null and returns, and the callback receives only true; in the opposite order a
        // purchase could be reported as refused.
        answer = null;
        Node.Destroy();
        once(pay);
    }

    // A window taken down some other way (a scene change) has not been paid.
    protected override void OnDestroy() => Answer(false);
}

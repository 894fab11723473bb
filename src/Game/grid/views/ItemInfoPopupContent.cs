using Cellkeep.Game.App;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The item information window of a village pack: its picture, its whole merge chain with its level
/// marked, its card roll tier, and one button, Open or Sell. The choice is carried out when the window closes.
/// </summary>
public sealed partial class ItemInfoPopupContent : Component, IWindowedPopupContent
{
    public const string OpenTitle = "Open";
    public const string SellTitle = "Sell";
    public const string TierTitle = "Tier";

    /// <summary>Seconds before the window may be closed.</summary>
    public const float ClosingDelay = 0.5f;

    public Image itemImage = null!;
    public ContainsInfoPresenter containsInfoPresenter = null!;

    /// <summary>The chain row; it starts with an icon (child 0) and a connector (child 1).</summary>
    public Node mergePathParent = null!;

    /// <summary>The highlight on the current level's icon.</summary>
    public Image glow = null!;

    public Sprite? cardsImage;

    public GridItemModel? _model;
    public WindowedPopup? _popup;
    public bool openOnClose;
    public bool sellOnClose;

    private SpriteAggregate Sprites => ApplicationContext.Instance.Resolve<SpriteAggregate>();

    public string? GetTitle() => _model is null ? null : ApplicationContext.Instance.Resolve<NameAggregate>().GetItemName(_model.Id);

    public string GetBottomInfo() => string.Empty;

    public Task<List<ButtonData>> GetButtons()
    {
        try
        {
            var setting = ApplicationContext.Instance.Resolve<GridItemAggregate>().GetSettings(_model?.Id);
            var button = setting is not null && setting.cardRollTier != RollTier.None
                ? new ButtonData(OpenTitle, ClickOpenButton, null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Green)
                : new ButtonData(SellTitle, ClickSellButton, null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Purple);
            return Task.FromResult(new List<ButtonData> { button });
        }
        catch (Exception e)
        {
            Log.Exception(e, "The item window's buttons");
            return Task.FromResult(new List<ButtonData>());
        }
    }

    public async Task Set(object? model, WindowedPopup popup)
    {
        openOnClose = false;
        _model = model as GridItemModel;
        _popup = popup;
        if (_model is null)
        {
            return;
        }

        try
        {
            var items = ApplicationContext.Instance.Resolve<GridItemAggregate>();
            var setting = items.GetSettings(_model.Id) ?? throw new InvalidOperationException($"No item setting for {_model.Id}");
            itemImage.Sprite = Sprites.GetGridItemIcon(setting.Id);
            FillChain(items.GetSettingsOfPackTypeType(setting.packType).OrderBy(s => s.itemLevel).ToList());
            containsInfoPresenter.Set(cardsImage, TierTitle, setting.cardRollTier.ToString());
            await NextFrame();
            var marked = (2 * setting.itemLevel) - 2;
            if (marked >= 0 && marked < mergePathParent.ChildCount)
            {
                glow.Transform.LocalPosition = mergePathParent.Transform.LocalPosition + mergePathParent.GetChild(marked).Transform.LocalPosition;
            }

            Invoke(AllowClosing, ClosingDelay);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The item window of {_model.Id}");
        }
    }

    public void AllowClosing()
    {
        if (_popup?.GetComponent<Popup>() is { } frame)
        {
            frame.allowClosing = true;
        }
    }

    public void ClickOpenButton()
    {
        openOnClose = true;
        _popup?.CloseSelf();
    }

    public void ClickSellButton()
    {
        sellOnClose = true;
        _popup?.CloseSelf();
    }

    /// <summary>
    /// The choice is carried out once, when the window goes: a button pressed before the window could close
    /// waits for it. Hiding a window that is not closing (another window jumping the queue) carries out nothing.
    /// </summary>
    protected override void OnDisable()
    {
        var closing = _popup?.GetComponent<Popup>() is { closing: true } || Node.IsDestroyRequested || (_popup is { Exists: false });
        if (!closing || _model is not { } cell)
        {
            return;
        }

        try
        {
            if (openOnClose)
            {
                openOnClose = false;
                if (MetaDeckView.instance is { } deck)
                {
                    deck.hasNonseenCards = true;
                }

                ApplicationContext.Instance.Resolve<GridController>().OpenItem(cell, GridType.MetaGrid);
            }
            else if (sellOnClose)
            {
                sellOnClose = false;
                MasterView.instance?.metaGridView?.SellItem(cell.UniqueId);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Carrying out the item window's choice for {cell.Id}");
        }
    }

    /// <summary>One icon per chain entry, lowest level first, with a connector between neighbours.</summary>
    private void FillChain(List<GridItemSetting> chain)
    {
        while (mergePathParent.ChildCount >= 3)
        {
            SceneHost.DestroyImmediate(mergePathParent.GetChild(2));
        }

        var icon = mergePathParent.GetChild(0);
        var link = mergePathParent.GetChild(1);
        SetStep(icon, chain.Count > 0 ? chain[0] : null);
        for (var k = 1; k < chain.Count; k++)
        {
            var step = icon.Clone();
            step.SetParent(mergePathParent, worldPositionStays: false);
            SetStep(step, chain[k]);
            if (k < chain.Count - 1)
            {
                link.Clone().SetParent(mergePathParent, worldPositionStays: false);
            }
        }

        link.SetActive(mergePathParent.ChildCount > 2);
        LayOutRow();
    }

    private void SetStep(Node step, GridItemSetting? setting)
    {
        if (step.GetComponent<Image>() is { } image)
        {
            image.Sprite = setting is null ? null : Sprites.GetGridItemIcon(setting.Id);
        }
    }
}

/*
 * Draws a button from the descriptor given to Set, which either paints it at once or, for a video
 * button whose video is not loaded, starts a per-frame wait. That wait calls Set again with the
 * stored descriptor once the video is there, and leaving the loading state redraws the same way.
 * The counter adWait ties these paths together: a wait keeps running only while its own number is
 * the current one. Set must come first, because it finds the button and image that the other
 * methods use.
 */
using System.Globalization;
using System.Text;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// A button drawn from a <see cref="ButtonData"/>: caption, cost (gems, coins and wood with their icons,
/// a store's price, or a duration), video badge, colour and click. A video button waits, greyed, for a
/// loaded video.
/// </summary>
public sealed class DynamicButtonPresenter : Component
{
    public const string LoadingAdTitle = "Loading ad";

    private static readonly Color Greyed = Color.FromBytes(0xB8, 0xB8, 0xB8);

    public Text titleText = null!;
    public Text costText = null!;
    public Image adObject = null!;
    public Node spinnerObj = null!;

    private Button? _button;
    private Image? _image;
    private ButtonData? _buttonData;
    private IRewardedVideoState? _adsObj;
    /// <summary>
    /// Number of the current wait. Set and the start of the loading state raise it, so a wait
    /// started as 1 stops at its next check once the count is 2.
    /// </summary>
    private int adWait;

    private SpriteAggregate _spriteAggregate => ApplicationContext.Instance.Resolve<SpriteAggregate>();

    private TextIconAggregate _textIconAggregate => ApplicationContext.Instance.Resolve<TextIconAggregate>();

    public ButtonData? Data => _buttonData;

    public bool Interactable => _button?.Interactable == true;

    public void Set(ButtonData buttonData)
    {
        _button ??= GetComponent<Button>() ?? throw new InvalidOperationException("A dynamic button needs its Button.");
        _image ??= GetComponent<Image>() ?? throw new InvalidOperationException("A dynamic button needs its Image.");
        _buttonData = buttonData;
        _adsObj = RewardedVideoState.instance;
        adWait++;
        spinnerObj.SetActive(false);
        // With no video state, or with ads disabled, there is nothing to wait for and the button
        // is drawn normally.
        if (buttonData.ad && _adsObj is { IsLoaded: false, AdsEnabled: true })
        {
            WaitForAd(adWait).Forget();
            return;
        }

        // The loading state switches these parts off, so they are switched on again before the
        // descriptor decides which stay visible.
        _image.Enabled = true;
        costText.Node.SetActive(true);
        titleText.Node.SetActive(true);
        adObject.Node.SetActive(true);
        titleText.Value = buttonData.title;
        SetCost(buttonData);
        // Runs after SetCost because the title's place depends on whether a cost line ended up
        // visible and non-empty.
        DynamicButtons.PlaceTitle(titleText, costText.Node.ActiveSelf && costText.Value.Length > 0);
        // Set runs repeatedly on the same button; without clearing, one click would also run the
        // actions of earlier descriptors.
        _button.OnClick.RemoveAllListeners();
        if (buttonData.action is { } action)
        {
            _button.OnClick.AddListener(action);
        }

        SetInteractability(buttonData.active);
        adObject.Node.SetActive(buttonData.ad);
        _image.Sprite = _spriteAggregate.GetButtonSprite(buttonData.color);
    }

    /// <summary>
    /// Needs an earlier Set, which fills the button field. Tints badge, title and cost alike.
    /// </summary>
    public void SetInteractability(bool canInteract)
    {
        _button!.Interactable = canInteract;
        var color = canInteract ? Color.White : Greyed;
        adObject.Color = color;
        titleText.Color = color;
        costText.Color = color;
    }

    /// <summary>While a request runs only the spinner shows; afterwards the last descriptor is drawn again.</summary>
    public void SetLoadingState(bool loading)
    {
        if (!loading)
        {
            if (_buttonData is { } data)
            {
                Set(data);
            }

            return;
        }

        // Ends a running video wait, which could otherwise redraw the button over the spinner.
        adWait++;
        _image!.Enabled = false;
        costText.Node.SetActive(false);
        titleText.Node.SetActive(false);
        adObject.Node.SetActive(false);
        spinnerObj.SetActive(true);
    }

    /// <summary>
    /// The cost line: gems, coins, then wood, each only when some entry of it is above zero (the first entry's
    /// amount shows); a store price replaces all of it; with no costs a duration, or nothing.
    /// </summary>
    private void SetCost(ButtonData data)
    {
        if (data.resourceCosts is not { Count: > 0 } costs)
        {
            // A zero or negative duration hides the cost line, which Set then reads when placing
            // the title.
            var hasTime = data.timeCost > TimeSpan.Zero;
            costText.Node.SetActive(hasTime);
            costText.Value = hasTime ? TimeConverter.TimespanToString(data.timeCost) : string.Empty;
            return;
        }

        // The coin and wood formats start with a space to part them from the cost before: 5 gems
        // and 100 coins give "5", gem icon, "100", coin icon.
        var text = new StringBuilder();
        AppendCost(text, costs, ResourceType.Gems, "{0} {1}", TextIconType.Gem);
        AppendCost(text, costs, ResourceType.Coins, " {0} {1}", TextIconType.Coin);
        AppendCost(text, costs, ResourceType.Wood, " {0} {1}", TextIconType.Wood);
        costText.Value = string.IsNullOrEmpty(data.overrideCost) ? text.ToString() : data.overrideCost;
    }

    private void AppendCost(StringBuilder text, List<(int amount, ResourceType type)> costs, ResourceType type, string format, TextIconType icon)
    {
        if (!costs.Exists(c => c.type == type && c.amount > 0))
        {
            return;
        }

        text.AppendFormat(CultureInfo.InvariantCulture, format, costs.Find(c => c.type == type).amount, _textIconAggregate.GetIconId(icon));
    }

    private async Task WaitForAd(int wait)
    {
        try
        {
            costText.Value = string.Empty;
            titleText.Value = LoadingAdTitle;
            DynamicButtons.PlaceTitle(titleText, costShown: false);
            adObject.Node.SetActive(true);
            SetInteractability(false);
            while (wait == adWait && Exists && Node.ActiveInHierarchy)
            {
                // Reads the stored descriptor; Set raises adWait itself, so this wait is over and
                // returns.
                if (_adsObj is { IsLoaded: true } && _buttonData is { } data)
                {
                    Set(data);
                    return;
                }

                await NextFrame();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // Set does not await this task, so a fault is logged here; cancellation just ends the
            // wait.
            Log.Exception(e, "A video button could not wait for its video");
        }
    }
}

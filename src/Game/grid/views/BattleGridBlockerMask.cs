using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The dark mask over the battle board: it comes up with the out-of-shields text when the player has
/// nothing left to launch, and without it at the match end; a new battle or the closing game-over window takes it down.
/// </summary>
public sealed class BattleGridBlockerMask : Component, IInitter
{
    /// <summary>Seconds of real time after the last launch before the mask comes up.</summary>
    public const float EmptiedDelay = 1.6f;

    /// <summary>How dark the mask gets.</summary>
    public const float MaskOpacity = 0.6f;

    public const string OutOfShieldsTitle = "Out of shields!";

    public Node outOfShieldsText = null!;

    private Image? _image;
    private SignalBus? signalBus;

    /// <summary>The mask is up.</summary>
    public bool IsShown => _image is { Enabled: true };

    /// <summary>A mask over the whole of <paramref name="board"/>, hidden until it is needed.</summary>
    public static BattleGridBlockerMask Create(Node board, ViewAssets assets)
    {
        var node = ViewNodes.Child(board, "BattleGridBlockerMask");
        node.RectTransform!.Stretch();
        node.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = Color.Black.WithAlpha(0), Enabled = false });
        var text = ViewNodes.Label(node, "OutOfShields", assets, ViewStyle.TitleSize, Color.White, OutOfShieldsTitle);
        text.WordWrap = false;
        text.Node.SetActive(false);
        return node.AddComponent(new BattleGridBlockerMask { outOfShieldsText = text.Node });
    }

    public void Init()
    {
        _image = GetComponent<Image>();
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<GameOverSignal>(OnGameOver);
        signalBus.Subscribe<GameStartSignal>(Hide);
        signalBus.Subscribe<GameOverPopupClosing>(Hide);
        signalBus.Subscribe<BattleGridEmptiedSignal>(OnEmptied);
        Hide();
    }

    protected override void OnDestroy()
    {
        signalBus?.TryUnsubscribe<GameOverSignal>(OnGameOver);
        signalBus?.TryUnsubscribe<GameStartSignal>(Hide);
        signalBus?.TryUnsubscribe<GameOverPopupClosing>(Hide);
        signalBus?.TryUnsubscribe<BattleGridEmptiedSignal>(OnEmptied);
    }

    private void OnEmptied() => ShowWhenEmptied().Forget();

    private async Task ShowWhenEmptied()
    {
        try
        {
            await DelayUnscaled(EmptiedDelay);
            if (!IsShown)
            {
                Show(withText: true);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Showing the out-of-shields mask");
        }
    }

    private void OnGameOver()
    {
        if (IsShown)
        {
            outOfShieldsText.SetActive(false);
        }
        else
        {
            Show(withText: false);
        }
    }

    private void Show(bool withText)
    {
        if (_image is null)
        {
            return;
        }

        Tweens.Kill(_image);
        _image.Enabled = true;
        _image.Color = Color.Black.WithAlpha(0);
        _image.FadeTo(MaskOpacity, 0.3f);
        outOfShieldsText.SetActive(withText);
    }

    /// <summary>Down with the mask; its text never outlasts it.</summary>
    private void Hide()
    {
        if (_image is not null)
        {
            Tweens.Kill(_image);
            _image.Enabled = false;
        }

        outOfShieldsText.SetActive(false);
    }
}

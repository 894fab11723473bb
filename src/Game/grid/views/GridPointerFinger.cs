using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The pointing hand that shows what to do on a board: it slides from one cell to another (a drag) or
/// pulses on one (a tap), over and over, until the player acts on its grid or the match ends.
/// </summary>
public sealed class GridPointerFinger : Component
{
    /// <summary>Points nearer than this count as one: the finger taps instead of sliding.</summary>
    public const float TapDistance = 0.1f;

    /// <summary>Draw order of the finger: over every cell, dragged ones included.</summary>
    public const int FingerLayer = 8;

    private static readonly Vector2 FingerSize = new(150, 150);

    /// <summary>Where the hand's fingertip sits in its picture, as a fraction from the bottom-left.</summary>
    private static readonly Vector2 Fingertip = new(0.42f, 0.97f);

    public Vector3 _startPosition;
    public Vector3 _endPosition;
    public GridType gridType;

    /// <summary>Points at a pack: any pack or crate opened anywhere also removes it.</summary>
    public bool waitOnlyForPackOpen;

    private Image? _image;
    private SignalBus? signalBus;

    public static NodeTemplate Template(ViewAssets assets) => new("GridPointerFinger", () =>
    {
        var node = new Node("GridPointerFinger", isRect: true);
        var rect = node.RectTransform!;
        rect.SizeDelta = FingerSize;
        rect.Pivot = Fingertip;
        node.AddComponent(new Canvas { OverrideSorting = true, SortOrder = FingerLayer });
        node.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/finger"), PreserveAspect = true, RaycastTarget = false });
        node.AddComponent(new GridPointerFinger());
        return node;
    });

    /// <summary>Shows the finger at <paramref name="start"/> and starts its loop.</summary>
    public void Set(Vector3 start, Vector3 end, GridType type, bool packOpenerPointer)
    {
        _startPosition = start;
        _endPosition = end;
        gridType = type;
        _image = GetComponent<Image>();
        Transform.Position = start;
        Transform.LocalScale = Vector3.Zero;
        waitOnlyForPackOpen = packOpenerPointer;
        Listen();
        Run().Forget();
    }

    /// <summary>The finger is done: it goes, and stops listening.</summary>
    public void Remove()
    {
        if (Exists)
        {
            Node.Destroy();
        }
    }

    protected override void OnDestroy() => StopListening();

    private async Task Run()
    {
        try
        {
            await Transform.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).AwaitCompletion();
            while (Exists)
            {
                Transform.Position = _startPosition;
                if (_image is not null)
                {
                    _image.Color = _image.Color.WithAlpha(1);
                }

                if (Vector3.Distance(_startPosition, _endPosition) > TapDistance)
                {
                    await Transform.MoveTo(_endPosition, 1).SetEase(Ease.Linear).AwaitCompletion();
                    if (Exists && _image is not null)
                    {
                        await _image.FadeTo(0, 0.5f).AwaitCompletion();
                    }
                }
                else
                {
                    await Transform.PunchScale(new Vector3(0.19f), 0.45f, 1, 1).AwaitCompletion();
                    await Delay(0.6);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The hint finger's loop");
        }
    }

    private void Listen()
    {
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<MoveHappenedSignal>(OnMove);
        signalBus.Subscribe<SwapHappenedSignal>(OnSwap);
        signalBus.Subscribe<MergeHappenedSignal>(OnMerge);
        signalBus.Subscribe<LaunchUnitSignal>(OnLaunch);
        signalBus.Subscribe<GameOverSignal>(Remove);
        signalBus.Subscribe<CardPackOpenedSignal>(OnPackOpened);
    }

    private void StopListening()
    {
        if (signalBus is not { } bus)
        {
            return;
        }

        signalBus = null;
        bus.TryUnsubscribe<MoveHappenedSignal>(OnMove);
        bus.TryUnsubscribe<SwapHappenedSignal>(OnSwap);
        bus.TryUnsubscribe<MergeHappenedSignal>(OnMerge);
        bus.TryUnsubscribe<LaunchUnitSignal>(OnLaunch);
        bus.TryUnsubscribe<GameOverSignal>(Remove);
        bus.TryUnsubscribe<CardPackOpenedSignal>(OnPackOpened);
    }

    private void OnMove(MoveHappenedSignal signal) => RemoveFor(signal.gridType);

    private void OnSwap(SwapHappenedSignal signal) => RemoveFor(signal.GridType);

    private void OnMerge(MergeHappenedSignal signal) => RemoveFor(signal.gridType);

    private void OnLaunch(LaunchUnitSignal signal) => RemoveFor(signal.gridType);

    private void OnPackOpened(CardPackOpenedSignal signal)
    {
        if (waitOnlyForPackOpen)
        {
            Remove();
        }
    }

    private void RemoveFor(GridType type)
    {
        if (type == gridType)
        {
            Remove();
        }
    }
}

using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Views;

/// <summary>
/// The top bar's name plate: the player's name with a pulsing mark until a name has been chosen; hidden in
/// battle, and in the Shop and Deck sections until the next return to the meta screen.
/// </summary>
public sealed class TopInfoMetaUi : Component, IInitter
{
    public static TopInfoMetaUi? instance;

    /// <summary>The name; its parent is the name plate.</summary>
    public Text playerNameText = null!;

    /// <summary>Invites the player to choose a name.</summary>
    public ExclamationPresenter notChangedNotifier = null!;

    /// <summary>The name plate's button, which opens the name change.</summary>
    public Button nameButton = null!;

    private SignalBus? signalBus;

    private Node NamePlate => playerNameText.Node.Parent!;

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<GameStartSignal>(OnGameStart);
        signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus.Subscribe<PlayerNameChangedSignal>(OnPlayerNameChanged);
        nameButton.OnClick.AddListener(OnPlayerNameClick);
    }

    public void SetPlayerNameText() => playerNameText.Value = ApplicationContext.Instance.Resolve<PlayerProfileAggregate>().GetUsername;

    public void MetaViewChangingToOtherThanMain() => NamePlate.SetActive(false);

    public void OnPlayerNameClick()
    {
        if (PopupLoader.instance is not { IsPopupActive: false } loader)
        {
            return;
        }

        loader.QuePopup(PopupGenres.Window, PopupType.NameChange, 1);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus?.TryUnsubscribe<PlayerNameChangedSignal>(OnPlayerNameChanged);
    }

    private void OnGameStart() => Node.SetActive(false);

    private void OnMetaActivated(MetaActivatedSignal signal)
    {
        SetPlayerNameText();

        // Renaming opens only once its window exists; until then the plate neither invites nor opens it.
        var canRename = PopupLoader.instance?.HasContent(PopupType.NameChange) == true;
        nameButton.Interactable = canRename;
        if (canRename && ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().NameChangeCount == 0)
        {
            notChangedNotifier.Node.SetActive(true);
            notChangedNotifier.Enable();
        }
        else
        {
            notChangedNotifier.Node.SetActive(false);
        }

        Node.SetActive(true);
        NamePlate.SetActive(true);
    }

    private void OnPlayerNameChanged(PlayerNameChangedSignal signal)
    {
        playerNameText.Value = signal.NewName;
        notChangedNotifier.Node.SetActive(false);
    }
}

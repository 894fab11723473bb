using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player;

/// <summary>The popup that tells the player the backend cannot be reached; shown when the request queue locks.</summary>
public sealed partial class OfflinePopupView : Component
{
    /// <summary>The popup's panel.</summary>
    public Node offlinePopup = null!;

    /// <summary>The title and message, set to say why the request queue gave up.</summary>
    public Text? titleText;

    public Text? messageText;

    private SignalBus _signalBus => ApplicationContext.Instance.Resolve<SignalBus>();

    private BackendCommunicator _backendCommunicator => ApplicationContext.Instance.Resolve<BackendCommunicator>();

    /// <summary>Called once by the first scene after the game is composed.</summary>
    public void SetUp()
    {
        Host.KeepAcrossLoads(Node);
        Close();
        _signalBus.Subscribe<CommunicationFailSignal>(CommunicationFailSignalHandler);
    }

    public void CommunicationFailSignalHandler(CommunicationFailSignal signal)
    {
        var (title, message) = TextsFor(_backendCommunicator.LastFailure);
        if (titleText is not null && messageText is not null)
        {
            titleText.Value = title;
            messageText.Value = message;
        }

        Node.SetActive(true);
        offlinePopup.SetActive(true);
    }

    public void Close()
    {
        offlinePopup.SetActive(false);
        Node.SetActive(false);
    }

    protected override void OnDestroy() => ApplicationContext.Instance.container?.Resolve<SignalBus>()
        .TryUnsubscribe<CommunicationFailSignal>(CommunicationFailSignalHandler);
}

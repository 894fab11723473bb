using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>
/// The popup that tells the player why the backend requests stopped (most often, that it cannot be reached);
/// shown when the request queue locks.
/// </summary>
public sealed partial class OfflinePopupView : Component
{
    /// <summary>The popup's panel.</summary>
    public Node offlinePopup = null!;

    private SignalBus _signalBus => ApplicationContext.Instance.Resolve<SignalBus>();

    /// <summary>Called once by the first scene after the game is composed.</summary>
    public void SetUp()
    {
        Host.KeepAcrossLoads(Node);
        Close();
        _signalBus.Subscribe<CommunicationFailSignal>(CommunicationFailSignalHandler);
    }

    public void CommunicationFailSignalHandler(CommunicationFailSignal signal)
    {
        Node.SetActive(true);
        offlinePopup.SetActive(true);

        // The frame fills itself the first time; after that the reason may have changed since.
        offlinePopup.GetComponentInChildren<OfflinePopupContent>(includeInactive: true)?.ShowReason(offlinePopup.GetComponent<WindowedPopup>());
    }

    public void Close()
    {
        offlinePopup.SetActive(false);
        Node.SetActive(false);
    }

    protected override void OnDestroy() => ApplicationContext.Instance.container?.Resolve<SignalBus>()
        .TryUnsubscribe<CommunicationFailSignal>(CommunicationFailSignalHandler);
}

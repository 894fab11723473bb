using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Player;

/// <summary>The offline popup's Retry button: unlocks the request queue and closes the popup.</summary>
public sealed class OfflinePopupContent : Component
{
    private BackendCommunicator _backendCommunicator => ApplicationContext.Instance.Resolve<BackendCommunicator>();

    public void OnRetryClicked()
    {
        _backendCommunicator.TryConnectingAgainAndDisableLock();
        GetComponentInParent<OfflinePopupView>()?.Close();
    }
}

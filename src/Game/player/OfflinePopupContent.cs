using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The offline popup's window: what went wrong, and Retry, which unlocks the request queue and closes the popup.</summary>
public sealed class OfflinePopupContent : Component, IWindowedPopupContent
{
    public const string Title = "No connection";
    public const string RetryTitle = "Retry";

    private BackendCommunicator _backendCommunicator => ApplicationContext.Instance.Resolve<BackendCommunicator>();

    public void OnRetryClicked()
    {
        _backendCommunicator.TryConnectingAgainAndDisableLock();
        GetComponentInParent<OfflinePopupView>()?.Close();
    }

    public string? GetTitle() => Title;

    public string GetBottomInfo() => string.Empty;

    public Task<List<ButtonData>> GetButtons() =>
        Task.FromResult(new List<ButtonData> { new(RetryTitle, OnRetryClicked, null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Green) });

    public Task Set(object? model, WindowedPopup popup) => Task.CompletedTask;

    public void AllowClosing()
    {
        // The popup closes only by Retry.
    }
}

using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// The offline popup's window: what went wrong (a lost connection, a refused save, a newer login elsewhere...),
/// and Retry, which unlocks the request queue and closes the popup.
/// </summary>
public sealed class OfflinePopupContent : Component, IWindowedPopupContent
{
    public const string Title = "No connection";
    public const string RetryTitle = "Retry";

    /// <summary>The message under the title.</summary>
    public Text? messageText;

    private BackendCommunicator _backendCommunicator => ApplicationContext.Instance.Resolve<BackendCommunicator>();

    /// <summary>Says why the request queue gave up, in <paramref name="frame"/>'s title and the message.</summary>
    public void ShowReason(WindowedPopup? frame)
    {
        var (title, message) = OfflinePopupView.TextsFor(_backendCommunicator.LastFailure);
        frame?.SetTitle(title);
        if (messageText is not null)
        {
            messageText.Value = message;
        }
    }

    public void OnRetryClicked()
    {
        _backendCommunicator.TryConnectingAgainAndDisableLock();
        GetComponentInParent<OfflinePopupView>()?.Close();
    }

    public string? GetTitle() => OfflinePopupView.TextsFor(_backendCommunicator.LastFailure).Title;

    public string GetBottomInfo() => string.Empty;

    public Task<List<ButtonData>> GetButtons() =>
        Task.FromResult(new List<ButtonData> { new(RetryTitle, OnRetryClicked, null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Green) });

    public Task Set(object? model, WindowedPopup popup)
    {
        ShowReason(null);
        return Task.CompletedTask;
    }

    public void AllowClosing()
    {
        // The popup closes only by Retry.
    }
}

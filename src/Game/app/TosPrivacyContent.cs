using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The terms gate's window: two links that open our legal pages, and Accept, which lets the player in.
/// It cannot be closed any other way.
/// </summary>
public sealed partial class TosPrivacyContent : Component, IWindowedPopupContent
{
    public const string Title = "Welcome to Cellkeep!";
    public const string AcceptTitle = "Accept";

    /// <summary>The gate's own root, destroyed on accepting.</summary>
    private Node? gate;

    private LegalLinks _legalLinks => ApplicationContext.Instance.Resolve<LegalLinks>();

    private PlayerActivityController _playerActivityController => ApplicationContext.Instance.Resolve<PlayerActivityController>();

    public void TosClicked() => _legalLinks.OpenTermsOfService();

    public void PrivacyClicked() => _legalLinks.OpenPrivacyPolicy();

    public void DestroySelf()
    {
        _playerActivityController.AcceptTos();
        (gate ?? Node).Destroy();
    }

    public string? GetTitle() => Title;

    public string GetBottomInfo() => string.Empty;

    public Task<List<ButtonData>> GetButtons() =>
        Task.FromResult(new List<ButtonData> { new(AcceptTitle, DestroySelf, null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Green) });

    public Task Set(object? model, WindowedPopup popup)
    {
        gate = model as Node;
        return Task.CompletedTask;
    }

    public void AllowClosing()
    {
        // Only accepting lets the player past the gate.
    }
}

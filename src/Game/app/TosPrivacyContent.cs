using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>The terms gate: two links that open our legal pages, and the accept button that lets the player in.</summary>
public sealed partial class TosPrivacyContent : Component
{
    private LegalLinks _legalLinks => ApplicationContext.Instance.Resolve<LegalLinks>();

    private PlayerActivityController _playerActivityController => ApplicationContext.Instance.Resolve<PlayerActivityController>();

    public void TosClicked() => _legalLinks.OpenTermsOfService();

    public void PrivacyClicked() => _legalLinks.OpenPrivacyPolicy();

    public void DestroySelf()
    {
        _playerActivityController.AcceptTos();
        Node.Destroy();
    }
}

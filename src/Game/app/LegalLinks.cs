using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.App;

/// <summary>The terms gate's two links: the maker's terms of service and privacy policy, opened in the browser.</summary>
public sealed class LegalLinks
{
    private readonly ApplicationConfig _applicationConfig;
    private readonly IUrlOpener _urlOpener;

    public LegalLinks(ApplicationConfig applicationConfig, IUrlOpener urlOpener)
    {
        _applicationConfig = applicationConfig;
        _urlOpener = urlOpener;
    }

    public string TermsOfServiceUrl => PageUrl("/terms-of-service");

    public string PrivacyPolicyUrl => PageUrl("/privacy-policy");

    public void OpenTermsOfService() => _urlOpener.Open(TermsOfServiceUrl);

    public void OpenPrivacyPolicy() => _urlOpener.Open(PrivacyPolicyUrl);

    // Tolerates an authored address with a trailing slash.
    private string PageUrl(string path) => _applicationConfig.webSiteAddress.TrimEnd('/') + path;
}

/*
 * Checks that both legal page addresses are built from the configured web site address, with or
 * without a closing slash: each form must give the same two links, without a doubled slash before
 * the page name.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;

namespace Cellkeep.Game.Tests.App;

public sealed class LegalLinksTests
{
    [Theory]
    [InlineData("https://maker.example")]
    [InlineData("https://maker.example/")]
    public void The_gate_links_open_the_legal_pages_under_the_web_site(string address)
    {
        var opener = new RecordingUrlOpener();
        var links = new LegalLinks(new ApplicationConfig { webSiteAddress = address }, opener);

        links.OpenTermsOfService();
        links.OpenPrivacyPolicy();

        Assert.Equal(["https://maker.example/terms-of-service", "https://maker.example/privacy-policy"], opener.Opened);
    }
}

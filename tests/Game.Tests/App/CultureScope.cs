using System.Globalization;

namespace Cellkeep.Game.Tests.App;

/// <summary>Runs a test under another culture and puts the old one back.</summary>
public sealed class CultureScope : IDisposable
{
    /// <summary>A culture that writes numbers, signs and dates unlike the invariant one.</summary>
    public const string Foreign = "fa-IR";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name = Foreign)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}

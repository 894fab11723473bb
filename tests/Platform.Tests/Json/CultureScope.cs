/*
 * Sets the current culture and UI culture to the named one until Dispose puts back the saved pair;
 * held in a using declaration, it does so even when an assertion throws.
 */
using System.Globalization;

namespace Cellkeep.Platform.Tests.Json;

/// <summary>Runs a test under another culture and puts the old one back.</summary>
public sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the old cultures.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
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

namespace Cellkeep.Game.App;

/// <summary>Authored settings of the application as a whole.</summary>
public sealed class ApplicationConfig
{
    /// <summary>Address of the maker's web site (scheme and host, no trailing path), under which the legal pages live.</summary>
    public string webSiteAddress = string.Empty;

    /// <summary>Our backend's identifier of this game (the title that accounts, saves and boards belong to).</summary>
    public string backendTitleId = "cellkeep";
}

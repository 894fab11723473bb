using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Names of the icon atlas's pictures that screens place directly, outside the sprite catalogue's lists
/// (<c>content/art/README.md</c> lists every name).
/// </summary>
public static class AtlasSprites
{
    /// <summary>The red face of a close control.</summary>
    public const string CloseFace = "button/Red";

    /// <summary>A light cross, tinted where it is drawn.</summary>
    public const string Cross = "text/Cross";

    /// <summary>A button face before its presenter picks one by colour.</summary>
    public const string DefaultButtonFace = "button/Green";

    public const string Exclamation = "badge/exclamation";

    /// <summary>The red disc that stretches sideways round a number.</summary>
    public const string CountBadge = "badge/dot";

    /// <summary>The rewarded-video mark on a button.</summary>
    public const string VideoMark = "ui/ad";

    /// <summary>The navigation bar's icon of a section.</summary>
    public static string SectionIcon(MetaViewType type) => $"nav/{type}";

    /// <summary>A resource's counter icon.</summary>
    public static string Resource(ResourceType type) => $"resource/{type}";
}

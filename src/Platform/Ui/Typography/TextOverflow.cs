namespace Cellkeep.Platform.Ui.Typography;

/// <summary>What happens to lines that do not fit the rect's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn anyway, past the rect's edge.</summary>
    Overflow = 0,

    /// <summary>Only the lines that fit whole are drawn.</summary>
    Truncate = 1,
}

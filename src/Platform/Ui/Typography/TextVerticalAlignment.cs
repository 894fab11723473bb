namespace Cellkeep.Platform.Ui.Typography;

/// <summary>Where the block of lines sits up and down the rect.</summary>
public enum TextVerticalAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}

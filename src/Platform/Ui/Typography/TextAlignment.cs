namespace Cellkeep.Platform.Ui.Typography;

/// <summary>Where each line sits across the rect.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

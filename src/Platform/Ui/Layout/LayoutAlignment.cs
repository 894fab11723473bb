namespace Cellkeep.Platform.Ui.Layout;

/// <summary>Where a layout puts its children when they do not fill it.</summary>
public enum LayoutAlignment
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

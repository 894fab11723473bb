namespace Cellkeep.Platform.Ui.Typography;

/// <summary>Where text sits in its rect: value / 3 is the row (top, middle, bottom), value % 3 the column.</summary>
public enum TextAnchor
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

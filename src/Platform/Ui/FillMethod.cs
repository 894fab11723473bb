namespace Cellkeep.Platform.Ui;

/// <summary>Which way a filled image grows as its amount rises.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A sweep around the centre, like a clock hand.</summary>
    Radial360 = 2,
}

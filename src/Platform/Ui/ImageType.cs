namespace Cellkeep.Platform.Ui;

/// <summary>How an <see cref="Image"/> spreads its sprite over the rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced = 1,

    /// <summary>Only a part of the sprite, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled = 2,
}

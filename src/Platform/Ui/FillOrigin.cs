namespace Cellkeep.Platform.Ui;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right (anything else is Left), vertical fills
/// Bottom or Top (anything else is Bottom), radial fills start at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int LineAxis => 0;
}

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int LineAxis => 1;
}

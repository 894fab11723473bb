namespace Cellkeep.Platform.Ui.Layout;

/// <summary>What a node asks for on one axis: at least <see cref="Min"/>, ideally <see cref="Preferred"/>, and a share of spare room.</summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);

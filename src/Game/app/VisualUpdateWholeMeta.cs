namespace Cellkeep.Game.App;

/// <summary>Asks every meta view to redraw.</summary>
public sealed class VisualUpdateWholeMeta
{
}

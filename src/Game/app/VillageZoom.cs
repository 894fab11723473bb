namespace Cellkeep.Game.App;

/// <summary>The camera zooms into or out of the village.</summary>
public sealed class VillageZoom
{
    /// <summary>True when zooming in.</summary>
    public readonly bool zoomingIn;

    public VillageZoom(bool zoomingIn)
    {
        this.zoomingIn = zoomingIn;
    }
}

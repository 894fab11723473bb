namespace Cellkeep.Game.Village.Tools;

/// <summary>A day's coin counters: three sinks and five sources, all zero when the day starts.</summary>
public sealed class EconomyCoinFlow
{
    public int Cards;
    public int BuildingSinks;
    public int ShopSinks;
    public int Chests;
    public int Battle;
    public int Level;
    public int Buildings;
    public int ShopSources;
}

namespace Cellkeep.Game.Battle.Model;

/// <summary>The live state of the current battle; never saved.</summary>
public sealed class BattlefieldModel
{
    /// <summary>Wall-clock instant (UTC) at which tick 0 is due.</summary>
    public DateTime gameStartTime;

    /// <summary>The tick the clock runs next; negative right after an online start that lies ahead.</summary>
    public int tickCount;

    /// <summary>Air drops made in this battle.</summary>
    public int airDropCount;

    /// <summary>Ticks between air drops; 0 stops them.</summary>
    public int ticksBetweenAirdrops;

    /// <summary>Tick at which the local battle stack ran out, plus 100; -1 while it has not.</summary>
    public int playerMobilizeTick;

    /// <summary>Tick at which the opponent's battle stack ran out, plus 100; -1 while it has not.</summary>
    public int enemyMobilizeTick;

    /// <summary>The battle is the opening tutorial battle (no king mobilization countdown).</summary>
    public bool tutorial;

    /// <summary>
    /// The local player's match team, taken when the battle starts: the match model is cleared in the
    /// middle of the tick that ends the match, and the rest of that tick must still see the same sides.
    /// </summary>
    public int localMatchTeam;

    /// <summary>The battle is online, taken when the battle starts for the same reason.</summary>
    public bool online;
}

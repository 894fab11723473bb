using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>The decision every few ticks: grid work, the king charge, the scores and one placement at most.</summary>
public sealed partial class Bot
{
    /// <summary>Ticks of empty grid and stack after which the bot charges its king.</summary>
    public const int IdleTicksBeforeKingCharge = 36;

    /// <summary>A score above this makes the bot keener still.</summary>
    public const float ScoreUrge = 1.35f;

    /// <summary>The early push happens after this many launches.</summary>
    public const int EarlyPushLaunches = 3;

    /// <summary>A draw above this forces the early push.</summary>
    public const float EarlyPushChance = 0.7f;

    /// <summary>The willingness of a forced placement: above any draw it is held against.</summary>
    public const float ForcedWillingness = 2f;

    /// <summary>Willingness must beat a draw from zero up to this.</summary>
    public const float WillingnessDrawTop = 1.5f;

    /// <summary>Fear weighs this much more than greed.</summary>
    public const float FearWeight = 1.55f;

    private void Tick()
    {
        if (kingCharged || disableSelf || MatchController.IsAnyKingDead)
        {
            return;
        }

        currentTickCount++;
        if (currentTickCount != ticksBetweenSpawning)
        {
            return;
        }

        currentTickCount = 0;
        try
        {
            Decide();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The computer opponent's decision failed");
        }
    }

    private void Decide()
    {
        UpdateGrid();
        var tick = BattlefieldAggregate.GetTickCount;
        if (tick - lastTimeInventoryNotEmpty >= IdleTicksBeforeKingCharge)
        {
            BattlefieldController.SpecialMove(SpecialMoveType.KingCharge, player: false, tick: -1);
            kingCharged = true;
            return;
        }

        spawnWillingness = Willingness(Node.Scene?.TimeSinceLoad ?? 0, unitList.Count);
        if (UnitAggregate.GetKing(Team) is not { } ownKing || UnitAggregate.GetKing(0) is not { } enemyKing)
        {
            return;
        }

        var random = GlobalRandom.Instance;
        var viewDistance = ViewDistance(random.Range(0.3f, 0.7f), battleGridHeight);
        var threats = Threats(UnitModels, viewDistance, ownKing, enemyKing);
        var own = Forces(UnitModels, enemyKing);
        (greed, fear) = Scores(threats, own, ownKing, enemyKing);
        var top = Math.Max(greed, fear);
        if (top > ScoreUrge)
        {
            spawnWillingness += top * 0.25f;
        }

        if (unitCreatedCount == EarlyPushLaunches && !forcedFirstSpawn)
        {
            if (UnitModels.TrueForAll(u => u.type == CardType.King) && random.Value > EarlyPushChance)
            {
                spawnWillingness = ForcedWillingness;
            }

            forcedFirstSpawn = true;
        }

        if (unitList.Count == 0 || !(spawnWillingness > random.Range(0f, WillingnessDrawTop)))
        {
            return;
        }

        var (aggressive, defensive) = CandidateMoves(threats[0]);
        var index = random.Range(0, aggressive.Count);
        var move = Choose(aggressive, defensive, index, greed, fear);
        QueUnit(move.SpawnInstance, move.spawnPos, insta: false);
    }

    /// <summary>Greed strictly above fear attacks with the drawn aggressive move; otherwise the first defensive move holds.</summary>
    public static PotentialMove Choose(List<PotentialMove> aggressive, List<PotentialMove> defensive, int index, float greed, float fear) =>
        greed > fear ? aggressive[index] : defensive[0];

    /// <summary>A slow swell over the scene's time, plus a little for every unit held.</summary>
    public static float Willingness(double secondsSinceSceneLoad, int heldUnits) =>
        (float)((float)((MathF.Sin((float)secondsSinceSceneLoad * 0.1f) + 1f) * 0.5f * 0.1f) + (0.05f * heldUnits));

    /// <summary>How far up the field the bot looks for threats: the drawn share of the battle grid's height, halves to even.</summary>
    public static int ViewDistance(float share, int battleGridHeight) =>
        (int)MathF.Round(share * battleGridHeight, MidpointRounding.ToEven);

    /// <summary>
    /// The player's units beyond the view distance and the player's king, nearest to the bot's king first
    /// (ties keep list order). The king counts once, even when charged and beyond the view distance.
    /// </summary>
    public static List<UnitModel> Threats(List<UnitModel> units, int viewDistance, UnitModel ownKing, UnitModel enemyKing)
    {
        var seen = units.FindAll(u => u.team == 0 && u.position.y > viewDistance && !ReferenceEquals(u, enemyKing));
        seen.Add(enemyKing);
        return [.. seen.OrderBy(u => u.position.GetDistance(ownKing.position))];
    }

    /// <summary>The bot's own units, its king included, nearest to the player's king first (ties keep list order).</summary>
    public static List<UnitModel> Forces(List<UnitModel> units, UnitModel enemyKing) =>
        [.. units.FindAll(u => u.team == Team).OrderBy(u => u.position.GetDistance(enemyKing.position))];

    /// <summary>
    /// Greed: the bot's share of the units seen plus how far its foremost unit has come; fear: the player's
    /// share plus how near the nearest threat is, weighed up. Single precision throughout.
    /// </summary>
    public static (float Greed, float Fear) Scores(List<UnitModel> threats, List<UnitModel> own, UnitModel ownKing, UnitModel enemyKing)
    {
        float e = threats.Count;
        float o = own.Count;
        float between = ownKing.position.GetDistance(enemyKing.position);
        var greed = (float)((float)(o / (e + o)) + (float)(1f - (float)(own[0].position.GetDistance(enemyKing.position) / between)));
        var fear = (float)((float)((float)(e / (e + o)) + (float)(1f - (float)(threats[0].position.GetDistance(ownKing.position) / between))) * FearWeight);
        return (greed, fear);
    }
}

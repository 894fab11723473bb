using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Rooms;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// Checks every event the opponent sends before it may touch the battle. Each check answers null for a sound
/// event, with its values read out, or the reason it is refused: a missing key or a value of the wrong type,
/// a unit the opponent's deck does not hold, a cell its launches cannot land on, an impossible boost or star
/// count, a tick far from ours, or a profile that is too long, not JSON or out of range.
/// </summary>
public sealed class OnlineEventCheck
{
    /// <summary>How far ahead of the local tick an event's tick may be: the two clocks agree within a few ticks.</summary>
    public const int MaxTicksAhead = 50;

    /// <summary>How far behind the local tick an event's tick may be (one minute at the authored rate).</summary>
    public const int MaxTicksBehind = 600;

    /// <summary>Longest introduced profile, in characters of JSON.</summary>
    public const int MaxProfileLength = 4096;

    public const int MaxNameLength = 32;

    public const int MaxDeckCards = 12;

    public const int MaxShieldCount = 1000;

    private static readonly int[] StatBoosts = [0, 1, 3];

    private readonly UnitAggregate _unitAggregate;
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly GridSetting _gridSetting;
    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly CardAggregate _cardAggregate;

    public OnlineEventCheck(
        UnitAggregate unitAggregate,
        BattlefieldSetting battlefieldSetting,
        BattlefieldAggregate battlefieldAggregate,
        GridSetting gridSetting,
        MultiPlayerModel multiPlayerModel,
        CardAggregate cardAggregate)
    {
        _unitAggregate = unitAggregate;
        _battlefieldSetting = battlefieldSetting;
        _battlefieldAggregate = battlefieldAggregate;
        _gridSetting = gridSetting;
        _multiPlayerModel = multiPlayerModel;
        _cardAggregate = cardAggregate;
    }

    public string? CheckSpawn(RoomEventTable table, out ReceivedLaunch launch)
    {
        launch = default;
        if (!Int(table, CommunicationHashTableType.PositionX, out var x) || !Int(table, CommunicationHashTableType.PositionY, out var y)
            || !table.TryGetString((byte)CommunicationHashTableType.UnitId, out var unitId)
            || !Int(table, CommunicationHashTableType.StarCount, out var stars) || !Int(table, CommunicationHashTableType.StatBoost, out var boost)
            || !Int(table, CommunicationHashTableType.Tick, out var tick))
        {
            return "a spawn event lacks a key or holds a value of the wrong type";
        }

        if (_unitAggregate.GetSetting(unitId) is not { } setting || setting.type is CardType.None or CardType.King)
        {
            return $"no unit may be launched as \"{Shorten(unitId)}\"";
        }

        if (_multiPlayerModel.opponentsModel?.deckModel?.cards?.Exists(c => c.type == setting.type) != true)
        {
            return $"{setting.type} is not in the opponent's deck";
        }

        if (!LandsOnOpponentsRows(setting.type, new Int2(x, y)))
        {
            return string.Create(CultureInfo.InvariantCulture, $"({x}, {y}) is not a cell the opponent's {setting.type} lands on");
        }

        if (stars is < 0 or > 3 || Array.IndexOf(StatBoosts, boost) < 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{stars} stars with a boost of {boost}");
        }

        if (TickOutOfWindow(tick) is { } far)
        {
            return far;
        }

        launch = new ReceivedLaunch(new Int2(x, y), unitId, stars, boost, tick);
        return null;
    }

    public string? CheckIntroduction(RoomEventTable table, out int serverStartTime, out PlayerProfileModel? profile)
    {
        profile = null;
        if (!Int(table, CommunicationHashTableType.ServerTickWhenGameStart, out serverStartTime)
            || !table.TryGetString((byte)CommunicationHashTableType.PlayerProfile, out var json))
        {
            return "an introduction lacks a key or holds a value of the wrong type";
        }

        if (json.Length > MaxProfileLength)
        {
            return string.Create(CultureInfo.InvariantCulture, $"an introduced profile of {json.Length} characters");
        }

        try
        {
            profile = JsonRecords.Deserialize<PlayerProfileModel>(json);
        }
        catch (Exception e)
        {
            // Whatever the text holds, reading it must not take the match down.
            return "the introduced profile is not a profile: " + e.Message;
        }

        var reason = CheckProfile(profile);
        if (reason is not null)
        {
            profile = null;
        }

        return reason;
    }

    public string? CheckSpecialMove(RoomEventTable table, out SpecialMoveType type, out int tick)
    {
        type = SpecialMoveType.None;
        if (!Int(table, CommunicationHashTableType.ShieldCount, out var kind) || !Int(table, CommunicationHashTableType.Tick, out tick))
        {
            tick = 0;
            return "a special move lacks a key or holds a value of the wrong type";
        }

        if (kind != (int)SpecialMoveType.KingCharge)
        {
            return string.Create(CultureInfo.InvariantCulture, $"a special move of kind {kind}");
        }

        type = SpecialMoveType.KingCharge;
        return TickOutOfWindow(tick);
    }

    public string? CheckShieldCount(RoomEventTable table, out int count, out int tick)
    {
        if (!Int(table, CommunicationHashTableType.ShieldCount, out count) || !Int(table, CommunicationHashTableType.Tick, out tick))
        {
            tick = 0;
            return "a shield count lacks a key or holds a value of the wrong type";
        }

        return count is < 0 or > MaxShieldCount
            ? string.Create(CultureInfo.InvariantCulture, $"a shield count of {count}")
            : TickOutOfWindow(tick);
    }

    /// <summary>A battle hash: 16 hexadecimal digits, or empty for the opponent's word that the battles parted.</summary>
    public string? CheckBattleHash(RoomEventTable table, out int tick, out string hash)
    {
        if (!Int(table, CommunicationHashTableType.Tick, out tick) || !table.TryGetString((byte)CommunicationHashTableType.BattleHash, out hash))
        {
            hash = string.Empty;
            return "a battle hash lacks a key or holds a value of the wrong type";
        }

        return hash.Length == 0 || (hash.Length == 16 && hash.All(Uri.IsHexDigit))
            ? TickOutOfWindow(tick)
            : "a battle hash that is not 16 hexadecimal digits";
    }

    private string? CheckProfile(PlayerProfileModel? profile)
    {
        if (profile is null || profile.playerName is null || profile.deckModel?.cards is null || profile.king is null)
        {
            return "the introduced profile lacks its name, deck or king";
        }

        if (profile.playerName.Length > MaxNameLength || profile.deckModel.cards.Count > MaxDeckCards)
        {
            return "the introduced profile's name or deck is too long";
        }

        var maxLevel = Math.Max(1, _cardAggregate.GetGeneralCardMaxLevel());
        foreach (var card in profile.deckModel.cards.Append(profile.king))
        {
            if (card is null || !Enum.IsDefined(card.type) || !Enum.IsDefined(card.rarity)
                || (card.type != CardType.None && (card.level < 1 || card.level > maxLevel)))
            {
                return "the introduced profile holds a card out of range";
            }
        }

        return null;
    }

    // The opponent launches only from its own end, so its cells arrive mirrored onto our far end, on the columns
    // its battle grid spreads over the field.
    private bool LandsOnOpponentsRows(CardType type, Int2 cell)
    {
        var width = _battlefieldSetting.width;
        var height = _battlefieldSetting.height;
        for (var column = 0; column < _gridSetting.BattleGridWidth; column++)
        {
            var own = _battlefieldAggregate.GetLaunchTargetInField(type, new Int2(column, 0), 0);
            if (cell.x == width - 1 - own.x && cell.y == height - 1 - own.y)
            {
                return true;
            }
        }

        return false;
    }

    private string? TickOutOfWindow(int tick)
    {
        var now = _battlefieldAggregate.GetTickCount;
        return (long)tick > (long)now + MaxTicksAhead || (long)tick < (long)now - MaxTicksBehind
            ? string.Create(CultureInfo.InvariantCulture, $"tick {tick} is too far from the current tick {now}")
            : null;
    }

    private static bool Int(RoomEventTable table, CommunicationHashTableType key, out int value) => table.TryGetInt((byte)key, out value);

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";
}

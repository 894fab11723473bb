using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rooms;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>One device in an online battle against a scripted room: what it sends is read back, what the opponent sends is handed in.</summary>
internal sealed class OnlineMatch
{
    public OnlineMatch(bool host, int width = 9, int height = 32)
    {
        Room = new ScriptedRoomClient().InRoomOfTwo(host);
        Device = new BattleDevice(Room).WithoutGridAirDrops().WithField(width, height);
        Controller = Device.Host.Resolve<MultiPlayerController>();
        Device.Host.Resolve<RoomLogger>().Init();
        OwnTeam = host ? 0 : 1;
    }

    public static PlayerProfileModel OpponentProfile() =>
        new("Rival", 5, 1, new DeckModel { cards = [new CardModel(CardType.Knight, 3, CardRarity.Common, 1), new CardModel(CardType.Archer, 2, CardRarity.Common, 2)] },
            new CardModel(CardType.King, 4, CardRarity.Common, 9));

    public ScriptedRoomClient Room { get; }

    public BattleDevice Device { get; }

    public MultiPlayerController Controller { get; }

    public int OwnTeam { get; }

    /// <summary>The match set up and the battle begun, with the opponent's profile introduced.</summary>
    public OnlineMatch Started()
    {
        Device.StartOnlineMatch(OwnTeam, OpponentProfile());
        Device.Begin();
        return this;
    }

    /// <summary>The opponent's event, as the room delivers it.</summary>
    public void Receive(RoomEventType type, RoomEventTable content) => Room.Callbacks!.OnEvent((byte)type, content, Room.Opponent);

    /// <summary>A cell the opponent's launch of <paramref name="type"/> lands on, in this device's view.</summary>
    public Int2 OpponentsLandingCell(CardType type, int column = 0)
    {
        var own = Device.Aggregate.GetLaunchTargetInField(type, new Int2(column, 0), OwnTeam);
        return new Int2(Device.Setting.width - 1 - own.x, Device.Setting.height - 1 - own.y);
    }

    public RoomEventTable Spawn(CardType type, int tick, int stars = 1, int boost = 0, Int2? cell = null)
    {
        var at = cell ?? OpponentsLandingCell(type);
        return new RoomEventTable().Add(1, at.x).Add(2, at.y).Add(3, type.ToString()).Add(4, stars).Add(8, boost).Add(5, tick);
    }

    public List<RoomEventTable> Sent(RoomEventType type) => Room.Raised.Where(e => e.Code == (byte)type).Select(e => e.Content).ToList();
}

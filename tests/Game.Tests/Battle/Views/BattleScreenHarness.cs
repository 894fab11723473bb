using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Battle.Tools;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>
/// The whole game headless on its game scene, with a computer battle on the battle screen set up as the
/// match flow sets one up and played by the developer's seeded script on both sides.
/// </summary>
internal sealed class BattleScreenHarness : IDisposable
{
    public static readonly CardType[] OwnDeck = [CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight];
    public static readonly CardType[] OpponentDeck = [CardType.Crossbow, CardType.ZombieKnight, CardType.BattleMage, CardType.HealTank];

    public BattleScreenHarness()
    {
        Game = new MetaHarness().RunToMeta();
        Game.Host.RunFrames(2);
    }

    public MetaHarness Game { get; }

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public ComputerBattleDirector? Director { get; private set; }

    public BattlefieldController Battle => Game.Resolve<BattlefieldController>();

    public BattlefieldView Field => BattlefieldView.instance ?? throw new InvalidOperationException("No battlefield view");

    public Cache Pool => Cache.instance ?? throw new InvalidOperationException("No unit pool");

    public List<UnitModel> Units => Game.Resolve<List<UnitModel>>();

    /// <summary>Starts the scripted computer battle with the given seed.</summary>
    public BattleScreenHarness Start(int seed = 7, bool play = true)
    {
        Game.Resolve<PlayerProfileModel>().deckModel.cards = [.. OwnDeck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, 900 + i))];
        var node = Host.Scene.Add(new Node("ComputerBattleDirector"));
        Director = node.AddComponent(new ComputerBattleDirector { seed = seed, play = play });
        Host.OnLoop(() => Director.StartBattle(ComputerBattleDirector.Opponent(OpponentDeck)));
        return this;
    }

    public void Dispose() => Game.Dispose();
}

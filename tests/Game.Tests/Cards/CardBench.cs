using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Cards;

/// <summary>
/// The whole game composed on one device, with the card and deck signals, player actions and stack pushes
/// recorded in the order they were fired. Settings are this host's own copies, so a test may rewrite them.
/// </summary>
internal sealed class CardBench : IDisposable
{
    private readonly IDisposable capture;

    public CardBench()
    {
        capture = Log.Capture(LogSink);
        Host.Install();
        Record<CardAddedSignal>();
        Record<CardLeveledUpSignal>();
        Record<CardUpgradedSignal>();
        Record<CardSummonedSignal>();
        Record<CardAddedToDeckSignal>();
        Record<CardRemovedFromDeckSignal>();
        Record<CardAddedToUndiscoveredSignal>();
        Record<ActionRequestCommand>();
        Record<AddItemToStackCommand>();
    }

    public GameHost Host { get; } = new();

    public CaptureLogSink LogSink { get; } = new();

    /// <summary>Every recorded signal, in firing order.</summary>
    public List<object> Fired { get; } = [];

    public List<CardModel> Cards => Host.Resolve<List<CardModel>>();

    public CardController CardController => Host.Resolve<CardController>();

    public CardAggregate CardAggregate => Host.Resolve<CardAggregate>();

    public DeckController DeckController => Host.Resolve<DeckController>();

    public DeckAggregate DeckAggregate => Host.Resolve<DeckAggregate>();

    public DeckModel Deck => Host.Resolve<DeckModel>();

    public PlayerResourceModel Wallet => Host.Resolve<PlayerResourceModel>();

    public PlayerActivityModel Activity => Host.Resolve<PlayerActivityModel>();

    public CardProgressionSetting Progression => Host.Resolve<CardProgressionSetting>();

    public SignalBus SignalBus => Host.SignalBus;

    public List<PlayerActionModel> Actions => Fired.OfType<ActionRequestCommand>().Select(c => c.PlayerActionModel).ToList();

    /// <summary>Puts owned cards straight into the collection, as a loaded save would.</summary>
    public void Own(params CardModel[] cards) => Cards.AddRange(cards);

    public static CardModel Card(int id, CardType type, int level = 1, int experience = 0, CardRarity rarity = CardRarity.Common) =>
        new(level, experience, type, rarity, id);

    public void Dispose()
    {
        LogSink.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    private void Record<TSignal>()
        where TSignal : class => SignalBus.Subscribe<TSignal>(signal => Fired.Add(signal));
}

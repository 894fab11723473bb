/*
 * Tests when the action journal asks for an upload and what that upload carries. Game.Record adds
 * an action; an ask is an AddServerCommunicationCommand holding the serialized state, and the
 * queue in BackendCommunicator takes the journal's actions along as the request's input. The
 * constructor notes each ask in asks, while TakeBatchesAsTheQueueDoes collects what the queue
 * took. The last two tests bypass both and call CompleteActions directly to check the text sent
 * and the result.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class ActionJournalTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame game = new();
    /// <summary>
    /// StateThen is serialized inside the signal handler, so it shows the state at the moment of
    /// asking and not at the time of the check.
    /// </summary>
    private readonly List<(ServerCommunication Type, string Data, string StateThen)> asks = [];

    public ActionJournalTests()
    {
        capture = Log.Capture(log);
        var state = game.Resolve<GameStateAggregate>();
        game.SignalBus.Subscribe<AddServerCommunicationCommand>(c => asks.Add((c.Type, (string)c.Data, state.GetStateSerialized())));
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    /// <summary>
    /// Each row gives the rule, the action types in order, the block, the tutorial step and the
    /// expected number of asks. In the fourth row types 0 to 6 fill the journal and are taken, then
    /// the same seven in reverse fill it again, hence two asks.
    /// </summary>
    public static TheoryData<string, int[], bool, int, int> SevenKinds => new()
    {
        { "six kinds do not ask", [0, 1, 2, 3, 4, 5], false, 1000, 0 },
        { "the seventh kind asks", [0, 1, 2, 3, 4, 5, 6], false, 1000, 1 },
        { "an eighth kind does not ask again", [0, 1, 2, 3, 4, 5, 6, 7], false, 1000, 1 },
        { "seven kinds again after an upload ask again", [0, 1, 2, 3, 4, 5, 6, 6, 5, 4, 3, 2, 1, 0], false, 1000, 2 },
        { "seven actions of one kind do not ask", [4, 4, 4, 4, 4, 4, 4], false, 1000, 0 },
        { "a tutorial's block refuses", [0, 1, 2, 3, 4, 5, 6], true, 1000, 0 },
        { "a cursor below 1000 refuses", [0, 1, 2, 3, 4, 5, 6], false, 999, 0 },
    };

    [Theory]
    [MemberData(nameof(SevenKinds))]
    public void The_journal_asks_for_an_upload_when_it_holds_exactly_seven_kinds(
        string rule, int[] types, bool blocked, int cursor, int expectedAsks)
    {
        game.Journal.actionRegisteringBlocked = blocked;
        game.Activity.tutorialStep = cursor;

        foreach (var type in types)
        {
            game.Record((PlayerActionType)type);
        }

        Assert.True(expectedAsks == asks.Count, $"{rule}: {asks.Count} asks");
        Assert.All(asks, ask => Assert.Equal((ServerCommunication.PostActions, ask.StateThen), (ask.Type, ask.Data)));
        // Whatever the queue took for uploads and what the journal still holds add up to every action.
        var uploaded = game.Resolve<BackendCommunicator>().Queue.Sum(c => ((List<PlayerActionModel>)c.Input!).Count);
        // No action may be lost or counted twice: with eight actions and one ask, seven were
        // uploaded and one is still in the journal.
        Assert.Equal(types.Length, game.Journal.actionQueue.Count + uploaded);
    }

    [Fact]
    public void A_refused_journal_keeps_growing_and_the_first_ask_after_the_block_lifts_carries_everything()
    {
        // Has to subscribe before the first action, or an early upload would be missed.
        var batches = TakeBatchesAsTheQueueDoes();
        game.Activity.tutorialStep = 1000;
        game.Journal.actionRegisteringBlocked = true;
        for (var type = 0; type < 7; type++)
        {
            game.Record((PlayerActionType)type);
        }

        game.Journal.actionRegisteringBlocked = false;
        // Lifting the block does not ask by itself; this action does. MatchWon is type 0, already
        // in the journal, so there are eight actions but still seven kinds.
        game.Record(PlayerActionType.MatchWon);

        var batch = Assert.Single(batches).Actions;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0], batch.Select(a => (int)a.actionType));
        Assert.Empty(game.Journal.actionQueue);
    }

    [Theory]
    [InlineData("one action, tutorial done", 1, 1000, false, 1)]
    [InlineData("an empty journal", 0, 1000, false, 0)]
    [InlineData("the tutorial still running", 1, 999, false, 0)]
    [InlineData("a tutorial's block", 1, 1000, true, 0)]
    public void Each_whole_minute_of_play_asks_for_an_upload_of_what_the_journal_holds(
        string when, int actions, int cursor, bool blocked, int expectedAsks)
    {
        for (var i = 0; i < actions; i++)
        {
            game.Record(PlayerActionType.ChangeDeck);
        }

        game.Activity.tutorialStep = cursor;
        game.Journal.actionRegisteringBlocked = blocked;

        // 61 s crosses one whole minute, which is the trigger here, since a single recorded action
        // is too few kinds to ask.
        game.Resolve<PlayerActivityController>().AddToPlayTime(TimeSpan.FromSeconds(61));

        Assert.True(expectedAsks == asks.Count, $"{when}: {asks.Count} asks");
        Assert.All(asks, ask => Assert.Equal(ask.StateThen, ask.Data));
    }

    [Fact]
    public void Two_uploads_carry_disjoint_batches_each_with_the_state_of_its_own_moment()
    {
        var batches = TakeBatchesAsTheQueueDoes();
        game.Activity.tutorialStep = 1000;
        var shopBuy = new PlayerResourceModel(-5, 0, 0, 0);
        game.Record(PlayerActionType.ShopBuy, shopBuy);
        game.Record(PlayerActionType.MetaGridSell, new PlayerResourceModel(20, 0, 0, 0));
        // Another domain posts, as a tutorial does at a section end.
        game.SignalBus.Fire(new AddServerCommunicationCommand(
            ServerCommunication.PostActions, game.Resolve<GameStateAggregate>().GetStateSerialized()));
        // Recorded after the first request took its actions, so it belongs to the second batch,
        // which the full minute below triggers.
        game.Record(PlayerActionType.CardTrain, new PlayerResourceModel(-640, 0, 0, 0));
        game.Resolve<PlayerActivityController>().AddToPlayTime(TimeSpan.FromMinutes(1));

        Assert.Equal(2, batches.Count);
        Assert.Equal([PlayerActionType.ShopBuy, PlayerActionType.MetaGridSell], batches[0].Actions.Select(a => a.actionType));
        Assert.Equal([PlayerActionType.CardTrain], batches[1].Actions.Select(a => a.actionType));
        // Recording applies the change to the wallet: -5 + 20 gives 15 at the first upload, and 15
        // - 640 gives -625 at the second.
        Assert.Equal([15, -625], batches.Select(b => GameStateDocument.Parse(b.State).resourceModel!.Coins));
        // The batch holds the very object passed to Record, so changing it later would alter the
        // queued batch.
        Assert.Same(shopBuy, batches[0].Actions[0].deltaResources);
        Assert.Empty(game.Journal.actionQueue);
    }

    [Fact]
    public async Task An_upload_sends_the_batch_and_the_save_in_their_exact_form()
    {
        using var culture = new CultureScope();
        game.Backend.Answer = (_, _) => new object();
        List<PlayerActionModel> batch =
        [
            new(PlayerActionType.LevelUp, new PlayerResourceModel(100, 0, 250, -20), "2"),
            new(PlayerActionType.PlayerNameChange, new PlayerResourceModel(0, -10, 0, 0), "Zoë \"Z\""),
        ];

        Assert.True(await Complete("""{"gameVersion":"1.2.3"}""", batch));

        var call = Assert.Single(game.Backend.Calls);
        Assert.Equal("CompleteActionStack", call.Function);
        // The constructor order is coins, gems, wood, experience, while the text starts with
        // Experience and Level. Action types go out as numbers, and the save is embedded as a
        // string, so its quotes are escaped; ë is written as it is.
        Assert.Equal(
            """{"actionList":[{"actionType":6,"deltaResources":{"Experience":-20,"Level":0,"Coins":100,"Gems":0,"Wood":250},"customData":"2"},{"actionType":9,"deltaResources":{"Experience":0,"Level":0,"Coins":0,"Gems":-10,"Wood":0},"customData":"Zoë \"Z\""}],"gameSave":"{\"gameVersion\":\"1.2.3\"}"}""",
            call.Data);
    }

    [Theory]
    [InlineData("the backend answered", "object", true)]
    [InlineData("the backend reported an error", "nothing", false)]
    [InlineData("the call faulted: the request stays at the head with its batch", "fault", false)]
    public async Task An_upload_succeeds_when_the_backend_answers(string when, string answer, bool done)
    {
        if (answer == "fault")
        {
            // Registered before the call, because Dispose fails the test on a fault nobody
            // expected.
            log.ExpectFault("Uploading the player actions failed");
        }

        // A null answer stands for a reported error and an exception for a broken call; both have
        // to come back as false, without the exception reaching the caller.
        game.Backend.Answer = (_, _) => answer switch
        {
            "object" => new object(),
            "fault" => throw new InvalidOperationException("backend client broke"),
            _ => null,
        };

        Assert.True(done == await Complete("{}", [new(PlayerActionType.ChangeDeck, new PlayerResourceModel(), string.Empty)]), when);
    }

    private Task<bool> Complete(string state, List<PlayerActionModel> batch) => game.Journal.CompleteActions(state, batch);

    /// <summary>The uploads the request queue took in, each with the state text and the batch it carries.</summary>
    private List<(string State, List<PlayerActionModel> Actions)> TakeBatchesAsTheQueueDoes()
    {
        var batches = new List<(string, List<PlayerActionModel>)>();
        var queue = game.Resolve<BackendCommunicator>();
        var seen = queue.Queue.Count;

        // Heard after the queue's own handler, so a request it took in is already at its end.
        game.SignalBus.Subscribe<AddServerCommunicationCommand>(_ =>
        {
            // The count grows when the queue took a request; a refused one leaves it unchanged and
            // adds no batch.
            if (queue.Queue.Count > seen)
            {
                var taken = queue.Queue[^1];
                batches.Add(((string)taken.Data, (List<PlayerActionModel>)taken.Input!));
            }

            seen = queue.Queue.Count;
        });
        return batches;
    }
}

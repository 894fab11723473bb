/*
 * Tests what InitializeFirstTimeCommand does to a freshly installed game and to one whose live
 * state already holds progress. The constructor installs the host and records, through the signal
 * bus, the player actions and server requests that follow; each request is stored with the number
 * of random draws made up to then. The tests fire the command and read those lists straight
 * afterwards, so they rely on the handlers having run by the time Fire returns.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class FirstTimeSetupTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly GameHost host = new();
    private readonly List<PlayerActionModel> actions = [];
    private readonly List<(ServerCommunication Type, long DrawsBefore)> requests = [];

    public FirstTimeSetupTests()
    {
        capture = Log.Capture(log);
        host.Install();
        host.SignalBus.Subscribe<ActionRequestCommand>(c => actions.Add(c.PlayerActionModel));
        // The draw count is read inside the handler, since only there does it tell what had been
        // drawn before the request went out.
        host.SignalBus.Subscribe<AddServerCommunicationCommand>(c => requests.Add((c.Type, GlobalRandom.Instance.DrawCount)));
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Theory]
    [InlineData(1)] // draws the slower group
    [InlineData(5)] // draws the faster group
    public void A_new_player_gets_the_starting_resources_and_a_group_that_the_post_already_carries(int seed)
    {
        // Predicted with a separate generator of the same seed, which leaves the draw count of the
        // global one alone.
        var expectedGroup = new GameRandom(seed).Range(0f, 1f) > 0.5f;
        var random = GlobalRandom.Reset(seed);

        host.SignalBus.Fire<InitializeFirstTimeCommand>();

        var action = Assert.Single(actions);
        Assert.Equal(PlayerActionType.InitializeResources, action.actionType);
        Assert.Equal((200, 5, 1000, 0, 0), Resources(action.deltaResources));
        Assert.Equal(string.Empty, action.customData);
        var post = Assert.Single(requests);
        Assert.Equal(ServerCommunication.PostActions, post.Type);
        Assert.True(post.DrawsBefore > 0, "the group was drawn after the post");
        // Equal counts also mean that nothing was drawn after the post.
        Assert.Equal(random.DrawCount, post.DrawsBefore);
        Assert.True(log.Contains(LogLevel.Message, "faster d " + (expectedGroup ? "True" : "False")));
    }

    [Theory]
    [InlineData("an owned card")]
    [InlineData("a wallet level")]
    [InlineData("tutorial progress")]
    public void A_late_no_save_answer_keeps_a_player_the_device_already_holds(string held)
    {
        // Each case then adds a single sign of progress, so each of the three has to be enough by
        // itself to stop the set-up.
        host.Resolve<GameStateController>().InitializeState();
        var state = host.Resolve<GameStateModel>();
        switch (held)
        {
            case "an owned card":
                state.cardsModel!.Add(new CardModel(CardType.Archer, 2, CardRarity.Rare, 1));
                break;
            case "a wallet level":
                state.resourceModel!.Level = 3;
                break;
            default:
                state.playerActivityModel!.tutorialStep = 41;
                break;
        }

        // Taken after InitializeState, so that only draws caused by the command would show.
        var draws = GlobalRandom.Instance.DrawCount;

        host.SignalBus.Fire<InitializeFirstTimeCommand>();

        Assert.Empty(actions);
        Assert.Empty(requests);
        Assert.Equal(draws, GlobalRandom.Instance.DrawCount);
        Assert.True(log.Contains(LogLevel.Warning, "keeping the live state"));
    }

    private static (int Coins, int Gems, int Wood, int Experience, int Level) Resources(PlayerResourceModel model) =>
        (model.Coins, model.Gems, model.Wood, model.Experience, model.Level);
}

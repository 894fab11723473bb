/*
 * Plays one computer battle through the screens of a headless game and checks that its rewards are
 * paid, shown and stored. The test taps the battle button, lets PlayUntilAKingFalls launch units
 * until the game-over signal, then goes through the result window back to the village. A second
 * game on the same database file must then load the same coins, experience and chest. Each stage
 * waits on a condition with a frame limit and builds on the state the stage before it left, so the
 * steps cannot be reordered.
 */
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Match;

/// <summary>
/// xUnit runs the classes of one collection one after the other, which matters here because the
/// test resets GlobalRandom and reads views through static instance properties.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class WholeMatchTests
{
    /// <summary>Frames between two launches from the battle board: a player's quick pace.</summary>
    private const int LaunchEvery = 20;

    [Fact]
    public void From_the_Battle_button_through_a_computer_battle_and_the_game_over_window_back_to_a_village_with_the_rewards_kept()
    {
        var database = Path.Combine(Path.GetTempPath(), $"cellkeep-match-{Guid.NewGuid():N}.db");
        try
        {
            GlobalRandom.Reset(17);
            // Declared outside the using block because the second game is compared with them after
            // the first has been disposed.
            int coins, experience;
            string reward;
            using (var match = new MatchGame(database: database))
            {
                var requests = match.Game.RecordRequests();
                var wallet = match.Resolve<PlayerResourceAggregate>();
                // Taken before the tap, so that the later checks can add the match's gains to a
                // known start.
                var (coinsBefore, experienceBefore) = (wallet.GetCoins, wallet.GetExperience);

                match.Host.Tap(match.Host.FindByText(PlayButtonPresenter.ReadyText));
                // PlayUntilAKingFalls throws when there is no battle board, so the wait covers the
                // end of the search as well as the started match.
                match.Host.RunUntil(() => match.Resolve<MatchAggregate>().MatchStarted && !match.Flow.FindingGame, 1500, "the computer battle to start");
                var launches = PlayUntilAKingFalls(match);
                Assert.True(launches > 0, "the battle board never offered a unit to launch");

                var outcome = match.Resolve<MatchAggregate>();
                reward = outcome.lastRewardRecord;
                (coins, experience) = (outcome.GetMatchRewardCoins(outcome.DidPlayerWin), outcome.GetMatchRewardExperience(outcome.DidPlayerWin));
                // The wait may begin before the window exists: a missing node, a missing popup and
                // a false flag all differ from true and just cost another frame.
                match.Host.RunUntil(() => match.Host.FindNodeOrNull("GameOverContent")?.GetComponentInParent<Popup>()?.allowClosing == true, 600, "the game-over window to become closable");
                var view = match.Host.FindNode("GameOverContent").GetComponent<GameOverView>()!;
                Assert.Equal(Number(coins), view.coinsText.Value);
                Assert.Equal(Number(experience), view.experienceText.Value);
                Assert.True(match.Host.IsShown(view.chestImage.Node));

                match.Host.Tap(match.Host.FindNode("ContinueButton"));
                match.Host.RunUntil(() => MetaUi.IsMetaActivated && !match.Cover.IsShown, 600, "the village to come back");
                var texts = PlayerResourceView.instance!;
                match.Host.RunUntil(
                    () => texts.resourceTexts[1].Value == Number(coinsBefore + coins) && texts.flyerAmounts.All(a => a == 0),
                    600,
                    "the coins to land in the top bar");

                Assert.Equal((coinsBefore + coins, experienceBefore + experience), (wallet.GetCoins, wallet.GetExperience));
                // The chest was added last, so it has to be the final entry of the village stack.
                Assert.Equal(reward, match.Resolve<GridAggregate>().GetGridModel(GridType.MetaGrid)!.itemStackIds[^1]);
                var pile = MetaMainView.instance!.spawnIndicatorPresenter!;
                match.Host.RunUntil(() => pile._singlePresenters.Any(p => p.settedSetting?.Id == reward && match.Host.IsShown(p.Node)), 300, "the chest to show on the pile");
                Assert.Null(match.Flow.battleGridView);
                Assert.False(match.Host.IsShown(match.Host.FindNode("BattlePlates")));

                // Played time reaches its next whole minute and the journal goes up with the saved state.
                match.Host.RunUntil(() => requests.Contains(ServerCommunication.PostActions), 60 * 75, "the match to be uploaded");
                match.Game.RunUntilQueueEmpty();
            }

            using var again = new MetaHarness(database).RunToMeta();
            var restored = again.Resolve<PlayerResourceAggregate>();
            // A new database begins with 200 coins and no experience, so a reward of 15 coins
            // would have to load as 215.
            Assert.Equal(200 + coins, restored.GetCoins);
            Assert.Equal(experience, restored.GetExperience);
            Assert.Contains(reward, again.Resolve<GridAggregate>().GetGridModel(GridType.MetaGrid)!.itemStackIds);
        }
        finally
        {
            // Both games are disposed by now, since their using scopes end inside the try; a
            // failed assertion gets here too.
            MetaHarness.DeleteDatabase(database);
        }
    }

    /// <summary>Taps the first unit on the battle board every few frames until the match ends; the number of launches.</summary>
    private static int PlayUntilAKingFalls(MatchGame match)
    {
        var launches = 0;
        var board = match.Flow.battleGridView ?? throw new InvalidOperationException("No battle board");
        var grid = match.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid)!;
        // The limit is 36,000 frames. Frame 0 is already a launch turn, followed by 20, 40 and so
        // on.
        for (var frame = 0; frame < 60 * 600 && !match.Signals.Contains("game over"); frame++)
        {
            // FindIndex gives -1 on an empty board, which the pattern rejects, so that turn passes
            // without a tap. Otherwise the index of the first filled cell also picks its view.
            if (frame % LaunchEvery == 0 && grid.itemModels.FindIndex(c => !c.IsEmpty) is var index and >= 0)
            {
                match.Host.Tap(board.ItemViews[index].hitBox.Node);
                launches++;
            }

            match.Host.RunFrames(1);
        }

        // The loop also ends when its frames run out; this tells the two endings apart and reports
        // how far the battle got.
        Assert.True(match.Signals.Contains("game over"), $"launches {launches}, tick {match.Resolve<BattlefieldModel>().tickCount}, units {match.Resolve<List<UnitModel>>().Count}, kings {match.Resolve<MatchModel>().playerKingHp}/{match.Resolve<MatchModel>().enemyKingHp}, frames {match.Host.FrameCount}");
        return launches;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

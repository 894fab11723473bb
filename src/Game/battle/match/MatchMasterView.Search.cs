using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The search: which match to play, the covers around it, and every way out of it.</summary>
public sealed partial class MatchMasterView
{
    /// <summary>Up to this tutorial step the Play button starts the scripted battle.</summary>
    public const int LastTutorialBattleStep = 64;

    public const string SearchingText = "Searching...";
    public const string PrepareText = "Prepare for fight...";

    /// <summary>Seconds the room service is searched, drawn once per search.</summary>
    public const float SearchWindowMin = 3.5f;
    public const float SearchWindowMax = 9.5f;

    /// <summary>Seconds of make-believe search while online play is still locked.</summary>
    public const float LockedWaitMin = 2;
    public const float LockedWaitMax = 5;

    /// <summary>Longest wait for the opponent profile from the backend, in seconds; the built-in opponent plays after it.</summary>
    public const double ProfileWaitSeconds = 6;

    /// <summary>Longest wait for a found opponent's introduction, in seconds; the computer plays after it.</summary>
    public const double IntroductionWaitSeconds = 5;

    private const float CoverFade = 0.6f;

    /// <summary>
    /// Plays through <see cref="FindGame"/>'s run. Whatever way it ends, <see cref="FindingGame"/> is clear
    /// afterwards; a failure before a battle started brings the village back as an escape does.
    /// </summary>
    private async Task FindGameRun()
    {
        var started = false;
        try
        {
            if (tutorialLeadsBattles && PlayerActivityAggregate.GetTutorialStep <= LastTutorialBattleStep)
            {
                SignalBus.Fire<QueueEntrySignal>();
                ActivateBattleGrid();
                await FadeCoverIn(PrepareText, showWaitSeconds: false);
                StartTutorialBattle();
                started = true;
                await DelayUnscaled(1);
                await FadeCoverOut(CoverFade);
                return;
            }

            started = await SearchAndStart();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The match search failed");
            if (started)
            {
                FadeCoverOut(CoverFade).Forget();
            }
            else
            {
                LeaveSearch();
            }
        }
        finally
        {
            _findingGame = false;
        }
    }

    /// <summary>Searches and starts the match; false when the search was abandoned.</summary>
    private async Task<bool> SearchAndStart()
    {
        // A stale request from before this search (the tutorial's preparation, an earlier focus loss) must not end it.
        escapeQueue = false;
        var profileTask = BackendController.CreateFakeOpponentProfile();
        await FadeCoverIn(SearchingText, showWaitSeconds: true);
        await DelayUnscaled(CoverFade);
        SignalBus.Fire<QueueEntrySignal>();
        PlayerActivityController.MatchStarted();
        await MultiPlayerController.ConnectToMaster();

        var profile = await OpponentProfile(profileTask);
        var balanced = profile is null ? null : MatchController.BalanceProfile(profile);
        var success = false;
        if (!escapeQueue)
        {
            if (PlayerActivityAggregate.IsMultiplayerUnlocked())
            {
                success = await FindMatch(GlobalRandom.Instance.Range(SearchWindowMin, SearchWindowMax));
            }
            else
            {
                var until = DeviceClock.UtcNow.AddSeconds(GlobalRandom.Instance.Range(LockedWaitMin, LockedWaitMax));
                await WaitUntil(() => DeviceClock.UtcNow >= until || escapeQueue);
            }
        }

        PlayerProfileModel? opponent = null;
        if (success && !escapeQueue)
        {
            Log.Message("Starting o battle");
            opponent = await OpponentIntroduction();
        }

        if (escapeQueue || balanced is null)
        {
            Escape();
            return false;
        }

        ActivateBattleGrid();
        if (opponent is not null)
        {
            StartOnlineBattle(opponent);
        }
        else
        {
            if (success)
            {
                Log.Warning($"The opponent did not introduce itself within {IntroductionWaitSeconds} s; leaving the room, the computer plays");
                MultiPlayerController.AbandonMatch();
            }

            Log.Message("Starting b battle " + balanced.playerName);
            StartBotBattle(balanced);
        }

        await FadeCoverOut(CoverFade);
        return true;
    }

    /// <summary>
    /// Searches the room service for at most <paramref name="timeWindow"/> seconds, measured from the call;
    /// true once an online game has started. A failure counts as nobody found.
    /// </summary>
    public async Task<bool> FindMatch(float timeWindow)
    {
        var start = DeviceClock.UtcNow;
        try
        {
            if (!MultiPlayerAggregate.IsConnected)
            {
                await MultiPlayerController.ConnectToMaster();
            }

            Log.Message("Finding match...");
            MultiPlayerController.SearchForRoom();
            while (true)
            {
                // The start is looked at before the window, so a player who joins in its last frame is played.
                if (MultiPlayerAggregate.GameStarted)
                {
                    return true;
                }

                if ((DeviceClock.UtcNow - start).TotalSeconds >= timeWindow)
                {
                    break;
                }

                if (escapeQueue)
                {
                    return false;
                }

                await NextFrame();
            }

            Log.Message("No players found, closing room...");
            if (MultiPlayerAggregate.InRoom)
            {
                MultiPlayerController.CloseRoom();
            }

            return false;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Finding a match failed");
            return false;
        }
    }

    /// <summary>The leaderboard opponent, waited for a few seconds at most; none when the search is abandoned meanwhile.</summary>
    private async Task<PlayerProfileModel?> OpponentProfile(Task<PlayerProfileModel> fetch)
    {
        var until = DeviceClock.UtcNow.AddSeconds(ProfileWaitSeconds);
        await WaitUntil(() => fetch.IsCompleted || escapeQueue || DeviceClock.UtcNow >= until);
        if (escapeQueue)
        {
            return null;
        }

        if (fetch.IsCompleted)
        {
            try
            {
                return await fetch;
            }
            catch (Exception e)
            {
                Log.Exception(e, "The opponent profile could not be fetched");
            }
        }
        else
        {
            Log.Warning($"No opponent profile within {ProfileWaitSeconds} s; the built-in opponent plays");
        }

        return BuiltInOpponent();
    }

    /// <summary>The found opponent's introduced profile, waited for a few seconds at most or until the search is abandoned.</summary>
    private async Task<PlayerProfileModel?> OpponentIntroduction()
    {
        var until = DeviceClock.UtcNow.AddSeconds(IntroductionWaitSeconds);
        await WaitUntil(() => MultiPlayerAggregate.GetOpponentsProfile() is not null || escapeQueue || DeviceClock.UtcNow >= until);
        return MultiPlayerAggregate.GetOpponentsProfile();
    }

    /// <summary>The opponent when the backend has none to give: the player's own deck under the built-in king's name.</summary>
    private PlayerProfileModel BuiltInOpponent()
    {
        var own = PlayerProfileAggregate.GetPlayerProfileModel;
        var cards = own.deckModel.cards.Select(c => new CardModel(c.level, 0, c.type, c.rarity, c.id)).ToList();
        return new PlayerProfileModel(BackendController.BuiltInOpponentName, own.level, 1, new DeckModel(cards), new CardModel(CardType.King, 1, CardRarity.Common, 0));
    }

    /// <summary>The search is abandoned: nothing is started and the village comes back.</summary>
    private void Escape()
    {
        escapeQueue = false;
        LeaveSearch();
    }

    /// <summary>Undoes a search that started no battle; each step runs even when one before it fails.</summary>
    private void LeaveSearch()
    {
        _findingGame = false;
        Attempt(TakeSearchCoverDown, "Taking the search cover down");
        Attempt(MultiPlayerController.AbandonMatch, "Leaving the room");
        Attempt(() => SignalBus.Fire<QueueCancelSignal>(), "Cancelling the queue");
        Attempt(() => SignalBus.Fire(new MetaActivatedSignal(false)), "Showing the village again");
    }

    private static void Attempt(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " failed");
        }
    }

    /// <summary>The cover goes without the "found" message its wait counter would bring.</summary>
    private static void TakeSearchCoverDown()
    {
        if (OverlayView.instance is { } cover)
        {
            cover.waitSecondsText.Node.SetActive(false);
            cover.FadeOut(0).Forget();
        }
    }

    private static Task FadeCoverIn(string text, bool showWaitSeconds) =>
        OverlayView.instance?.FadeIn(text, CoverFade, 0, showWaitSeconds) ?? Task.CompletedTask;

    private static Task FadeCoverOut(float duration) => OverlayView.instance?.FadeOut(duration) ?? Task.CompletedTask;
}

/*
 * Start signals fill the shared match model, hits on kings lower the counts in it, and the end of
 * the match books a result from those counts and clears it. A computer match is set up at once
 * within its signal, an online one only after the opponent has introduced itself. KingTakesDmg and
 * KingFell both lead to EndMatch, which announces the reward before clearing the model and sending
 * GameOverSignal. EndMatchUndecided clears it too, but books no result.
 */
using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Battle.Match;

/// <summary>Sets matches up, counts the kings' hit points, ends matches and books their results.</summary>
public sealed partial class MatchController
{
    private readonly SignalBus _signalBus;
    private readonly MatchModel _matchModel;
    private readonly MatchAggregate _matchAggregate;
    private readonly UnitAggregate _unitAggregate;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActivityController _playerActivityController;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly AnalyticsController _analyticsController;
    private readonly DeckAggregate _deckAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerProfileModel _playerProfileModel;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly FrameLoop _frameLoop;

    public MatchController(
        SignalBus signalBus,
        MatchModel matchModel,
        MatchAggregate matchAggregate,
        UnitAggregate unitAggregate,
        GridItemAggregate gridItemAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActivityController playerActivityController,
        PlayerResourceAggregate playerResourceAggregate,
        AnalyticsController analyticsController,
        DeckAggregate deckAggregate,
        CardAggregate cardAggregate,
        PlayerProfileModel playerProfileModel,
        MultiPlayerAggregate multiPlayerAggregate,
        FrameLoop frameLoop)
    {
        _signalBus = signalBus;
        _matchModel = matchModel;
        _matchAggregate = matchAggregate;
        _unitAggregate = unitAggregate;
        _gridItemAggregate = gridItemAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActivityController = playerActivityController;
        _playerResourceAggregate = playerResourceAggregate;
        _analyticsController = analyticsController;
        _deckAggregate = deckAggregate;
        _cardAggregate = cardAggregate;
        _playerProfileModel = playerProfileModel;
        _multiPlayerAggregate = multiPlayerAggregate;
        _frameLoop = frameLoop;

        // Subscribing comes last, so a start signal finds the fields its handler needs already
        // set.
        _signalBus.Subscribe<BotGameStartSignal>(OnBotGameStart);
        _signalBus.Subscribe<OnlineGameStartSignal>(OnOnlineGameStart);
    }

    /// <summary>A computer match: the player is match team 0, the computer 1.</summary>
    public void StartBotMatch(PlayerProfileModel botProfile)
    {
        Log.Message("Match model set to bot match");
        _matchModel.playerType = 0;
        _matchModel.enemyType = 1;
        // EndMatch adjusts the handicap only when this is set, and then only past the tutorial and
        // from level 5.
        _matchModel.isBotMatch = true;
        // KingFell and EndMatchUndecided do nothing while this is false.
        _matchModel.matchStarted = true;
        // Added in match team order: with the list empty beforehand, index 0 is team 0 and index 1
        // is team 1.
        _matchModel.players.Add(_playerProfileModel);
        _matchModel.players.Add(botProfile);
    }

    /// <summary>An online match once the opponent has introduced itself; the room's master is match team 0.</summary>
    public async Task StartOnlineMatch(int playerType)
    {
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{playerType} = own type, starting online match"));
        // The model is written only after this wait, so until then the match does not count as
        // started.
        await _frameLoop.WaitUntil(() => _multiPlayerAggregate.HasIntroducted);

        // Thrown before the first write, so a missing profile leaves the match model as it was.
        var opponent = _multiPlayerAggregate.GetOpponentsProfile()
            ?? throw new InvalidOperationException("The opponent introduced itself without a profile");
        // Decides whose count a hit lowers: damage to team 1 costs the opponent's king on the
        // host, where this is 0, but the player's own king on the other device, where it is 1.
        _matchModel.playerType = playerType;
        _matchModel.enemyType = playerType == 0 ? 1 : 0;
        _matchModel.isBotMatch = false;
        _matchModel.matchStarted = true;
        // Both devices list the host first, so a player's index equals the match team on either
        // side.
        if (playerType == 0)
        {
            _matchModel.players.Add(_playerProfileModel);
            _matchModel.players.Add(opponent);
        }
        else
        {
            _matchModel.players.Add(opponent);
            _matchModel.players.Add(_playerProfileModel);
        }
    }

    private void OnBotGameStart(BotGameStartSignal signal)
    {
        _matchAggregate.tutorialGame = signal.tutorial;
        StartBotMatch(signal.botProfile);
    }

    /// <summary>
    /// The signal's sender does not wait for the opponent: the handler returns at the first pending
    /// wait, and a failure in the task does not reach the sender.
    /// </summary>
    private void OnOnlineGameStart() =>
        StartOnlineMatch(_multiPlayerAggregate.IsPlayerHost ? 0 : 1).Forget();
}

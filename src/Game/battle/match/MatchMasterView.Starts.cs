using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The three starts: the scripted tutorial battle, a battle against the computer and an online battle.</summary>
public sealed partial class MatchMasterView
{
    public const string TutorialOpponentName = "Red king";

    /// <summary>Below this tutorial step the scripted battle runs as the tutorial's first battle.</summary>
    public const int TutorialFlagBefore = 25;

    /// <summary>Above this tutorial step the scripted opponent plays its second deck.</summary>
    public const int SecondTutorialDeckAfter = 25;

    /// <summary>Builds and starts the scripted battle against the built-in opponent.</summary>
    public void StartTutorialBattle()
    {
        var cursor = PlayerActivityAggregate.GetTutorialStep;
        var opponent = TutorialOpponent(cursor);
        InitializeGrids(opponent, ownTeam: 0);
        CreateBot(opponent, inactive: true);
        LoadBattleGridView();
        var tutorial = cursor < TutorialFlagBefore;

        // The scripted battle runs its clock before the match is set up; the others the other way round.
        BattlefieldController.Initialize(enableAirDrops: false, tutorial: tutorial);
        SignalBus.Fire(new BotGameStartSignal(EnemyGridOwner(), tutorial));
        SignalBus.Fire<GameStartSignal>();
    }

    /// <summary>Builds and starts a battle against the computer playing <paramref name="profileModel"/>.</summary>
    public void StartBotBattle(PlayerProfileModel profileModel)
    {
        InitializeGrids(profileModel, ownTeam: 0);
        LoadBattleGridView();
        CreateBot(profileModel, inactive: false);
        SignalBus.Fire(new BotGameStartSignal(EnemyGridOwner(), false));
        SignalBus.Fire<GameStartSignal>();
        BattlefieldController.Initialize(enableAirDrops: true, tutorial: false);
    }

    /// <summary>Builds and starts an online battle; the room's master plays match team 0.</summary>
    public void StartOnlineBattle(PlayerProfileModel opponentProfile)
    {
        InitializeGrids(opponentProfile, ownTeam: MultiPlayerAggregate.IsPlayerHost ? 0 : 1);
        LoadBattleGridView();
        SignalBus.Fire<OnlineGameStartSignal>();
        SignalBus.Fire<GameStartSignal>();
        BattlefieldController.Initialize(enableAirDrops: true, tutorial: false);
    }

    /// <summary>The scripted opponent: a Knight until the first village visit, a Mage after it.</summary>
    public static PlayerProfileModel TutorialOpponent(int tutorialStep)
    {
        var second = tutorialStep > SecondTutorialDeckAfter;
        var card = second
            ? new CardModel(1, 1, CardType.Mage, CardRarity.Common, 2)
            : new CardModel(1, 1, CardType.Knight, CardRarity.Common, 1);
        var king = new CardModel(1, 1, CardType.King, CardRarity.Common, second ? 6 : 5);
        return new PlayerProfileModel(TutorialOpponentName, 1, 1, new DeckModel([card]), king);
    }

    private void InitializeGrids(PlayerProfileModel opponent, int ownTeam)
    {
        var size = GridSize;
        GridController.InitializeModel(size, PlayerProfileAggregate.GetPlayerProfileModel, GridType.BattleGrid);
        GridController.InitializeModel(size, opponent, GridType.EnemyBattleGrid);
        GridController.SetTeam(GridType.BattleGrid, ownTeam);
        GridController.SetTeam(GridType.EnemyBattleGrid, 1 - ownTeam);
    }

    private PlayerProfileModel EnemyGridOwner() =>
        GridAggregate.GetGridModel(GridType.EnemyBattleGrid)?.owner
        ?? throw new InvalidOperationException("The opponent's battle grid has no owner");

    private void LoadBattleGridView()
    {
        if (BattleGridParent() is not { } parent)
        {
            Log.Error("The battle screen has no place for the battle board; the battle runs without it");
            return;
        }

        battleGridView = ContentGenerator.LoadBattleGrid(parent, GridSetting.gap, GridSize);
    }
}

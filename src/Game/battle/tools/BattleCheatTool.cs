using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Tools;

/// <summary>
/// Developer panel for battles: stops the computer and the air drops, fills the own battle grid and makes
/// the opponent launch chosen units. Its children are its buttons, but the last, which is its key hint.
/// Only a run with the developer switch has it; <see cref="PanelKey"/> shows and hides it.
/// </summary>
public sealed partial class BattleCheatTool : Component
{
    public const Key PanelKey = Key.F4;

    /// <summary>Seconds between the waves of an opponent's spawn.</summary>
    public const double SpawnWavePause = 0.4;

    private PointerState? keys;
    private bool shown;

    public bool IsShown => shown;

    private static ApplicationContext Context => ApplicationContext.Instance;

    /// <summary>Stops the computer and the air drops, empties the own battle grid and shows the buttons.</summary>
    public void ShowButtons()
    {
        shown = true;
        if (MatchMasterView.instance is { } flow)
        {
            SetBotActive(flow, false);
        }

        Context.Resolve<BattlefieldController>().enableAirDrops = false;
        Context.Resolve<GridController>().EmptyBoard(GridType.BattleGrid);
        for (var i = 0; i < Node.ChildCount - 1; i++)
        {
            var child = Node.GetChild(i);
            child.SetActive(true);
            SetShown(child, true);
        }

        HideBattleCounters();
    }

    /// <summary>Makes every button fully transparent; hidden buttons let taps through to the battle.</summary>
    public void HideButtons()
    {
        shown = false;
        foreach (var child in Node.Children)
        {
            SetShown(child, false);
        }
    }

    public void FillBoardWithKnights() => Fill(CardType.Knight);

    public void FillBoardWithMages() => Fill(CardType.Mage);

    public void FillBoardWithArchers() => Fill(CardType.Archer);

    public void EnemySpawnKnight() => SpawnSequentally(CardType.Knight).Forget();

    public void EnemySpawnMage() => SpawnSequentally(CardType.Mage).Forget();

    public void EnemySpawnArcher() => SpawnSequentally(CardType.Archer).Forget();

    /// <summary>Five opponent units from the middle column outwards, in three waves.</summary>
    public async Task SpawnSequentally(CardType cardType)
    {
        try
        {
            SpawnEnemyUnit(2, cardType);
            await Delay(SpawnWavePause);
            SpawnEnemyUnit(3, cardType);
            SpawnEnemyUnit(1, cardType);
            await Delay(SpawnWavePause);
            SpawnEnemyUnit(4, cardType);
            SpawnEnemyUnit(0, cardType);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The opponent's spawn failed");
        }
    }

    /// <summary>Both kings march at once.</summary>
    public void ChargeKings()
    {
        var battle = Context.Resolve<BattlefieldController>();
        battle.MobilizeKing((int)TeamType.Home);
        battle.MobilizeKing((int)TeamType.Away);
    }

    /// <summary>The key is read in the frame's update, beside the rest of the input.</summary>
    public void Attach(PointerState keyboard) => keys = keyboard;

    protected override void Update()
    {
        if (keys?.GetKeyDown(PanelKey) != true || ApplicationContext.Instance.container is null)
        {
            return;
        }

        if (shown)
        {
            HideButtons();
        }
        else
        {
            ShowButtons();
        }
    }

    private static void Fill(CardType type) => Context.Resolve<GridController>().EmptyBoardAndFillWith(type, GridType.BattleGrid);

    private static void SetShown(Node button, bool shown)
    {
        if (button.GetComponent<Image>() is { } picture)
        {
            picture.Color = shown ? Color.White : Color.TransparentWhite;
            picture.RaycastTarget = shown;
        }

        if (button.GetComponent<Button>() is { } press)
        {
            press.Interactable = shown;
        }

        if (button.ChildCount > 0 && button.GetChild(0).GetComponent<Text>() is { } label)
        {
            label.Color = shown ? Color.Black : Color.TransparentWhite;
        }
    }
}

using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

/// <summary>
/// The whole game headless on the meta screen with its village board, and on demand a battle board under a
/// battle screen of the test's own; cells are filled as a restored save would and pressed through the real
/// pointer router. Screen pixels are half the reference pixels (540 x 960).
/// </summary>
internal sealed class BoardScreen : IDisposable
{
    public BoardScreen()
    {
        Game = new MetaHarness().RunToMeta();
        Game.Host.RunFrames(2);
    }

    public MetaHarness Game { get; }

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public GridView Village => Game.Master.metaGridView ?? throw new InvalidOperationException("No village board");

    public GridController Controller => Game.Resolve<GridController>();

    public GridAggregate Grids => Game.Resolve<GridAggregate>();

    public GridItemAggregate Items => Game.Resolve<GridItemAggregate>();

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => Host.ScreenSize.Y / 1920f;

    public FakeBattleScreen? Battle { get; private set; }

    public GridView? BattleBoard { get; private set; }

    public GridItemView View(GridView board, int x, int y) => board.ItemViews[x + (y * Grids.GetGridModel(board.gridType)!.gridSize.x)];

    /// <summary>Fills a cell as a restored save would and redraws the board at once; an empty id empties it.</summary>
    public GridItemModel Put(GridView board, int x, int y, string id)
    {
        var cell = Grids.GetItemModel(new Int2(x, y), board.gridType)!;
        if (id.Length == 0)
        {
            cell.Reset();
        }
        else
        {
            var setting = Items.GetSettings(id) ?? throw new ArgumentException($"{id} is not authored", nameof(id));
            cell.SetFromSettings(setting, Items.GetIdsFromSettingInPosition(setting, cell.position));
        }

        Run(board.ReloadVisuals);
        return cell;
    }

    /// <summary>Runs game code as a frame would, so what it awaits resumes on later frames.</summary>
    public void Run(Action action)
    {
        using (Host.Loop.Enter())
        {
            action();
        }
    }

    public GridItemModel Cell(GridView board, int x, int y) => Grids.GetItemModel(new Int2(x, y), board.gridType)!;

    public Vector2 ScreenOf(GridView board, int x, int y) => Host.ScreenRect(View(board, x, y).Node).Center;

    public void Tap(GridView board, int x, int y) => Host.Tap(View(board, x, y).hitBox.Node);

    /// <summary>Drags from one cell to another over a few frames and releases there.</summary>
    public void Drag(GridView board, int x, int y, int toX, int toY) => Host.Drag(View(board, x, y).hitBox.Node, ScreenOf(board, toX, toY), 6);

    /// <summary>A battle board under a battle screen of the test's own, at the bottom third of the screen.</summary>
    public GridView MakeBattleBoard(int width = 5, int height = 3)
    {
        Game.SignalBus.Fire<Cellkeep.Game.Battle.Model.QueueEntrySignal>(); // the meta screen makes way, as for a match
        var me = Game.Resolve<Cellkeep.Game.Player.PlayerProfileModel>();
        Controller.InitializeModel(new Int2(width, height), me, GridType.BattleGrid);
        var ui = Host.Scene.Add(new Node("TestBattleUi", isRect: true));
        ui.AddComponent(new Canvas { SortOrder = 10 });
        var spawn = ViewNodes.Child(ui, "GridItemSpawnLocation");
        ViewNodes.Place(spawn, new Vector2(0.5f, 0), new Vector2(0, 700), Vector2.One);
        var parent = ViewNodes.Child(ui, "BattleGrid");
        ViewNodes.Place(parent, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1000, 600));
        Battle = new FakeBattleScreen(spawn);
        BattleScreen.Current = Battle;
        BattleBoard = new ContentGenerator().LoadBattleGrid(parent, 0, new Int2(width, height));
        Battle.BattleGridView = BattleBoard;
        Host.RunFrames(1);
        return BattleBoard;
    }

    public void Dispose()
    {
        BattleScreen.Current = null;
        Game.Dispose();
    }
}

/// <summary>A battle screen that records what the battle board asks of it.</summary>
internal sealed class FakeBattleScreen(Node spawnLocation) : IBattleScreen
{
    public List<string> Calls { get; } = [];

    public Node? GridItemSpawnLocation => spawnLocation;

    public GridView? BattleGridView { get; set; }

    public Vector3 GetFieldWorldPosition(Int2 fieldCell) => new(fieldCell.x, fieldCell.y, 0);

    public void OnEnterHoverLaunchable(GridItemModel model) => Calls.Add($"crosshair {model.Id}");

    public void OnExitHoverLaunchable() => Calls.Add("crosshair off");

    public void ShowFieldDragWarning() => Calls.Add("field warning");

    public void LaunchUnit(Node parent, GridItemView cellView, Vector3 target, GridItemModel launched) => Calls.Add($"launch {launched.Id} to {target.X},{target.Y}");
}

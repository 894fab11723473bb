using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Desktop;

/// <summary>
/// A developer's scripted path to a state worth looking at, for screenshots: it accepts the terms, fills
/// the village stack as rewards would, places part of it, and for "village-drag" holds a drag over the
/// board. The mouse is replaced by the script's own pointer while it runs.
/// </summary>
public sealed class ScriptedRun
{
    public static readonly string[] Names = ["village-pile", "village-drag", "village-window", "battle", "match", "match-once"];

    /// <summary>The decks of the scripted computer battle.</summary>
    private static readonly CardType[] OwnDeck = [CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight];
    private static readonly CardType[] OpponentDeck = [CardType.Crossbow, CardType.ZombieKnight, CardType.BattleMage, CardType.HealTank];

    /// <summary>What the script stacks, in order: a spread of units, packs, resources and crates.</summary>
    private static readonly string[] Rewards =
    [
        "UnitKnightNoneNone1", "UnitKnightNoneNone1", "UnitArcherNoneNone2", "UnitArcherNoneNone2", "PackNoneNoneBeginner3",
        "PackNoneNoneCoins2", "UnitMageNoneNone1", "UnitKnightNoneNone4", "PackNoneNoneIron4", "CrateNoneDefaultPackNone2",
        "PackNoneNoneWood1", "PackNoneNoneGems2", "UnitMageNoneNone3", "PackNoneNoneBeginner2", "PackNoneNoneBeginner2",
        "UnitArcherNoneNone1", "PackNoneNoneCoins3", "CrateNoneIronChestNone1", "UnitHeavyKnightNoneNone2", "PackNoneNoneWood2",
        "PackNoneNoneGems1", "UnitKnightNoneNone2", "PackNoneNoneIron2", "UnitMageNoneNone2", "PackNoneNoneCoins1", "UnitArcherNoneNone3",
    ];

    /// <summary>How many of the stacked rewards go onto the board; the rest wait on the pile.</summary>
    private const int Placed = 16;

    private readonly string name;
    private readonly ScriptedMatch? match;
    private readonly SwitchablePointerSource pointer;
    private readonly FrameLoop loop;
    private readonly SceneHost scenes;
    private int stage;
    private long stagedAt;
    private Vector2 dragFrom;
    private Vector2 dragTo;

    public ScriptedRun(string name, SwitchablePointerSource pointer, SceneHost scenes)
    {
        this.name = name;
        this.scenes = scenes;
        this.pointer = pointer;
        loop = scenes.Loop;
        match = name.StartsWith("match", StringComparison.Ordinal) ? new ScriptedMatch(pointer, scenes, once: name == "match-once") : null;
        loop.AddPhaseHandler(FramePhase.Update, Step);
    }

    private void Step()
    {
        var frame = loop.Time.FrameCount;
        if (match is not null)
        {
            if (FindGate() is { } terms)
            {
                terms.DestroySelf();
            }

            match.Step(frame);
            return;
        }

        switch (stage)
        {
            case 0 when FindGate() is { } gate:
                gate.DestroySelf();
                break;
            case 0 when name == "battle" && MasterView.instance?.metaGridView is not null && OverlayView.instance?.IsShown == false:
                StartBattle();
                (stage, stagedAt) = (5, frame);
                break;
            case 0 when MasterView.instance?.metaGridView is not null && OverlayView.instance?.IsShown == false:
                FillStack();
                (stage, stagedAt) = (1, frame);
                break;
            case 1 when name == "village-drag" && frame - stagedAt > 120 && PickDrag():
                pointer.Scripted = new ScriptedPointerSource(pointer.ScreenSize);
                pointer.Scripted.Press(dragFrom);
                (stage, stagedAt) = (2, frame);
                break;
            case 1 when name == "village-window" && frame - stagedAt > 120 && PickPack():
                pointer.Scripted = new ScriptedPointerSource(pointer.ScreenSize);
                pointer.Scripted.Press(dragFrom);
                (stage, stagedAt) = (3, frame);
                break;
            case 2:
                var t = Math.Min(1f, (frame - stagedAt) / 24f);
                pointer.Scripted!.Position = Vector2.Lerp(dragFrom, dragTo, t);
                break;
            case 3:
                pointer.Scripted!.Release(dragFrom);
                stage = 4;
                break;
        }
    }

    /// <summary>A computer battle played by a script on both sides, watched from the launch to the fallen king.</summary>
    private void StartBattle()
    {
        var profile = ApplicationContext.Instance.Resolve<Game.Player.PlayerProfileModel>();
        profile.deckModel.cards = [.. OwnDeck.Select((t, i) => new Game.Cards.CardModel(3, 0, t, CardRarity.Common, 900 + i))];
        var node = scenes.ActiveScene.Add(new Node("ComputerBattleDirector"));
        node.AddComponent(new Game.Battle.Tools.ComputerBattleDirector())
            .StartBattle(Game.Battle.Tools.ComputerBattleDirector.Opponent(OpponentDeck));
    }

    private TosPrivacyContent? FindGate()
    {
        foreach (var root in scenes.ActiveScene.RootNodes)
        {
            if (root.GetComponentInChildren<TosPrivacyContent>() is { } gate)
            {
                return gate;
            }
        }

        return null;
    }

    private static void FillStack()
    {
        var services = ApplicationContext.Instance;
        var signals = services.Resolve<Platform.Signals.SignalBus>();
        var grid = services.Resolve<GridController>();
        foreach (var id in Rewards)
        {
            signals.Fire(new AddItemToStackCommand(GridType.MetaGrid, id));
            signals.Fire(new ItemAddedToStackSignal(GridType.MetaGrid));
        }

        for (var i = 0; i < Placed; i++)
        {
            grid.AutomaticStackPlace(GridType.MetaGrid);
        }
    }

    /// <summary>A tap on the first pack that rolls cards, which opens its window.</summary>
    private bool PickPack()
    {
        var board = MasterView.instance!.metaGridView!;
        if (board.GetOpenablePack() is not { } pack)
        {
            return false;
        }

        dragFrom = pack.GetComponentInParent<Canvas>()!.WorldToScreen(pack.Transform.Position);
        return true;
    }

    /// <summary>A drag from one of a pair of equal units towards the other, stopped a little short of it.</summary>
    private bool PickDrag()
    {
        var board = MasterView.instance!.metaGridView!;
        var pair = ApplicationContext.Instance.Resolve<GridAggregate>().GetMergePairs(GridType.MetaGrid, 4).FirstOrDefault();
        if (pair.First is null || board.ItemViews.Count == 0)
        {
            return false;
        }

        var canvas = board.ItemViews[0].GetComponentInParent<Canvas>()!;
        dragFrom = canvas.WorldToScreen(board.GetWorldPosition(pair.First.position));
        var to = canvas.WorldToScreen(board.GetWorldPosition(pair.Second.position));
        dragTo = Vector2.Lerp(dragFrom, to, 0.7f) + new Vector2(0, -12);
        return true;
    }
}

/// <summary>The window's pointer, or a script's while one is set.</summary>
public sealed class SwitchablePointerSource(IPointerSource window) : IPointerSource
{
    public ScriptedPointerSource? Scripted { get; set; }

    private IPointerSource Current => Scripted ?? window;

    public Vector2 Position => Current.Position;

    public Vector2 ScreenSize => window.ScreenSize;

    public bool IsPrimaryDown => Current.IsPrimaryDown;

    public float WheelDelta => Current.WheelDelta;

    public bool IsKeyDown(Key key) => window.IsKeyDown(key);
}

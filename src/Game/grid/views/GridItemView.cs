using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// One cell of a board: draws its item (icon, level stars on the battle board, a glow at level 4), plays
/// its arrival and the refused-drop shake, and turns a press into a tap or a drag. It keeps its own copy
/// of the cell, so it draws and drags independently of later changes to the grid.
/// </summary>
public sealed partial class GridItemView : Component
{
    /// <summary>Icon layer of a cell shown at rest, and of one that has just been shown.</summary>
    public const int RestingIconLayer = 1;
    public const int ShownIconLayer = 2;

    /// <summary>Layers while a cell is dragged: over every resting cell.</summary>
    public const int DraggedIconLayer = 3;
    public const int DraggedStarLayer = 4;

    /// <summary>The star layer of a cell at rest.</summary>
    public const int RestingStarLayer = 3;

    /// <summary>The id of an empty cell.</summary>
    public const string EmptyId = GridItemModel.EmptyBaseId + "0";

    public GridView gridView = null!;

    /// <summary>The view's own copy of its cell.</summary>
    public GridItemModel gridItemModel = new();

    public Image itemImage = null!;
    public Image backgroundImage = null!;

    /// <summary>The visible parts: icon, stars and effects.</summary>
    public Node visualParent = null!;

    /// <summary>The invisible graphic that takes the cell's presses.</summary>
    public Image hitBox = null!;

    /// <summary>The icon's own layer; it draws over the board except for crates.</summary>
    public Canvas iconCanvas = null!;

    public Image? customHighlightImage;

    public Canvas starParent = null!;

    public List<Image> starObjects = [];

    /// <summary>The shape of a star's pop-in.</summary>
    public AnimationCurve starSpawnCurve = AnimationCurve.EaseInOut();

    /// <summary>Effects attached to the cell (the level-4 glow).</summary>
    public List<Node> particleEffects = [];

    /// <summary>Shown in place of the icon for an item this build does not know.</summary>
    public Node unknownItemMark = null!;

    public bool animating;
    public int starCount;
    public bool pauseAnim;
    public bool gameOver;

    /// <summary>Set on the board's dragged copy, which never takes presses.</summary>
    public bool disableTouch;

    private SignalBus? _signalBus;
    private GridItemAggregate? _gridItemAggregate;
    private SpriteAggregate? _spriteAggregate;
    private bool subscribed;

    /// <summary>Where the icon rests inside the cell, in its parent's units.</summary>
    private System.Numerics.Vector3 iconHome;

    public Int2 Position => gridItemModel.position;

    private GridItemAggregate Items => _gridItemAggregate ??= ApplicationContext.Instance.Resolve<GridItemAggregate>();

    private SpriteAggregate Sprites => _spriteAggregate ??= ApplicationContext.Instance.Resolve<SpriteAggregate>();

    /// <summary>Joins a board at a position; the cell starts empty with nothing drawn.</summary>
    public void Initialize(GridView board, Int2 position)
    {
        gridView = board;
        gridItemModel = new GridItemModel(position);
        iconHome = itemImage.Transform.LocalPosition;
        ResetSelf();
        HideVisuals();
    }

    /// <summary>Shows a cell, with its arrival animation; none or an empty cell clears the view.</summary>
    public async Task SetSelf(
        GridItemModel? cell,
        GridType gridType,
        System.Numerics.Vector3 startSize,
        System.Numerics.Vector3 spawnPoint,
        float delay,
        GridItemAnimationType animationType,
        bool pause)
    {
        try
        {
            var shownCardType = gridItemModel.cardType;
            if (cell is null || cell.IsEmpty)
            {
                ResetSelf();
                return;
            }

            RemoveParticlePlayers();
            pauseAnim = pause;
            iconCanvas.OverrideSorting = cell.crateType == CrateType.None;
            if (!disableTouch)
            {
                hitBox.RaycastTarget = true;
            }

            var setting = Items.GetSettings(cell.Id);
            if (setting is null)
            {
                ShowUnknownItem(cell);
                return;
            }

            unknownItemMark.SetActive(false);
            var unit = setting.summonable is not null;
            if (gridType == GridType.BattleGrid && unit)
            {
                starCount = cell.itemLevel - 1;
            }

            for (var k = 0; k < Math.Min(3, starObjects.Count); k++)
            {
                var star = starObjects[k];
                if (!star.Node.ActiveSelf && shownCardType == cell.cardType)
                {
                    PopStar(star);
                }

                // Only the battle board shows stars; the village draws its units bare.
                star.Node.SetActive(unit && gridType == GridType.BattleGrid && k < setting.itemLevel - 1);
            }

            CentreStars();

            if (animationType == GridItemAnimationType.Spawn && delay > 0)
            {
                await Delay(delay);
            }

            itemImage.Node.SetActive(true);
            gridItemModel.Copy(cell);
            // The battle board counts a unit's level in stars of its own, so it shows the unit without the art's.
            itemImage.Sprite = gridType == GridType.BattleGrid && unit ? Sprites.GetGridItemIconWithoutStars(setting.Id) : Sprites.GetGridItemIcon(setting.Id);
            if (iconCanvas.OverrideSorting && !animating)
            {
                iconCanvas.SortOrder = ShownIconLayer;
            }

            ShowVisuals();
            if (animationType != GridItemAnimationType.None)
            {
                await SpawnAnimation(spawnPoint, startSize, animationType);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Showing {cell?.Id} at {Position}");
        }
    }

    public void ShowVisuals()
    {
        if (!animating)
        {
            iconCanvas.OverrideSorting = gridItemModel.crateType == CrateType.None;
        }

        visualParent.SetActive(true);
        if (!animating)
        {
            SetStars();
        }

        if (gridItemModel.itemLevel == 4 && Prefabs.instance is { } prefabs)
        {
            AddParticlePlayer(prefabs.packGlowPrefab);
        }
    }

    public void HideVisuals()
    {
        visualParent.SetActive(false);
        HideStars();
        RemoveParticlePlayers();
    }

    /// <summary>Shows an empty cell.</summary>
    public void ResetSelf()
    {
        starCount = 0;
        RemoveParticlePlayers();
        gridItemModel.EmptySelf();
        itemImage.Node.SetActive(false);
        unknownItemMark.SetActive(false);
        HideStars();
        if (!disableTouch)
        {
            hitBox.RaycastTarget = true;
        }

        backgroundImage.Enabled = gridView is null || gridView.gridType == GridType.MetaGrid;
    }

    /// <summary>
    /// Attaches an effect at the cell's centre, once per template, sized with the board: the larger of its
    /// width over 860 and its height over 490.
    /// </summary>
    public void AddParticlePlayer(NodeTemplate template)
    {
        if (particleEffects.Exists(effect => effect.Name.Contains(template.Name, StringComparison.Ordinal)))
        {
            return;
        }

        var board = Node.Parent?.RectTransform?.Size ?? System.Numerics.Vector2.One;
        var factor = MathF.Max(board.X / 860f, board.Y / 490f);
        var effect = template.Instantiate(Node);
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        foreach (var part in effect.SelfAndDescendants())
        {
            part.Transform.LocalScale *= factor;
        }

        particleEffects.Add(effect);
    }

    public void RemoveParticlePlayers()
    {
        foreach (var effect in particleEffects)
        {
            if (!effect.IsDestroyed)
            {
                effect.SetActive(false);
                effect.Destroy();
            }
        }

        particleEffects.Clear();
    }

    protected override void OnEnable()
    {
        gameOver = false;
        _signalBus ??= ApplicationContext.Instance.container?.Resolve<SignalBus>();
        if (_signalBus is not null && !subscribed)
        {
            subscribed = true;
            _signalBus.Subscribe<GameOverSignal>(OnGameOver);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        Tweens.Complete(itemImage);
        Tweens.Complete(itemImage.Transform);
        Tweens.Complete(visualParent.Transform);
    }

    /// <summary>
    /// An item of a newer build: its own copy keeps it (so the save keeps it too) and a neutral mark stands in
    /// for the icon. The board says so once per load.
    /// </summary>
    private void ShowUnknownItem(GridItemModel cell)
    {
        gridItemModel.Copy(cell);
        starCount = 0;
        HideStars();
        itemImage.Node.SetActive(false);
        unknownItemMark.SetActive(true);
        visualParent.SetActive(true);
        gridView?.ReportUnknownItem(cell);
    }

    private void OnGameOver() => gameOver = true;

    private void Unsubscribe()
    {
        if (subscribed)
        {
            subscribed = false;
            _signalBus?.TryUnsubscribe<GameOverSignal>(OnGameOver);
        }
    }
}

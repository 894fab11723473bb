/*
 * Enlarges one glow and arrow on the battle interface to match the class of the unit being
 * dragged. Create builds the pairs hidden, Init subscribes to the battle start, and Update
 * compares the board's dragged view with the one it saw last, so a drag starts the growth once and
 * its end resets the pairs. Both image lists are indexed by the numeric class, so they must be
 * filled in that order.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The guide on the battle interface with a glow and an arrow per unit class: while a unit is dragged on
/// the battle board, its class's pair grows; when the drag ends every pair is hidden again.
/// </summary>
public sealed class ArchetypeGuidePresenter : Component, IInitter
{
    /// <summary>The scale a dragged unit's pair grows to.</summary>
    public const float EnlargedScale = 1.22f;

    /// <summary>Indexed by class: Melee, Ranged, Magic.</summary>
    public List<Image> glows = [];
    public List<Image> arrows = [];

    /// <summary>
    /// The dragged view as of the last Update that found a board; a difference from the current one
    /// marks the start or end of a drag.
    /// </summary>
    public GridItemView? lastDragged;

    private const float PairSize = 120;
    private const float PairSpacing = 170;

    private SignalBus? signalBus;

    /// <summary>A guide of three pairs side by side, centred at <paramref name="position"/> of <paramref name="parent"/>, all hidden.</summary>
    public static ArchetypeGuidePresenter Create(Node parent, ViewAssets assets, Vector2 position)
    {
        var node = ViewNodes.Child(parent, "ArchetypeGuide");
        ViewNodes.Place(node, position, new Vector2(PairSpacing * 3, PairSize * 1.6f));
        var glows = new List<Image>();
        var arrows = new List<Image>();
        foreach (var archetype in Enum.GetValues<ArcheType>())
        {
            // Centres the row on the middle class: values 0, 1 and 2 give x of -170, 0 and 170.
            var x = ((int)archetype - 1) * PairSpacing;
            var glow = ViewNodes.Child(node, $"{archetype}Glow");
            ViewNodes.Place(glow, new Vector2(x, 0), new Vector2(PairSize * 1.6f));
            glows.Add(glow.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = ViewStyle.Gold, RaycastTarget = false }));
            var arrow = ViewNodes.Child(node, $"{archetype}Arrow");
            ViewNodes.Place(arrow, new Vector2(x, 0), new Vector2(PairSize));
            arrows.Add(arrow.AddComponent(new Image { Sprite = assets.Sprites.Find($"archetype/{archetype}"), PreserveAspect = true, RaycastTarget = false }));
            glow.SetActive(false);
            arrow.SetActive(false);
        }

        return node.AddComponent(new ArchetypeGuidePresenter { glows = glows, arrows = arrows });
    }

    public void Init()
    {
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<GameStartSignal>(OnGameStart);
    }

    protected override void OnDestroy() => signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);

    protected override void Update()
    {
        if (BattleScreen.Current?.BattleGridView is not { } board)
        {
            return;
        }

        var dragged = board.dragged;
        // An empty cell shows no pair, yet it is still remembered below, so the same view is not
        // tried again during that drag.
        if (dragged is not null && dragged != lastDragged && !dragged.gridItemModel.IsEmpty)
        {
            var archetype = (int)ApplicationContext.Instance.Resolve<GridItemAggregate>().GetArcheType(dragged.gridItemModel);
            foreach (var image in new[] { glows[archetype], arrows[archetype] })
            {
                image.Node.SetActive(true);
                // Settles any tween still running on the pair, so the growth to 1.22 does not
                // compete with it.
                Tweens.Complete(image.Transform);
                image.Transform.ScaleTo(EnlargedScale, 0.4f).SetEase(Ease.Linear);
            }
        }
        else if (dragged is null && lastDragged is not null)
        {
            for (var i = 0; i < glows.Count; i++)
            {
                foreach (var image in new[] { glows[i], arrows[i] })
                {
                    image.Node.SetActive(false);
                    // The running growth has to end before the scale is reset; otherwise it would
                    // go on and overwrite the scale of 1.
                    Tweens.Complete(image.Transform);
                    image.Transform.LocalScale = Vector3.One;
                }
            }
        }

        lastDragged = dragged;
    }

    /// <summary>
    /// Decided at each battle start only: the guide stays off while the tutorial step is at or
    /// below the battle-pile step.
    /// </summary>
    private void OnGameStart() =>
        Node.SetActive(ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().GetTutorialStep > SpawnIndicatorPresenter.BattlePileTutorialStep);
}

using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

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

    public GridItemView? lastDragged;

    private SignalBus? signalBus;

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
        if (dragged is not null && dragged != lastDragged && !dragged.gridItemModel.IsEmpty)
        {
            var archetype = (int)ApplicationContext.Instance.Resolve<GridItemAggregate>().GetArcheType(dragged.gridItemModel);
            foreach (var image in new[] { glows[archetype], arrows[archetype] })
            {
                image.Node.SetActive(true);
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
                    Tweens.Complete(image.Transform);
                    image.Transform.LocalScale = Vector3.One;
                }
            }
        }

        lastDragged = dragged;
    }

    private void OnGameStart() =>
        Node.SetActive(ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().GetTutorialStep > SpawnIndicatorPresenter.BattlePileTutorialStep);
}

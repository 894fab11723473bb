using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// In the village: once the player is back from a match, its experience and coins fly from here into the
/// wallet and the reward chest arrives on the village stack from here.
/// </summary>
public sealed class MatchRewardSpawner : Component, IInitter
{
    /// <summary>Seconds before the icons set off.</summary>
    public const float FlightDelay = 0.4f;

    /// <summary>Real seconds from the flights' start to the chest's arrival on the stack.</summary>
    public const double ChestDelay = 1.1;

    public static MatchRewardSpawner? instance;

    private SignalBus? _signalBus;

    /// <summary>The spawner as an invisible point of the village screen.</summary>
    public static MatchRewardSpawner Create(Node parent, Vector2 anchor, Vector2 position)
    {
        var node = ViewNodes.Child(parent, "MatchRewardSpawner");
        ViewNodes.Place(node, anchor, position, Vector2.One);
        return node.AddComponent(new MatchRewardSpawner());
    }

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<MatchRewardedSignal>(OnMatchRewarded);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        _signalBus?.TryUnsubscribe<MatchRewardedSignal>(OnMatchRewarded);
    }

    private void OnMatchRewarded(MatchRewardedSignal signal) => RewardRoutine(signal).Forget();

    /// <summary>Waits for the village, then flies the match's rewards in and brings the chest onto the stack.</summary>
    public async Task RewardRoutine(MatchRewardedSignal signal)
    {
        try
        {
            await WaitUntil(() => MetaUi.IsMetaActivated);
            var position = Transform.Position;
            if (Prefabs.instance?.resourceFlyerParentPrefab is { } template)
            {
                template.Instantiate(Node).GetComponent<ResourceFlyer>()?.Set(ResourceType.Experience, signal.exp, position, FlightDelay, 0, null, null);
                template.Instantiate(Node).GetComponent<ResourceFlyer>()?.Set(ResourceType.Coins, signal.Coins, position, FlightDelay, signal.exp + 1, null, null);
            }

            await WaitUntil(() => OverlayView.instance?.IsShown != true);
            Sounds.instance?.PlaySoundDelayed(SoundType.ResourceFlying, 0.3f, false, 0).Forget();
            if (signal.gridItemSetting is not null)
            {
                await DelayUnscaled(ChestDelay);
                if (MetaMainView.instance?.spawnIndicatorPresenter is { } pile)
                {
                    pile.spawnPositionObject.Transform.Position = position;
                }

                _signalBus?.Fire(new ItemAddedToStackSignal(GridType.MetaGrid));
            }

            await Delay(0.25);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The match rewards could not fly in");
        }
    }
}

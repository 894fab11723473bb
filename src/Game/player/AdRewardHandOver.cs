using System.Collections.Concurrent;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Carries rewarded-video rewards from the advertising service's thread to the main loop. The reward
/// callback <see cref="Publish"/>es the placement and the reward together, so a frame can never see a flag
/// without its placement; the meta screen calls <see cref="PayPending"/> once a frame, which pays each
/// reward exactly once, and only while the game has focus.
/// </summary>
public sealed class AdRewardHandOver
{
    private readonly ConcurrentQueue<(AdPlacementType Placement, AdReward Reward)> rewards = new();
    private readonly SignalBus _signalBus;
    private readonly AnalyticsController _analyticsController;

    public AdRewardHandOver(SignalBus signalBus, AnalyticsController analyticsController)
    {
        _signalBus = signalBus;
        _analyticsController = analyticsController;
    }

    /// <summary>Pays a win-screen video: the game-over view sets it while it offers one.</summary>
    public Action? WinScreenAdReward { get; set; }

    /// <summary>True while a reward waits to be paid.</summary>
    public bool HasPending => !rewards.IsEmpty;

    /// <summary>The placement of the reward paid next; ChestUnlock when none waits.</summary>
    public AdPlacementType NextPlacement => rewards.TryPeek(out var next) ? next.Placement : default;

    /// <summary>Hands a reward over from any thread.</summary>
    public void Publish(AdPlacementType placement, AdReward reward) => rewards.Enqueue((placement, reward));

    /// <summary>
    /// On the main thread: with focus, pays every waiting reward by its placement and reports the video
    /// watched; without focus, keeps them for a later frame. Returns how many were paid.
    /// </summary>
    public int PayPending(bool hasFocus)
    {
        var paid = 0;
        while (hasFocus && rewards.TryDequeue(out var reward))
        {
            paid++;
            Log.Message("Rewarding user for " + reward.Placement);
            _analyticsController.SendAdWatchEvent(reward.Reward.Type);
            switch (reward.Placement)
            {
                case AdPlacementType.ChestUnlock:
                    _signalBus.Fire(new ChestAdRewardSignal());
                    break;
                case AdPlacementType.ShopAd:
                    _signalBus.Fire(new ShopAdRewardSignal());
                    break;
                case AdPlacementType.WinScreenTriple when WinScreenAdReward is { } pay:
                    pay();
                    break;
                default:
                    Log.Warning($"A {reward.Placement} video finished but there is no game-over window to pay it to.");
                    break;
            }
        }

        return paid;
    }
}

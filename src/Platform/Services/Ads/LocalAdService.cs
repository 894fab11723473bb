namespace Cellkeep.Platform.Services.Ads;

/// <summary>
/// The advertising service on this machine. Videos load after a short delay and play on an
/// <see cref="IAdPlayer"/>; every answer comes back through the callback scheduler, so on the worker-thread
/// scheduler the game sees them from outside the frame loop as it would from a real service.
/// </summary>
public sealed class LocalAdService : IRewardedAdService
{
    private readonly object gate = new();
    private readonly LocalAdOptions options;
    private readonly IAdPlayer? player;
    private readonly ICallbackScheduler callbacks;
    private int failedLoadsLeft;
    private volatile bool initialized;

    /// <param name="player">Where videos play; none on a machine without a screen, where every show fails.</param>
    public LocalAdService(LocalAdOptions options, IAdPlayer? player, ICallbackScheduler callbacks)
    {
        this.options = options;
        this.player = player;
        this.callbacks = callbacks;
        failedLoadsLeft = options.FailedLoads;
    }

    public bool Initialized => initialized;

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        callbacks.After(options.InitializeDelay, () =>
        {
            initialized = true;
            onInitialized();
        });
    }

    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(this, unitId);

    internal LocalAdOptions Options => options;

    internal IAdPlayer? Player => player;

    internal ICallbackScheduler Callbacks => callbacks;

    /// <summary>Whether the next load fails (spends one of the configured failures).</summary>
    internal bool TakeLoadFailure()
    {
        lock (gate)
        {
            if (failedLoadsLeft <= 0)
            {
                return false;
            }

            failedLoadsLeft--;
            return true;
        }
    }
}

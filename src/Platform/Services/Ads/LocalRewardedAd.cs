/*
 * Simulates one rewarded video by turning Load and Show into events delivered through the
 * service's callback scheduler. Load waits the configured delay, then raises Loaded or
 * FailedToLoad; Show hands the player a playback whose callbacks become Opening, EarnedReward and
 * Closed. The loading, loaded and shown flags allow one load at a time and one show per object.
 */
namespace Cellkeep.Platform.Services.Ads;

/// <summary>One video of the <see cref="LocalAdService"/>: Load, then Show once.</summary>
internal sealed class LocalRewardedAd : IRewardedAd
{
    private readonly LocalAdService service;
    private readonly string unitId;
    private volatile bool loaded;
    private bool loading;
    private bool shown;

    public LocalRewardedAd(LocalAdService service, string unitId)
    {
        this.service = service;
        this.unitId = unitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action<AdError>? FailedToShow;

    public event Action? Closed;

    public event Action<AdReward>? EarnedReward;

    public bool IsLoaded() => loaded;

    public void Load()
    {
        // A failed load leaves all three flags false, so Load may be called again; once shown, it
        // returns without raising an event.
        if (loading || loaded || shown)
        {
            return;
        }

        loading = true;
        service.Callbacks.After(service.Options.LoadDelay, () =>
        {
            loading = false;
            // These checks come before TakeLoadFailure, so a load refused here does not use up a
            // configured failure.
            if (!service.Initialized)
            {
                FailedToLoad?.Invoke(new AdError("The advertising service is not initialised"));
            }
            else if (string.IsNullOrEmpty(unitId))
            {
                FailedToLoad?.Invoke(new AdError("No ad unit id"));
            }
            else if (service.TakeLoadFailure())
            {
                FailedToLoad?.Invoke(new AdError("No fill"));
            }
            else
            {
                // Set before the event so that a Loaded handler can call Show at once.
                loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    public void Show()
    {
        if (!loaded)
        {
            service.Callbacks.After(TimeSpan.Zero, () => FailedToShow?.Invoke(new AdError("The video is not loaded")));
            return;
        }

        // Cleared before playing, so a second Show gets FailedToShow.
        loaded = false;
        shown = true;
        var rewarded = false;
        var closed = false;
        var playback = new AdPlayback(
            service.Options.VideoSeconds,
            () => Raise(() => Opening?.Invoke()),
            () =>
            {
                // The reward is raised at most once and not after closing: if Closed comes first,
                // a later Rewarded call does nothing.
                if (!rewarded && !closed)
                {
                    rewarded = true;
                    var reward = service.Options.Reward;
                    Raise(() => EarnedReward?.Invoke(reward));
                }
            },
            () =>
            {
                if (!closed)
                {
                    closed = true;
                    Raise(() => Closed?.Invoke());
                }
            });
        if (service.Player is not { } player || !player.Play(playback))
        {
            // A failed show spends the video, as a real service's does: the caller loads a new one.
            Raise(() => FailedToShow?.Invoke(new AdError("There is no screen to play the video on")));
        }
    }

    private void Raise(Action handler) => service.Callbacks.After(TimeSpan.Zero, handler);
}

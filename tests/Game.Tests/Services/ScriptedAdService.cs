/*
 * Plays the advertising service for tests by recording what it is asked and raising events only
 * when the test calls an answer method. Initialize keeps the callback and CreateRewardedAd appends
 * to Ads, whose last entry is Current, so answers go to the newest ad. Each answer runs on a fresh
 * thread that is joined, so its handlers have finished when the call returns.
 */
using Cellkeep.Platform.Services.Ads;

namespace Cellkeep.Game.Tests.Services;

/// <summary>An advertising service the test answers by hand, from a thread of its own as the real one may.</summary>
internal sealed class ScriptedAdService : IRewardedAdService
{
    private Action? onInitialized;

    public List<ScriptedAd> Ads { get; } = [];

    /// <summary>
    /// Throws while no ad has been created, so a test must first let the component ask for one.
    /// </summary>
    public ScriptedAd Current => Ads[^1];

    public bool InitializeAsked => onInitialized is not null;

    public void Initialize(Action onInitialized) => this.onInitialized = onInitialized;

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new ScriptedAd(unitId);
        Ads.Add(ad);
        return ad;
    }

    public void CompleteInitialization() => OffThread(onInitialized!);

    /// <summary>Runs <paramref name="answer"/> on another thread and waits for it.</summary>
    public static void OffThread(Action answer)
    {
        var thread = new Thread(() => answer());
        thread.Start();
        // Waiting here lets the test read the effects on its next line, but an exception thrown in
        // the answer does not come back through Join.
        thread.Join();
    }

    internal sealed class ScriptedAd(string unitId) : IRewardedAd
    {
        public event Action? Loaded;

        public event Action<AdError>? FailedToLoad;

        public event Action? Opening;

        public event Action<AdError>? FailedToShow;

        public event Action? Closed;

        public event Action<AdReward>? EarnedReward;

        public string UnitId { get; } = unitId;

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        public bool Ready { get; private set; }

        public bool IsLoaded() => Ready;

        /// <summary>
        /// Only counts the request; the ad stays unready until the test calls AnswerLoaded.
        /// </summary>
        public void Load() => Loads++;

        public void Show() => Shows++;

        public void AnswerLoaded() => OffThread(() =>
        {
            // Set before the event, so a handler that asks IsLoaded already gets true.
            Ready = true;
            Loaded?.Invoke();
        });

        public void AnswerFailedToLoad() => OffThread(() => FailedToLoad?.Invoke(new AdError("No fill")));

        public void AnswerFailedToShow() => OffThread(() => FailedToShow?.Invoke(new AdError("Busy")));

        public void Play(bool watchedToTheEnd) => OffThread(() =>
        {
            // Cleared before Opening, so handlers see a used ad. The reward, if earned, is raised
            // before Closed.
            Ready = false;
            Opening?.Invoke();
            if (watchedToTheEnd)
            {
                EarnedReward?.Invoke(new AdReward("Coins", 1));
            }

            Closed?.Invoke();
        });
    }
}

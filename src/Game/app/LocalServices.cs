using Cellkeep.Game.Player;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Services.Analytics;
using Cellkeep.Platform.Services.Names;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>
/// The outside services the game reports to and sells through, as they run on this machine: analytics,
/// attribution and social events into one journal, rewarded videos, the store and the bad-word filter.
/// </summary>
public sealed record LocalServices(
    EventJournal Journal,
    IAnalyticsService Analytics,
    IAttributionService Attribution,
    ISocialEventsService SocialEvents,
    IRewardedAdService Ads,
    IStoreService Store,
    IBadWordFilter BadWordFilter)
{
    /// <summary>Makes the services from the authored settings; the word list is read in the background.</summary>
    public static LocalServices Create(IResourceLoader content, IDeviceClock clock, LocalServicesSetup setup)
    {
        var journal = new EventJournal(clock, setup.EventsFile);
        var ads = content.Load<AdvertisementSetting>(nameof(AdvertisementSetting));
        var adOptions = new LocalAdOptions
        {
            InitializeDelay = TimeSpan.FromSeconds(ads.initializeSeconds),
            LoadDelay = TimeSpan.FromSeconds(ads.loadSeconds),
            VideoSeconds = ads.videoSeconds,
            Reward = new AdReward(ads.rewardType, ads.rewardAmount),
        };
        var catalogue = content.Load<ProductCatalog>(nameof(ProductCatalog)).products
            .Select(p => new LocalStoreProduct(p.id, p.title, p.priceText, p.currencyCode, (decimal)p.price))
            .ToList();
        var store = new LocalStore(
            new LocalStoreOptions { Catalogue = catalogue, PendingPurchasesPath = setup.PendingPurchasesPath },
            setup.PurchaseConfirmer,
            setup.StoreCallbacks);
        var filter = WordListFilter.StartLoading(
            content.Load<BadWordFilterSetting>(nameof(BadWordFilterSetting)),
            () => content.Load<BadWordList>(nameof(BadWordList)));
        return new LocalServices(
            journal,
            new LocalAnalyticsService(journal),
            new LocalAttributionService(journal),
            new LocalSocialEventsService(journal),
            new LocalAdService(adOptions, setup.AdPlayer, setup.AdCallbacks),
            store,
            filter);
    }

    /// <summary>Binds each service by its interface, and the journal, for the game's installers.</summary>
    public static void BindInto(DiContainer container, Func<DiContainer, LocalServices> make)
    {
        container.Bind(make);
        container.Bind(c => c.Resolve<LocalServices>().Journal);
        container.Bind(c => c.Resolve<LocalServices>().Analytics);
        container.Bind(c => c.Resolve<LocalServices>().Attribution);
        container.Bind(c => c.Resolve<LocalServices>().SocialEvents);
        container.Bind(c => c.Resolve<LocalServices>().Ads);
        container.Bind(c => c.Resolve<LocalServices>().Store);
        container.Bind(c => c.Resolve<LocalServices>().BadWordFilter);
    }
}

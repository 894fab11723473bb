namespace Cellkeep.Game.Village.Shop;

/// <summary>Where a purchase stands after the buyer confirmed it.</summary>
public enum ShopCheckoutStep
{
    /// <summary>Nothing was bought: no such offer, or the wallet falls short.</summary>
    Refused = 0,

    /// <summary>Bought and booked.</summary>
    Bought = 1,

    /// <summary>Waits for the reward of a rewarded video, which the caller shows.</summary>
    AwaitingVideo = 2,

    /// <summary>Waits for the store's answer to the purchase it was asked for.</summary>
    AwaitingStore = 3,
}

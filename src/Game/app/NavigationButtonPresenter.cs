/*
 * Keeps the deck button's mark current by listening on the signal bus from the first enable until
 * destruction. A section change passes on the section its signal names; the other handlers use the
 * one MasterView reports. UpdateExclamationVisuals then combines two sources: the deck view's
 * hasNonseenCards flag, which a summon sets here, and the player activity's query for discovered
 * cards not yet presented.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// A section button's badges: the deck button shows its exclamation mark while cards wait to be seen
/// and the Deck section is not the one being shown.
/// </summary>
public sealed class NavigationButtonPresenter : Component
{
    /// <summary>The section this button opens.</summary>
    public MetaViewType metaViewType;

    public ExclamationPresenter? exclamationPresenter;
    public CardsToLevelupPresenter? cardsToLevelupPresenter;

    /// <summary>
    /// Null until the first OnEnable, and so also the sign of whether the handlers are subscribed.
    /// </summary>
    private SignalBus? signalBus;

    private PlayerActivityAggregate _playerActivityAggregate => ApplicationContext.Instance.Resolve<PlayerActivityAggregate>();

    /// <summary>
    /// Without a MasterView, Main stands in, which is not Deck and so lets the mark show.
    /// </summary>
    private static MetaViewType ShownNow => MasterView.instance?.activeMetaType ?? MetaViewType.Main;

    /// <summary>
    /// With unseen cards waiting, passing Main turns the mark on and passing Deck turns it off.
    /// </summary>
    public void UpdateExclamationVisuals(MetaViewType userSeenMetaViewType)
    {
        if (metaViewType != MetaViewType.Deck)
        {
            return;
        }

        var unpresented = _playerActivityAggregate.HasNonPresentedCardsThatAreDiscovered();
        // With no deck view the comparison with true is false, so the query alone decides.
        if (userSeenMetaViewType != MetaViewType.Deck && (MetaDeckView.instance?.hasNonseenCards == true || unpresented))
        {
            exclamationPresenter?.Enable();
        }
        else
        {
            exclamationPresenter?.Disable();
        }

        cardsToLevelupPresenter?.Hide();
    }

    protected override void OnEnable()
    {
        // Disabling does not unsubscribe, so without this check each later enable would subscribe
        // the handlers again.
        if (signalBus is not null)
        {
            return;
        }

        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<MetaViewChangeInvokeSignal>(OnMetaViewChange);
        signalBus.Subscribe<CardAddedSignal>(OnCardsChanged);
        signalBus.Subscribe<CardAddedToUndiscoveredSignal>(OnCardsChanged);
        signalBus.Subscribe<MetaActivatedSignal>(OnCardsChanged);
        signalBus.Subscribe<SummonCommand>(OnSummon);
        signalBus.Subscribe<VillageZoom>(OnVillageZoom);
    }

    /// <summary>
    /// The bus is still null if the component was never enabled; ?. then skips the calls.
    /// </summary>
    protected override void OnDestroy()
    {
        signalBus?.TryUnsubscribe<MetaViewChangeInvokeSignal>(OnMetaViewChange);
        signalBus?.TryUnsubscribe<CardAddedSignal>(OnCardsChanged);
        signalBus?.TryUnsubscribe<CardAddedToUndiscoveredSignal>(OnCardsChanged);
        signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnCardsChanged);
        signalBus?.TryUnsubscribe<SummonCommand>(OnSummon);
        signalBus?.TryUnsubscribe<VillageZoom>(OnVillageZoom);
    }

    /// <summary>
    /// Takes the section from the signal, so the result does not depend on whether MasterView has
    /// already switched.
    /// </summary>
    private void OnMetaViewChange(MetaViewChangeInvokeSignal signal) => UpdateExclamationVisuals(signal.type);

    private void OnCardsChanged<TSignal>(TSignal signal) => UpdateExclamationVisuals(ShownNow);

    private void OnSummon(SummonCommand command)
    {
        // The flag must be set before the update below, which reads it.
        if (MetaDeckView.instance is { } deck)
        {
            deck.hasNonseenCards = true;
        }

        UpdateExclamationVisuals(ShownNow);
    }

    private void OnVillageZoom(VillageZoom signal)
    {
        if (!signal.zoomingIn)
        {
            UpdateExclamationVisuals(ShownNow);
        }
    }
}

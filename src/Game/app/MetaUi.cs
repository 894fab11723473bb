using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>The meta screen's interface root: active on the meta screen, hidden from the start of a match search.</summary>
public sealed class MetaUi : Component, IInitter
{
    public static MetaUi? instance;

    public MetaDeckView? metaDeckView;
    public MetaMainView? metaMainView;

    private SignalBus? signalBus;

    /// <summary>The meta interface is on screen; windows show only then.</summary>
    public static bool IsMetaActivated => instance is { Exists: true } ui && ui.Node.ActiveInHierarchy;

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus.Subscribe<QueueEntrySignal>(OnQueueEntry);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus?.TryUnsubscribe<QueueEntrySignal>(OnQueueEntry);
    }

    private void OnMetaActivated(MetaActivatedSignal signal) => Node.SetActive(true);

    private void OnQueueEntry() => Node.SetActive(false);
}

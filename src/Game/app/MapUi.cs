using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>The battle map overlay: shown from a battle's start until the meta screen returns; its launch crosshair starts hidden.</summary>
public sealed class MapUi : Component, IInitter
{
    public static MapUi? instance;

    /// <summary>The launch marker shown on the battlefield while a unit is dragged.</summary>
    public Node crosshair = null!;

    /// <summary>The crosshair is animating closed.</summary>
    public bool closingCrosshair;

    /// <summary>Where the battle places its unit views.</summary>
    public Node UnitParent = null!;

    /// <summary>The battlefield view on this object: the cell and world mapping and the unit views.</summary>
    public Battle.Views.BattlefieldView? battlefieldView;

    private SignalBus? signalBus;

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<GameStartSignal>(OnGameStart);
        signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        crosshair.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
    }

    private void OnGameStart() => Node.SetActive(true);

    private void OnMetaActivated(MetaActivatedSignal signal) => Node.SetActive(false);
}

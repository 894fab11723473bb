using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>
/// The meta screen's backdrop, which slides with the sections: the backdrop image's first three children
/// mark where each section's part of it is, and a switch brings that mark to the middle of the screen.
/// </summary>
public sealed class BackgroundUi : Component, IInitter
{
    public Image backgroundImage = null!;

    private SignalBus? signalBus;

    public void Init()
    {
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<MetaViewChangeInvokeSignal>(OnMetaViewChange);
    }

    protected override void OnDestroy() => signalBus?.TryUnsubscribe<MetaViewChangeInvokeSignal>(OnMetaViewChange);

    private void OnMetaViewChange(MetaViewChangeInvokeSignal signal)
    {
        var image = backgroundImage.Transform;
        Tweens.Kill(image);
        var mark = backgroundImage.Node.GetChild((int)signal.type).Transform;
        var middle = backgroundImage.GetComponentInParent<Canvas>()!.RootCanvas.ReferenceResolution.X / 2;
        var target = image.Position with { X = image.Position.X + (middle - mark.Position.X) };
        image.MoveTo(target, MasterView.SwitchDuration);
    }
}

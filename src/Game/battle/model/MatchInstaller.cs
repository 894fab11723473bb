/*
 * Registers the match controller, aggregate, model and settings in the container, then declares
 * match-level signals on the bus resolved from it, so SignalBus must be resolvable before
 * InstallBindings runs.
 */
using Cellkeep.Game.Battle.Match;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Model;

public sealed class MatchInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<MatchController>();
        Container.Bind<MatchAggregate>();
        Container.Bind<MatchModel>();
        Container.BindSetting<MatchSettings>();

        // Unit signals such as OnStunSignal and OnTakeDmgSignal are not declared in this list.
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<BotGameStartSignal>();
        signalBus.DeclareSignal<OnlineGameStartSignal>();
        signalBus.DeclareSignal<GameOverPopupClosing>();
        signalBus.DeclareSignal<MatchRewardedSignal>();
        signalBus.DeclareSignal<KingTakesDmgSignal>();
        signalBus.DeclareSignal<MatchCompletelyEndedSignal>();
        signalBus.DeclareSignal<QueueEntrySignal>();
        signalBus.DeclareSignal<QueueCancelSignal>();
    }
}

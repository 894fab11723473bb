/*
 * Registers the battle's state, rules and occupancy grid with the container, then declares the
 * battle's signal types on the signal bus. The bus is resolved from the same container, so it must
 * already be bound when this runs.
 */
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Model;

public sealed class BattlefieldInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        // The constructor asks for the model, the setting and the occupancy grid bound below, and
        // also for types such as UnitAggregate that have to be bound elsewhere.
        Container.Bind<BattlefieldAggregate>();
        Container.Bind<BattlefieldController>();
        Container.Bind<BattlefieldModel>();
        // Goes through BindSetting because its values are authored data loaded by name, unlike the
        // live state in BattlefieldModel.
        Container.BindSetting<BattlefieldSetting>();
        Container.Bind<FieldOccupancy>();

        var signalBus = Container.Resolve<SignalBus>();
        // Declaring passes only the type: no signal object is created and no handler is attached
        // here.
        signalBus.DeclareSignal<CharacterSpawnSignal>();
        signalBus.DeclareSignal<OnTakeDmgSignal>();
        signalBus.DeclareSignal<OnAttackStartSignal>();
        signalBus.DeclareSignal<OnAttackingSignal>();
        signalBus.DeclareSignal<OnAttackEndSignal>();
        signalBus.DeclareSignal<OnWalkStartSignal>();
        signalBus.DeclareSignal<OnWalkingSignal>();
        signalBus.DeclareSignal<OnWalkEndSignal>();
        signalBus.DeclareSignal<OnPushBackSignal>();
        signalBus.DeclareSignal<OnStunSignal>();
        signalBus.DeclareSignal<TickSignal>();
        signalBus.DeclareSignal<DeathSignal>();
        signalBus.DeclareSignal<TimeDebugSignal>();
        signalBus.DeclareSignal<UnitActionResetSignal>();
        signalBus.DeclareSignal<PauseSignal>();
        signalBus.DeclareSignal<CharacterViewSpawnedSignal>();
        signalBus.DeclareSignal<KingMobilizationStart>();
        signalBus.DeclareSignal<ProjectileCreationSignal>();
        signalBus.DeclareSignal<UnitFakeDeathSignal>();
        signalBus.DeclareSignal<BuffHpSignal>();
        signalBus.DeclareSignal<BattlefieldLoadSignal>();
        signalBus.DeclareSignal<StandingStillSignal>();
    }
}

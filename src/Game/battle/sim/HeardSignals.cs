using System.Runtime.CompilerServices;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// Which battle signals anyone listens to. A fire with nobody listening does nothing, so the simulation
/// builds no signal then and a headless battle allocates nothing for them. Owned by the battle controller
/// and read again from the bus whenever the bus's subscription version has moved, so a handler subscribed
/// in the middle of a tick is heard from its next signal on.
/// </summary>
internal sealed class HeardSignals
{
    private int version = -1;

    public bool Tick { get; private set; }

    public bool CharacterSpawn { get; private set; }

    public bool BuffHp { get; private set; }

    public bool StandingStill { get; private set; }

    public bool WalkStart { get; private set; }

    public bool Walking { get; private set; }

    public bool WalkEnd { get; private set; }

    public bool AttackStart { get; private set; }

    public bool Attacking { get; private set; }

    public bool AttackEnd { get; private set; }

    public bool ProjectileCreation { get; private set; }

    public bool TakeDmg { get; private set; }

    public bool PushBack { get; private set; }

    public bool Stun { get; private set; }

    public bool Death { get; private set; }

    public bool ActionReset { get; private set; }

    public bool FakeDeath { get; private set; }

    /// <summary>These answers, read anew when someone has subscribed or unsubscribed since the last reading.</summary>
    public HeardSignals Of(SignalBus bus) => version == bus.SubscriptionVersion ? this : Refresh(bus);

    // Kept out of line, so the check above is inlined where signals are fired.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private HeardSignals Refresh(SignalBus bus)
    {
        version = bus.SubscriptionVersion;
        Tick = IsHeard<TickSignal>(bus);
        CharacterSpawn = IsHeard<CharacterSpawnSignal>(bus);
        BuffHp = IsHeard<BuffHpSignal>(bus);
        StandingStill = IsHeard<StandingStillSignal>(bus);
        WalkStart = IsHeard<OnWalkStartSignal>(bus);
        Walking = IsHeard<OnWalkingSignal>(bus);
        WalkEnd = IsHeard<OnWalkEndSignal>(bus);
        AttackStart = IsHeard<OnAttackStartSignal>(bus);
        Attacking = IsHeard<OnAttackingSignal>(bus);
        AttackEnd = IsHeard<OnAttackEndSignal>(bus);
        ProjectileCreation = IsHeard<ProjectileCreationSignal>(bus);
        TakeDmg = IsHeard<OnTakeDmgSignal>(bus);
        PushBack = IsHeard<OnPushBackSignal>(bus);
        Stun = IsHeard<OnStunSignal>(bus);
        Death = IsHeard<DeathSignal>(bus);
        ActionReset = IsHeard<UnitActionResetSignal>(bus);
        FakeDeath = IsHeard<UnitFakeDeathSignal>(bus);
        return this;
    }

    // An undeclared signal counts as heard, so that firing it fails as loudly as it always did.
    private static bool IsHeard<TSignal>(SignalBus bus)
        where TSignal : class => !bus.IsDeclared<TSignal>() || bus.SubscriptionCount<TSignal>() > 0;
}

using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// One object of each signal the battle fires many times a tick, filled in again for every fire, so a
/// battle on screen allocates nothing for them. Owned by the battle controller, which fires them at once.
/// The rule for listeners, written on each signal: read it in the handler, never keep the object. A fire
/// made from inside a handler of the same signal gets a fresh object, so the running fire's stays as it was.
/// </summary>
internal sealed class ReusedSignals(SignalBus bus)
{
    private readonly TickSignal tick = new(0);
    private readonly OnWalkStartSignal walkStart = new(null!, default);
    private readonly OnWalkingSignal walking = new(null!, default);
    private readonly OnWalkEndSignal walkEnd = new(null!, default);
    private readonly OnAttackStartSignal attackStart = new(null!, null!, 0);
    private readonly OnAttackingSignal attacking = new(null!, null!);
    private readonly OnAttackEndSignal attackEnd = new(null!, null!);
    private readonly ProjectileCreationSignal projectile = new(null!);
    private readonly OnTakeDmgSignal takeDmg = new(null!, null!, 0);
    private readonly StandingStillSignal standingStill = new(0);
    private readonly BuffHpSignal buffHp = new(0, 0);

    public TickSignal Tick(int tickCount) =>
        bus.IsFiring<TickSignal>() ? new(tickCount) : tick.Refill(tickCount);

    public OnWalkStartSignal WalkStart(UnitModel model, Int2 target) =>
        bus.IsFiring<OnWalkStartSignal>() ? new(model, target) : walkStart.Refill(model, target);

    public OnWalkingSignal Walking(UnitModel model, Int2 target) =>
        bus.IsFiring<OnWalkingSignal>() ? new(model, target) : walking.Refill(model, target);

    public OnWalkEndSignal WalkEnd(UnitModel model, Int2 target) =>
        bus.IsFiring<OnWalkEndSignal>() ? new(model, target) : walkEnd.Refill(model, target);

    public OnAttackStartSignal AttackStart(UnitModel model, UnitModel target, int specialAttackEffect) =>
        bus.IsFiring<OnAttackStartSignal>() ? new(model, target, specialAttackEffect) : attackStart.Refill(model, target, specialAttackEffect);

    public OnAttackingSignal Attacking(UnitModel model, UnitModel target) =>
        bus.IsFiring<OnAttackingSignal>() ? new(model, target) : attacking.Refill(model, target);

    public OnAttackEndSignal AttackEnd(UnitModel model, UnitModel target) =>
        bus.IsFiring<OnAttackEndSignal>() ? new(model, target) : attackEnd.Refill(model, target);

    public ProjectileCreationSignal Projectile(UnitModel model) =>
        bus.IsFiring<ProjectileCreationSignal>() ? new(model) : projectile.Refill(model);

    public OnTakeDmgSignal TakeDmg(UnitModel model, UnitModel attacker, int dmg) =>
        bus.IsFiring<OnTakeDmgSignal>() ? new(model, attacker, dmg) : takeDmg.Refill(model, attacker, dmg);

    public StandingStillSignal StandingStill(int modelId) =>
        bus.IsFiring<StandingStillSignal>() ? new(modelId) : standingStill.Refill(modelId);

    public BuffHpSignal BuffHp(int unitId, int amount) =>
        bus.IsFiring<BuffHpSignal>() ? new(unitId, amount) : buffHp.Refill(unitId, amount);
}

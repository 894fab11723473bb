/*
 * Turns the signals of a battle into text lines that tests can compare. The constructor subscribes
 * to the device's bus, On and Add write a line as each signal fires, and Of filters the lines by
 * signal type. Only signals fired after construction are recorded, so create the trace before
 * running the ticks of interest.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>Records the unit-level battle signals as "tick Name id" lines, ids counted from the battle's first.</summary>
internal sealed class SignalTrace
{
    private readonly BattlefieldModel model;
    private readonly BattlefieldController controller;

    public SignalTrace(BattleDevice device)
    {
        model = device.Model;
        controller = device.Controller;
        var bus = device.SignalBus;
        On<CharacterSpawnSignal>(bus, s => s.model);
        On<OnAttackStartSignal>(bus, s => s.model);
        On<OnAttackingSignal>(bus, s => s.model);
        On<OnAttackEndSignal>(bus, s => s.model);
        On<ProjectileCreationSignal>(bus, s => s.model);
        On<OnTakeDmgSignal>(bus, s => s.model, s => s.dmg);
        On<OnWalkStartSignal>(bus, s => s.model);
        On<OnWalkingSignal>(bus, s => s._model);
        On<OnWalkEndSignal>(bus, s => s._model);
        On<OnPushBackSignal>(bus, s => s.model);
        On<OnStunSignal>(bus, s => s.model);
        On<DeathSignal>(bus, s => s.target);
        On<UnitActionResetSignal>(bus, s => s.target);
        // These three signals carry a bare id instead of a unit, so they bypass On and call Add
        // directly.
        bus.Subscribe<UnitFakeDeathSignal>(s => Add(nameof(UnitFakeDeathSignal), s.Id, null));
        bus.Subscribe<StandingStillSignal>(s => Add(nameof(StandingStillSignal), s.ModelId, null));
        bus.Subscribe<BuffHpSignal>(s => Add(nameof(BuffHpSignal), s.UnitId, s.Amount));
    }

    public List<string> Lines { get; } = [];

    /// <summary>The lines of one signal, without the signal's name.</summary>
    public List<string> Of<TSignal>() =>
        Lines.Where(l => l.Split(' ')[1] == typeof(TSignal).Name).Select(l => string.Join(' ', l.Split(' ').Where((_, i) => i != 1))).ToList();

    /// <summary>
    /// The unit selector is needed because signals name their unit differently: model, _model or
    /// target. What is needed is read at once and kept as text, so later reuse of the signal object
    /// cannot alter a line.
    /// </summary>
    private void On<TSignal>(SignalBus bus, Func<TSignal, UnitModel> unit, Func<TSignal, int>? value = null)
        where TSignal : class =>
        bus.Subscribe<TSignal>(s => Add(typeof(TSignal).Name, unit(s).id, value?.Invoke(s)));

    /// <summary>
    /// Tick and id base are read when the signal fires. With a base of 500, unit 503 created in
    /// tick 120 gives "120 CharacterSpawnSignal 3", which Of shortens to "120 3"; a value, if there
    /// is one, follows the id.
    /// </summary>
    private void Add(string name, int id, int? value) =>
        Lines.Add($"{model.tickCount} {name} {id - controller.BattleIdBase}{(value is { } v ? $" {v}" : string.Empty)}");
}

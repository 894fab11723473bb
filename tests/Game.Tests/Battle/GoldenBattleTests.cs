/*
 * Plays a whole battle against the computer from a prepared BattleScript, hashes the controller's
 * state after each tick and hands the list to HashRecord.Check. The script supplies both decks and
 * the timed inputs, which Make turns into controller calls just before the tick they belong to.
 * Rows and Make are also used by the crowded battles, and Rows by the bot's test bench, so a
 * change to either reaches well beyond this one recording.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// A scripted battle's state hash after every tick, against the one recorded in the fixture: the rules, not
/// the authored balance (the rows are fixed here), may only change on purpose.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class GoldenBattleTests
{
    /// <summary>
    /// Name of the recording the hash list is checked against; a deliberate rule change needs it
    /// recorded anew.
    /// </summary>
    private const string Fixture = "scripted-battle-hashes.txt";

    /// <summary>Unit rows fixed here, so the recorded hashes follow the rules and not the authored balance.</summary>
    internal static readonly UnitSetting[] Rows =
    [
        TestUnits.Row(CardType.King, hp: 4000, dmg: 60, attackSpeed: 10, walkSpeed: 0, range: AttackRange.Ranged, projectile: 3, size: 5, mobilizedSpeed: 6),
        TestUnits.Row(CardType.Knight, hp: 320, dmg: 32, attackSpeed: 8, walkSpeed: 4),
        TestUnits.Row(CardType.Archer, hp: 160, dmg: 28, attackSpeed: 10, walkSpeed: 4, range: AttackRange.Ranged, projectile: 3, launch: Distance.Medium),
        TestUnits.Row(CardType.Mage, hp: 150, dmg: 30, attackSpeed: 14, walkSpeed: 5, range: AttackRange.Ranged, projectile: 2, effect: DefaultAttackEffect.AoeSmall),
        TestUnits.Row(CardType.HeavyKnight, hp: 720, dmg: 40, attackSpeed: 12, walkSpeed: 6, effect: DefaultAttackEffect.KnockBackSmall, size: 5),
        TestUnits.Row(CardType.BattleMage, hp: 220, dmg: 22, attackSpeed: 16, walkSpeed: 5, range: AttackRange.Ranged, projectile: 2, effect: DefaultAttackEffect.Stun),
        TestUnits.Row(CardType.Crossbow, hp: 130, dmg: 52, attackSpeed: 16, walkSpeed: 5, range: AttackRange.LongRanged, projectile: 4, launch: Distance.Medium),
        TestUnits.Row(CardType.Assassin, hp: 200, dmg: 26, attackSpeed: 6, walkSpeed: 2, special: SpecialAttackEffect.DeadlyPoison, launch: Distance.Long),
        TestUnits.Row(CardType.CaptainFireMage, hp: 240, dmg: 42, attackSpeed: 18, walkSpeed: 5, range: AttackRange.LongRanged, projectile: 3, effect: DefaultAttackEffect.AoeSmall),
        TestUnits.Row(CardType.HealTank, hp: 640, dmg: 22, attackSpeed: 10, walkSpeed: 6, buff: ReninforcementBuff.Health, size: 5),
        TestUnits.Row(CardType.ZombieKnight, hp: 260, dmg: 30, attackSpeed: 9, walkSpeed: 5, behaviour: UnitBehaviour.ReviveFromDeath),
        TestUnits.Row(CardType.BigArcher, hp: 280, dmg: 44, attackSpeed: 14, walkSpeed: 5, range: AttackRange.Ranged, projectile: 3, effect: DefaultAttackEffect.KnockBackSmall, size: 5),
        TestUnits.Row(CardType.GatlingRanger, hp: 170, dmg: 7, attackSpeed: 3, walkSpeed: 4, range: AttackRange.Ranged, projectile: 4, effect: DefaultAttackEffect.AoeSmall),
    ];

    [Fact]
    public void A_scripted_battle_goes_through_the_recorded_states()
    {
        var device = new BattleDevice().WithUnits(Rows).WithField(9, 32).WithTutorialStep(1000);
        var script = new BattleScript(1, 4, 0);
        // Deck 0 belongs to the local player and deck 1 to the opponent, matching teams 0 and 1 of
        // the inputs.
        device.Profile.deckModel.cards = script.Decks[0];
        device.StartBotMatch(BattleDevice.Opponent([.. script.Decks[1]])).Begin(enableAirDrops: true);
        var hashes = new List<string>();
        var next = 0;
        // The tick limit stops a battle that never ends; the assertion after the loop then reports
        // that no king fell, before hashes are compared.
        while (!device.Controller.gameOver && device.Tick < 3000)
        {
            // Inputs are made before the tick runs: one with Tick 5 is applied while device.Tick
            // is 5 and shows in the hash taken after that tick. The index only moves forward, so
            // the script must list its inputs in tick order, and several due together are made in
            // list order.
            for (; next < script.Inputs.Count && script.Inputs[next].Tick <= device.Tick; next++)
            {
                Make(device, script.Inputs[next]);
            }

            device.Controller.RunTick();
            hashes.Add(HashRecord.Line(device.Controller.CaptureState()));
        }

        Assert.True(device.Controller.gameOver, "the scripted battle ends with a fallen king");
        HashRecord.Check(Fixture, hashes);
    }

    /// <summary>
    /// Applies one input to the device at once, without looking at its Tick; the caller decides
    /// when it is due. A kind without a case is ignored silently.
    /// </summary>
    internal static void Make(BattleDevice device, ScriptedInput input)
    {
        switch (input.Kind)
        {
            case ScriptedInputKind.Launch:
                // The input names just a column. The row comes from the launch target lookup,
                // which depends on the card type and the team.
                var cell = device.Aggregate.GetLaunchTargetInField(input.Type, new Int2(input.Column, 0), input.Team);
                // The star count is one below the item level, so a level 3 item launches with two
                // stars, while the stat boost is looked up from the level itself.
                device.Controller.AddToCharacterSpawnQueue(cell, input.Type.ToString(), input.Team, UnitAggregate.GetStatBoost(input.ItemLevel), input.ItemLevel - 1);
                break;
            case ScriptedInputKind.KingCharge:
                device.Controller.SpecialMove(SpecialMoveType.KingCharge, input.Team == 0, -1);
                break;
        }
    }
}

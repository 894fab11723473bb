using Cellkeep.Tools.ModelGen.Buildings;
using Cellkeep.Tools.ModelGen.Effects;
using Cellkeep.Tools.ModelGen.Units;
using Cellkeep.Tools.ModelGen.World;

namespace Cellkeep.Tools.ModelGen;

/// <summary>Every model of the art set, by file name, in the order they are written.</summary>
internal static class ModelSet
{
    /// <summary>Levels 0 (the staked-out plot) to 5 of every building.</summary>
    public const int BuildingLevels = 6;

    /// <param name="contentRoot">The content folder, for the battlefield's size.</param>
    public static IReadOnlyList<ModelSketch> All(string contentRoot)
    {
        var field = FieldSize.Read(contentRoot);
        var models = new List<ModelSketch>
        {
            Soldiers.Knight(),
            King.Build(),
            Shooters.Archer(),
            Casters.Mage(),
            Soldiers.HeavyKnight(),
            Casters.BattleMage(),
            Shooters.Crossbow(),
            Soldiers.Assassin(),
            Casters.CaptainFireMage(),
            Soldiers.HealTank(),
            Soldiers.ZombieKnight(),
            Shooters.BigArcher(),
            Shooters.GatlingRanger(),
        };
        for (var level = 0; level < BuildingLevels; level++)
        {
            models.Add(Keep.Level(level));
            models.Add(Mine.Gold(level));
            models.Add(Mine.Gem(level));
            models.Add(WoodSaw.Level(level));
            models.Add(Temple.Level(level));
        }

        models.Add(Battlefield.Build(field));
        models.Add(KingCastle.Build(field));
        models.Add(VillageGround.Build());
        models.AddRange(Scenery.Models());
        models.AddRange(AttackEffects.All());
        return models;
    }
}

/*
 * Checks the catalog's unit models, attack effects and shot meshes against what animation and
 * battle views need from them. Most tests run once for each card type except None and ask the
 * catalog for a model or an instantiated node tree. RestBounds and Renderers both walk that tree
 * through MeshRenderers, the one for measuring in world space, the other for comparing materials
 * by node name. UnitStatTests and other rule tests do not cover this; here the limits are sizes,
 * triangle counts and shared instances.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>The unit models as the unit views will use them: parts, marker points, budget, team colours, footing.</summary>
public class UnitModelTests
{
    /// <summary>Triangles a common unit may have for a full field of 288 to draw at 60 frames under software GL.</summary>
    private const int UnitBudget = 120;

    /// <summary>Only two kings stand on a field, so they may carry more detail.</summary>
    private const int KingBudget = 360;

    /// <summary>The figure's parts and the two points the unit view aims effects by.</summary>
    private static readonly string[] RequiredParts =
    [
        PartRig.Standard.Figure, PartRig.Standard.Body, PartRig.Standard.Head, PartRig.Standard.ArmLeft, PartRig.Standard.ArmRight,
        PartRig.Standard.LegLeft, PartRig.Standard.LegRight, PartRig.Standard.Weapon, ModelCatalog.AttackSourcePart, ModelCatalog.AttackTargetPart,
    ];

    /// <summary>
    /// Built from the enum, so a new card type needs a model, a controller and an attack effect
    /// before these tests pass.
    /// </summary>
    public static TheoryData<CardType> UnitTypes() => [.. Enum.GetValues<CardType>().Where(t => t != CardType.None)];

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void Every_unit_has_a_model_with_the_parts_its_animator_poses_and_the_attack_points(CardType type)
    {
        var catalog = ContentModels.Catalog();
        var model = catalog.UnitModel(type);
        var names = model.Parts.Select(p => p.Name).ToHashSet();

        // Collects the part names from the channels of all the states' clips. A channel whose part
        // the model lacks would have nothing to move.
        var posed = catalog.UnitController(type).States.SelectMany(s => s.Clip.Channels).Select(c => c.Part).Distinct();
        Assert.All(posed, part => Assert.Contains(part, names));
        Assert.All(RequiredParts, part => Assert.Contains(part, names));
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void Every_unit_keeps_to_its_triangle_budget(CardType type)
    {
        var triangles = ContentModels.Catalog().UnitModel(type).TriangleCount;

        // The lower bound of 40 catches a model that is empty or nearly so, which an upper limit
        // alone would let through.
        Assert.InRange(triangles, 40, type == CardType.King ? KingBudget : UnitBudget);
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void A_unit_stands_on_the_ground_with_its_attack_points_on_its_figure(CardType type)
    {
        var unit = ContentModels.Catalog().InstantiateUnit(type, 0);
        // The unit is measured as instantiated, with no animator run, so the box shows the rest
        // pose.
        var bounds = RestBounds(unit);
        var source = unit.FindDeep(ModelCatalog.AttackSourcePart)!.Transform.Position;
        var target = unit.FindDeep(ModelCatalog.AttackTargetPart)!.Transform.Position;

        Assert.InRange(bounds.Min.Y, -0.005f, 0.03f); // feet on the cells: neither floating nor sunk
        // A king must be 1.8 to 3 high and other units 0.85 to 1.8, so no common unit can stand
        // taller than a king.
        Assert.InRange(bounds.Max.Y, type == CardType.King ? 1.8f : 0.85f, type == CardType.King ? 3f : 1.8f);
        // The target must lie above a quarter of the box's height: for a unit 1.2 high that is
        // above 0.3, so hits land on the body and not at the feet.
        Assert.True(Inside(bounds, target) && target.Y > bounds.Size.Y * 0.25f, $"{type}: the attack target {target} is not on the body");
        Assert.True(Inside(bounds, source) && source.Y > 0.1f, $"{type}: the attack source {source} is not on the figure");
    }

    [Fact]
    public void The_two_sides_differ_only_in_their_team_coloured_parts_and_share_every_other_material()
    {
        var catalog = ContentModels.Catalog();
        var own = Renderers(catalog.InstantiateUnit(CardType.Knight, 0));
        var opponent = Renderers(catalog.InstantiateUnit(CardType.Knight, 1));

        // Counted so that the test cannot pass on a model without a single team-coloured part, for
        // which the loop would check no colours at all.
        var teamParts = 0;
        foreach (var (name, material) in own)
        {
            // Both trees come from the same card type, so each node name of one side must also
            // exist on the other; a missing one throws here.
            var other = opponent[name];
            if (material.Name.StartsWith(ModelPalettes.TeamSlot, StringComparison.Ordinal))
            {
                teamParts++;
                Assert.NotEqual(material.Color, other.Color);
                Assert.True(material.Color.B > material.Color.R && other.Color.R > other.Color.B, "own side blue, opponent red");
            }
            else
            {
                // Must be the same instance, not an equal copy: shared materials are not
                // duplicated per side.
                Assert.Same(material, other);
            }
        }

        // At least two parts carry the team colour and at least two do not. With 8 renderers, 2 to
        // 6 team parts pass.
        Assert.InRange(teamParts, 2, own.Count - 2); // a tunic, a crest, a shield: enough to read, not the whole unit
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void Every_unit_has_its_attack_effects(CardType type)
    {
        var catalog = ContentModels.Catalog();
        var row = ContentModels.Units.Single(u => u.type == type);

        var effect = catalog.AttackEffect(type, special: false);
        var special = catalog.AttackEffect(type, special: true);

        Assert.NotNull(effect);
        Assert.True(effect.TriangleCount > 0);
        // The special effect must exist exactly when the unit's row names a special attack: a
        // missing one and a superfluous one both fail.
        Assert.Equal(row.specialAttackEffect != SpecialAttackEffect.None, special is not null);
    }

    [Theory]
    [InlineData("Arrow", 1)]
    [InlineData("CrossbowBolt", 1)]
    [InlineData("FireBolt", -1)]
    public void Shots_are_drawn_out_along_plus_z_the_way_they_fly(string effect, int headFirst)
    {
        // Only the first part's mesh is measured, in its own space. The sign of Max.Z + Min.Z
        // tells which way the box reaches further from the origin: from -0.2 to 0.5 gives 0.3 and
        // so 1, from -0.5 to 0.2 gives -1.
        var bounds = ContentModels.Library.Get(effect).Parts[0].Mesh!.Bounds;

        Assert.True(bounds.Size.Z > bounds.Size.X * 1.5f && bounds.Size.Z > bounds.Size.Y * 1.5f, "long along its flight");
        // Arrows lead with their heads; a fireball leads with its core and trails its flames behind.
        Assert.Equal(headFirst, Math.Sign(bounds.Max.Z + bounds.Min.Z));
    }

    /// <summary>
    /// Allows 0.05 of slack sideways and in depth, where a point may sit just off the surface, but
    /// none in height.
    /// </summary>
    private static bool Inside(Bounds bounds, Vector3 point) =>
        point.X >= bounds.Min.X - 0.05f && point.X <= bounds.Max.X + 0.05f
        && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y
        && point.Z >= bounds.Min.Z - 0.05f && point.Z <= bounds.Max.Z + 0.05f;

    /// <summary>The box round every mesh of a model at rest, shadow left out.</summary>
    internal static Bounds RestBounds(Node root)
    {
        var points = new List<Vector3>();
        // The shadow would widen the box beyond the figure and spoil both the footing and the
        // attack point checks.
        foreach (var renderer in MeshRenderers(root).Where(r => r.Node.Name != MaterialPalette.ShadowSlot))
        {
            var world = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh!.Positions)
            {
                // Each vertex is moved to world space before the box is taken, so turned parts
                // count with their true extent and not with that of a turned box.
                points.Add(Vector3.Transform(p, world));
            }
        }

        return Cellkeep.Platform.World.Bounds.FromPoints([.. points]);
    }

    /// <summary>
    /// Walks depth first, a node's own renderers before its children's, and yields them lazily, so
    /// the tree must not be changed while the result is being read.
    /// </summary>
    internal static IEnumerable<MeshRenderer> MeshRenderers(Node node)
    {
        foreach (var component in node.Components.OfType<MeshRenderer>())
        {
            yield return component;
        }

        foreach (var child in node.Children.SelectMany(MeshRenderers))
        {
            yield return child;
        }
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so this needs distinct node names and at most one
    /// mesh renderer per node.
    /// </summary>
    private static Dictionary<string, Material> Renderers(Node root) =>
        MeshRenderers(root).ToDictionary(r => r.Node.Name, r => r.Material!);
}

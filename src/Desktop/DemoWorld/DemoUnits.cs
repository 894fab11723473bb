/*
 * Assembles each unit on the field as a small node tree: a root that carries the animation
 * director, effects and health components, the catalogue's model under it, and a floating bar with
 * a level badge. Place does the whole job for one unit, and Height tells it where to hang the bar.
 * The running count of placed units staggers timings, health and flourishes, so neighbours differ
 * yet each run gives the same field.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Puts the sample's units on the field: the game's model and animator per type and side, its bar, its level badge and its effects.</summary>
internal sealed class DemoUnits(ModelCatalog catalog, IReadOnlyList<UnitSetting> settings, int ticksPerSecond, DemoEffects effects, FontAsset font, Sprite badge)
{
    /// <summary>
    /// Filled by Height on the first unit of a type and reused for later ones of either team.
    /// </summary>
    private readonly Dictionary<CardType, float> heights = [];
    private int placed;

    /// <summary>Every unit placed so far.</summary>
    public List<Node> Placed { get; } = [];

    /// <summary>
    /// Throws if the type has no entry in the settings. The count rises only at the end, so the
    /// name and each staggered value below use the same index, starting from 0.
    /// </summary>
    public Node Place(Node parent, CardType type, int team, Vector3 position, int level)
    {
        var root = new Node($"{type}-{team}-{placed}");
        root.SetParent(parent, worldPositionStays: false);
        root.Transform.Position = position;
        if (team == 1)
        {
            // Half a turn about the vertical, so team 1 faces the opposite way to team 0.
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(RotationMath.Up, MathF.PI);
        }

        var body = catalog.InstantiateUnit(type, team, root);
        // The figure part's vertical scale feeds the clip timings; a model without that part
        // counts as size 1.
        var size = catalog.UnitModel(type).Parts.FirstOrDefault(p => p.Name == ModelCatalog.FigurePart)?.Scale.Y ?? 1;
        var timings = UnitClipTimings.From(settings.First(s => s.type == type), catalog.UnitSetting(type), ticksPerSecond, size);
        // The start offset grows by 1.37 seconds per unit and wraps at 15.8: unit 11 gets 15.07,
        // unit 12 gets 16.44 - 15.8 = 0.64.
        var director = root.AddComponent(new DemoDirector
        {
            Animator = body.GetComponent<Animator>(),
            Timings = timings,
            Offset = (placed * 1.37f) % 15.8f,
        });
        // A type without an attack effect gets an empty name, which falls through to the melee
        // style below.
        var shot = catalog.AttackEffect(type, special: false)?.Name ?? string.Empty;
        root.AddComponent(new DemoUnitEffects
        {
            Director = director,
            Effects = effects,
            Style = shot switch { "MagicOrb" or "FireBolt" => DemoStyle.Magic, "Arrow" or "CrossbowBolt" => DemoStyle.Ranged, _ => DemoStyle.Melee },
            Shot = shot,
            Source = body.FindDeep(ModelCatalog.AttackSourcePart),
            Reach = shot is "MagicOrb" or "FireBolt" ? 4 : 6,
            Showy = placed % 4 == 0,
        });

        var king = type == CardType.King;
        var bar = new Node("hp");
        bar.SetParent(root, worldPositionStays: false);
        // Hangs 0.3 above the top of the model.
        bar.Transform.LocalPosition = new Vector3(0, Height(type, body) + 0.3f, 0);
        bar.Transform.LocalScale = new Vector3(king ? 1.5f : 1f);
        var teamColor = catalog.Palettes.ForTeam(team).Resolve(ModelPalettes.TeamSlot).Color;
        // The starting fill steps through 1, 0.88, 0.76, 0.64 and 0.52, then repeats.
        var fill = bar.AddComponent(new BillboardBar
        {
            Size = new Vector2(0.86f, 0.13f),
            Border = 0.028f,
            FillColor = Color.Lerp(teamColor, Color.White, 0.25f),
            Value = 1 - ((placed % 5) * 0.12f),
        });
        root.AddComponent(new DemoHealth { Bar = fill, Interval = 1.6f + ((placed % 7) * 0.35f) });

        // The level on a round badge at the bar's left end.
        var levelNode = new Node("level");
        // As a child of the bar, the badge also takes on the king's 1.5 scale.
        levelNode.SetParent(bar, worldPositionStays: false);
        levelNode.Transform.LocalPosition = new Vector3(-0.52f, 0, 0);
        levelNode.AddComponent(new Billboard { Sprite = badge, Size = new Vector2(0.3f), Color = teamColor, Order = 1 });
        levelNode.AddComponent(new BillboardText { Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture), Font = font, Height = 0.26f, Order = 2, ShadowColor = Color.Clear });

        placed++;
        Placed.Add(root);
        return root;
    }

    /// <summary>How tall a unit of this type stands at rest, measured once from its meshes.</summary>
    private float Height(CardType type, Node body)
    {
        if (!heights.TryGetValue(type, out var height))
        {
            // Stays 0 when no mesh counts, which leaves the bar 0.3 above the root.
            height = 0;
            foreach (var renderer in Renderers(body))
            {
                // The ground shadow is not part of the figure, so it is left out of the
                // measurement.
                if (renderer.Node.Name != MaterialPalette.ShadowSlot)
                {
                    // Bounds are taken in world space, then the body's own height is subtracted so
                    // the unit's position does not matter.
                    var box = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
                    height = MathF.Max(height, box.Max.Y - body.Transform.Position.Y);
                }
            }

            heights[type] = height;
        }

        return height;
    }

    /// <summary>
    /// Walks the node and all its descendants, dropping renderers without a mesh, which is what
    /// lets Height use Mesh without a null check.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(Node node) =>
        node.Components.OfType<MeshRenderer>().Where(r => r.Mesh is not null).Concat(node.Children.SelectMany(Renderers));
}

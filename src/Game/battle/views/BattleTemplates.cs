/*
 * Builds the battle's nodes in code, handing each NodeTemplate a name and a delegate rather than a
 * finished node. UnitTemplates, Canvas and Effects are the ways in. A unit's builder joins a
 * catalogue model to a UnitView and gives that view further templates for its attack effects. The
 * hp canvas is built apart from the unit, which only carries the parent node that places it.
 * Between builds the class remembers unit heights, which the unit builder reads and fills.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The templates the battle makes its views from: a unit per type and side (model, animator, effect copies'
/// templates, the hp canvas's place), the hp canvas, the landing and stun effects, and each attack effect.
/// Everything they show comes from the model catalogue, the particle effects and the icon atlas.
/// </summary>
public sealed class BattleTemplates(ModelCatalog catalog, ParticleEffectLibrary particles, BattleViewAssets looks, ViewAssets assets)
{
    /// <summary>Height of the hp canvas above a unit's top, world units.</summary>
    public const float CanvasClearance = 0.15f;

    /// <summary>
    /// Keyed by type alone, so both sides share one entry and whichever side is built first sets
    /// it.
    /// </summary>
    private readonly Dictionary<CardType, float> heights = [];

    /// <summary>The own side's template of every card type by its number, then the opponent's.</summary>
    public List<NodeTemplate?> UnitTemplates()
    {
        var types = Enum.GetValues<CardType>();
        // Sized by the highest enum number, not by how many types there are, so gaps in the
        // numbering stay as null slots. If the highest number were 7, count would be 8 and the
        // opponent's type 3 would sit at 3 + 8 = 11.
        var count = types.Max(t => (int)t) + 1;
        var list = new List<NodeTemplate?>(new NodeTemplate?[count * 2]);
        for (var team = 0; team < 2; team++)
        {
            foreach (var type in types)
            {
                // None and types without a catalogue entry keep their null slot, so the index
                // arithmetic holds for the rest and readers must expect nulls.
                if (type != CardType.None && HasModel(type))
                {
                    // The delegate needs its own copy: a for loop has one variable for all its
                    // turns, and a delegate run after the loop would read team as 2. The foreach
                    // variable is new each turn and needs no copy.
                    var side = team;
                    list[(int)type + (team * count)] = new NodeTemplate($"{type}{(team == 1 ? "Enemy" : "")}", () => BuildUnit(type, side));
                }
            }
        }

        return list;
    }

    public NodeTemplate Canvas() => new("BattleCanvas", BuildCanvas);

    /// <summary>The landing and stun effects, each named after its type.</summary>
    public List<NodeTemplate> Effects() =>
    [
        new(nameof(EffectType.Landing), () => BuildEffect(looks.landingEffect, EffectType.Landing)),
        new(nameof(EffectType.Stun), () => BuildEffect(looks.stunEffect, EffectType.Stun)),
    ];

    private bool HasModel(CardType type)
    {
        // The lookup itself is the test: KeyNotFoundException means no model, and other exceptions
        // pass through to the caller.
        try
        {
            catalog.UnitSetting(type);
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    private Node BuildUnit(CardType type, int team)
    {
        var root = new Node($"{type}{(team == 1 ? "Enemy" : "")}");
        // The model comes before the rest because the canvas height is measured from it and the
        // attack points are searched for inside it.
        var model = catalog.InstantiateUnit(type, team, root);
        var pool = new Node("AttackEffects");
        pool.SetParent(root, worldPositionStays: false);
        var uiParent = new Node("BattleUiParent");
        uiParent.SetParent(root, worldPositionStays: false);

        // The canvas is lifted half a unit and brought a unit nearer when placed, so its parent sits that much lower and further.
        uiParent.Transform.LocalPosition = new Vector3(0, Height(type, model) + CanvasClearance - 0.5f, 1);
        var setting = catalog.UnitSetting(type);
        var sounds = looks.SoundsOf(type);
        // The initializer runs before AddComponent, so the view is attached with these fields set,
        // and UpdateSkinnedList comes after that. A model that lacks a named attack source or
        // target part uses its own node as that point.
        root.AddComponent(new UnitView
        {
            unitType = type,
            attackStartSound = sounds.attackStartSound,
            attackHitSound = sounds.attackHitSound,
            model = model,
            animator = model.GetComponent<Platform.Animation.Animator>()!,
            attackSource = model.FindDeep(ModelCatalog.AttackSourcePart) ?? model,
            attackTarget = model.FindDeep(ModelCatalog.AttackTargetPart) ?? model,
            _attackEffectPrefab = AttackEffect(setting.attackEffect, team),
            _specialAttackEffectPrefab = AttackEffect(setting.specialAttackEffect, team),
            swingLength = setting.swingLength,
            specialSwingLength = setting.specialSwingLength,
            attackEffectPool = pool,
            battleUiParent = uiParent,
        }).UpdateSkinnedList();
        return root;
    }

    /// <summary>
    /// An empty model name means the unit has no such effect and gives null instead of a template.
    /// </summary>
    private NodeTemplate? AttackEffect(string modelName, int team) =>
        string.IsNullOrEmpty(modelName) ? null : new NodeTemplate(modelName, () => BuildAttackEffect(modelName, team));

    private Node BuildAttackEffect(string modelName, int team)
    {
        // A model without a row in the view assets still works, on the defaults of
        // AttackEffectSetting: 0.06 seconds per unit, an arc of 0.25 and "hit" as its only
        // particles.
        var setting = looks.Effect(modelName) ?? new AttackEffectSetting { model = modelName };
        var root = new Node(modelName);
        var spawn = Part(root, "spawn", setting.spawnParticles);
        var traveller = Part(root, "traveller", setting.trailParticles);
        // The model hangs under the traveller beside the trail particles, so activating that one
        // node shows both. The palette gives it the colours of the attacker's side.
        catalog.Model(modelName).Instantiate(catalog.Palettes.ForTeam(team), traveller);
        var poof = Part(root, "poof", setting.poofParticles);
        root.AddComponent(new ArrowView
        {
            spawn = spawn,
            traveller = traveller,
            poof = poof,
            durationPerUnit = setting.durationPerUnit,
            travellerEffectPreStart = setting.travellerEffectPreStart,
            onHitEffectPreStart = setting.onHitEffectPreStart,
            arcHeight = setting.arcHeight,
            spawnFromGround = setting.spawnFromGround,
            dontBringCloserToCam = setting.dontBringCloserToCam,
        });
        return root;
    }

    /// <summary>One part of an attack effect, with its particles when it has any; parts wait hidden.</summary>
    private Node Part(Node parent, string name, string particleName)
    {
        var part = new Node(name);
        part.SetParent(parent, worldPositionStays: false);
        // Without a particle name the part is still made, as an empty node, so ArrowView gets all
        // three parts whatever the setting holds.
        if (!string.IsNullOrEmpty(particleName))
        {
            var player = particles.Instantiate(particleName, part);
            // Keeps the player from removing itself after one run, so the part can be shown again.
            player.DestroyWhenDone = false;
        }

        part.SetActive(false);
        return part;
    }

    private Node BuildEffect(string particleName, EffectType type)
    {
        // The player's own node serves as the effect's root, with no wrapper, so it is made
        // without a parent and then renamed to match its template.
        var player = particles.Instantiate(particleName, null);
        player.DestroyWhenDone = false;
        var node = player.Node;
        node.Name = type.ToString();
        node.AddComponent(new ParticleEffectParticles { player = player });
        node.AddComponent(new Effect { type = type });
        return node;
    }

    private Node BuildCanvas()
    {
        var root = new Node("BattleCanvas");
        var barNode = Child(root, "HpBar", Vector3.Zero);
        var bar = barNode.AddComponent(new BillboardBar { Size = new Vector2(0.86f, 0.13f), Border = 0.028f });
        var badgeNode = Child(root, "LevelBadge", new Vector3(-0.52f, 0, 0));
        var badge = badgeNode.AddComponent(new Billboard { Size = new Vector2(0.3f), Order = 1 });
        var level = Child(badgeNode, "LevelText", Vector3.Zero).AddComponent(new BillboardText { Font = assets.Font, Height = 0.24f, Order = 2, ShadowColor = Color.Clear });
        var stars = new List<Billboard>();
        var star = assets.Sprites.Find("star/full");
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands 0.03 higher than its neighbours: the three land at (-0.15,
            // 0.17), (0, 0.2) and (0.15, 0.17).
            var at = new Vector3((i - 1) * 0.15f, i == 1 ? 0.2f : 0.17f, 0);
            stars.Add(Child(root, $"Star{i}", at).AddComponent(new Billboard { Sprite = star, Size = new Vector2(0.16f), Order = 1 }));
        }

        var damage = new List<BillboardText>();
        // The three damage texts share the canvas's origin and start inactive; the presenter
        // receives them as a list.
        for (var i = 0; i < 3; i++)
        {
            var text = Child(root, $"Damage{i}", Vector3.Zero).AddComponent(new BillboardText { Font = assets.Font, Height = 0.22f, Order = 3, Color = Color.FromBytes(0xFF, 0xE8, 0xD0) });
            text.Node.SetActive(false);
            damage.Add(text);
        }

        var healNode = Child(root, "HpBuff", new Vector3(0, 0.3f, 0));
        // The text is attached first, while the initializer runs, so the effect already holds it
        // when it is added. Keep restPosition equal to the position healNode was created at.
        var heal = healNode.AddComponent(new HpBuffEffect
        {
            _text = healNode.AddComponent(new BillboardText { Text = "Healed!", Font = assets.Font, Height = 0.22f, Order = 3, Color = Color.FromBytes(0x7C, 0xF0, 0x8A) }),
            restPosition = new Vector3(0, 0.3f, 0),
        });
        healNode.SetActive(false);

        // Team colours are read from the same palettes the models use, so the canvas follows a
        // palette change. The bars are lightened a quarter of the way to white (a channel of 0.2
        // becomes 0.4), while the badges take the plain colour.
        var blue = catalog.Palettes.ForTeam(0).Resolve(ModelPalettes.TeamSlot).Color;
        var red = catalog.Palettes.ForTeam(1).Resolve(ModelPalettes.TeamSlot).Color;
        // Both sides receive this same list, so their badges differ in colour and not in shape; a
        // change made to the list through one side shows on the other.
        var badges = Badges();
        root.AddComponent(new UnitBattleCanvasPresenter
        {
            sliderFiller = bar,
            levelText = [level],
            levelBackground = badge,
            blueTeamBar = Color.Lerp(blue, Color.White, 0.25f),
            redTeamBar = Color.Lerp(red, Color.White, 0.25f),
            blueTeamBacks = badges,
            redTeamBacks = badges,
            blueTeamBadge = blue,
            redTeamBadge = red,
            starImages = stars,
            hpBuffEffect = heal,
            damageTexts = damage,
        });
        return root;
    }

    /// <summary>A round badge for fighters, a square one for shooters, a ring for casters, and the shield for the king.</summary>
    private List<Sprite?> Badges() =>
        [assets.Shapes.Circle(64), assets.Shapes.RoundedPanel(10), assets.Shapes.Ring(64, 14), assets.Sprites.Find("ui/shield") ?? assets.Shapes.Circle(64)];

    private static Node Child(Node parent, string name, Vector3 at)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.Transform.LocalPosition = at;
        return node;
    }

    /// <summary>How tall a unit of this type stands at rest, measured once from its meshes.</summary>
    private float Height(CardType type, Node body)
    {
        if (heights.TryGetValue(type, out var height))
        {
            return height;
        }

        // The least height a unit is given, so a very low or empty model still gets its canvas at
        // 0.8 + 0.15 - 0.5 = 0.45.
        height = 0.8f;
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The shadow mesh is skipped by its node name, so it doesn't count towards the height;
            // inactive parts do.
            if (renderer.Mesh is { } mesh && renderer.Node.Name != MaterialPalette.ShadowSlot)
            {
                // Bounds are taken to world space and the body's own height subtracted, so the
                // result doesn't depend on where the unit stands. A top at 3.1 on a body at 2
                // gives 1.1, which puts the canvas parent at 0.75.
                var box = mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
                height = MathF.Max(height, box.Max.Y - body.Transform.Position.Y);
            }
        }

        heights[type] = height;
        return height;
    }
}

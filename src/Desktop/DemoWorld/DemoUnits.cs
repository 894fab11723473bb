using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;
using Cellkeep.Platform.World;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Puts the sample's units on the field: a model per type and side, its poses, its bar, its level badge and its effects.</summary>
internal sealed class DemoUnits(ModelLibrary models, MaterialPalette blue, MaterialPalette red, DemoEffects effects, FontAsset font, Sprite badge)
{
    private readonly Dictionary<string, Platform.Animation.AnimatorController> controllers = [];
    private int placed;

    /// <summary>Every unit placed so far.</summary>
    public List<Node> Placed { get; } = [];

    public Node Place(Node parent, string model, DemoStyle style, int team, Vector3 position, int level, bool king = false)
    {
        var palette = team == 0 ? blue : red;
        var root = new Node($"{model}-{team}-{placed}");
        root.SetParent(parent, worldPositionStays: false);
        root.Transform.Position = position;
        if (team == 1)
        {
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var asset = models.Exists(model) ? models.Get(model) : models.Get("knight");
        var body = asset.Instantiate(palette, root);
        if (king)
        {
            body.Transform.LocalScale = new Vector3(1.35f);
        }

        var animator = body.AddComponent(new Platform.Animation.Animator { Controller = ControllerFor(model) });
        var poser = root.AddComponent(new DemoDirector { Animator = animator, Offset = placed * 1.37f });
        root.AddComponent(new DemoUnitEffects
        {
            Poser = poser,
            Effects = effects,
            Style = style,
            Source = body.FindDeep("AttackSource"),
            Reach = style == DemoStyle.Magic ? 4 : 6,
            Showy = placed % 4 == 0,
        });

        var bar = new Node("hp");
        bar.SetParent(root, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0, king ? 2.1f : 1.45f, 0);
        bar.Transform.LocalScale = new Vector3(king ? 1.5f : 1f);
        var fill = bar.AddComponent(new BillboardBar
        {
            Size = new Vector2(0.86f, 0.13f),
            Border = 0.028f,
            FillColor = team == 0 ? Color.FromBytes(0x4F, 0xA8, 0xFF) : Color.FromBytes(0xFF, 0x5A, 0x4A),
            Value = 1 - ((placed % 5) * 0.12f),
        });
        root.AddComponent(new DemoHealth { Bar = fill, Interval = 1.6f + ((placed % 7) * 0.35f) });

        // The level on a round badge at the bar's left end.
        var levelNode = new Node("level");
        levelNode.SetParent(bar, worldPositionStays: false);
        levelNode.Transform.LocalPosition = new Vector3(-0.52f, 0, 0);
        levelNode.AddComponent(new Billboard
        {
            Sprite = badge,
            Size = new Vector2(0.3f),
            Color = team == 0 ? DemoPalettes.Blue : DemoPalettes.Red,
            Order = 1,
        });
        levelNode.AddComponent(new BillboardText { Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture), Font = font, Height = 0.26f, Order = 2, ShadowColor = Color.Clear });

        placed++;
        Placed.Add(root);
        return root;
    }

    /// <summary>One controller per unit kind, shared by every copy of it.</summary>
    private Platform.Animation.AnimatorController ControllerFor(string model)
    {
        if (!controllers.TryGetValue(model, out var controller))
        {
            controller = DemoDirector.Controller(model);
            controllers[model] = controller;
        }

        return controller;
    }
}

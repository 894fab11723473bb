using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The burst of a merge: a ring of light that swells and fades and stars thrown outwards, drawn over the
/// cells. Each merge shows a copy, which plays once when shown and then removes itself. The board clones
/// whatever <see cref="Prefabs.mergeParticleEffectPrefab"/> holds, so an emitter-based effect drops in there
/// once particles can draw over the interface; the world's particles draw behind it.
/// </summary>
public sealed class MergeParticleEffect : Component
{
    /// <summary>Draw order of the burst: over the resting cells, under a dragged one.</summary>
    public const int EffectLayer = 2;

    /// <summary>Seconds the burst lasts.</summary>
    public const float Lifetime = 0.55f;

    private const int SparkCount = 9;
    private const float SparkSize = 54;
    private const float RingSize = 170;

    private static readonly Color RingTint = new(1, 0.93f, 0.62f, 0.95f);
    private static readonly Color SparkTint = new(1, 0.95f, 0.7f, 1);

    public Image ring = null!;
    public List<Image> sparks = [];

    public static NodeTemplate Template(ViewAssets assets) => new("MergeParticleEffect", () =>
    {
        var node = new Node("MergeParticleEffect", isRect: true);
        node.RectTransform!.SizeDelta = new Vector2(RingSize);
        node.AddComponent(new Canvas { OverrideSorting = true, SortOrder = EffectLayer });
        var ringNode = ViewNodes.Child(node, "Ring");
        ViewNodes.Place(ringNode, Vector2.Zero, new Vector2(RingSize));
        var ring = ringNode.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = RingTint, RaycastTarget = false });
        var sparks = new List<Image>();
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = ViewNodes.Child(node, $"Spark{i}");
            ViewNodes.Place(spark, Vector2.Zero, new Vector2(SparkSize));
            sparks.Add(spark.AddComponent(new Image { Sprite = assets.Sprites.Find("star/full"), Color = SparkTint, PreserveAspect = true, RaycastTarget = false }));
        }

        node.AddComponent(new MergeParticleEffect { ring = ring, sparks = sparks });
        return node;
    });

    /// <summary>The throws follow a fixed pattern: a view never draws from the game's random generator.</summary>
    protected override void OnEnable()
    {
        var ringTransform = ring.Transform;
        ringTransform.LocalScale = new Vector3(0.35f);
        ringTransform.ScaleTo(1.45f, Lifetime).SetEase(Ease.OutCubic);
        ring.Color = RingTint;
        ring.FadeTo(0, Lifetime).SetEase(Ease.InQuad);
        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            var angle = (MathF.Tau * i / sparks.Count) + (0.35f * ((i * 7) % 3));
            var reach = 95 + (28 * ((i * 5) % 3));
            var transform = spark.RectTransform;
            transform.AnchoredPosition = Vector2.Zero;
            transform.LocalScale = new Vector3(0.9f);
            transform.LocalEulerAngles = new Vector3(0, 0, i * 40);
            transform.AnchoredMoveTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, Lifetime).SetEase(Ease.OutQuad);
            transform.ScaleTo(0.15f, Lifetime).SetEase(Ease.InQuad);
            spark.Color = SparkTint;
            spark.FadeTo(0, Lifetime).SetEase(Ease.InCubic);
        }

        Invoke(Node.Destroy, Lifetime + 0.05f);
    }
}

using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Views;

/// <summary>
/// A plain flying-resource effect, standing in until the wallet's own flights land: up to 15 icons burst
/// out around a point in a fixed pattern and fly to the resource's counter in the top bar, which holds the
/// amount back while it flies and counts each icon's worth up as it lands.
/// </summary>
public sealed class ResourceFlyer : Component
{
    /// <summary>Most icons a flight sends, whatever the amount; the last one carries the rest.</summary>
    public const int MaxIcons = 15;

    /// <summary>Seconds an icon takes from its burst point to the counter.</summary>
    public const float FlightSeconds = 0.85f;

    /// <summary>Draw order of the icons: over the meta screen, under the windows.</summary>
    public const int FlyerLayer = 20;

    private const float IconSize = 96;

    /// <summary>While set, the icons wait before they burst out.</summary>
    public bool pause;

    public Node? target;

    private ResourceType type;
    private int amount;
    private Sprite? sprite;
    private readonly List<Node> icons = [];
    private bool soundPlayed;

    /// <summary>What is still in flight; a flight removed early gives it back to the counter.</summary>
    private int unlanded;

    public static NodeTemplate Template() => new("ResourceFlyer", () =>
    {
        var node = new Node("ResourceFlyer", isRect: true);
        node.RectTransform!.SizeDelta = new Vector2(IconSize);
        node.AddComponent(new ResourceFlyer());
        return node;
    });

    public void Set(ResourceType resourceType, int resourceAmount, Vector3 startPosition, float startDelay, int extraLayer, Node? customTarget, Sprite? customSprite)
    {
        type = resourceType;
        amount = resourceAmount;
        var wallet = PlayerResourceView.instance;
        var slot = SlotOf(type);
        if (wallet is not null && slot >= 0 && amount > 0)
        {
            unlanded = amount;
            wallet.flyerAmounts[slot] += amount;
            wallet.UpdateAllResourceTexts();
            target = wallet.resourceImages[slot].Node;
        }

        target = customTarget ?? target;
        sprite = customSprite ?? ApplicationContext.Instance.Resolve<SpriteAggregate>().GetResourceSprite(type);
        Transform.Position = startPosition;
        Animate(startDelay, extraLayer).Forget();
    }

    /// <summary>The counter slot of a resource: experience 0, coins 1, gems 2, wood 3; −1 for the rest.</summary>
    public static int SlotOf(ResourceType resourceType) => resourceType switch
    {
        ResourceType.Experience => 0,
        ResourceType.Coins => 1,
        ResourceType.Gems => 2,
        ResourceType.Wood => 3,
        _ => -1,
    };

    private async Task Animate(float delay, int extraLayer)
    {
        try
        {
            await Delay(delay);
            while (pause)
            {
                await NextFrame();
            }

            var count = Math.Min(MaxIcons, amount);
            var last = Math.Max(amount - (MaxIcons - 1), 1);
            for (var i = 0; i < count; i++)
            {
                var icon = MakeIcon(FlyerLayer + i + extraLayer);
                icons.Add(icon);
                FlyIcon(icon, i == count - 1 ? last : 1, i, count).Forget();
            }

            await WaitUntil(() => icons.TrueForAll(icon => icon.IsDestroyed || icon.IsDestroyRequested));
            Node.Destroy();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A flight of {amount} {type}");
        }
    }

    protected override void OnDestroy()
    {
        if (unlanded > 0 && PlayerResourceView.instance is { } wallet && SlotOf(type) is var slot and >= 0)
        {
            Release(wallet, slot, unlanded);
            wallet.UpdateAllResourceTexts();
        }
    }

    private void Release(PlayerResourceView wallet, int slot, int worth)
    {
        var released = Math.Min(worth, unlanded);
        unlanded -= released;
        wallet.flyerAmounts[slot] -= released;
    }

    private Node MakeIcon(int layer)
    {
        var icon = new Node("Icon", isRect: true);
        icon.RectTransform!.SizeDelta = new Vector2(IconSize);
        icon.AddComponent(new Canvas { OverrideSorting = true, SortOrder = layer });
        icon.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        icon.SetParent(Node, worldPositionStays: false);
        return icon;
    }

    /// <summary>One icon: a burst to a point on a ring around the start, then the flight to the counter.</summary>
    private async Task FlyIcon(Node icon, int worth, int index, int count)
    {
        var transform = icon.Transform;
        transform.LocalScale = new Vector3(0.75f);
        var angle = MathF.Tau * index / Math.Max(1, count);
        var reach = 105 + (20 * (index % 2));
        var burst = 0.3f + (0.04f * (index % 5));
        transform.ScaleTo(1.6f, burst).SetEase(Ease.Linear);
        await transform.LocalMoveTo(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0), burst).SetEase(Ease.OutQuad).AwaitCompletion();
        if (!Exists)
        {
            return;
        }

        var landing = target?.Transform.Position ?? transform.Position;
        transform.ScaleTo(1.1f, FlightSeconds).SetEase(Ease.Linear);
        await transform.MoveTo(landing, FlightSeconds).SetEase(Ease.InOutQuad).AwaitCompletion();
        Landed(worth);
        if (!icon.IsDestroyed)
        {
            icon.Destroy();
        }
    }

    private void Landed(int worth)
    {
        if (!soundPlayed)
        {
            soundPlayed = true;
            Sounds.instance?.PlaySound(SoundType.ResourceFlying, false, 0);
        }

        var slot = SlotOf(type);
        if (PlayerResourceView.instance is not { } wallet || slot < 0)
        {
            return;
        }

        Release(wallet, slot, worth);
        var image = wallet.resourceImages[slot].Transform;
        Tweens.Complete(image);
        image.PunchScale(new Vector3(0.25f), 0.3f, 1, 1);
        wallet.UpdateAllResourceTexts();
    }
}

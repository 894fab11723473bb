using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>Arrivals, the refused-drop shake and the level stars.</summary>
public sealed partial class GridItemView
{
    /// <summary>The tint a refused drop flashes.</summary>
    public static readonly Color RefusedTint = new(1, 0, 0, 1);

    /// <summary>
    /// The item's arrival from <paramref name="spawnPoint"/> (world): a flight into the cell while it grows
    /// from <paramref name="startSize"/>, or a bump in place.
    /// </summary>
    public async Task SpawnAnimation(Vector3 spawnPoint, Vector3 startSize, GridItemAnimationType animationType)
    {
        try
        {
            var icon = itemImage.Transform;
            itemImage.Node.SetActive(false);
            HideStars();
            Tweens.Complete(icon);
            icon.LocalScale = startSize;
            while (pauseAnim)
            {
                await NextFrame();
            }

            itemImage.Node.SetActive(true);
            if (iconCanvas.OverrideSorting && !animating)
            {
                iconCanvas.SortOrder = ShownIconLayer;
            }

            animating = true;
            icon.Position = spawnPoint;
            if (animationType == GridItemAnimationType.Spawn)
            {
                icon.ScaleTo(1, 0.4f).SetEase(Ease.OutBack);
                await icon.LocalMoveTo(iconHome, 0.3f).SetEase(Ease.Linear).AwaitCompletion();
            }
            else if (animationType == GridItemAnimationType.FastBumpSpawn)
            {
                icon.LocalPosition = iconHome;
                icon.LocalScale = Vector3.One;
                await icon.PunchScale(new Vector3(0.25f), 0.23f, 1, 1).AwaitCompletion();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The arrival at {Position}");
        }
        finally
        {
            if (Exists)
            {
                EndArrival();
            }
        }
    }

    /// <summary>A refused drop: a red flash, a bump and a wobble of the icon, all at once.</summary>
    public void RedShake()
    {
        Tweens.Kill(itemImage);
        itemImage.ColorTo(RefusedTint, 0.2f).OnComplete(() => itemImage.ColorTo(Color.White, 0.2f));
        itemImage.Transform.PunchScale(new Vector3(0.15f), 0.3f, 1, 1);
        itemImage.Transform.PunchRotation(new Vector3(0, 0, 20), 0.4f, 10, 1);
    }

    /// <summary>Star k is shown while the cell has more than k stars to show.</summary>
    public void SetStars()
    {
        for (var k = 0; k < Math.Min(3, starObjects.Count); k++)
        {
            starObjects[k].Node.SetActive(starCount >= k + 1);
        }

        CentreStars();
    }

    private void EndArrival()
    {
        animating = false;
        if (iconCanvas.OverrideSorting)
        {
            iconCanvas.SortOrder = RestingIconLayer;
        }

        SetStars();
        ShowVisuals();
    }

    private void HideStars()
    {
        foreach (var star in starObjects)
        {
            star.Node.SetActive(false);
        }
    }

    /// <summary>A star gained in place pops in along the authored curve.</summary>
    private void PopStar(Image star)
    {
        var transform = star.Transform;
        Tweens.Complete(transform);
        transform.LocalScale = Vector3.Zero;
        transform.ScaleTo(1, 0.4f).SetEase(starSpawnCurve);
    }
}

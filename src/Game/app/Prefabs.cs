using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>The scene's registry of object templates that views create at run time.</summary>
public sealed class Prefabs : Component
{
    public static Prefabs? instance;

    /// <summary>One cell of a grid board, with its cell view.</summary>
    public NodeTemplate gridTile = null!;

    /// <summary>The glow on level-4 cells.</summary>
    public NodeTemplate packGlowPrefab = null!;

    /// <summary>Every flying-resource effect.</summary>
    public NodeTemplate resourceFlyerParentPrefab = null!;

    /// <summary>The burst of a merge on a grid board.</summary>
    public NodeTemplate mergeParticleEffectPrefab = null!;

    /// <summary>The guiding finger of the hints; the tutorial's own template once it has one.</summary>
    public NodeTemplate? gridPointerPrefab;

    protected override void OnEnable() => InstanceSlot.Publish(ref instance, this);

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}

using Cellkeep.Game.App;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Village.Views;

/// <summary>The Main section's root: the village is shown behind it and the village grid is built under <see cref="metaGridParent"/>.</summary>
public sealed class MetaMainView : Component, IInitter
{
    public static MetaMainView? instance;

    /// <summary>The rectangle the village grid view is built in.</summary>
    public Node metaGridParent = null!;

    /// <summary>Where the village's own interface (plates, buttons) is placed.</summary>
    public Node villageParent = null!;

    /// <summary>The village stack pile; stacked items fly out of it onto the board.</summary>
    public SpawnIndicatorPresenter? spawnIndicatorPresenter;

    public void Init() => InstanceSlot.Publish(ref instance, this);

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}

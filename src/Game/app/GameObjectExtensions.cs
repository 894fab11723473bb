using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

public static class GameObjectExtensions
{
    /// <summary>Destroys every child now rather than at the end of the frame, so a list can be refilled at once.</summary>
    public static void DeleteChildren(this Node go)
    {
        var count = go.ChildCount;
        for (var i = 0; i < count; i++)
        {
            SceneHost.DestroyImmediate(go.GetChild(0));
        }
    }
}

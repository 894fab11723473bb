using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui.Layout;

namespace Cellkeep.Platform.Tests.Ui.Layout;

/// <summary>A layout group on a box of a given size, with children added from size lists.</summary>
internal sealed class LayoutTestScene : IDisposable
{
    public LayoutTestScene(float width, float height)
    {
        Canvas = TestUi.Canvas(Host);
        Parent = TestUi.Box(Canvas, "group", 10, 10, width, height);
    }

    public HeadlessHost Host { get; } = new();

    public Node Canvas { get; }

    public Node Parent { get; }

    public T Add<T>(T group)
        where T : LayoutGroup => Parent.AddComponent(group);

    /// <summary>A child of its own size (used where the group does not control it) and asked-for sizes; negative means not set.</summary>
    public Node Child(float width, float height, float preferredWidth = -1, float preferredHeight = -1, float minWidth = -1, float flexibleWidth = -1)
    {
        var child = TestUi.Box(Parent, $"child {Parent.ChildCount}", 0, 0, width, height);
        if (preferredWidth >= 0 || preferredHeight >= 0 || minWidth >= 0 || flexibleWidth >= 0)
        {
            child.AddComponent(new LayoutElement
            {
                PreferredWidth = preferredWidth,
                PreferredHeight = preferredHeight,
                MinWidth = minWidth,
                FlexibleWidth = flexibleWidth,
            });
        }

        return child;
    }

    public RectF[] Boxes() => Parent.Children.Select(TestUi.LocalBox).ToArray();

    public void Dispose() => Host.Dispose();
}

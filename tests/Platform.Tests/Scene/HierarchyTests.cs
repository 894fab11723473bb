/*
 * Checks the node tree without running any frames: sibling order, lookups, reparenting,
 * transforms, cloning and templates. Trees are built mostly through Child, which appends a node
 * under a parent and leaves its local placement alone. Positions and directions that come out of
 * rotation or scaling go through AssertClose, as floating-point results are not exact. The small
 * component classes at the end exist to be found by interface or to be cloned.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Scene;

public class HierarchyTests
{
    private interface IMarker
    {
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new Node("parent");
        var a = Child(parent, "a");
        var b = Child(parent, "b");
        var c = Child(parent, "c");

        // The order goes from a, b, c to c, a, b. The index 99 is then past the end and is brought
        // back to the last place rather than refused, giving c, b, a.
        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], parent.Children.Select(n => n.Name));
        a.SiblingIndex = 99;
        Assert.Equal(["c", "b", "a"], parent.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
        Assert.Same(c, parent.GetChild(0));
    }

    [Fact]
    public void Component_lookups_search_self_children_and_parents_by_class_or_interface()
    {
        var root = new Node("root");
        var middle = Child(root, "middle");
        var leaf = Child(middle, "leaf");
        var hiddenLeaf = Child(middle, "hidden");
        // The only marker sits on an inactive node, so the default search must miss it and the
        // search with includeInactive must find it.
        hiddenLeaf.SetActive(false);
        var marked = hiddenLeaf.AddComponent(new Marked());
        var rootProbe = root.AddComponent(new Probe());

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Same(rootProbe, leaf.GetComponentInParent<Probe>());
        Assert.Null(leaf.GetComponent<Probe>());
        // Searching children includes the node itself, which is why the root's own probe is found.
        // The count of 2 below is that probe and the marker, so a node's transform is not counted
        // as a component.
        Assert.Equal([rootProbe], root.GetComponentsInChildren<Component>());
        Assert.Equal(2, root.GetComponentsInChildren<Component>(includeInactive: true).Count);
        // A path is relative to the node and leaves out its own name. FindDeep needs only a name
        // and also finds inactive nodes.
        Assert.Same(leaf, root.Find("middle/leaf"));
        Assert.Same(hiddenLeaf, root.FindDeep("hidden"));
    }

    [Fact]
    public void A_node_cannot_be_parented_under_its_own_descendant()
    {
        var root = new Node("root");
        // The leaf is two levels down, so looking at the direct parent is not enough: the check
        // must climb all ancestors, or the tree would become a loop.
        var leaf = Child(Child(root, "middle"), "leaf");

        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_only_when_asked()
    {
        var from = new Node("from");
        from.Transform.LocalPosition = new Vector3(10, 0, 0);
        var to = new Node("to");
        to.Transform.LocalPosition = new Vector3(0, 5, 0);
        to.Transform.LocalScale = new Vector3(2, 2, 2);
        to.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var node = Child(from, "node");
        node.Transform.LocalPosition = new Vector3(1, 0, 0);

        // In the world the node stands at 10 + 1 = 11 on x. The new parent doubles sizes, so
        // keeping the world scale at 1 takes a local scale of one half.
        node.SetParent(to, worldPositionStays: true);
        AssertClose(new Vector3(11, 0, 0), node.Transform.Position);
        AssertClose(Vector3.One * 0.5f, node.Transform.LocalScale);

        node.SetParent(from, worldPositionStays: false);
        // The move above rewrote the local position, so it is set again before the second case, in
        // which the parent's height of 5 is added after scaling and turning.
        node.Transform.LocalPosition = new Vector3(1, 0, 0);
        node.SetParent(to, worldPositionStays: false);
        // (1,0,0) scaled by 2 and turned 90 degrees about y points along -z.
        AssertClose(new Vector3(0, 5, -2), node.Transform.Position);
    }

    /// <summary>
    /// Compares what the rotations do, not the angles, because different angles can mean the same
    /// turn: -20 and 340 degrees, for instance. The probe vector lies on no axis, so it moves under
    /// a turn about any one of them.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 75)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var node = new Node("n");
        node.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var again = new Node("m");
        again.Transform.LocalEulerAngles = node.Transform.LocalEulerAngles;

        var probe = new Vector3(0.3f, 0.5f, 0.8f);
        AssertClose(Vector3.Transform(probe, node.Transform.LocalRotation), Vector3.Transform(probe, again.Transform.LocalRotation));
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var node = new Node("camera");
        node.Transform.Position = new Vector3(0, 10, -10);

        node.Transform.LookAt(Vector3.Zero);

        AssertClose(Vector3.Normalize(new Vector3(0, -10, 10)), node.Transform.Forward);
        // The forward axis alone leaves the roll open; this rules out a camera that looks the
        // right way upside down.
        Assert.True(node.Transform.Up.Y > 0);
    }

    [Fact]
    public void Cloning_a_subtree_redirects_inner_references_and_copies_lists()
    {
        var root = new Node("card");
        var icon = Child(root, "icon");
        icon.SetActive(false);
        icon.Transform.LocalPosition = new Vector3(3, 4, 0);
        var outside = new Node("elsewhere");
        // Covers three kinds of property: a node inside the subtree, which must point at its copy,
        // a node outside it, which must stay shared, and a list, which must become a separate one.
        var view = root.AddComponent(new Linked { Icon = icon, Outside = outside, Items = ["a"] });

        var copy = root.Clone();
        var copiedView = copy.GetComponent<Linked>()!;

        Assert.NotSame(view, copiedView);
        Assert.Same(copy.FindChild("icon"), copiedView.Icon);
        Assert.Same(outside, copiedView.Outside);
        Assert.False(copiedView.Icon!.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), copiedView.Icon.Transform.LocalPosition);
        // Changing the copy's list and reading the original's shows that the two are not the same
        // object.
        copiedView.Items.Add("b");
        Assert.Equal(["a"], view.Items);
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_under_the_given_parent()
    {
        var parent = new Node("parent");
        // The factory runs once per Instantiate and returns a node without a parent; Instantiate
        // attaches it and hands back the requested component.
        var template = new NodeTemplate("coin", () =>
        {
            var n = new Node("coin");
            n.AddComponent(new Probe());
            return n;
        });

        var first = template.Instantiate<Probe>(parent);
        var second = template.Instantiate<Probe>(parent);

        Assert.NotSame(first, second);
        Assert.Equal(2, parent.ChildCount);
    }

    /// <summary>
    /// Keeps the local placement, so a new child starts at its parent's origin. Later children come
    /// after earlier ones, which the sibling test relies on.
    /// </summary>
    private static Node Child(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    /// <summary>
    /// The tolerance is a distance of 0.001, not a limit per coordinate.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Marked : Component, IMarker
    {
    }

    private sealed class Linked : Component
    {
        public Node? Icon { get; set; }

        public Node? Outside { get; set; }

        public List<string> Items { get; set; } = [];
    }
}

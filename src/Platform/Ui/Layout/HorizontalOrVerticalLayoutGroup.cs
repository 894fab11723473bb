/*
 * Measures and places children along a line and across it, with the subclass choosing the line
 * through LineAxis. GetLayoutSize adds sizes up along the line and takes the largest across it.
 * PlaceChildren handles width and then height, sending each axis to PlaceAlong or PlaceAcross.
 * Both measuring and placing read children through ChildSize, which applies the control and expand
 * settings, so the two agree on what a child asks for.
 */
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Children in one row or column with <see cref="Spacing"/> between them. Along the line, a
/// controlled child gets its preferred size plus a share of spare room by its flexible size (at
/// least 1 when force-expanding), or shrinks towards its minimum when room is short; an
/// uncontrolled child keeps its size. Across, a controlled child fills the room when flexible,
/// else takes its preferred size; leftover room is split by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>
    /// When off, a child keeps its current width, though in a row its slot may still be wider than
    /// the child.
    /// </summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>
    /// Counts a child's flexible width as at least 1, so children that ask for no spare width share
    /// it too. Without ChildControlWidth this widens the slots in a row and leaves the children's
    /// own widths alone.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>
    /// The axis children follow, numbered as in LayoutAxis: 0 makes a row, 1 a column.
    /// </summary>
    private protected abstract int LineAxis { get; }

    public override LayoutSize GetLayoutSize(int axis)
    {
        var min = 0f;
        var preferred = 0f;
        var count = 0;
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (!LayoutAxis.Takes(child))
            {
                continue;
            }

            var size = ChildSize(child, axis);
            count++;
            if (axis == LineAxis)
            {
                min += size.Min;
                preferred += size.Preferred;
            }
            else
            {
                min = MathF.Max(min, size.Min);
                preferred = MathF.Max(preferred, size.Preferred);
            }
        }

        // Gaps lie only between children, so none or one adds no spacing, and the cross axis has
        // none.
        var gaps = axis == LineAxis && count > 1 ? Spacing * (count - 1) : 0f;
        var padding = Padding.Total(axis);
        return new LayoutSize(min + gaps + padding, preferred + gaps + padding, 0f);
    }

    protected override void PlaceChildren()
    {
        // Widths first, so a wrapped text is asked for its height at the width it got.
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == LineAxis)
            {
                PlaceAlong(axis);
            }
            else
            {
                PlaceAcross(axis);
            }
        }
    }

    private protected override void DescribeSettings(LayoutSignature into)
    {
        // The axis is included so that a row and a column with otherwise equal settings describe
        // themselves differently.
        into.Add(LineAxis);
        into.Add(Spacing);
        into.Add(ChildControlWidth);
        into.Add(ChildControlHeight);
        into.Add(ChildForceExpandWidth);
        into.Add(ChildForceExpandHeight);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>A child's sizes as this group sees them: its current size when the group does not control it.</summary>
    private LayoutSize ChildSize(Node child, int axis)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, which
        // leaves it nothing to shrink by. Its flexible size is still read, because it earns a
        // share of the spare room for its slot.
        var size = Controls(axis)
            ? LayoutMetrics.Get(child, axis)
            : new LayoutSize(LayoutAxis.Of(child.RectTransform!.Size, axis), LayoutAxis.Of(child.RectTransform!.Size, axis), LayoutMetrics.Get(child, axis).Flexible);
        return Expands(axis) ? size with { Flexible = MathF.Max(size.Flexible, 1f) } : size;
    }

    /// <summary>
    /// Goes over the children three times: to total their sizes, to add up their slots, and to
    /// place them. Sizes are asked for afresh each time, so the totals hold only while a child's
    /// answers stay the same between passes.
    /// </summary>
    private void PlaceAlong(int axis)
    {
        var inner = LayoutAxis.Of(RectTransform.Size, axis) - Padding.Total(axis);
        float totalMin = 0, totalPreferred = 0, totalFlexible = 0;
        var count = 0;
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (LayoutAxis.Takes(child))
            {
                var size = ChildSize(child, axis);
                totalMin += size.Min;
                totalPreferred += size.Preferred;
                totalFlexible += size.Flexible;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var available = inner - (Spacing * (count - 1));
        // How far children stand between minimum (0) and preferred (1). With totals of 100 and 300
        // and 200 available this is 0.5, so a child of minimum 40 and preferred 120 gets 80. Below
        // the total minimum it stays 0 and the line overflows; equal totals give 1 and avoid
        // dividing by zero.
        var shrink = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        var spare = MathF.Max(0f, available - totalPreferred);
        var controls = Controls(axis);
        var used = 0f;
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (LayoutAxis.Takes(child))
            {
                used += Slot(ChildSize(child, axis), controls, available, totalPreferred, totalFlexible, shrink, spare);
            }
        }

        used += Spacing * (count - 1);
        var alignment = LayoutAxis.Fraction(ChildAlignment, axis);
        // With flexible children the slots use up the spare room, so alignment shifts the line
        // only when nothing is flexible or the children overflow.
        var position = Padding.Start(axis) + ((inner - used) * alignment);
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (!LayoutAxis.Takes(child))
            {
                continue;
            }

            var size = ChildSize(child, axis);
            var slot = Slot(size, controls, available, totalPreferred, totalFlexible, shrink, spare);
            // A controlled child fills its slot; an uncontrolled one keeps its size and is aligned
            // inside the slot.
            var childSize = controls ? slot : size.Preferred;
            LayoutAxis.Place(child.RectTransform!, axis, position + ((slot - childSize) * alignment), childSize);
            position += slot + Spacing;
        }
    }

    /// <summary>
    /// The length of line one child takes up. Spare room is split by flexible size: 90 spare
    /// between children of 1 and 2 gives 30 and 60. Uncontrolled children never shrink, so they may
    /// run past the end.
    /// </summary>
    private static float Slot(LayoutSize size, bool controls, float available, float totalPreferred, float totalFlexible, float shrink, float spare)
    {
        var share = totalFlexible > 0 ? spare * size.Flexible / totalFlexible : 0f;
        if (!controls)
        {
            return size.Preferred + share;
        }

        return available >= totalPreferred ? size.Preferred + share : size.Min + ((size.Preferred - size.Min) * shrink);
    }

    private void PlaceAcross(int axis)
    {
        var inner = LayoutAxis.Of(RectTransform.Size, axis) - Padding.Total(axis);
        var alignment = LayoutAxis.Fraction(ChildAlignment, axis);
        var controls = Controls(axis);
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (!LayoutAxis.Takes(child))
            {
                continue;
            }

            var size = ChildSize(child, axis);
            var childSize = size.Preferred;
            if (controls)
            {
                // A flexible child takes the whole room, others at most their preferred size, and
                // the minimum wins over both: in a room of 200, preferred 260 gives 200, but a
                // minimum of 220 gives 220 and overflows.
                childSize = MathF.Max(size.Min, MathF.Min(inner, size.Flexible > 0 ? inner : size.Preferred));
            }

            LayoutAxis.Place(child.RectTransform!, axis, Padding.Start(axis) + ((inner - childSize) * alignment), childSize);
        }
    }
}

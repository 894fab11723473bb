namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// A component that knows how big it would like to be (a text from its glyphs, an image from its
/// sprite). Layout groups and size fitters read it for the node it sits on; a
/// <see cref="LayoutElement"/> on the same node overrides it.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Wanted width in interface units.</summary>
    float PreferredWidth { get; }

    /// <summary>Wanted height in interface units (for a wrapped text, at its current width).</summary>
    float PreferredHeight { get; }
}

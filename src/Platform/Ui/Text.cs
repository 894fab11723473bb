using System.Numerics;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// Text in the node's rect, with colour tags and inline icons. The layout is kept until the text,
/// the font, a setting or the rect's size changes, so a text that stays the same costs a walk over
/// its glyphs each frame and nothing more.
/// </summary>
public sealed partial class Text : Graphic, ITextSource, Layout.ILayoutElement
{
    private readonly List<RichTextRun> runs = [];
    private readonly TextLayout layout = new();
    private readonly MeasureCache widthMeasure = new();
    private readonly MeasureCache heightMeasure = new();
    private string value = string.Empty;
    private string plainText = string.Empty;
    private FontAsset? font;
    private float fontSize = 36;
    private float minFontSize = 10;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wordWrap = true;
    private bool richText = true;
    private float lineSpacing = 1;
    private bool autoSize;
    private TextOverflow overflow = TextOverflow.Overflow;
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private Vector2 layoutRectSize;
    private FontAsset? layoutFont;

    /// <summary>What the text says, with markup when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(this.value, value, StringComparison.Ordinal))
            {
                return;
            }

            this.value = value;
            parseDirty = true;
            Invalidate();
        }
    }

    /// <summary>The font; null uses <see cref="FontAsset.Default"/>.</summary>
    public FontAsset? Font
    {
        get => font;
        set => Set(ref font, value);
    }

    /// <summary>Font size in interface units; a line is about 1.2 times as high.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(0.01f, value));
    }

    /// <summary>With <see cref="AutoSize"/>: the smallest size the text may shrink to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, MathF.Max(0.01f, value));
    }

    /// <summary>Shrink from <see cref="FontSize"/> towards <see cref="MinFontSize"/> until the text fits its rect.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Set(ref autoSize, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public TextAlignment HorizontalAlignment
    {
        get => alignment.Horizontal();
        set => Alignment = TextAnchorExtensions.Combine(value, alignment.Vertical());
    }

    public TextVerticalAlignment VerticalAlignment
    {
        get => alignment.Vertical();
        set => Alignment = TextAnchorExtensions.Combine(alignment.Horizontal(), value);
    }

    /// <summary>Break lines at spaces to stay inside the rect's width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    /// <summary>Read colour, size and icon tags; off shows the value exactly as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parseDirty = true;
                Invalidate();
            }
        }
    }

    /// <summary>Multiplier of the distance from one line to the next.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>Where inline icons come from; null uses <see cref="IconSheet.Default"/>.</summary>
    public IconSheet? IconSheet { get; set; }

    /// <summary>What the text shows, without tags; inline icons leave nothing.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plainText;
        }
    }

    /// <summary>The size drawn at: <see cref="FontSize"/>, or less after shrinking to fit.</summary>
    public float ResolvedFontSize => EnsureLayout().FontSize;

    /// <summary>The current layout, built if out of date (glyph positions, lines).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>Width of the longest line at <see cref="FontSize"/> with no wrapping, for layout groups.</summary>
    public float PreferredWidth => EnsureMeasure(wrapWidth: null).Width;

    /// <summary>Height at <see cref="FontSize"/>, wrapped to the rect's current width when wrapping.</summary>
    public float PreferredHeight => EnsureMeasure(wrapWidth: RectTransform.Size.X).Height;

    /// <summary>Times the layout was rebuilt; tests read it to see that an unchanged text is not.</summary>
    internal int LayoutBuilds { get; private set; }

    private FontAsset? EffectiveFont => font ?? FontAsset.Default;

    private void Set<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            Invalidate();
        }
    }

    private void Invalidate()
    {
        layoutDirty = true;
        widthMeasure.Dirty = true;
        heightMeasure.Dirty = true;
    }

    /// <summary>A layout kept for one kind of measurement, with what it was built for.</summary>
    private sealed class MeasureCache
    {
        public TextLayout Layout { get; } = new();

        public bool Dirty { get; set; } = true;

        public FontAsset? Font { get; set; }

        public float Width { get; set; }
    }
}

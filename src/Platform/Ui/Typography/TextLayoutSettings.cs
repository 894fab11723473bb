using System.Numerics;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>Everything a layout depends on besides the runs and the font; equal settings give an equal layout.</summary>
public readonly record struct TextLayoutSettings(
    Vector2 Size,
    float FontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool WordWrap = true,
    float LineSpacing = 1,
    TextOverflow Overflow = TextOverflow.Overflow,
    bool AutoSize = false,
    float MinFontSize = 10);

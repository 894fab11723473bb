using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

/// <summary>One graphic as drawn in the last frame: its canvas, the clip it was drawn under, and whether it can be hit.</summary>
public readonly record struct DrawnGraphic(Graphic Graphic, Canvas Canvas, RectF? Clip, bool BlocksRaycasts);

using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tweening;

/// <summary>Colour and fade tweens of interface graphics and groups, filed under the graphic or group.</summary>
public static class GraphicTweens
{
    public const string ColorProperty = "color";
    public const string AlphaProperty = "alpha";

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(graphic, ColorProperty, () => graphic.Color, v => graphic.Color = v, color, duration);

    /// <summary>Fades the graphic's own alpha, keeping its colour; shares the colour property so the two replace each other.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, ColorProperty, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, AlphaProperty, () => group.Alpha, v => group.Alpha = v, alpha, duration);
}

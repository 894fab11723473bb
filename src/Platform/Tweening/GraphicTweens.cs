using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tweening;

/// <summary>Colour, fade and value tweens of interface graphics, groups and sliders, filed under the component.</summary>
public static class GraphicTweens
{
    public const string ColorProperty = "color";
    public const string AlphaProperty = "alpha";

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(graphic, ColorProperty, () => graphic.Color, v => graphic.Color = v, color, duration);

    /// <summary>Fades the graphic's own alpha, keeping its colour; shares the colour property so the two replace each other.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, ColorProperty, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration);

    public const string ValueProperty = "value";
    public const string FillProperty = "fill";

    public static ValueTween<float> FillTo(this Image image, float fillAmount, float duration) =>
        Tweens.To(image, FillProperty, () => image.FillAmount, v => image.FillAmount = v, fillAmount, duration);

    public static ValueTween<float> ValueTo(this Slider slider, float value, float duration) =>
        Tweens.To(slider, ValueProperty, () => slider.Value, v => slider.Value = v, value, duration);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, AlphaProperty, () => group.Alpha, v => group.Alpha = v, alpha, duration);
}

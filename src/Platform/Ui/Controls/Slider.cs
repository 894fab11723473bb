using System.Numerics;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rect growing
/// from the left: the fill's right anchor sits at the normalised value. Most sliders in the game
/// are progress bars, so dragging is off unless <see cref="Interactable"/> is set; until then
/// presses pass on to what is above it (a scrolling list, the card it sits on).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IOptionalPointerHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform? fillRect;

    public ValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>The fill; its anchorMin.x is set to 0 and its anchorMax.x to the normalised value, y anchors are left alone.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The player can press and drag to set the value.</summary>
    public bool Interactable { get; set; }

    public bool AcceptsPointer => Interactable && GroupInteraction.Allows(Node);

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to the range; listeners hear only real changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void OnEnable() => UpdateVisuals();

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!AcceptsPointer)
        {
            return;
        }

        // The fill stretches over its parent (the fill area); without a fill, over the slider itself.
        var area = fillRect?.Parent as RectTransform ?? Node.RectTransform;
        if (area is null || !PointerEventData.TryScreenToLocal(area, screen, out var local))
        {
            return;
        }

        var rect = area.Rect;
        if (rect.Width > 0)
        {
            NormalizedValue = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        }
    }

    private void UpdateVisuals()
    {
        if (fillRect is null)
        {
            return;
        }

        var normalized = NormalizedValue;
        fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
        fillRect.AnchorMax = fillRect.AnchorMax with { X = normalized };
    }
}

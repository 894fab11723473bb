using Cellkeep.Platform.Input;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>
/// A tappable control: a click (see <see cref="InputRouter"/>) runs <see cref="OnClick"/> while the
/// button is interactable, enabled and its canvas groups allow it. The target graphic is tinted
/// by state; the tint multiplies a kept base colour, so a disabled button returns to its own
/// colour. Whoever sets the graphic's colour directly sets a new base (a tween on it keeps working).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private bool interactable = true;
    private bool hasBase;
    private Color baseColor;
    private Color written;
    private bool pressed;
    private PointerState? pressPointer;

    public ClickEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; the node's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (ReferenceEquals(value, targetGraphic))
            {
                return;
            }

            RestoreBase();
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Tints multiplied onto the target graphic's base colour in each state.</summary>
    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The current target graphic's own colour, without the state tint.</summary>
    public Color BaseColor
    {
        get => hasBase ? baseColor : targetGraphic?.Color ?? Color.White;
        set
        {
            baseColor = value;
            hasBase = true;
            written = targetGraphic?.Color ?? default; // so the next tint does not take the old colour as a new base
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable => interactable && GroupInteraction.Allows(Node);

    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : pressed && pressPointer is { IsDown: true, IsDragging: false } ? ButtonState.Pressed
        : ButtonState.Normal;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        pressed = true;
        pressPointer = eventData.Pointer;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        pressPointer = null;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Exists && IsActiveAndEnabled && IsInteractable)
        {
            OnClick.Invoke();
            NotifyFeedback();
        }
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    // Feedback is found on the node at each click rather than kept as listeners, so owners that replace
    // the click's listeners never drop it and a copied button never carries the original's.
    private void NotifyFeedback()
    {
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClickFeedback feedback && components[i].IsActiveAndEnabled)
            {
                feedback.OnClicked();
            }
        }
    }

    protected internal override void OnEnable() => ApplyTint();

    // After tweens and before drawing, so a drag that began or a group that changed shows this frame.
    protected internal override void EndOfFrame() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        pressPointer = null;
        ApplyTint();
    }

    protected internal override void OnDestroy() => RestoreBase();

    private void ApplyTint()
    {
        if (targetGraphic is not { IsDestroyed: false } graphic || NodeOrNull is null)
        {
            return;
        }

        if (!hasBase || graphic.Color != written)
        {
            baseColor = graphic.Color; // first tint, or someone else set the colour since our last write
            hasBase = true;
        }

        var tint = State switch
        {
            ButtonState.Disabled => DisabledColor,
            ButtonState.Pressed => PressedColor,
            _ => NormalColor,
        };
        written = baseColor * tint;
        graphic.Color = written;
    }

    private void RestoreBase()
    {
        if (hasBase && targetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.Color = baseColor;
        }

        hasBase = false;
        written = default;
    }
}

namespace Cellkeep.Platform.Input;

/// <summary>The dragged pointer moved this frame (also sent in the frame the drag begins).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

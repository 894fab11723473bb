namespace Cellkeep.Platform.Input;

/// <summary>The wheel turned over this node or a child of it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

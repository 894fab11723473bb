namespace Cellkeep.Platform.Input;

/// <summary>The press moved beyond the drag threshold; sent once, just before the first drag event.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

namespace Cellkeep.Platform.Input;

/// <summary>A drag ended with the release; sent before the pointer-up event.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

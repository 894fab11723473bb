namespace Cellkeep.Platform.Input;

/// <summary>The press that went down on this handler was released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

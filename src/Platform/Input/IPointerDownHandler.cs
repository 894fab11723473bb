namespace Cellkeep.Platform.Input;

/// <summary>A press began on this node or a child of it (the first such handler up the hierarchy gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Cellkeep.Platform.Input;

/// <summary>A tap: released over the pressed target without ever having moved beyond the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

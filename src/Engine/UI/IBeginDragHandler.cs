namespace Engine.UI;

/// <summary>The pointer moved past the drag threshold while held on this drag handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

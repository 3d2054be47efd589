namespace Engine.UI;

/// <summary>The mouse wheel turned over this object; the amount is in PointerEventData.scrollDelta.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

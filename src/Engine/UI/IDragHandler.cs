namespace Engine.UI;

/// <summary>Each frame the held pointer moves during a drag of this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Pressed and released over this object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>The pointer went down on this drag handler; a drag may follow once it moves far enough.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/*
 * Records pointer callbacks for routing tests: each handler ignores its event data and passes a
 * short word to one helper, which prefixes the component's name, so the list shows who received
 * what and in which order.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name:event".</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a separate list per recorder; give several recorders the same list to keep their
    /// entries in one sequence.
    /// </summary>
    public List<string> log = new();

    void Add(string e) => log.Add($"{name}:{e}");

    public void OnPointerDown(PointerEventData d) => Add("down");

    public void OnPointerUp(PointerEventData d) => Add("up");

    public void OnPointerClick(PointerEventData d) => Add("click");

    public void OnBeginDrag(PointerEventData d) => Add("begin");

    public void OnDrag(PointerEventData d) => Add("drag");

    public void OnEndDrag(PointerEventData d) => Add("end");

    public void OnPointerEnter(PointerEventData d) => Add("enter");

    public void OnPointerExit(PointerEventData d) => Add("exit");
}

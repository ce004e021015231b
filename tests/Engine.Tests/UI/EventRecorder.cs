/*
 * Test component that takes the pointer and drag notifications and appends one text entry per call
 * to a single list, so a test can compare which calls arrived and in what order. The pointer id
 * after the # keeps the entries of several pointers apart. Nothing here clears the list, so an
 * expected sequence must cover everything since the component was added.
 */
using CrownCorners.Engine;

namespace CrownCorners.Engine.Tests.UI;

/// <summary>Writes down every pointer notification it gets, as "Down#0" style entries.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData e) => Events.Add("Down#" + e.PointerId);

    public void OnPointerUp(PointerEventData e) => Events.Add("Up#" + e.PointerId);

    public void OnPointerClick(PointerEventData e) => Events.Add("Click#" + e.PointerId);

    public void OnPointerEnter(PointerEventData e) => Events.Add("Enter#" + e.PointerId);

    public void OnPointerExit(PointerEventData e) => Events.Add("Exit#" + e.PointerId);

    public void OnBeginDrag(PointerEventData e) => Events.Add("BeginDrag#" + e.PointerId);

    public void OnDrag(PointerEventData e) => Events.Add("Drag#" + e.PointerId);

    public void OnEndDrag(PointerEventData e) => Events.Add("EndDrag#" + e.PointerId);

    public void OnDrop(PointerEventData e) => Events.Add("Drop#" + e.PointerId);
}

/*
 * Keeps one Track per pointer id, which carries the hover, press, click and drag targets from one
 * Dispatch call to the next. Dispatch runs each pointer through Process, then drops the tracks
 * whose pointer the input system no longer returns. Process raycasts for the object under the
 * pointer, updates the hover first, then handles press, drag and release in that order. A track
 * reuses a single PointerEventData for all its notifications, so its fields must be current before
 * a handler runs.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Turns pointer states into notifications, one track per pointer so the mouse and several
/// touches act at once: enter/exit as the pointer moves, down to the pressed object, up to the
/// same object, click when released over the object that took the press, and drag begin/drag/
/// end once the pointer moves past the threshold.
/// </summary>
internal sealed class PointerDispatcher
{
    /// <summary>
    /// Static delegates are created once and passed to UiEvents, so sending a notification
    /// allocates no closure.
    /// </summary>
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragMove = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);

    private readonly UiSystem _ui;
    private readonly List<Track> _tracks = new();

    public PointerDispatcher(UiSystem ui)
    {
        _ui = ui;
    }

    public void Dispatch(InputSystem input)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            Process(pointers[i], TrackOf(pointers[i].Id));
        }

        // Pointers the input layer forgot: let their hover go.
        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            // Runs backwards so that RemoveAt shifts only tracks already visited.
            var track = _tracks[i];
            if (input.GetPointer(track.Data.PointerId) is null)
            {
                SetHover(track, null);
                _tracks.RemoveAt(i);
            }
        }
    }

    private void Process(PointerState p, Track track)
    {
        var data = track.Data;
        data.Position = p.Position;
        data.Delta = p.Delta;
        // An absent pointer hits nothing, so its hover ends, and a release in that state finds no
        // click target.
        var hit = p.Present ? _ui.RaycastTop(p.Position)?.GameObject : null;
        data.PointerEnter = hit;
        SetHover(track, hit);

        if (p.WentDown)
        {
            data.PressPosition = p.Position;
            data.Dragging = false;
            var press = UiEvents.ExecuteHierarchy(hit, data, Down);
            track.Click = UiEvents.FindHandler<IPointerClickHandler>(hit);
            // When nothing takes the press, the click handler stands in as the pressed object.
            track.Press = press ?? track.Click;
            // An IDragHandler found from the hit object wins; an IBeginDragHandler is looked for
            // only when there is none.
            track.Drag = UiEvents.FindHandler<IDragHandler>(hit) ?? UiEvents.FindHandler<IBeginDragHandler>(hit);
            track.EligibleForClick = true;
            data.PointerPress = track.Press;
            data.PointerDrag = track.Drag;
        }
        else if (p.IsDown && track.Drag is not null)
        {
            // Measured straight from the press point, not as summed travel: with a threshold of
            // 10, moving 8 right and then back never starts a drag, while 6 right and 8 up does.
            if (!data.Dragging && Vector2.Distance(p.Position, data.PressPosition) >= _ui.DragThreshold)
            {
                data.Dragging = true;
                UiEvents.Execute(track.Drag, data, BeginDrag);
                if (track.Press is not null && track.Press != track.Drag)
                {
                    // Dragging something else than what was pressed (a list under a button) cancels the press.
                    UiEvents.Execute(track.Press, data, Up);
                    track.EligibleForClick = false;
                    // Cleared so the release does not send this object a second Up.
                    track.Press = null;
                    data.PointerPress = null;
                }
            }

            if (data.Dragging && p.Delta != Vector2.Zero)
            {
                UiEvents.Execute(track.Drag, data, DragMove);
            }
        }

        // Tested separately from WentDown, so a press and release reported in the same frame still
        // gives Down, Up and Click.
        if (p.WentUp)
        {
            UiEvents.Execute(track.Press, data, Up);
            // Compares click handlers rather than hit objects, so pressing a button's label and
            // releasing on its icon still clicks.
            var clickNow = UiEvents.FindHandler<IPointerClickHandler>(hit);
            if (track.EligibleForClick && track.Click is not null && clickNow == track.Click)
            {
                UiEvents.Execute(track.Click, data, Click);
            }

            if (data.Dragging)
            {
                // Drop goes out before EndDrag, while Dragging and PointerDrag are still set, so
                // the receiver can read what was dragged.
                UiEvents.ExecuteHierarchy(hit, data, Drop);
                UiEvents.Execute(track.Drag, data, EndDrag);
            }

            data.Dragging = false;
            track.Press = null;
            track.Click = null;
            track.Drag = null;
            track.EligibleForClick = false;
            data.PointerPress = null;
            data.PointerDrag = null;
        }
    }

    // Exit the objects left (from the old one up to the first shared parent), then enter the new ones.
    private static void SetHover(Track track, GameObject? hovered)
    {
        var old = track.Hover;
        if (old == hovered)
        {
            return;
        }

        // Moving from B to D, both children of A, exits B and stops at A, because D lies under A;
        // the second loop then enters only D.
        for (var t = old?.Transform; t is not null; t = t.Parent)
        {
            if (hovered is not null && hovered.Transform.IsChildOf(t))
            {
                break;
            }

            UiEvents.Execute(t.GameObject, track.Data, Exit);
        }

        track.Hover = hovered;
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            // Without a live old object nothing stops this walk, so Enter goes to the hovered
            // object and all its parents.
            if (old is not null && !old.IsDestroyed && old.Transform.IsChildOf(t))
            {
                break;
            }

            UiEvents.Execute(t.GameObject, track.Data, Enter);
        }
    }

    private Track TrackOf(int id)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Data.PointerId == id)
            {
                return _tracks[i];
            }
        }

        var track = new Track(new PointerEventData(id));
        _tracks.Add(track);
        return track;
    }

    /// <summary>
    /// Hover outlasts a release; the press, click and drag targets last from one press to its
    /// release.
    /// </summary>
    private sealed class Track
    {
        public Track(PointerEventData data)
        {
            Data = data;
        }

        public PointerEventData Data { get; }

        public GameObject? Hover { get; set; }

        public GameObject? Press { get; set; }

        public GameObject? Click { get; set; }

        public GameObject? Drag { get; set; }

        public bool EligibleForClick { get; set; }
    }
}

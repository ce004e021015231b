/*
 * Feeds presses, moves and releases to the fixture's input and checks which objects are notified,
 * in what order and in which frame. Input is only queued by the calls on Input; Step turns it into
 * notifications, so the number of steps between calls is part of each scenario. EventRecorder
 * captures whole sequences, while buttons show the resulting clicks and hover state. Panels
 * anchored at zero are placed by their lower left corner, so their positions read directly as
 * canvas coordinates.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class PointerTests
{
    private static EventRecorder Recorder(UiFixture f, string name, Vector2 position, Vector2 size) =>
        f.Panel(name, f.Canvas.Transform, Vector2.Zero, position, size).GameObject.AddComponent<EventRecorder>();

    [Fact(DisplayName = "pressing on one object and releasing on another clicks neither")]
    public void PressHereReleaseThere()
    {
        using var f = new UiFixture();
        var a = Recorder(f, "A", new Vector2(100f, 100f), new Vector2(100f, 100f));
        var b = Recorder(f, "B", new Vector2(400f, 100f), new Vector2(100f, 100f));
        f.Step();
        f.Input.PressPointer(7, new Vector2(150f, 150f));
        f.Step();
        // One jump both leaves A for B and passes the drag threshold, so exit, enter and drag
        // start fall in the same frame.
        f.Input.MovePointer(7, new Vector2(450f, 150f));
        f.Step();
        f.Input.ReleasePointer(7);
        f.Step();
        // The pressed object keeps the pointer: A gets the drag calls and the Up although the
        // release happens over B. Click is missing because the release was not over A.
        Assert.Equal(new[] { "Enter#7", "Down#7", "Exit#7", "BeginDrag#7", "Drag#7", "Up#7", "EndDrag#7" }, a.Events);
        // B learns of the release only through Drop; it gets no Up, since it was never pressed.
        Assert.Equal(new[] { "Enter#7", "Drop#7" }, b.Events);
    }

    [Fact(DisplayName = "a drag begins past the threshold, reports every move and ends on release")]
    public void DragSequence()
    {
        using var f = new UiFixture();
        var a = Recorder(f, "A", new Vector2(100f, 100f), new Vector2(300f, 300f));
        f.Step();
        f.Input.PressPointer(0, new Vector2(200f, 200f));
        f.Step();
        f.Input.MovePointer(0, new Vector2(205f, 200f)); // inside the threshold
        f.Step();
        // Now 30 pixels from the press point, which starts the drag and reports its first move in
        // the same frame.
        f.Input.MovePointer(0, new Vector2(230f, 200f));
        f.Step();
        f.Input.MovePointer(0, new Vector2(260f, 210f));
        f.Step();
        f.Step(); // no movement: no drag notification
        f.Input.ReleasePointer(0);
        f.Step();
        // The release is still over A, so the drag does not cancel the click. A is also the object
        // under the pointer and so receives its own Drop, before EndDrag.
        Assert.Equal(new[] { "Enter#0", "Down#0", "BeginDrag#0", "Drag#0", "Drag#0", "Up#0", "Click#0", "Drop#0", "EndDrag#0" }, a.Events);
    }

    [Fact(DisplayName = "two pointers press two buttons in the same frame and both click")]
    public void TwoPointersAtOnce()
    {
        using var f = new UiFixture();
        var left = f.Add<Button>(f.Panel("L", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 200f)));
        // Placed by its upper right corner in the canvas corner, so it covers x 1720 to 1920 and y
        // 880 to 1080; the press at (1870, 1030) falls inside.
        var right = f.Add<Button>(f.Panel("R", f.Canvas.Transform, Vector2.One, Vector2.Zero, new Vector2(200f, 200f)));
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("L"));
        right.OnClick.AddListener(() => clicks.Add("R"));
        f.Step();
        f.Input.PressPointer(100, new Vector2(50f, 50f));
        f.Input.PressPointer(101, new Vector2(1870f, 1030f));
        f.Step();
        Assert.True(left.IsPressed);
        Assert.True(right.IsPressed);
        f.Input.ReleasePointer(100);
        f.Input.ReleasePointer(101);
        f.Step();
        // The list is ordered: L belongs to the pointer that was pressed and released first.
        Assert.Equal(new[] { "L", "R" }, clicks);
    }

    [Fact(DisplayName = "a tap pressed and released between two frames still clicks")]
    public void TapBetweenFrames()
    {
        using var f = new UiFixture();
        var button = f.Add<Button>(f.Panel("B", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 200f)));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Input.TapPointer(3, new Vector2(100f, 100f));
        f.Step();
        // Press and release arrive together but are handled in separate frames, so after the first
        // one the button is only down; the click comes with the second.
        Assert.Equal(0, clicks);
        f.Step();
        Assert.Equal(1, clicks);
    }

    [Fact(DisplayName = "hover enters and leaves as the mouse moves; a button shows it")]
    public void Hover()
    {
        using var f = new UiFixture();
        var image = f.Panel("B", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 200f));
        var button = f.Add<Button>(image);
        var rec = image.GameObject.AddComponent<EventRecorder>();
        f.Input.MovePointer(0, new Vector2(100f, 100f));
        // Several frames give the hover tint time to rise; a value above 1 brightens the image
        // beyond its own colour.
        f.Step(10);
        Assert.True(button.IsHovered);
        Assert.True(image.StateTint.R > 1f);
        f.Input.MovePointer(0, new Vector2(800f, 800f));
        f.Step();
        // Unlike the tint, the hover flag is expected to change within a single frame.
        Assert.False(button.IsHovered);
        Assert.Equal(new[] { "Enter#0", "Exit#0" }, rec.Events);
    }

    [Fact(DisplayName = "a press on a child label reaches the button above it, and a throwing handler is reported")]
    public void BubblesToParentAndSurvivesExceptions()
    {
        using var f = new UiFixture();
        var image = f.Panel("B", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 200f));
        var button = f.Add<Button>(image);
        var label = new GameObject(f.Runtime, "Label", image.Transform).AddComponent<Text>();
        // Makes the label the topmost hit, so the press reaches the button only by travelling up
        // from child to parent.
        label.RaycastTarget = true;
        label.RectTransform.Stretch();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Added after the counting listener, which must still run once. The exception has to end
        // up in ExceptionCount and not escape through Click, which would fail the test.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Step();
        Assert.Same(label, f.Ui.RaycastTop(new Vector2(100f, 100f)));
        f.Click(new Vector2(100f, 100f));
        Assert.Equal(1, clicks);
        Assert.Equal(1, f.Runtime.ExceptionCount);
    }
}

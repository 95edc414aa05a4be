/*
 * Checks how pointer, wheel and key input reaches the components of a scene, from hover and click
 * to drags, hit order and the simulated pointer. A test places boxes on the canvas, queues input
 * on Input and calls Kit.Step, the frame in which Events reads that input and calls the handlers,
 * which log or count their calls. Input queued before one step belongs to one frame, so the steps
 * between press, move and release are part of what is tested. Box and Input measure from the
 * window's top left, screen points from the bottom left.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Input;

/// <summary>
/// xUnit makes a new instance for each test case, so the kit, input and event system below are not
/// shared between cases.
/// </summary>
public class EventSystemTests
{
    internal readonly SceneTestKit Kit = new(400, 300);
    internal readonly SyntheticInput Input = new();
    internal readonly EventSystem Events;
    internal readonly SceneObject Canvas;

    public EventSystemTests()
    {
        Events = new EventSystem(Kit.Scene, Input);
        Canvas = Kit.Scene.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    /// <summary>A box placed from the canvas's top left in window pixels.</summary>
    internal static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool graphic = true)
    {
        var o = new SceneObject(name, parent);
        // Anchors and pivot sit at the parent's top left corner, where y runs upwards; the negated
        // y in the next line lets callers count downwards.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        // Without an Image the box is not hit itself, but it can still get events that bubble up
        // from a child.
        if (graphic) o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Writes its handler calls into one list, so a test can compare their order as well as their
    /// presence.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Log = [];
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnScroll(PointerEventData e) => Log.Add($"scroll {e.ScrollDelta.Y}");
    }

    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Takes drags but neither press nor click, so a click inside it is left to its children.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = [];
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>
    /// The threshold lies between 9 and 12 pixels. Past it the click still comes, because the
    /// object that drags is the one that was pressed and the pointer, at x = 72, is still over it;
    /// the click arrives before the end of the drag.
    /// </summary>
    [Theory]
    [InlineData(0, "enter,down,up,click")]
    [InlineData(9, "enter,down,up,click")]
    [InlineData(12, "enter,down,begin,drag,up,click,end")]
    public void ClickSurvivesAMoveBelowTheDragThreshold(float move, string expected)
    {
        var r = Box(Canvas, "r", 50, 50, 100, 100).AddComponent<Recorder>();
        Input.MoveTo(60, 60).Press();
        Kit.Step();
        Input.MoveTo(60 + move, 60);
        Kit.Step();
        Input.Release();
        Kit.Step();
        Assert.Equal(expected, string.Join(",", r.Log));
    }

    [Fact]
    public void DraggingAParentPastTheThresholdCancelsTheChildsClick()
    {
        var list = Box(Canvas, "list", 0, 0, 300, 300);
        var drag = list.AddComponent<DragOnly>();
        var row = Box(list, "row", 10, 10, 100, 30).AddComponent<ClickOnly>();
        Input.MoveTo(20, 20).Press();
        Kit.Step();
        // 20 pixels is past the threshold, and the drag goes to the list since the row has no drag
        // handler; that takes the click from the row.
        Input.MoveTo(20, 40);
        Kit.Step();
        Input.Release();
        Kit.Step();
        Assert.Equal(0, row.Clicks);
        Assert.Equal(["begin", "drag", "end"], drag.Log);

        Input.MoveTo(20, 20).Press();
        Kit.Step();
        // 4 across and 2 down is about 4.5 pixels, below the threshold, so the row gets its click.
        Input.MoveTo(24, 22);
        Kit.Step();
        Input.Release();
        Kit.Step();
        Assert.Equal(1, row.Clicks);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndReleaseOutsideDoesNotClick()
    {
        // The parent has no graphic, so the child is hit and the click climbs to the nearest
        // ancestor that handles it.
        var parent = Box(Canvas, "p", 0, 0, 200, 200, graphic: false);
        var handler = parent.AddComponent<ClickOnly>();
        Box(parent, "child", 10, 10, 50, 50);
        Input.MoveTo(20, 20).Press().Release();
        Kit.Step();
        Assert.Equal(1, handler.Clicks);

        Input.MoveTo(20, 20).Press();
        Kit.Step();
        // This point lies outside the 200 × 200 parent, so the release does not meet the handler
        // that was pressed.
        Input.MoveTo(390, 290).Release();
        Kit.Step();
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void A_click_that_went_missing_tells_what_its_press_reached_and_what_its_release_was_over()
    {
        var first = Box(Canvas, "first", 0, 0, 100, 100);
        first.AddComponent<ClickOnly>();
        var second = Box(Canvas, "second", 200, 0, 100, 100);
        second.AddComponent<ClickOnly>();
        Input.MoveTo(50, 50).Press();
        Kit.Step();
        Assert.Same(first, Events.LastPressReached);
        // Both boxes handle clicks, but a click needs the same handler under the press and the
        // release.
        Input.MoveTo(250, 50).Release();
        Kit.Step();
        Assert.Equal(0, Events.ClicksDelivered);
        Assert.Same(second, Events.LastReleaseOver);

        // Nothing lies here, so both records must be cleared rather than keep the boxes of the
        // press before.
        Input.MoveTo(390, 290).Press().Release();
        Kit.Step();
        Assert.Null(Events.LastPressReached);
        Assert.Null(Events.LastReleaseOver);
    }

    /// <summary>A pager: takes the press and drags, as a swiped view around its tiles does.</summary>
    private sealed class PressAndDrag : Component, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Raised by drag moves only. The other handlers are empty because having their interfaces
        /// is what makes the pager take the press and the drag.
        /// </summary>
        public int Drags;
        public void OnPointerDown(PointerEventData e) { }
        public void OnInitializePotentialDrag(PointerEventData e) { }
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnEndDrag(PointerEventData e) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_control_that_only_clicks_inside_a_pressed_pager_gets_the_click_but_not_after_a_swipe(bool pressAndReleaseInOneFrame)
    {
        var pager = Box(Canvas, "pager", 0, 0, 400, 300);
        var drags = pager.AddComponent<PressAndDrag>();
        var tile = Box(pager, "tile", 10, 10, 80, 80).AddComponent<ClickOnly>();

        // In one frame or in two, the pager takes the press and the click still goes to the tile,
        // the nearest click handler under the pointer.
        if (pressAndReleaseInOneFrame) Input.MoveTo(40, 40).Press().Release();
        else
        {
            Input.MoveTo(40, 40).Press();
            Kit.Step();
            Input.Release();
        }
        Kit.Step();
        Assert.Equal(1, tile.Clicks);

        // A swipe that starts on the tile and comes back to it drags the pager and clicks nothing.
        Input.MoveTo(40, 40).Press();
        Kit.Step();
        // 40 pixels is past the threshold yet still on the tile, which spans 10 to 90, so it is
        // the drag and not leaving the tile that costs the click.
        Input.MoveTo(80, 40);
        Kit.Step();
        Input.MoveTo(40, 40).Release();
        Kit.Step();
        Assert.True(drags.Drags > 0);
        Assert.Equal(1, tile.Clicks);
    }

    /// <summary>A control that acts on the press itself (a pot line that toggles on the pointer-down).</summary>
    private sealed class PressOnly : Component, IPointerDownHandler
    {
        public int Presses;
        public void OnPointerDown(PointerEventData e) => Presses++;
    }

    [Fact]
    public void A_press_taken_by_a_control_inside_a_clicking_parent_clicks_no_parent()
    {
        var parent = Box(Canvas, "clicking-parent", 0, 0, 400, 300).AddComponent<ClickOnly>();
        // The line takes the press but handles no click, and the only click handler lies further
        // out, so no click is sent. In the pager test the click handler is the inner one, and it
        // does get the click.
        var line = Box(parent.SceneObject, "press-line", 10, 10, 80, 80).AddComponent<PressOnly>();

        Input.MoveTo(40, 40).Press();
        Kit.Step();
        Input.Release();
        Kit.Step();

        Assert.Equal(1, line.Presses);
        Assert.Equal(0, parent.Clicks);
    }

    [Fact]
    public void EnterAndExitFollowThePointer()
    {
        var r = Box(Canvas, "r", 0, 0, 50, 50).AddComponent<Recorder>();
        Input.MoveTo(10, 10);
        Kit.Step();
        Input.MoveTo(100, 100);
        Kit.Step();
        Assert.Equal(["enter", "exit"], r.Log);
        // There is no graphic at (100, 100), so the pointer is over no UI although it is inside
        // the canvas.
        Assert.False(Events.IsPointerOverUi);
    }

    [Fact]
    public void ARestingPointerSeesWhatMovesUnderItWithinATenthOfASecondAndAPressAtOnce()
    {
        var r = Box(Canvas, "r", 200, 200, 50, 50).AddComponent<Recorder>();
        var clicks = Box(Canvas, "late", 0, 0, 50, 50);
        clicks.SetActive(false);
        var late = clicks.AddComponent<ClickOnly>();
        Input.MoveTo(10, 10);
        Kit.Step();

        // Moved under the resting pointer: the hover follows at the next look, not every frame.
        r.SceneObject.Transform.AnchoredPosition = new Vector2(0, 0);
        // 0.05 s is short of a tenth; the next 0.06 s makes it 0.11 s, and the look that falls due
        // finds the box.
        Kit.Step(0.05);
        Assert.Empty(r.Log);
        Kit.Step(0.06);
        Assert.Equal(["enter"], r.Log);

        // Shown under it and pressed in the same frame: the press looks afresh and reaches it.
        r.SceneObject.SetActive(false);
        clicks.SetActive(true);
        Input.Press().Release();
        // 0.001 s is too short for the regular look to fall due, so the click proves that the
        // press made its own.
        Kit.Step(0.001);
        Assert.Equal(1, late.Clicks);
    }

    [Fact]
    public void APointerThatLeavesTheWindowLeavesWhatItRestedOnAndComingBackEntersItAgain()
    {
        var r = Box(Canvas, "r", 0, 0, 50, 50).AddComponent<Recorder>();
        Input.MoveTo(10, 10);
        Kit.Step();
        Assert.Equal(["enter"], r.Log);

        Input.Leave();
        Kit.Step();
        Assert.Equal(["enter", "exit"], r.Log);
        Kit.Step(0.2);
        Assert.Equal(["enter", "exit"], r.Log);

        Input.MoveTo(10, 10);
        Kit.Step();
        Assert.Equal(["enter", "exit", "enter"], r.Log);
    }

    [Fact]
    public void APointerOutsideTheWindowIsNotLookedAtAgainUntilItComesBackOrPresses()
    {
        var r = Box(Canvas, "r", 200, 200, 50, 50).AddComponent<Recorder>();
        Input.MoveTo(10, 10);
        Kit.Step();
        Input.Leave();
        Kit.Step();

        // Moved under where the pointer left: a pointer that is not there does not hover it.
        r.SceneObject.Transform.AnchoredPosition = new Vector2(0, 0);
        // Each of these steps is long enough for a regular look, so a pointer still counted as
        // inside would have entered the box.
        Kit.Step(0.2);
        Kit.Step(0.2);
        Assert.Empty(r.Log);

        // Back over the window (where it left): the next look sees what is there now.
        Input.MoveTo(10, 10);
        Kit.Step(0.2);
        Assert.Equal(["enter"], r.Log);

        // A press outside (a drag that left the window) still looks at once.
        Input.Leave();
        Kit.Step();
        // Puts the box back at its starting place, so the look made by the press finds nothing at
        // (10, 10) and the log gains no second enter.
        r.SceneObject.Transform.AnchoredPosition = new Vector2(200, -200);
        Input.Press();
        Kit.Step(0.001);
        Assert.Equal(["enter", "exit"], r.Log);
        Input.Release();
        Kit.Step();
    }

    /// <summary>
    /// A group that does not block lets the click through top and its child to the box under them.
    /// A child that is no raycast target only leaves the hit to top's own graphic behind it, so top
    /// still gets the click.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void CanvasGroupThatDoesNotBlockRaycastsLetsClicksThrough(bool blocks, bool raycastTarget, int topClicks)
    {
        var under = Box(Canvas, "under", 0, 0, 100, 100).AddComponent<ClickOnly>();
        var top = Box(Canvas, "top", 0, 0, 100, 100);
        var topClick = top.AddComponent<ClickOnly>();
        top.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        var inner = Box(top, "inner", 0, 0, 100, 100);
        inner.GetComponent<Image>()!.RaycastTarget = raycastTarget;
        Input.MoveTo(10, 10).Press().Release();
        Kit.Step();
        Assert.Equal(topClicks, topClick.Clicks);
        Assert.Equal(1 - topClicks, under.Clicks);
    }

    [Theory]
    [InlineData(20, 20, "popup-button")]   // the sorted-over canvas's child, above everything
    [InlineData(120, 20, "popup")]         // the popup's own graphic, under none of its children
    [InlineData(20, 150, "row")]           // inside the mask: the row over the list under it
    [InlineData(20, 250, "list")]          // the row lies there too, but outside the mask
    [InlineData(250, 150, "under")]        // the see-through group's graphic takes no raycast
    [InlineData(350, 280, "felt")]         // only the background
    [InlineData(399, 299, "felt")]
    public void TheTopmostHitIsTheFirstOfAllHitsUnderThePoint(float x, float y, string topmost)
    {
        // Later siblings lie over earlier ones. In window pixels the mask covers y 100 to 200 and
        // the row 140 to 260, so the row is hit at y = 150 and cut off at y = 250.
        Box(Canvas, "felt", 0, 0, 400, 300);
        var list = Box(Canvas, "list", 0, 100, 150, 200);
        var view = Box(list, "view", 0, 0, 150, 100, graphic: false);
        view.AddComponent<RectMask>();
        Box(view, "row", 0, 40, 150, 120);
        Box(Canvas, "under", 200, 100, 100, 100);
        var glass = Box(Canvas, "glass", 200, 100, 100, 100);
        // This box covers the same square as the one before it and comes later, so if it blocked
        // it would be the topmost hit at (250, 150).
        glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var popup = Box(Canvas, "popup", 0, 0, 200, 60);
        var sorted = popup.AddComponent<Canvas>();
        sorted.OverrideSorting = true;
        sorted.SortingOrder = 5;
        Box(popup, "popup-button", 10, 10, 40, 30);
        Kit.Step();
        var screen = Events.WindowToScreen(new Vector2(x, y));
        var all = new List<RaycastResult>();

        // Raycast lists the hits from the topmost down; RaycastTopmost must give the same result
        // as its first entry.
        Events.Raycast(screen, all);
        var first = Events.RaycastTopmost(screen);

        Assert.Equal(topmost, first.Graphic?.SceneObject.Name);
        Assert.Equal(all[0], first);
    }

    [Fact]
    public void NothingUnderThePointIsNoHit()
    {
        Box(Canvas, "small", 0, 0, 10, 10);
        Kit.Step();

        Assert.Equal(default, Events.RaycastTopmost(Events.WindowToScreen(new Vector2(200, 200))));
    }

    [Fact]
    public void MaskHidesChildrenOutsideItFromThePointer()
    {
        var view = Box(Canvas, "view", 0, 0, 100, 100);
        view.AddComponent<RectMask>();
        // Leaves the row as the only raycast target, so the outcome depends on the mask alone.
        view.GetComponent<Image>()!.RaycastTarget = false;
        var row = Box(view, "row", 0, 150, 100, 40).AddComponent<ClickOnly>();
        // The row spans y 150 to 190 and the mask ends at 100, so the point is on the row but
        // clipped away.
        Input.MoveTo(10, 160).Press().Release();
        Kit.Step();
        Assert.Equal(0, row.Clicks);
    }

    [Fact]
    public void WheelScrollsTheNearestScrollHandlerAndEscapeIsTheBackKey()
    {
        var r = Box(Canvas, "r", 0, 0, 100, 100).AddComponent<Recorder>();
        var backs = 0;
        Events.BackPressed += () => backs++;
        Input.MoveTo(10, 10).Scroll(2);
        Input.Tap(InputKey.Escape);
        Kit.Step();
        Assert.Contains("scroll 2", r.Log);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void DestroyedHandlerDuringDragIsNotCalledAgain()
    {
        var d = Box(Canvas, "d", 0, 0, 100, 100);
        var drag = d.AddComponent<DragOnly>();
        Input.MoveTo(10, 10).Press();
        Kit.Step();
        Input.MoveTo(40, 10);
        Kit.Step();
        // Destroyed while its drag is running: neither a further drag nor the end may reach it,
        // and the steps must raise no error.
        EngineObject.DestroyImmediate(d);
        Input.MoveTo(60, 10);
        Kit.Step();
        Input.Release();
        Kit.Step();
        Assert.Equal(["begin", "drag"], drag.Log);
        Assert.Empty(Kit.Errors);
    }

    [Fact]
    public void SimulatedPressAndReleaseClickWhatIsThereAndPollingSeesTheFramesInput()
    {
        var button = Box(Canvas, "b", 0, 0, 100, 100).AddComponent<ClickOnly>();
        Assert.False(Events.SimulatePointer(new Vector2(300, 50), pressed: true)); // nothing at that point
        // Simulated points count y from the bottom: 250 in a window 300 high is 50 from the top,
        // inside the button.
        Assert.True(Events.SimulatePointer(new Vector2(50, 250), pressed: true));
        // A frame without real button input must not drop the simulated press; the click comes
        // with the simulated release, at once and without another step.
        Kit.Step();
        Assert.Equal(0, button.Clicks);
        Events.SimulatePointer(new Vector2(50, 250), pressed: false);
        Assert.Equal(1, button.Clicks);

        var seen = false;
        // Polls inside the frame, from the loop's Updated event, since WasButtonPressed is false
        // again once the step is over.
        Kit.Loop.Updated += _ => seen |= Events.WasButtonPressed() && Events.WheelDelta.Y == 3;
        Input.MoveTo(200, 200).Press().Scroll(3);
        Kit.Step();
        Assert.True(seen);
        Assert.False(Events.WasButtonPressed());
    }
}

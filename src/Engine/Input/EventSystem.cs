using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Input;

/// <summary>
/// Turns the window's input into UI events once per frame, first in the frame (before the dispatcher's messages, the
/// routines and the scene's updates, so a press is hit-tested against the places the last frame drew, not against
/// where a message of this frame has just moved or shown a control): it raycasts the canvases
/// (topmost graphic first, respecting raycast targets, canvas groups and masks), sends enter and exit, down,
/// up and click, starts a drag once the pointer moved past <see cref="DragThreshold"/> pixels, sends drag and
/// scroll events to the nearest handler up the tree, and feeds keys and typed text to the selected object.
/// Escape raises <see cref="BackPressed"/>.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly Scene.Scene scene;
    private readonly PointerEventData pointer;
    private readonly BaseEventData baseData;
    private readonly List<RaycastResult> hits = [];
    private IReadOnlyList<Canvas> canvasOrder = [];
    private readonly List<SceneObject> newHover = [];
    private IWindowInput? input;
    private SceneObject? lastPressed;
    private bool wasDown;

    public EventSystem(Scene.Scene scene, IWindowInput? input = null)
    {
        this.scene = scene;
        this.input = input;
        pointer = new PointerEventData(this);
        baseData = new BaseEventData(this);
        Focus = new FocusNavigator(this);
        scene.EventSystem = this;
        scene.Loop.AddSystem(this);
    }

    public int Order => -100;

    /// <summary>The input read each frame; a <see cref="SyntheticInput"/> is cleared after it was read.</summary>
    public IWindowInput? Input { get => input; set => input = value; }

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Presses closer together than this (real seconds) count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public double MultiClickSeconds { get; set; } = 0.3;

    public bool Enabled { get; set; } = true;

    public SceneObject? SelectedObject { get; private set; }

    /// <summary>Keyboard focus (Tab, Shift+Tab, Space) inside the focus scope entered last.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The pointer's current state.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True when the pointer is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverUi => pointer.PointerEnter != null;

    /// <summary>The back key (Escape) was pressed.</summary>
    public event Action? BackPressed;

    /// <summary>
    /// The pointer was pressed, over whatever it was pressed on (the press's raycast): told before any object's own
    /// press handler runs, so what a press anywhere means (which table it was on) is settled before a button acts.
    /// </summary>
    public event Action<PointerEventData>? PointerPressed;

    void IFrameSystem.EarlyUpdate(FrameClock clock)
    {
        if (input == null || !Enabled) return;
        lastClock = clock;
        Process(input, clock);
    }

    // Synthetic input is cleared at the end of the frame, so components polling it in Update see this frame's.
    void IFrameSystem.EndOfFrame(FrameClock clock) => (input as SyntheticInput)?.NextFrame();

    private readonly List<Component> wokenByInput = [];
    private readonly List<Component> wakingByInput = [];

    /// <summary>
    /// Wakes <paramref name="component"/> (whose steps sleep: <see cref="Component.SleepSteps"/>) in the next
    /// turn with a key or a pointer button pressed or released, before the scene's updates: for a component that
    /// only reads those in its update.
    /// </summary>
    public void WakeOnInput(Component component)
    {
        if (!wokenByInput.Contains(component)) wokenByInput.Add(component);
    }

    // After the posted work (which may hand synthetic input in) and before the scene's updates, which read it.
    void IFrameSystem.Update(FrameClock clock)
    {
        if (wokenByInput.Count == 0 || input == null || !HasPressesOrReleases(input)) return;
        wakingByInput.AddRange(wokenByInput);
        wokenByInput.Clear();
        foreach (var c in wakingByInput) c.WakeSteps();
        wakingByInput.Clear();
    }

    private static bool HasPressesOrReleases(IWindowInput input)
    {
        if (input.KeysPressed.Count > 0) return true;
        foreach (var button in PointerButtons)
            if (input.WasButtonPressed(button) || input.WasButtonReleased(button)) return true;
        return false;
    }

    private static readonly PointerButton[] PointerButtons = Enum.GetValues<PointerButton>();

    private FrameClock? lastClock;
    private bool simulatedPress;

    // ---- polling, for components that read the mouse themselves ----

    /// <summary>The pointer in UI screen space (origin bottom left).</summary>
    public Vector2 PointerPosition => input == null ? pointer.Position : WindowToScreen(input.PointerPosition);

    public bool IsButtonDown(PointerButton button = PointerButton.Left) => input?.IsButtonDown(button) ?? false;

    public bool WasButtonPressed(PointerButton button = PointerButton.Left) => input?.WasButtonPressed(button) ?? false;

    public bool WasButtonReleased(PointerButton button = PointerButton.Left) => input?.WasButtonReleased(button) ?? false;

    /// <summary>The wheel movement of this frame (y positive away from the user).</summary>
    public Vector2 WheelDelta => input?.Wheel ?? Vector2.Zero;

    public bool IsKeyDown(InputKey key) => input?.IsKeyDown(key) ?? false;

    /// <summary>
    /// Presses (true) or releases (false) the pointer at a screen point (UI space) as a touch would, with the
    /// usual events: a release over the object that was pressed clicks it. False when nothing is there to hit.
    /// </summary>
    public bool SimulatePointer(Vector2 screenPosition, bool pressed)
    {
        pointer.Reset();
        pointer.Delta = screenPosition - pointer.Position;
        pointer.Position = screenPosition;
        pointer.PointerCurrentRaycast = RaycastTopmost(screenPosition);
        lastRaycastAt = double.NaN; // the window's pointer is looked at afresh on the next turn
        var over = pointer.PointerCurrentRaycast.SceneObject;
        if (over == null && pressed) return false;
        UpdateHover(over);
        if (pressed)
        {
            if (!wasDown) PressPointer(over, lastClock ?? scene.Loop.Clock, source: null);
            simulatedPress = true;
        }
        else if (wasDown)
        {
            simulatedPress = false;
            ReleasePointer(over);
        }
        return over != null;
    }

    public void SetSelectedObject(SceneObject? obj)
    {
        if (ReferenceEquals(obj, SelectedObject)) return;
        baseData.Reset();
        var old = SelectedObject;
        SelectedObject = obj;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(baseData));
        ExecuteEvents.Execute<ISelectHandler>(obj, h => h.OnSelect(baseData));
    }

    /// <summary>Converts window pixels (origin top left) to UI screen space (origin bottom left).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, scene.ScreenSize.Y - window.Y);

    private void Process(IWindowInput source, FrameClock clock)
    {
        var position = WindowToScreen(source.PointerPosition);
        pointer.Reset();
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Button = PointerButton.Left;

        if (!source.PointerInWindow && !wasDown && !source.IsButtonDown(PointerButton.Left) && !source.WasButtonPressed(PointerButton.Left))
        {
            // A pointer that left the window rests on nothing: what it hovered hears it go (a tool-tip shown while
            // it rested goes with it), and it is looked at afresh when it comes back.
            pointer.PointerCurrentRaycast = default;
            lastRaycastAt = double.NaN;
        }
        else if (MustRaycast(source, position, clock))
        {
            pointer.PointerCurrentRaycast = RaycastTopmost(position);
            lastRaycastAt = clock.UnscaledTime;
            lastRaycastPosition = position;
        }
        var over = pointer.PointerCurrentRaycast.SceneObject;

        // A simulated press is held until it is released the same way; the window's pointer waits meanwhile.
        if (simulatedPress) { ProcessKeys(source); return; }
        UpdateHover(over);
        if (source.WasButtonPressed(PointerButton.Left) && !wasDown) PressPointer(over, clock, source);
        if (wasDown) ProcessDrag();
        if (wasDown && (source.WasButtonReleased(PointerButton.Left) || !source.IsButtonDown(PointerButton.Left)))
            ReleasePointer(over);

        if (source.Wheel != Vector2.Zero && over != null)
        {
            pointer.ScrollDelta = source.Wheel;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(pointer));
            pointer.ScrollDelta = Vector2.Zero;
        }

        ProcessKeys(source);
    }

    /// <summary>
    /// Whether this turn looks again at what is under the pointer. A press, a release, a held button, the wheel or a
    /// move always does; a pointer resting over the window looks again at most every <see cref="HoverRecheckSeconds"/>,
    /// for what moves in or out under it, and not at all while the window system says it is outside the window (nothing
    /// moves under a pointer that is not there). Walking the whole scene every frame of an animation costs more than the
    /// animation.
    /// </summary>
    private bool MustRaycast(IWindowInput source, Vector2 position, FrameClock clock)
    {
        if (position != lastRaycastPosition || double.IsNaN(lastRaycastAt)) return true;
        if (source.IsButtonDown(PointerButton.Left) || source.WasButtonPressed(PointerButton.Left) ||
            source.WasButtonReleased(PointerButton.Left) || wasDown || source.Wheel != Vector2.Zero) return true;
        if (pointer.PointerCurrentRaycast.SceneObject is { IsDestroyed: true }) return true;
        if (!source.PointerInWindow) return false;
        var since = clock.UnscaledTime - lastRaycastAt;
        return since < 0 || since >= HoverRecheckSeconds;
    }

    /// <summary>How often a resting pointer's hover is looked at again (unscaled seconds).</summary>
    public double HoverRecheckSeconds { get; set; } = 0.1;

    /// <summary>
    /// Whether this press followed the last one within <see cref="MultiClickSeconds"/>: by the window system's own
    /// times of the two presses when it tells them (a frame slowed by a busy machine reads a quick double press late,
    /// and further apart than it came), else by the frames that read them.
    /// </summary>
    private bool CameSoonAfterTheLastPress(IWindowInput? source, double now)
    {
        var at = source?.PressedAt(PointerButton.Left) ?? double.NaN;
        var before = source?.PressedBeforeAt(PointerButton.Left) ?? double.NaN;
        var last = lastPressAt;
        var lastWasTold = lastPressTold;
        lastPressAt = at;
        // The same time again: the window system has not told of this press yet, so its frame's time is all there is.
        lastPressTold = !double.IsNaN(at) && at != last;
        if (!lastPressTold) return now - pointer.ClickTime < MultiClickSeconds;
        // Told of this press, the window system's own gap from the press before it holds, whatever frames read them.
        var gap = !double.IsNaN(before) ? at - before
            // Without it: the gap from the last press read, when that one was told in its frame (otherwise the time
            // kept for it is an older press's, and a gap from that would call a quick second press a first one).
            : lastWasTold && !double.IsNaN(last) ? at - last
            : double.NaN;
        if (double.IsNaN(gap)) return now - pointer.ClickTime < MultiClickSeconds;
        return gap >= 0 && gap < MultiClickSeconds;
    }

    private double lastPressAt = double.NaN;
    private bool lastPressTold = true;

    private double lastRaycastAt = double.NaN;
    private Vector2 lastRaycastPosition;

    private void PressPointer(SceneObject? over, FrameClock clock, IWindowInput? source)
    {
        wasDown = true;
        pointer.EligibleForClick = true;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;
        PointerPressed?.Invoke(pointer);

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, SelectedObject)) SetSelectedObject(selectable);

        // The press count is known before the press handlers run, so a handler can tell a double press.
        var expected = ExecuteEvents.GetEventHandler<IPointerDownHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = clock.UnscaledTime;
        // The last press's object is kept past its release (the press itself is forgotten then), so presses count up.
        var soon = CameSoonAfterTheLastPress(source, now);
        if (expected != null && ReferenceEquals(expected, lastPressed) && soon)
            pointer.ClickCount++;
        else pointer.ClickCount = 1;
        // A double press the window system counted within one slow frame reaches this frame as one press: it counts
        // as what it was.
        if (source != null) pointer.ClickCount += Math.Max(0, source.PressCount(PointerButton.Left) - 1);
        pointer.ClickTime = now;
        lastPressed = expected;
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(pointer));
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        press ??= click;
        pointer.PointerPress = press;
        // A click handler further up than the object that took the pointer-down gets no click: that press was the
        // nearer object's own (a pot line that acts on the press, inside a table that clicks).
        pointer.PointerClick = click != null && (ReferenceEquals(click, press) || IsInside(click, press)) ? click : null;
        pointer.RawPointerPress = over;
        pressedClickBounds = pointer.PointerClick?.Transform.WorldBounds;
        LastPressReached = pointer.PointerClick ?? press ?? over;

        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, h => h.OnInitializePotentialDrag(pointer));
    }

    private void ProcessDrag()
    {
        if (pointer.PointerDrag == null || pointer.Delta == Vector2.Zero && !pointer.Dragging) return;
        if (!pointer.Dragging)
        {
            var moved = (pointer.PressPosition - pointer.Position).Length();
            if (pointer.UseDragThreshold && moved < DragThreshold) return;
            ExecuteEvents.Execute<IBeginDragHandler>(pointer.PointerDrag, h => h.OnBeginDrag(pointer));
            pointer.Dragging = true;
            // A control inside what is dragged (a tile on a swiped pager) gets no click from the swipe.
            if (!ReferenceEquals(pointer.PointerClick, pointer.PointerDrag)) pointer.PointerClick = null;
        }
        if (pointer.Delta == Vector2.Zero) return;
        // The press goes to a different object than the drag: that press is over, with no click.
        if (pointer.PointerPress != null && !ReferenceEquals(pointer.PointerPress, pointer.PointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.PointerClick = null;
            pointer.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(pointer.PointerDrag, h => h.OnDrag(pointer));
    }

    private Ui.Rect? pressedClickBounds;

    private bool MovedFromUnderStillPointer(SceneObject? pressed) =>
        pressed is { IsDestroyed: false } && pressed.ActiveInHierarchy && !pointer.Dragging && pressedClickBounds is { } before
        && (pointer.PressPosition - pointer.Position).Length() < DragThreshold && pressed.Transform.WorldBounds != before;

    /// <summary>Clicks of the pointer handed to a click handler so far.</summary>
    public long ClicksDelivered { get; private set; }

    /// <summary>The object the last click was handed to (its click handler); null before the first.</summary>
    public SceneObject? LastClicked { get; private set; }

    /// <summary>
    /// What the last press reached: the click handler it would click, else what took its pointer-down, else the graphic
    /// it hit; null when it hit nothing. Told beside <see cref="LastReleaseOver"/> when a click went missing.
    /// </summary>
    public SceneObject? LastPressReached { get; private set; }

    /// <summary>What the last release of a press was over: the click handler there, else the graphic it hit; null when nothing.</summary>
    public SceneObject? LastReleaseOver { get; private set; }

    private void ReleasePointer(SceneObject? over)
    {
        wasDown = false;
        if (pointer.PointerPress != null)
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
        // The click goes to the click handler the press found, when the release is over it again; or when that
        // control moved away under a pointer that stayed where it pressed (a panel still sliding in): the press
        // landed on what was drawn under the pointer.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        LastReleaseOver = clickHandler ?? over;
        var releasedOnIt = ReferenceEquals(pointer.PointerClick, clickHandler) || MovedFromUnderStillPointer(pointer.PointerClick);
        if (pointer.PointerPress != null && pointer.PointerClick != null && releasedOnIt && pointer.EligibleForClick)
        {
            ClicksDelivered++;
            LastClicked = pointer.PointerClick;
            ExecuteEvents.Execute<IPointerClickHandler>(pointer.PointerClick, h => h.OnPointerClick(pointer));
        }
        if (pointer.Dragging && over != null)
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(pointer));
        if (pointer.Dragging && pointer.PointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler>(pointer.PointerDrag, h => h.OnEndDrag(pointer));
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.PointerClick = null;
        pointer.RawPointerPress = null;
        pointer.Dragging = false;
        pointer.PointerDrag = null;
        // Hover may have changed while the press held it.
        UpdateHover(over);
    }

    private void UpdateHover(SceneObject? over)
    {
        if (ReferenceEquals(over, pointer.PointerEnter) && (over == null || !over.IsDestroyed)) return;
        newHover.Clear();
        for (var o = over; o != null; o = o.Parent) newHover.Add(o);
        var old = pointer.Hovered;
        for (var i = 0; i < old.Count; i++)
        {
            var o = old[i];
            if (!newHover.Contains(o)) ExecuteEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(pointer));
        }
        for (var i = newHover.Count - 1; i >= 0; i--)
        {
            var o = newHover[i];
            if (!old.Contains(o)) ExecuteEvents.Execute<IPointerEnterHandler>(o, h => h.OnPointerEnter(pointer));
        }
        old.Clear();
        old.AddRange(newHover);
        pointer.PointerEnter = over;
        HoverChanges++;
    }

    /// <summary>How often what the pointer is over changed (its enter and exit events told): a pointer that only moved
    /// and left this as it was changed nothing it asked to see at once.</summary>
    public long HoverChanges { get; private set; }

    private void ProcessKeys(IWindowInput source)
    {
        var keys = source.KeysPressed;
        var typed = source.TypedText;
        var back = false;
        for (var i = 0; i < keys.Count; i++) if (keys[i] == InputKey.Escape) back = true;

        if (SelectedObject != null && SelectedObject.IsDestroyed) SelectedObject = null;
        var consumed = false;
        if (SelectedObject != null)
        {
            baseData.Reset();
            baseData.KeysPressed = keys;
            baseData.TypedText = typed;
            baseData.IsKeyDown = source.IsKeyDown;
            ExecuteEvents.Execute<IUpdateSelectedHandler>(SelectedObject, h => h.OnUpdateSelected(baseData));
            consumed = baseData.IsUsed;
            // A selected object that took this frame's keys (a text field being edited) keeps Escape to itself.
            if (consumed) back = false;
            for (var i = 0; i < keys.Count && !consumed; i++)
            {
                if (keys[i] is InputKey.Enter or InputKey.KeypadEnter)
                {
                    baseData.Reset();
                    ExecuteEvents.Execute<ISubmitHandler>(SelectedObject, h => h.OnSubmit(baseData));
                }
                else if (keys[i] == InputKey.Escape)
                {
                    baseData.Reset();
                    ExecuteEvents.Execute<ICancelHandler>(SelectedObject, h => h.OnCancel(baseData));
                    if (baseData.IsUsed) back = false;
                }
            }
        }
        if (!consumed && keys.Count > 0) Focus.Process(keys, source.IsKeyDown);
        if (back) BackPressed?.Invoke();
    }

    /// <summary>Every graphic under a screen point (UI space), topmost first.</summary>
    public void Raycast(Vector2 screen, List<RaycastResult> results) => Raycast(screen, results, topmostOnly: false);

    /// <summary>
    /// The topmost graphic under a screen point (UI space), the first of <see cref="Raycast(Vector2, List{RaycastResult})"/>'s;
    /// default when there is none. The walk ends at the first hit: what lies under it is not looked at.
    /// </summary>
    public RaycastResult RaycastTopmost(Vector2 screen)
    {
        Raycast(screen, hits, topmostOnly: true);
        return hits.Count > 0 ? hits[0] : default;
    }

    private void Raycast(Vector2 screen, List<RaycastResult> results, bool topmostOnly)
    {
        results.Clear();
        hitWalkVersion = scene.BeginHitWalk();
        hitBoundsValidFrom = scene.KeptDrawsValidFrom;
        SortCanvases();
        for (var i = canvasOrder.Count - 1; i >= 0; i--)
        {
            if (canvasOrder[i] is not { IsDestroyed: false, Enabled: true } canvas) continue;
            var root = canvas.SceneObject;
            if (KnowsHitBounds(root) && !HitBoundsHold(root, screen) || !CanvasGroup.BlocksRaycastsAt(root) || !InsideAncestorMasks(root, screen)) continue;
            if (Walk(root, screen, blocks: true, isCanvasRoot: true, results, topmostOnly)) return;
        }
    }

    /// <summary>
    /// The canvases walked on their own (roots, and nested ones that sort themselves), in their drawing order: the
    /// scene's, patched there when a canvas is added, removed, switched, shown, hidden, moved or sorted anew.
    /// </summary>
    private void SortCanvases() => canvasOrder = scene.DrawnCanvases;

    private static bool InsideAncestorMasks(SceneObject root, Vector2 screen)
    {
        for (var o = root.Parent; o != null; o = o.Parent)
            if (o.MaskComponent is { Enabled: true } && !o.Transform.WorldBounds.Contains(screen)) return false;
        return true;
    }

    /// <summary>
    /// Adds the graphics under the point in <paramref name="node"/>'s subtree, topmost first; true when
    /// <paramref name="topmostOnly"/> and one was found. A child subtree whose graphics' bounds are known and leave the
    /// point out is passed by: no graphic in it can be hit (another table's page, a panel elsewhere on the table). The
    /// bounds are taken as the walk goes, for each subtree it saw whole, and kept on its node until a change beneath
    /// marks it (every move, resize, reparenting, switch and added or removed component marks its node and the node's
    /// ancestors), so a walk costs no more than one that takes none.
    /// </summary>
    private bool Walk(SceneObject node, Vector2 screen, bool blocks, bool isCanvasRoot, List<RaycastResult> results, bool topmostOnly)
    {
        if (!node.ActiveSelf) return false;
        if (!isCanvasRoot && node.CanvasComponent is { Enabled: true, OverrideSorting: true }) return false;
        if (node.GroupComponent is { Enabled: true } g)
            blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        var known = KnowsHitBounds(node);
        var complete = !known;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var children = node.ChildSpan;
        var masked = node.MaskComponent is { Enabled: true };
        if (children.Length > 0 && (!masked || node.Transform.WorldBounds.Contains(screen)))
            for (var i = children.Length - 1; i >= 0; i--)
            {
                var child = children[i];
                // A canvas sorting itself is walked on its own, among the canvases: its bounds are none of this node's.
                if (!child.ActiveSelf || child.CanvasComponent is { Enabled: true, OverrideSorting: true }) continue;
                if (!KnowsHitBounds(child) || HitBoundsHold(child, screen))
                {
                    if (Walk(child, screen, blocks, false, results, topmostOnly)) return true;
                    if (!KnowsHitBounds(child)) { complete &= masked; continue; }
                }
                if (complete && !masked)
                {
                    min = Vector2.Min(min, child.HitMin);
                    max = Vector2.Max(max, child.HitMax);
                }
            }
        if (complete)
        {
            // What a mask holds is hit only inside it: its own rectangle bounds the whole subtree.
            if (masked) AddBounds(node.Transform.WorldBounds, ref min, ref max);
            if (node.GraphicComponent is { } own)
            {
                if (own.HitsOnlyInsideRect) AddBounds(node.Transform.WorldBounds, ref min, ref max);
                else { min = new Vector2(float.NegativeInfinity); max = new Vector2(float.PositiveInfinity); }
            }
            node.HitMin = min;
            node.HitMax = max;
            node.HitBoundsAt = hitWalkVersion;
        }
        if (blocks && node.GraphicComponent is { Enabled: true, RaycastTarget: true } graphic && graphic.HitTest(screen))
        {
            results.Add(new RaycastResult(graphic, screen));
            return topmostOnly;
        }
        return false;
    }

    private long hitWalkVersion;
    private long hitBoundsValidFrom;

    /// <summary>Whether <paramref name="node"/>'s kept bounds hold for its subtree as it is now (nothing beneath changed since they were taken).</summary>
    private bool KnowsHitBounds(SceneObject node) => node.HitBoundsAt >= node.ChangedAt && node.HitBoundsAt >= hitBoundsValidFrom;

    private static bool HitBoundsHold(SceneObject node, Vector2 screen) =>
        screen.X >= node.HitMin.X && screen.X <= node.HitMax.X && screen.Y >= node.HitMin.Y && screen.Y <= node.HitMax.Y;

    // A graphic's bounds are widened by this much (pixels): its hit test works in its own frame, its bounds are the
    // turned corners', and the two may round a point on the edge apart.
    private const float HitBoundsSlack = 1;

    private static void AddBounds(Ui.Rect b, ref Vector2 min, ref Vector2 max)
    {
        if (float.IsNaN(b.X) || float.IsNaN(b.Y) || float.IsNaN(b.Width) || float.IsNaN(b.Height))
        {
            min = new Vector2(float.NegativeInfinity);
            max = new Vector2(float.PositiveInfinity);
            return;
        }
        min = Vector2.Min(min, b.Min - new Vector2(HitBoundsSlack));
        max = Vector2.Max(max, b.Max + new Vector2(HitBoundsSlack));
    }

    /// <summary>Whether <paramref name="node"/> lies under <paramref name="ancestor"/>.</summary>
    private static bool IsInside(SceneObject node, SceneObject? ancestor)
    {
        if (ancestor == null) return false;
        for (var o = node.Parent; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }
}

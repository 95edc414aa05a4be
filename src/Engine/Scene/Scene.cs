using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// The set of root objects that the frame loop updates. Runs Start before a component's first Update, then
/// Update and LateUpdate of every active, enabled component; at the end of the frame it carries out deferred
/// destroys and pending layout rebuilds.
/// </summary>
public sealed partial class Scene : IFrameSystem
{
    internal static readonly Action<string, Exception> DefaultError = (s, e) => Console.Error.WriteLine($"[{s}] {e}");

    private readonly List<SceneObject> roots = [];
    // The components run at each turn, one list a phase (a component with both steps is in both), each in the order
    // the components joined: a turn visits only those with that step. Emptied slots (a component switched off)
    // are taken out at the end of the turn.
    private readonly List<Component?> updating = [];
    private readonly List<Component?> lateUpdating = [];
    // The selectables to look at the canvas groups above them at the end of this turn's updates: those switched on
    // since the last look, and those at or below a node where what the groups say may have changed.
    private readonly List<Widgets.Selectable> groupLooksPending = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startScratch = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<Canvas> canvases = [];
    private int holes;
    // The order the components joined the turns in (a component woken takes its place in it again), and whether a
    // phase's steps are being run now.
    private long stepOrders;
    private bool steppingUpdates;
    private bool steppingLateUpdates;
    private bool relistedOutOfOrder;
    private Vector2 screenSize = new(1280, 720);
    private long version = 1;
    private long drawnVersion;
    // Changes that show: those under a switched-off root canvas (a page out of view) are not drawn, so they ask
    // for no frame; the canvas switched on again is a change that shows.
    private long shownVersion = 1;
    private long drawnShownVersion;
    // The version the latest walk that reads the nodes' marks began at (the canvas renderer's drawing, the event
    // system's hit walk): a change marks its ancestors up to one already marked after it.
    private long walkStart;
    private long canvasOrderVersion = 1;

    public Scene(GameLoop loop, Action<string, Exception>? onError = null)
    {
        Loop = loop;
        OnError = onError ?? loop.ReportError;
        Layout = new LayoutRebuilder(this);
        loop.AddSystem(this);
    }

    public GameLoop Loop { get; }

    internal Action<string, Exception> OnError { get; }

    public LayoutRebuilder Layout { get; }

    /// <summary>The event system feeding this scene's canvases, once one was made.</summary>
    public Input.EventSystem? EventSystem { get; internal set; }

    public int Order => 0;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Canvases of this scene (roots and nested), in no particular order.</summary>
    internal IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Size of the screen in pixels; root canvases follow it.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (screenSize == value) return;
            screenSize = value;
            foreach (var c in canvases) c.ApplyScreen();
            MarkChanged();
        }
    }

    /// <summary>Grows whenever something that is drawn changed.</summary>
    public long Version => version;

    public bool NeedsRedraw => shownVersion != drawnShownVersion || Layout.HasPending;

    /// <summary>What changed needs drawing, which changes no state: only a pending layout is due (at once).</summary>
    double? IFrameSystem.SecondsUntilDue(FrameClock clock) => Layout.HasPending ? 0 : null;

    /// <summary>A change of the scene as a whole (its size, its roots): no node's kept draws hold any longer.</summary>
    internal void MarkChanged()
    {
        // The canvases drawn and their order do not follow the screen or the roots' order: a canvas that joins or
        // leaves with a root is touched as it does.
        canvasOrderVersion++;
        version++;
        shownVersion++;
        KeptDrawsValidFrom = version;
    }

    /// <summary>
    /// A change at <paramref name="node"/>: it and its ancestors are marked with the new version, so a drawing walk
    /// sees which subtrees changed since it last drew them. The walk up stops at an ancestor marked since the last
    /// walk began (its own ancestors were marked then too); <paramref name="throughout"/> marks every ancestor, for
    /// a node that has just been given another parent.
    /// </summary>
    internal void MarkChanged(SceneObject node, bool throughout = false)
    {
        version++;
        if (!IsUnderHiddenCanvas(node)) shownVersion++;
        for (var o = node; o != null; o = o.Parent)
        {
            if (!throughout && o.ChangedAt > walkStart) break;
            o.ChangedAt = version;
        }
    }

    /// <summary>
    /// True when <paramref name="node"/> lies below a switched-off root canvas, which draws nothing of it (a page out
    /// of view). A root canvas on the node itself does not count: its own switch is a change that shows.
    /// </summary>
    public static bool IsUnderHiddenCanvas(SceneObject node)
    {
        Canvas? top = null;
        for (var o = node.Parent; o != null; o = o.Parent)
            if (o.CanvasComponent is { } c) top = c;
        return top is { Enabled: false };
    }

    /// <summary>True when <paramref name="target"/> (a node or a node's component) lies below a switched-off root canvas.</summary>
    public static bool IsUnderHiddenCanvas(object? target) => target switch
    {
        SceneObject o => IsUnderHiddenCanvas(o),
        Component { OwnerOrNull: { } o } => IsUnderHiddenCanvas(o),
        _ => false,
    };

    /// <summary>Draws kept at a version before this one are stale (a change of the whole scene came after them).</summary>
    internal long KeptDrawsValidFrom { get; private set; }

    /// <summary>Called by the canvas renderer as it starts walking the nodes; returns the version it draws.</summary>
    internal long BeginDrawWalk() => walkStart = version;

    /// <summary>
    /// Called by the event system as it starts walking the nodes for what lies under the pointer; returns the version
    /// it reads. Every change after it marks its node's ancestors up to the root again, as for a drawing walk.
    /// </summary>
    internal long BeginHitWalk() => walkStart = version;

    /// <summary>The version the canvas renderer drew last.</summary>
    internal long DrawnVersion => drawnVersion;

    /// <summary>Called by the canvas renderer once it has drawn the current version.</summary>
    internal void MarkDrawn()
    {
        drawnVersion = version;
        drawnShownVersion = shownVersion;
    }

    /// <summary>Creates a root object of this scene.</summary>
    public SceneObject CreateObject(string name = "SceneObject")
    {
        var o = new SceneObject(name);
        Add(o);
        return o;
    }

    /// <summary>Makes <paramref name="obj"/> a root of this scene.</summary>
    public void Add(SceneObject obj) => obj.SetSceneAsRoot(this);

    /// <summary>Keeps a root object (and its subtree) through <see cref="Unload"/>.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Root.SurvivesSceneChange = true;

    /// <summary>Destroys every root that does not survive a scene change, at once.</summary>
    public void Unload()
    {
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneChange) r.DestroyNow();
        SceneUnloaded?.Invoke(this);
    }

    /// <summary>Raised after any scene's <see cref="Unload"/>.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Finds a root by name, or a path below a root ("Root/Child").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T in the scene.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    // ---- roots ----

    internal void AddRootInternal(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        MarkChanged();
    }

    /// <summary>
    /// A canvas joins the scene. <paramref name="below"/>: the nodes under its own become nested by it (a canvas
    /// component added to a node of the scene); false where its whole subtree joins with it, each canvas apart.
    /// </summary>
    internal void CanvasAdded(Canvas canvas, bool below = false)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvas.ListedIn = this;
            canvas.ListedOrdinal = ++canvasOrdinals;
        }
        CanvasTouched(canvas);
        if (below && canvas.OwnerOrNull is { } node) CanvasesTouchedUnder(node);
        canvas.ApplyScreen();
    }

    /// <summary>A canvas leaves the scene; <paramref name="below"/> as for <see cref="CanvasAdded"/>.</summary>
    internal void CanvasRemoved(Canvas canvas, bool below = false)
    {
        if (canvases.Remove(canvas) && ReferenceEquals(canvas.ListedIn, this)) canvas.ListedIn = null;
        CanvasTouched(canvas);
        if (below && canvas.OwnerOrNull is { } node) CanvasesTouchedUnder(node);
    }

    /// <summary>
    /// Grows whenever the canvases drawn, or their order, may have changed: a canvas added, removed, switched, shown
    /// or hidden, sorted anew, or a node holding a canvas (itself or below) given another parent (which can make a
    /// nested canvas a root or a root nested).
    /// </summary>
    internal long CanvasOrderVersion => canvasOrderVersion;


    // ---- component registration ----

    internal void Register(Component c)
    {
        c.StepOrder = ++stepOrders;
        if (!c.StepsAsleep) ListSteps(c);
        if (c is Widgets.Selectable { WatchesGroups: false } selectable)
        {
            selectable.WatchesGroups = true;
            PendGroupLook(selectable);
        }
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            pendingStart.Add(c);
        }
    }

    private void ListSteps(Component c)
    {
        if (c.HasUpdate && c.UpdateSlot < 0)
        {
            c.UpdateSlot = updating.Count;
            updating.Add(c);
        }
        if (c.HasLateUpdate && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = lateUpdating.Count;
            lateUpdating.Add(c);
        }
    }

    /// <summary>
    /// A component's steps come back on the turns (<see cref="Component.WakeSteps"/>), each at its place in the order
    /// the components joined, so a component woken before a phase steps in it where it always stepped; woken while
    /// that phase runs, at the phase's end.
    /// </summary>
    internal void WakeSteps(Component c)
    {
        c.WokenInTurn = Loop.Clock.FrameCount;
        if (c.HasUpdate && c.UpdateSlot < 0) Relist(updating, c, steppingUpdates, static (x, slot) => x.UpdateSlot = slot);
        if (c.HasLateUpdate && c.LateUpdateSlot < 0) Relist(lateUpdating, c, steppingLateUpdates, static (x, slot) => x.LateUpdateSlot = slot);
    }

    private void Relist(List<Component?> list, Component c, bool stepping, Action<Component, int> slotOf)
    {
        if (stepping)
        {
            // At the end for this run; back at its place when the turn ends.
            slotOf(c, list.Count);
            list.Add(c);
            relistedOutOfOrder = true;
            return;
        }
        // After the last one that joined before it (emptied slots passed over); those after it move one along.
        var at = list.Count;
        while (at > 0 && (list[at - 1] is not { } before || before.StepOrder > c.StepOrder)) at--;
        list.Insert(at, c);
        for (var i = at; i < list.Count; i++)
            if (list[i] is { } x) slotOf(x, i);
    }

    /// <summary>
    /// Takes a component off this scene: switched off, destroyed or gone to another scene (which forgets that its
    /// steps were asleep), or only its steps put to sleep (<paramref name="steps"/>).
    /// </summary>
    internal void Unregister(Component c, bool steps = false)
    {
        if (!steps) c.StepsAsleep = false;
        if (c.UpdateSlot >= 0)
        {
            updating[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            holes++;
        }
        if (c.LateUpdateSlot >= 0)
        {
            lateUpdating[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            holes++;
        }
        if (!steps && c is Widgets.Selectable selectable) selectable.WatchesGroups = false;
    }

    internal void QueueDestroy(EngineObject o) => destroyQueue.Add(o);

    // ---- frame ----

    void IFrameSystem.Update(FrameClock clock)
    {
        RunStarts();
        var turn = clock.FrameCount;
        var count = updating.Count;
        steppingUpdates = true;
        // Those that joined the list during the run are stepped in it only if woken in this turn (one switched on
        // takes its first step in the next turn, as ever), and none twice.
        for (var i = 0; i < updating.Count; i++)
        {
            var c = updating[i];
            if (c == null || !c.Started || !c.Running || c.OwnerOrNull is not { } owner) continue;
            if (i >= count && (c.WokenInTurn != turn || c.UpdatedInTurn == turn)) continue;
            c.UpdatedInTurn = turn;
            // Each step is called in place, not through a delegate: this runs for every updating component every turn.
            try { c.Update(); }
            catch (Exception ex) { owner.Fault(c, ex); }
        }
        steppingUpdates = false;
        WatchGroups();
    }

    /// <summary>
    /// The selectables look at the canvas groups above them once the turn's updates are done, and only those the
    /// groups may have changed for since they last looked (or that joined, or had not started then): each sees this
    /// turn's changes before the frame is drawn, and a change on one table sends no button of another to look.
    /// </summary>
    private void WatchGroups()
    {
        var count = groupLooksPending.Count;
        if (count == 0) return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var s = groupLooksPending[i];
            if (!ReferenceEquals(s.GroupLookPendingIn, this)) continue;
            if (!s.WatchesGroups || !s.Running || s.OwnerOrNull is not { } owner)
            {
                s.GroupLookPendingIn = null;
                continue;
            }
            if (!s.Started)
            {
                groupLooksPending[kept++] = s;
                continue;
            }
            s.GroupLookPendingIn = null;
            GroupLooks++;
            try { s.LookAtGroups(); }
            catch (Exception ex) { owner.Fault(s, ex); }
        }
        // What waits for its start stays, and so does any selectable sent to look while these looked.
        for (var i = count; i < groupLooksPending.Count; i++) groupLooksPending[kept++] = groupLooksPending[i];
        groupLooksPending.RemoveRange(kept, groupLooksPending.Count - kept);
    }

    /// <summary>Selectables that looked at their groups (for tests: what a change sent to look).</summary>
    internal long GroupLooks { get; private set; }

    /// <summary>What the groups say at and below <paramref name="node"/> may have changed: its selectables look again.</summary>
    internal void GroupsChangedUnder(SceneObject node) => node.PendGroupLooks(this);

    /// <summary>Sends one selectable of this scene to look at its groups at the end of this turn's updates.</summary>
    internal void PendGroupLook(Widgets.Selectable selectable)
    {
        if (ReferenceEquals(selectable.GroupLookPendingIn, this)) return;
        selectable.GroupLookPendingIn = this;
        groupLooksPending.Add(selectable);
    }

    void IFrameSystem.LateUpdate(FrameClock clock)
    {
        var turn = clock.FrameCount;
        var count = lateUpdating.Count;
        steppingLateUpdates = true;
        for (var i = 0; i < lateUpdating.Count; i++)
        {
            var c = lateUpdating[i];
            if (c == null || !c.Started || !c.Running || c.OwnerOrNull is not { } owner) continue;
            if (i >= count && (c.WokenInTurn != turn || c.LateUpdatedInTurn == turn)) continue;
            c.LateUpdatedInTurn = turn;
            try { c.LateUpdate(); }
            catch (Exception ex) { owner.Fault(c, ex); }
        }
        steppingLateUpdates = false;
    }

    void IFrameSystem.EndOfFrame(FrameClock clock)
    {
        FlushDestroys();
        Compact();
        Layout.RebuildPending();
    }

    /// <summary>Carries out pending layout rebuilds now, so rectangles read in this frame are final.</summary>
    public void ForceUpdateCanvases() => Layout.RebuildPending();

    /// <summary>Runs pending destroys now (the loop does this at the end of each frame).</summary>
    public void FlushDestroys()
    {
        // Destroys requested from OnDestroy run in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o: o.DestroyNow(); break;
                case Component c when c.OwnerOrNull is { } owner: owner.DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startScratch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startScratch)
        {
            c.PendingStart = false;
            if (c.Started) continue;
            if (!c.Running)
            {
                // Disabled before its first frame: start when it is enabled again.
                continue;
            }
            c.Started = true;
            c.OwnerOrNull?.Safe(c, static x => x.Start());
        }
        startScratch.Clear();
    }

    private void Compact()
    {
        if (holes == 0 && !relistedOutOfOrder) return;
        Compact(updating, static (c, slot) => c.UpdateSlot = slot);
        Compact(lateUpdating, static (c, slot) => c.LateUpdateSlot = slot);
        holes = 0;
        if (!relistedOutOfOrder) return;
        relistedOutOfOrder = false;
        Reorder(updating, static (c, slot) => c.UpdateSlot = slot);
        Reorder(lateUpdating, static (c, slot) => c.LateUpdateSlot = slot);
    }

    // Components woken while a phase ran went to the list's end: back to the order they joined in.
    private static void Reorder(List<Component?> list, Action<Component, int> slotOf)
    {
        list.Sort(static (a, b) => a!.StepOrder.CompareTo(b!.StepOrder));
        for (var i = 0; i < list.Count; i++) slotOf(list[i]!, i);
    }

    private static void Compact<T>(List<T?> list, Action<T, int> slotOf) where T : Component
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            slotOf(c, w);
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }
}

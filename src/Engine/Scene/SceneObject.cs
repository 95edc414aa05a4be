using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, children in draw order and components. Every node
/// carries a <see cref="RectTransform"/>. A node made with <c>new</c> is loose until it is parented under a node
/// of a <see cref="Scene"/> or added to a scene as a root; loose nodes get Awake and OnEnable but no updates.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    // Cached components that the drawing and event walks ask for on every node.
    internal Canvas? CanvasComponent;
    internal CanvasGroup? GroupComponent;
    internal Graphic? GraphicComponent;
    internal RectMask? MaskComponent;
    internal int LayoutComponentCount;

    // The scene's version when this node or a node beneath it last changed, and what the canvas renderer drew of
    // this subtree in its last frame.
    internal long ChangedAt;
    internal KeptDraws Kept;

    // The screen bounds of every graphic in this subtree (inactive nodes left out) as the event system's walk last
    // took them, at the scene's version HitBoundsAt: good while nothing beneath changed since. Empty: min above max.
    internal System.Numerics.Vector2 HitMin;
    internal System.Numerics.Vector2 HitMax;
    internal long HitBoundsAt = long.MinValue;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        Name = name;
        Transform = new RectTransform();
        Transform.Attach(this);
        components.Add(Transform);
        Transform.Awoken = true;
        if (parent != null) SetParent(parent, worldPositionStays: false);
    }

    public RectTransform Transform { get; }

    public RectTransform RectTransform => Transform;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The children in draw order, for walks of the scene that change nothing in it (no copy, no interface calls).</summary>
    internal ReadOnlySpan<SceneObject> ChildSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    public Scene? Scene { get; private set; }

    /// <summary>Kept when the scene is unloaded (only meaningful on roots).</summary>
    public bool SurvivesSceneChange { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
        Parent?.NotifyChildrenChanged();
        Scene?.MarkChanged(this);
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Scene?.RootIndexOf(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { Scene?.SetRootIndex(this, index); return; }
        var list = Parent.children;
        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        Parent.NotifyChildrenChanged();
        Scene?.MarkChanged(Parent);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(SceneObject? ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its scene), last among the children.
    /// With <paramref name="worldPositionStays"/> its world position, rotation and scale are kept; without, its
    /// local values are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent.Name}");
        ObjectDisposedException.ThrowIf(IsDestroyed, this);

        var keep = worldPositionStays ? Transform.CaptureWorld() : default;
        var oldParent = Parent;
        if (oldParent != null) oldParent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);

        var newScene = parent != null ? parent.Scene : Scene;
        if (parent == null && newScene != null) newScene.AddRootInternal(this);
        if (!ReferenceEquals(newScene, Scene)) MoveToScene(newScene);

        Transform.ParentChanged();
        if (worldPositionStays) Transform.RestoreWorld(keep);
        RefreshActive();
        foreach (var c in components.ToArray()) Safe(c, static x => x.OnTransformParentChanged());
        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        CanvasGroup.NoteGroupsChanged(this);
        // Only a canvas in the moved subtree can become a root or nested by the move: a node without one leaves the
        // canvases drawn and their order as they were.
        // Within one scene the moved subtree's canvases are touched; one moving to another scene left the old one's
        // list and joined the new one's with its canvases.
        var holdsCanvas = HoldsCanvas();
        if (oldParent?.Scene is { } oldScene)
        {
            oldScene.MarkChanged(oldParent, throughout: true);
            if (holdsCanvas && !ReferenceEquals(oldScene, Scene)) oldScene.CanvasOrderChanged();
        }
        Scene?.MarkChanged(this, throughout: true);
        if (holdsCanvas) Scene?.CanvasesTouchedUnder(this);
    }

    /// <summary>This node's canvases touched in <paramref name="scene"/>'s drawn order.</summary>
    internal void TouchCanvases(Scene scene)
    {
        if (CanvasComponent == null) return;
        foreach (var c in components)
            if (c is Canvas canvas) scene.CanvasTouched(canvas);
    }

    /// <summary>The selectables at and below this node that watch their groups in <paramref name="scene"/>, sent to look again.</summary>
    internal void PendGroupLooks(Scene scene)
    {
        foreach (var c in components)
            if (c is Widgets.Selectable { WatchesGroups: true } s) scene.PendGroupLook(s);
        foreach (var child in children) child.PendGroupLooks(scene);
    }

    /// <summary>True when this node or a node below it has a canvas.</summary>
    private bool HoldsCanvas()
    {
        if (CanvasComponent != null) return true;
        foreach (var child in children)
            if (child.HoldsCanvas()) return true;
        return false;
    }

    internal void SetSceneAsRoot(Scene scene)
    {
        if (Parent != null) SetParent(null, worldPositionStays: true);
        if (ReferenceEquals(Scene, scene)) return;
        Scene?.RemoveRoot(this);
        scene.AddRootInternal(this);
        MoveToScene(scene);
        CanvasGroup.NoteGroupsChanged(this);
        scene.MarkChanged();
    }

    internal void DetachFromSceneRoots() => Scene = null;

    private void MoveToScene(Scene? scene)
    {
        var old = Scene;
        Scene = scene;
        // Another scene counts its versions apart: what was taken against the old one's tells nothing.
        if (!ReferenceEquals(old, scene)) HitBoundsAt = long.MinValue;
        // Kept draws do not follow a node from one scene into another (a loose node has none worth keeping, and
        // one leaving for none is not drawn at all).
        if (old != null && scene != null && !ReferenceEquals(old, scene))
        {
            old?.MarkChanged();
            scene?.MarkChanged();
        }
        foreach (var c in components)
        {
            if (!c.Running) continue;
            old?.Unregister(c);
            scene?.Register(c);
        }
        // Not "!= null": a node leaves its scene after its components were destroyed, and a destroyed canvas compares
        // equal to null, which left it in the scene's canvas list with its whole page behind it.
        if (CanvasComponent is { } canvas)
        {
            old?.CanvasRemoved(canvas);
            scene?.CanvasAdded(canvas);
        }
        foreach (var child in children) child.MoveToScene(scene);
    }

    private void NotifyChildrenChanged()
    {
        foreach (var c in components.ToArray()) Safe(c, static x => x.OnTransformChildrenChanged());
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)Transform;
        var c = new T();
        c.Attach(this);
        components.Add(c);
        CacheAdd(c);
        if (activeInHierarchy) Awaken(c);
        RefreshComponent(c);
        Scene?.MarkChanged(this);
        return c;
    }

    /// <summary>Adds a component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponentOfType(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var method = typeof(SceneObject).GetMethod(nameof(AddComponent))!.MakeGenericMethod(type);
        try { return (Component)method.Invoke(this, null)!; }
        catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (or beside the original):
    /// names, active flags, rectangles, components with their public settable properties and fields; references
    /// inside the subtree point to the copies. Listeners of widget events are not copied.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool worldPositionStays = false)
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        return SceneCloner.Clone(original, parent, worldPositionStays);
    }

    /// <summary>Copies the node of <paramref name="original"/> and returns the copy's component of the same type.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.Components.Where(c => c.GetType() == original.GetType()).ToList().IndexOf(original);
        return (T)copy.Components.Where(c => c.GetType() == original.GetType()).ElementAt(Math.Max(0, index));
    }

    /// <summary>The component of type <typeparamref name="T"/>, adding one when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this node or below, depth first (inactive nodes only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this node or above.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in node.children)
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Finds the first descendant (depth first, inactive included) with the given name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- lifecycle ----

    internal void RefreshComponent(Component c)
    {
        var shouldRun = activeInHierarchy && c.Enabled && !c.IsDestroyed && c is not Engine.Ui.RectTransform;
        if (shouldRun == c.Running) return;
        if (shouldRun)
        {
            if (!c.Awoken) Awaken(c);
            if (c.Running || !activeInHierarchy || !c.Enabled || c.IsDestroyed) return;
            c.Running = true;
            Scene?.Register(c);
            // Called in place rather than through Safe's delegate: views shown and hidden in play switch their
            // components on and off many times a hand.
            try { c.OnEnable(); }
            catch (Exception ex) { Fault(c, ex); }
        }
        else
        {
            c.Running = false;
            Scene?.Unregister(c);
            Scene?.Loop.Routines.StopAll(c);
            try { c.OnDisable(); }
            catch (Exception ex) { Fault(c, ex); }
        }
        Scene?.MarkChanged(this);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        Safe(c, static x => x.Awake());
    }

    private void RefreshActive()
    {
        var now = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Transform.RaisePlacementChanged();
        if (CanvasComponent != null && Scene is { } scene) TouchCanvases(scene);
        // Snapshots from a pool: showing and hiding pooled views every frame allocates nothing.
        var count = components.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed) continue;
                if (now) Awaken(c);
                RefreshComponent(c);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
        var childCount = children.Count;
        var kids = System.Buffers.ArrayPool<SceneObject>.Shared.Rent(childCount);
        children.CopyTo(kids);
        try
        {
            for (var i = 0; i < childCount; i++) kids[i].RefreshActive();
        }
        finally
        {
            Array.Clear(kids, 0, childCount);
            System.Buffers.ArrayPool<SceneObject>.Shared.Return(kids);
        }
        if (now) Transform.MarkDirty();
    }

    internal override void RequestDestroy(bool immediate)
    {
        IsDestroyPending = true;
        if (immediate || Scene == null) DestroyNow();
        else Scene.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyPending = true;
        var scene = Scene;
        // Disable the whole subtree first, then destroy parents before children.
        DisableTree();
        DestroyTree();
        if (Parent != null)
        {
            var parent = Parent;
            scene?.MarkChanged(parent);
            parent.children.Remove(this);
            Parent = null;
            parent.NotifyChildrenChanged();
        }
        else
        {
            scene?.RemoveRoot(this);
            scene?.MarkChanged();
        }
        MoveToScene(null);
    }

    private void DisableTree()
    {
        if (activeInHierarchy && CanvasComponent != null && Scene is { } scene) TouchCanvases(scene);
        var wasShown = activeInHierarchy;
        activeInHierarchy = false;
        if (wasShown) Transform.RaisePlacementChanged();
        foreach (var c in components.ToArray()) RefreshComponent(c);
        foreach (var child in children.ToArray()) child.DisableTree();
    }

    private void DestroyTree()
    {
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyPending = true;
            if (c.CallsOnDestroy) Safe(c, static x => x.OnDestroy());
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        foreach (var child in children.ToArray()) child.DestroyTree();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running)
        {
            c.Running = false;
            Scene?.Unregister(c);
            Scene?.Loop.Routines.StopAll(c);
            Safe(c, static x => x.OnDisable());
        }
        if (c.CallsOnDestroy) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        components.Remove(c);
        CacheRemove(c);
        Scene?.MarkChanged(this);
    }

    private void CacheAdd(Component c)
    {
        switch (c)
        {
            case Canvas canvas:
                CanvasComponent ??= canvas;
                Scene?.CanvasAdded(canvas, below: true);
                break;
            case CanvasGroup g:
                GroupComponent ??= g;
                // What lies below may stop being interactable or drawn the same: selectables look again.
                CanvasGroup.NoteGroupsChanged(this);
                Scene?.MarkChanged(this);
                break;
            case Graphic gr: GraphicComponent ??= gr; break;
            case RectMask m: MaskComponent ??= m; break;
        }
        if (c is Layout.ILayoutController or Layout.ILayoutElement) LayoutComponentCount++;
    }

    private void CacheRemove(Component c)
    {
        if (ReferenceEquals(c, CanvasComponent)) { Scene?.CanvasRemoved(CanvasComponent, below: true); CanvasComponent = GetComponent<Canvas>(); }
        if (c is CanvasGroup)
        {
            CanvasGroup.NoteGroupsChanged(this);
            Scene?.MarkChanged(this);
        }
        if (ReferenceEquals(c, GroupComponent)) GroupComponent = GetComponent<CanvasGroup>();
        if (ReferenceEquals(c, GraphicComponent)) GraphicComponent = GetComponent<Graphic>();
        if (ReferenceEquals(c, MaskComponent)) MaskComponent = GetComponent<RectMask>();
        if (c is Layout.ILayoutController or Layout.ILayoutElement) LayoutComponentCount--;
    }

    internal void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { Fault(c, ex); }
    }

    /// <summary>Hands a fault thrown by one of <paramref name="c"/>'s steps to the scene's error handler.</summary>
    internal void Fault(Component c, Exception ex) => (Scene?.OnError ?? Scene.DefaultError)($"{Name}/{c.GetType().Name}", ex);
}

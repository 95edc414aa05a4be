using System.Collections;
using Engine.Core;
using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls, in this order: <see cref="Awake"/> when
/// the component is first active, <see cref="OnEnable"/> each time it becomes active and enabled,
/// <see cref="Start"/> once before its first <see cref="Update"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> each frame while active and enabled, <see cref="OnDisable"/> when it stops being
/// active or enabled, and <see cref="OnDestroy"/> when destroyed (only if it was ever awake, or asked for it with
/// <see cref="WantOnDestroy"/>).
/// A component's routines and delayed calls stop when it is disabled or destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool Awoken;
    internal bool Started;
    internal bool Running;
    // Where the component stands in its scene's lists of the turn's steps (-1: not in that list).
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool PendingStart;
    internal bool OnDestroyWanted;
    // Set while the component's steps are off the turns (SleepSteps), until woken or switched off.
    internal bool StepsAsleep;
    // The turns (the clock's frame count) of its last Update and LateUpdate, and of its last wake: a component woken
    // during a phase's run is stepped in that run once, never twice in a turn.
    internal int UpdatedInTurn = int.MinValue;
    internal int LateUpdatedInTurn = int.MinValue;
    internal int WokenInTurn = int.MinValue;
    // Its place in its scene's order of the turn's steps.
    internal long StepOrder;

    /// <summary>Whether the component's type has an <see cref="Update"/> of its own: the scene calls only those every frame.</summary>
    internal readonly bool HasUpdate;

    /// <summary>Whether the component's type has a <see cref="LateUpdate"/> of its own.</summary>
    internal readonly bool HasLateUpdate;

    // Per type: whether it overrides Update and LateUpdate. A table's scene holds thousands of components, most of
    // which (images, texts, groups) do nothing every frame; calling each of them twice a frame cost more than the
    // frame's own updates.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> FrameHooks = new();

    protected Component()
    {
        (HasUpdate, HasLateUpdate) = FrameHooks.GetOrAdd(GetType(), static t => (Overrides(t, nameof(Update)), Overrides(t, nameof(LateUpdate))));
    }

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var method = type.GetMethod(name, flags, Type.EmptyTypes);
        return method == null || method.DeclaringType != typeof(Component);
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    internal SceneObject? OwnerOrNull => owner;

    /// <summary>
    /// Asks for <see cref="OnDestroy"/> even when the component never wakes: one set up by its builder while its
    /// object is inactive (subscribed to something that outlives it) undoes that there.
    /// </summary>
    protected void WantOnDestroy() => OnDestroyWanted = true;

    internal bool CallsOnDestroy => Awoken || OnDestroyWanted;

    internal void Attach(SceneObject o) => owner = o;

    public RectTransform Transform => SceneObject.Transform;

    public RectTransform RectTransform => SceneObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? base.Name;
        set { if (owner != null) owner.Name = value; else base.Name = value; }
    }

    /// <summary>Whether the component wants to run; it runs only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshComponent(this);
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => Running;

    /// <summary>Whether the component's steps are off the turns until <see cref="WakeSteps"/>.</summary>
    public bool IsAsleep => StepsAsleep;

    /// <summary>
    /// Takes the component's <see cref="Update"/> and <see cref="LateUpdate"/> off the turns until
    /// <see cref="WakeSteps"/>: for a component whose step found nothing to do and that is told when it has work,
    /// so that a view at rest costs its scene nothing a turn. Its routines, delayed calls and handlers run as ever.
    /// Switched off and on again, it is stepped again as any component switched on.
    /// </summary>
    protected void SleepSteps()
    {
        if (StepsAsleep) return;
        StepsAsleep = true;
        if (Running) Scene?.Unregister(this, steps: true);
    }

    /// <summary>
    /// Takes the component's steps off the turns (<see cref="SleepSteps"/>) until the next turn with a key or a pointer
    /// button pressed or released: for a component that reads only those in its steps. Nothing where its scene has no
    /// event system.
    /// </summary>
    protected void SleepStepsUntilInput()
    {
        if (Scene?.EventSystem is not { } events) return;
        SleepSteps();
        events.WakeOnInput(this);
    }

    /// <summary>
    /// Puts the steps of a component asleep (<see cref="SleepSteps"/>) back on the turns: woken before or during a
    /// turn's updates, it is stepped in that turn's updates; woken after them, in its late update and the next turn.
    /// Nothing for a component awake.
    /// </summary>
    public void WakeSteps()
    {
        if (!StepsAsleep) return;
        StepsAsleep = false;
        if (Running && Scene is { } scene) scene.WakeSteps(this);
    }

    public Scene? Scene => owner?.Scene;

    /// <summary>Tells the scene that what this component's node draws changed.</summary>
    internal void MarkNodeChanged()
    {
        if (owner is { Scene: { } scene }) scene.MarkChanged(owner);
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var loop = RequireLoop();
        if (!Running) throw new InvalidOperationException($"cannot start a routine on inactive {this}");
        return loop.Routines.Start(body, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene?.Loop.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after scaled seconds under a name; cancelled with <see cref="CancelDelay"/>.</summary>
    public void Delay(string name, double seconds, Action action) => RequireLoop().Routines.Delay(this, name, seconds, action);

    public bool IsDelayed(string name) => Scene?.Loop.Routines.IsDelayed(this, name) ?? false;

    public void CancelDelay(string name) => Scene?.Loop.Routines.CancelDelay(this, name);

    private GameLoop RequireLoop() =>
        Scene?.Loop ?? throw new InvalidOperationException($"{this} is not in a scene with a frame loop");

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the object's rectangle changed size (engine components use it for layout and meshes).</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Called after the object's parent changed.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>Called after a child was added, removed or re-ordered.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }

    /// <summary>Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject, SceneObject?, bool)"/> after its
    /// public state was copied, for state the copy must take over in its own way.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal virtual void OnEnabledChanged() { }

    internal override void RequestDestroy(bool immediate)
    {
        if (owner == null) { IsDestroyed = true; return; }
        if (this is Engine.Ui.RectTransform) throw new InvalidOperationException("the transform is destroyed with its object");
        IsDestroyPending = true;
        var scene = owner.Scene;
        if (immediate || scene == null) owner.DestroyComponentNow(this);
        else scene.QueueDestroy(this);
    }
}

using Engine.Scene;

namespace TableClient.Ui.Kit.Views;

/// <summary>Turns a tab strip's changes into one <see cref="OnSelectionChange"/> per frame and keeps the current
/// and the last selected index.</summary>
public class TabsController : Component
{
    public enum State { None = 0, Toggled = 1 }

    public TabsView? view;
    public bool resetOnActivate;

    [NotCloned] private State _currentState = State.None;
    [NotCloned] private TabsView? subscribedView;

    public event Action? OnSelectionChange;

    public bool ResetOnActivate { get => resetOnActivate; set => resetOnActivate = value; }

    public int CurrentSelection { get; private set; }

    public int LastSelection { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Bind();
    }

    /// <summary>Subscribes to the view; for views set after the controller was created.</summary>
    public void Bind()
    {
        if (!EngineObject.IsAlive(view) || ReferenceEquals(subscribedView, view)) return;
        if (subscribedView != null) subscribedView.Toggled -= OnToggled;
        subscribedView = view;
        view!.Toggled += OnToggled;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (resetOnActivate) SetSelection(0, false);
    }

    protected override void Update()
    {
        if (_currentState != State.Toggled) return;
        _currentState = State.None;
        SelectionChanged();
    }

    public virtual void OnToggled(Tab tab)
    {
        if (tab.IsActive) CurrentSelection = tab.Index;
        else LastSelection = tab.Index;
        _currentState = State.Toggled;
    }

    public virtual void SelectionChanged() => OnSelectionChange?.Invoke();

    public virtual Tab[] Add(string[]? values)
    {
        if (values == null || values.Length == 0 || !EngineObject.IsAlive(view)) return [];
        var tabs = new List<Tab>(values.Length);
        foreach (var v in values)
            if (Add(v) is { } tab) tabs.Add(tab);
        return [.. tabs];
    }

    public virtual Tab? Add(string value) => EngineObject.IsAlive(view) ? view!.Add(value) : null;

    public Tab? GetTab(int index) => EngineObject.IsAlive(view) ? view!.GetContent(index) : null;

    public virtual void SetTabsVisibility(bool flag) { if (EngineObject.IsAlive(view)) view!.SetTabsVisibility(flag); }

    public virtual void SetTabVisibility(int index, bool flag) { if (EngineObject.IsAlive(view)) view!.SetTabVisibility(index, flag); }

    public virtual void SetTabString(int index, string text) { if (EngineObject.IsAlive(view)) view!.SetTabString(index, text); }

    public virtual void SetSelection(int index, bool notify)
    {
        if (!EngineObject.IsAlive(view)) return;
        if (view!.SetSelection(index, notify)) CurrentSelection = index;
    }

    public virtual void RefreshLabelColors() { if (EngineObject.IsAlive(view)) view!.RefreshLabelColors(); }

    public virtual void DisableStateColorForAllTabs() { if (EngineObject.IsAlive(view)) view!.DisableStateColorForAllTabs(); }
}

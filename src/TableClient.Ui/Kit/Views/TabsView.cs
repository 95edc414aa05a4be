using Engine.Scene;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Views;

/// <summary>The tabs of a strip, numbered by position; relays each tab's change as <see cref="Toggled"/>.</summary>
public class TabsView : ContentView<Tab>
{
    public ToggleGroup? toggleGroup;

    public event Action<Tab>? Toggled;

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(toggleGroup)) toggleGroup = GetComponent<ToggleGroup>();
        base.Awake();
    }

    public override List<Tab> FetchAllPredefined() => base.FetchAllPredefined();

    public override void DestroyObject(Tab tab)
    {
        tab.OnToggle -= OnToggle;
        base.DestroyObject(tab);
    }

    public override void Add(Tab tab)
    {
        base.Add(tab);
        tab.Initialize(ContentsCount - 1, STRING_EMPTY);
        if (EngineObject.IsAlive(toggleGroup) && EngineObject.IsAlive(tab.toggle)) tab.toggle!.Group = toggleGroup;
        tab.OnToggle -= OnToggle;
        tab.OnToggle += OnToggle;
    }

    public virtual void OnToggle(Tab tab) => Toggled?.Invoke(tab);

    public virtual Tab? Add(string value)
    {
        var tab = InstantiateAndAdd();
        tab?.Initialize(ContentsCount - 1, value);
        return tab;
    }

    public virtual bool SetSelection(int index, bool notify)
    {
        var tab = GetContent(index);
        if (tab == null) return false;
        tab.SetAsActive(true, notify);
        return true;
    }

    public void SetTabsVisibility(bool flag)
    {
        foreach (var tab in predefinedContents)
            if (EngineObject.IsAlive(tab)) tab.SceneObject.SetActive(flag);
    }

    public void SetTabVisibility(int index, bool flag) => GetContent(index)?.SceneObject.SetActive(flag);

    public void SetTabString(int index, string text) => GetContent(index)?.SetText(text);

    public virtual void RefreshLabelColors()
    {
        foreach (var tab in predefinedContents)
            if (EngineObject.IsAlive(tab)) tab.ApplyStateColor();
    }

    public virtual void DisableStateColorForAllTabs()
    {
        foreach (var tab in predefinedContents)
            if (EngineObject.IsAlive(tab)) tab.DisableStateColor();
    }
}

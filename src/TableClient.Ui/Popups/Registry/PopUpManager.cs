using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Ui.Popups;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// The registry of named pop-ups: shows and hides them by name, remembers which are open and with what datum, and
/// drives their show and hide animations. The entries are bound when the registry starts (or on first use).
/// </summary>
public class PopUpManager : Component, IPopUpManager
{
    private PopUpData[] entries = [];
    private bool bound;
    private readonly List<string> currentOverlayedPopUps = [];
    private readonly Dictionary<string, object?> showData = new(StringComparer.Ordinal);

    /// <summary>The entries, as the layout sets them.</summary>
    public PopUpData[] popUps
    {
        get => entries;
        set
        {
            entries = value ?? [];
            bound = false;
        }
    }

    /// <summary>The names shown and not yet hidden, in the order they were shown.</summary>
    public IReadOnlyList<string> CurrentOverlayedPopUps => currentOverlayedPopUps;

    protected override void Start()
    {
        base.Start();
        EnsureBound();
    }

    /// <summary>Binds every entry to this registry; entries active in the layout count as shown.</summary>
    public void EnsureBound()
    {
        if (bound) return;
        bound = true;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry?.PopUpBase == null)
            {
                EngineLogger.Instance.LogWithFunctionName(string.Format("popUps[i].PopUpBase is NUll {0}", i));
                continue;
            }
            var popUp = entry.PopUpBase;
            ((IPopUp)popUp).Init(this, entry.PopUpName);
            if (popUp.SceneObject.ActiveSelf && TryShow(popUp, entry.PopUpName, null)
                && !currentOverlayedPopUps.Contains(entry.PopUpName))
                currentOverlayedPopUps.Add(entry.PopUpName);
        }
    }

    /// <summary>Adds an entry to a registry already in use; it is bound at once and starts hidden.</summary>
    public void Add(PopUpData entry)
    {
        if (entry?.PopUpBase == null || Find(entry.PopUpName) != null) return;
        entries = [.. entries, entry];
        if (bound) ((IPopUp)entry.PopUpBase).Init(this, entry.PopUpName);
    }

    public void Show(string popUpName, object? data = null, bool animate = true)
    {
        EnsureBound();
        if (currentOverlayedPopUps.Contains(popUpName)) return;
        var entry = Find(popUpName);
        if (entry == null) return;
        if (!TryShow(entry.PopUpBase, popUpName, data)) return;
        currentOverlayedPopUps.Add(popUpName);
        showData[popUpName] = data;
        if (animate)
        {
            IPopUp popUp = entry.PopUpBase!;
            popUp.AnimateShow(() => popUp.OnAnimationEnd(true));
        }
    }

    public void Hide(string popUpName, object? data = null, bool animate = true, Action? callback = null)
    {
        EnsureBound();
        if (!currentOverlayedPopUps.Contains(popUpName)) return;
        var entry = Find(popUpName);
        if (entry?.PopUpBase == null)
        {
            EngineLogger.Instance.Error("Unable to find pop-up " + popUpName);
            return;
        }
        IPopUp popUp = entry.PopUpBase;
        if (animate)
        {
            popUp.AnimateHide(() =>
            {
                popUp.OnAnimationEnd(false);
                CompleteHide(entry.PopUpBase, popUpName, data, callback);
            });
        }
        else
        {
            CompleteHide(entry.PopUpBase, popUpName, data, callback);
        }
    }

    private void CompleteHide(APopUpBase popUpBase, string popUpName, object? data, Action? callback)
    {
        ((IPopUp)popUpBase).Hide(data);
        currentOverlayedPopUps.Remove(popUpName);
        showData.Remove(popUpName);
        // A pop-up closed by name leaves the back-key list too, so that a later back key closes what is on screen.
        BackKeyPanels.Current()?.DeregisterPanel(popUpBase);
        callback?.Invoke();
    }

    public bool IsShowing(string popUpName) => currentOverlayedPopUps.Contains(popUpName);

    public object? GetShowData(string popUpName) => showData.TryGetValue(popUpName, out var data) ? data : null;

    public void ReleaseTable(IPopUpTable? table)
    {
        if (table == null) return;
        foreach (var entry in entries)
            entry?.PopUpBase?.ReleaseTable(table);
    }

    public T? GetPopUpBase<T>() where T : APopUpBase
    {
        foreach (var entry in entries)
            if (entry?.PopUpBase != null && entry.PopUpBase.GetType() == typeof(T)) return (T)entry.PopUpBase;
        return null;
    }

    public T? GetPopUpBase<T>(string popUpName) where T : APopUpBase => Find(popUpName)?.PopUpBase as T;

    T? IPopUpManager.GetPopUpBase<T>(string popUpName) where T : class => Find(popUpName)?.PopUpBase as T;

    public static bool TryShow(APopUpBase? popUpBase, string popUpName, object? data)
    {
        if (popUpBase == null)
        {
            EngineLogger.Instance.Error("Pop-up " + popUpName + " has no PopUpBase assigned");
            return false;
        }
        try
        {
            ((IPopUp)popUpBase).Show(data);
            return true;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format("Pop-up {0} failed to show and was closed: {1}", popUpName, e));
            RollBackFailedShow(popUpBase);
            return false;
        }
    }

    public static void RollBackFailedShow(APopUpBase popUpBase)
    {
        try
        {
            ((IPopUp)popUpBase).Hide(null);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format("Pop-up {0} also failed to hide: {1}", popUpBase.SceneObject.Name, e));
            popUpBase.SceneObject.SetActive(false);
        }
        BackKeyPanels.Current()?.DeregisterPanel(popUpBase);
    }

    private PopUpData? Find(string popUpName)
    {
        foreach (var entry in entries)
            if (entry != null && string.Equals(entry.PopUpName, popUpName, StringComparison.Ordinal)) return entry;
        return null;
    }
}

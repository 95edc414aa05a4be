/*
 * Keeps a strip of tabs and a scrolling list of sections in step. A tab change scrolls the list to
 * the section with the strip's current index, and a scroll that brings another section nearest the
 * top moves the strip's selection to it. Bind connects both directions, OnDestroy disconnects
 * them, and SetTab shows and names one tab.
 */
using TableClient.Ui.Kit.Views;

namespace TableClient.Features.HandHistory;

/// <summary>Ties tab presses to scrolling and scrolling to the highlighted tab.</summary>
public abstract class AHandDetailController<T> : ABaseViewController<T> where T : AHandDetailView
{
    public TabsController? tabsController;

    private bool bound;

    /// <summary>Listens to the strip and the list (once).</summary>
    public void Bind()
    {
        // Both tabsController and view must be set before the first call: the flag is raised even
        // when one is null, and later calls return here.
        if (bound) return;
        bound = true;
        if (tabsController != null)
        {
            tabsController.OnSelectionChange += OnTabSelectionChange;
            tabsController.DisableStateColorForAllTabs();
        }
        if (view != null) view.ContentClosestIndexChanged += OnContentClosestIndexChanged;
    }

    protected override void Awake()
    {
        base.Awake();
        Bind();
    }

    protected override void OnDestroy()
    {
        if (bound && tabsController != null) tabsController.OnSelectionChange -= OnTabSelectionChange;
        if (bound && view != null) view.ContentClosestIndexChanged -= OnContentClosestIndexChanged;
        base.OnDestroy();
    }

    public void OnTabSelectionChange()
    {
        // Tabs and sections share one index, so tab 2 scrolls to the third section added.
        if (tabsController != null) view?.ScrollToContent(tabsController.CurrentSelection);
    }

    public void OnContentClosestIndexChanged(int index) => tabsController?.SetSelection(index, false);

    public void SetTab(int index, string roundName)
    {
        if (tabsController == null) return;
        tabsController.SetTabVisibility(index, true);
        tabsController.SetTabString(index, roundName);
        // The tab's name follows a language switch while the details are open.
        if (Engine.Scene.EngineObject.IsAlive(tabsController.view) && tabsController.view!.GetContent(index) is { } tab)
            TableClient.Core.Localisation.LanguageBoundText.Bind(tab.identifierText, HandHistoryConstants.RoundNameInLanguage(roundName));
    }
}

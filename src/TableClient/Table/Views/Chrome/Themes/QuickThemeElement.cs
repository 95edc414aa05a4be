/*
 * Forwards a click on one strip entry to the panel that owns it. The panel's SelectIndex clears
 * the other outlines and calls back UpdateTheme, which switches the theme and outlines this entry.
 * The panel and key must be set through InitializeThemeInUI first; without a panel a click does
 * nothing.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>One table theme of the quick theme strip: a click switches to it and closes the strip.</summary>
public sealed class QuickThemeElement : Component
{
    private Button? wired;

    public string theme { get; private set; } = "";
    public Button? selectButton { get; set; }
    public Image? outlineComponent { get; set; }
    public Image? themeImage { get; set; }
    public QuickThemePanelView? quickThemePanelView { get; private set; }

    public bool IsOutlined => outlineComponent?.Enabled == true;

    public void InitializeThemeInUI(QuickThemePanelView panel, string themeKey)
    {
        quickThemePanelView = panel;
        theme = themeKey;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Remembers the button that got the listener, so OnDisable detaches from that one even if
        // selectButton has changed; selectButton must therefore be set before enabling.
        wired = selectButton;
        wired?.OnClick.AddListener(OnClickSelectThemeButton);
    }

    protected override void OnDisable()
    {
        wired?.OnClick.RemoveListener(OnClickSelectThemeButton);
        wired = null;
        base.OnDisable();
    }

    /// <summary>Switches the table theme to this entry's and shows its outline.</summary>
    public void UpdateTheme()
    {
        // Called directly, this leaves the panel's selected index and the other outlines as they
        // were.
        quickThemePanelView?.SwitchTheme(theme);
        SetOutline(true);
    }

    public void SetOutline(bool shown)
    {
        if (outlineComponent != null && outlineComponent.Enabled != shown) outlineComponent.Enabled = shown;
    }

    public void OnClickSelectThemeButton()
    {
        // An unlisted entry gives index -1, which SelectIndex ignores; the strip still closes.
        quickThemePanelView?.SelectIndex(quickThemePanelView.listedThemes.IndexOf(this), hide: false);
        quickThemePanelView?.HideThemePanel();
    }
}

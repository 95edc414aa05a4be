using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Chrome.Menus;

// The keyboard in the open drop-down: Tab / Shift+Tab walk the shown switches, Space or Enter flips the focused one,
// whose row is lit while it holds the focus.
public sealed partial class TableOptionsController
{
    /// <summary>The fill of the switch row holding the keyboard focus.</summary>
    public static readonly Color FocusedRowFill = Color.FromBytes(0x5B, 0x50, 0x30);

    private FocusNavigator? keyboardFocus;

    /// <summary>The switch holding the keyboard focus, or null.</summary>
    public OptionSwitch? FocusedSwitch
    {
        get
        {
            var focused = keyboardFocus?.Focused;
            foreach (var s in Switches()) if (ReferenceEquals(s.Toggle, focused)) return s;
            return null;
        }
    }

    private void EnterKeyboardFocus()
    {
        if (panelRectTransform == null || Scene?.EventSystem is not { } events) return;
        if (keyboardFocus == null)
        {
            keyboardFocus = events.Focus;
            keyboardFocus.FocusChanged += OnKeyboardFocusChanged;
        }
        keyboardFocus.EnterScope(panelRectTransform.SceneObject);
    }

    private void LeaveKeyboardFocus()
    {
        if (keyboardFocus == null) return;
        if (panelRectTransform != null) keyboardFocus.LeaveScope(panelRectTransform.SceneObject);
        keyboardFocus.FocusChanged -= OnKeyboardFocusChanged;
        keyboardFocus = null;
    }

    private void OnKeyboardFocusChanged(Selectable? old, Selectable? now)
    {
        foreach (var s in Switches())
        {
            if (!ReferenceEquals(s.Toggle, old) && !ReferenceEquals(s.Toggle, now)) continue;
            if (s.Row.GetComponent<Image>() is { } fill)
                fill.Color = ReferenceEquals(s.Toggle, now) ? FocusedRowFill : TableSettingsController.EntryFill;
        }
    }
}

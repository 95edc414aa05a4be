using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>
/// Colours the label of the selected drop-down item white and the others grey; across all lists one item at a
/// time is the selected one.
/// </summary>
public class DropdownItemColor : Component
{
    public static readonly Color SelectedColor = new(1, 1, 1, 1);
    public static readonly Color UnselectedColor = new(0.5f, 0.5f, 0.5f, 1);

    private static DropdownItemColor? currentlySelected;

    public Text? label;

    [NotCloned] private Toggle? toggle;

    /// <summary>The item whose label is white, if any.</summary>
    public static DropdownItemColor? CurrentlySelected => currentlySelected;

    protected override void Awake()
    {
        base.Awake();
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnToggleChanged);
    }

    protected override void OnDestroy()
    {
        toggle?.OnValueChanged.RemoveListener(OnToggleChanged);
        if (ReferenceEquals(currentlySelected, this)) currentlySelected = null;
        base.OnDestroy();
    }

    public void OnToggleChanged(bool isOn)
    {
        if (!isOn)
        {
            SetUnselected();
            return;
        }
        if (EngineObject.IsAlive(currentlySelected) && !ReferenceEquals(currentlySelected, this)) currentlySelected!.SetUnselected();
        currentlySelected = this;
        SetSelected();
    }

    public void SetSelected()
    {
        if (EngineObject.IsAlive(label)) label!.Color = SelectedColor;
    }

    public void SetUnselected()
    {
        if (EngineObject.IsAlive(label)) label!.Color = UnselectedColor;
    }
}

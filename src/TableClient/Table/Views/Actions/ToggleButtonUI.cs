using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// A toggle button of the action area: a tap flips its selected state and tells the listeners; code can set the
/// state without telling them. Selected shows the check mark and the lit background.
/// </summary>
public sealed class ToggleButtonUI : Component, IPointerClickHandler
{
    public Image? background;
    public SceneObject? checkMark;
    public Color normalColour = new(0.23f, 0.25f, 0.29f, 1);
    public Color selectedColour = new(0.16f, 0.47f, 0.88f, 1);

    private bool selected;

    public bool IsSelected => selected;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new state after a tap.</summary>
    public event Action<bool>? StateChanged;

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Toggle();
    }

    /// <summary>Flips the state as a tap does.</summary>
    public void Toggle()
    {
        SetStateWithoutNotify(!selected);
        StateChanged?.Invoke(selected);
    }

    public void SetStateWithoutNotify(bool value)
    {
        selected = value;
        if (background != null) background.Color = value ? selectedColour : normalColour;
        checkMark?.SetActive(value);
    }
}

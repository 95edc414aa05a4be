using Engine.Scene;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Links the toggle buttons below it: selecting one unselects the one selected before.</summary>
public class ToggleButtonGroupUI : Component
{
    [NotCloned] private List<ToggleButtonUI> buttonUIs = [];
    [NotCloned] private ToggleButtonUI? currentSelectedButton;

    public IReadOnlyList<ToggleButtonUI> ButtonUIs => buttonUIs;

    protected override void Awake()
    {
        base.Awake();
        buttonUIs = GetComponentsInChildren<ToggleButtonUI>(includeInactive: true);
        foreach (var toggle in buttonUIs)
        {
            var t = toggle;
            t.AddStateChangeCallback(_ => OnSelect(t));
        }
    }

    public void OnSelect(ToggleButtonUI toggle)
    {
        // The recorded toggle clicked again keeps the state its own click gave it, so the group may end with none on.
        if (currentSelectedButton != null && !ReferenceEquals(currentSelectedButton, toggle)) currentSelectedButton.SetStateWithoutNotify(false);
        currentSelectedButton = toggle;
    }
}

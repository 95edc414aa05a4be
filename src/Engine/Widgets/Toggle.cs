/*
 * Holds an on/off state that clicks, submits and code change through Set, which asks the group for
 * permission, switches the others off, updates the graphic and then raises the event. A toggle is
 * registered with its group while enabled, so disabled ones neither count nor get switched off.
 */
using Engine.Input;
using Engine.Ui;

namespace Engine.Widgets;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on. The check graphic shows when on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowGraphic(); } }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            // An inactive toggle only remembers its group; OnEnable registers it later.
            if (group != null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // A group that does not allow switching off keeps its one toggle on.
        if (!value && group != null && IsActiveAndEnabled && !group.AllowSwitchOff && group.IsOnlyOneOn(this)) return;
        // Stored before the group is told, so listeners of the toggles going off already see this
        // one on. When B replaces A, A's event comes first and B's last.
        isOn = value;
        if (isOn && group != null && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group != null)
        {
            group.Register(this);
            // A toggle that was on before it was disabled takes the group back on return, quietly
            // switching off one chosen meanwhile.
            if (isOn) group.NotifyToggleOn(this, sendCallback: false);
        }
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        // isOn is left as it is, so the state survives being disabled.
        group?.Unregister(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != Platform.PointerButton.Left || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }
}

using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Views;

/// <summary>One labelled on/off tab of a tab strip.</summary>
public class Tab : Component
{
    public Text? identifierText;
    public Toggle? toggle;

    [NotCloned] private bool _stateColorDisabled;
    [NotCloned] private bool subscribed;

    public event Action<Tab>? OnToggle;

    public int Index { get; set; }

    public bool IsActive => EngineObject.IsAlive(toggle) && toggle!.IsOn;

    protected override void Awake()
    {
        base.Awake();
        if (!EngineObject.IsAlive(toggle)) toggle = GetComponent<Toggle>();
        if (EngineObject.IsAlive(toggle) && !subscribed)
        {
            toggle!.OnValueChanged.AddListener(OnToggleClicked);
            subscribed = true;
        }
    }

    public virtual void OnToggleClicked(bool isOn)
    {
        ApplyStateColor();
        KitSound.PlayButtonTap();
        OnToggle?.Invoke(this);
    }

    public void ApplyStateColor()
    {
        if (_stateColorDisabled || !EngineObject.IsAlive(identifierText) || !EngineObject.IsAlive(toggle)) return;
        identifierText!.Color = new Color(1f, 1f, 1f, 1f);
    }

    public virtual void Initialize(int index, string value)
    {
        Index = index;
        SetText(value);
    }

    public virtual void SetAsActive(bool flag, bool notify)
    {
        if (!EngineObject.IsAlive(toggle)) return;
        if (notify)
        {
            toggle!.IsOn = flag;
            return;
        }
        toggle!.SetIsOnWithoutNotify(flag);
        ApplyStateColor();
    }

    public void DisableStateColor() => _stateColorDisabled = true;

    public virtual void SetText(string value)
    {
        if (EngineObject.IsAlive(identifierText) && !string.IsNullOrEmpty(value)) identifierText!.Value = value;
    }
}

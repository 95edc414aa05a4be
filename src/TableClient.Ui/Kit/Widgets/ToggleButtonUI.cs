using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// Turns a button into a two-state toggle with a check mark and state text colours; a background image, when set,
/// takes the state's background colour too.
/// </summary>
public class ToggleButtonUI : Component
{
    public bool isStartSelected;
    public SceneObject? checkIndicationObject;
    public Text? textComp;
    public Color selectedColor = Color.White;
    public Color deSelectedColor = new(0.6f, 0.6f, 0.6f);
    public Image? background;
    public Color selectedBackgroundColor = new(0.16f, 0.47f, 0.88f, 1);
    public Color deSelectedBackgroundColor = new(0.23f, 0.25f, 0.29f, 1);

    [NotCloned] private bool isSelected;
    [NotCloned] private bool hasState;
    [NotCloned] private Button? button;
    [NotCloned] private Action<bool>? stateChangeCallback;

    public bool IsSelected => isSelected;

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
        if (!hasState) SetStateWithoutNotify(isStartSelected);
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveAllListeners();
        stateChangeCallback = null;
        base.OnDestroy();
    }

    public void AddStateChangeCallback(Action<bool> callback) => stateChangeCallback += callback;

    public void SetStateWithoutNotify(bool selected)
    {
        hasState = true;
        isSelected = selected;
        ApplyVisuals();
    }

    public void ToggleOn()
    {
        isSelected = true;
        ApplyTextColour();
    }

    public void ToggleOff()
    {
        isSelected = false;
        ApplyTextColour();
    }

    public void OnClick()
    {
        hasState = true;
        isSelected = !isSelected;
        ApplyVisuals();
        stateChangeCallback?.Invoke(isSelected);
    }

    private void ApplyVisuals()
    {
        ApplyTextColour();
        if (EngineObject.IsAlive(checkIndicationObject)) checkIndicationObject!.SetActive(isSelected);
        if (EngineObject.IsAlive(background)) background!.Color = isSelected ? selectedBackgroundColor : deSelectedBackgroundColor;
    }

    private void ApplyTextColour()
    {
        if (EngineObject.IsAlive(textComp)) textComp!.Color = isSelected ? selectedColor : deSelectedColor;
    }
}

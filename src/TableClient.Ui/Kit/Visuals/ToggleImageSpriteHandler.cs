using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>Shows an active or an inactive sprite after a toggle's state.</summary>
public class ToggleImageSpriteHandler : Component
{
    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    public Image? image;
    public Toggle? toggle;

    [NotCloned] private Toggle? subscribed;

    protected override void Awake()
    {
        base.Awake();
        subscribed = toggle;
        subscribed?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateSprite();
    }

    protected override void OnDisable()
    {
        UpdateSprite();
        base.OnDisable();
    }

    /// <summary>Only this handler's own listener goes: other code listening to the toggle keeps its listeners.</summary>
    protected override void OnDestroy()
    {
        subscribed?.OnValueChanged.RemoveListener(OnValueChanged);
        subscribed = null;
        base.OnDestroy();
    }

    public void OnValueChanged(bool toggleValue)
    {
        if (image != null) image.Sprite = toggleValue ? activeSprite : inActiveSprite;
    }

    public void UpdateSprite()
    {
        if (toggle != null) OnValueChanged(toggle.IsOn);
    }
}

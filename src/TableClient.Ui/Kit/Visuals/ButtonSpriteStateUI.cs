using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>Shows a selected or a non-selected sprite on its element's image when asked.</summary>
public class ButtonSpriteStateUI : Component
{
    public Sprite? selectedStateSprite;
    public Sprite? nonSelectedStateSprite;

    [NotCloned] private Image? image;

    protected override void Awake()
    {
        base.Awake();
        SetRef();
    }

    private void SetRef() => image = GetComponent<Image>();

    public void ToggleSelect(bool toggleValue)
    {
        if (image == null) SetRef();
        if (image != null) image.Sprite = toggleValue ? selectedStateSprite : nonSelectedStateSprite;
    }
}

using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// A button with an on/off state. A click flips the state first (when the button is interactable) and then runs
/// the normal click, so that click listeners read the new state. The state shows as a colour or a sprite of its
/// target image and, for a switch, as its knob's side: left while off, right while on.
/// </summary>
public class ToggleButton : Button
{
    public enum ToggleMode
    {
        Color = 0,
        Sprite = 1,
    }

    public bool isOn { get; set; }
    public ToggleMode toggleMode { get; set; } = ToggleMode.Color;
    public Image? targetImage { get; set; }
    public Color activeColor { get; set; } = new(0, 1, 0, 1);
    public Color inactiveColor { get; set; } = new(1, 0, 0, 1);
    public Sprite? activeSprite { get; set; }
    public Sprite? inactiveSprite { get; set; }
    public RectTransform? targetKnob { get; set; }
    public float knobTravel { get; set; }

    protected override void Start()
    {
        base.Start();
        targetImage ??= TargetGraphic as Image;
        UpdateVisualState();
    }

    /// <summary>Sets the state and its look without a click.</summary>
    public void SetState(bool on)
    {
        isOn = on;
        UpdateVisualState();
    }

    public void ToggleState()
    {
        isOn = !isOn;
        UpdateVisualState();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (e.Button == Engine.Platform.PointerButton.Left && IsInteractable()) ToggleState();
        base.OnPointerClick(e);
    }

    public void UpdateVisualState()
    {
        if (targetKnob != null)
        {
            var place = new System.Numerics.Vector2(isOn ? knobTravel : -knobTravel, 0);
            if (targetKnob.AnchoredPosition != place) targetKnob.AnchoredPosition = place;
        }
        if (targetImage == null) return;
        if (toggleMode == ToggleMode.Color)
        {
            var colour = isOn ? activeColor : inactiveColor;
            if (targetImage.Color != colour) targetImage.Color = colour;
            return;
        }
        var sprite = isOn ? activeSprite : inactiveSprite;
        if (sprite != null && !ReferenceEquals(targetImage.Sprite, sprite)) targetImage.Sprite = sprite;
    }
}

using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Widgets;

public enum Transition { None, ColorTint, SpriteSwap }

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Tints of a selectable's target graphic per state, multiplied by <see cref="ColorMultiplier"/>.</summary>
public sealed record ColorBlock
{
    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; init; } = 1;
    public static ColorBlock Default { get; } = new();
}

/// <summary>Sprites of a selectable's target image per state (null keeps the normal sprite).</summary>
public sealed record SpriteState
{
    public Sprite? HighlightedSprite { get; init; }
    public Sprite? PressedSprite { get; init; }
    public Sprite? SelectedSprite { get; init; }
    public Sprite? DisabledSprite { get; init; }
}

/// <summary>
/// Base of widgets that react to the pointer: an interactable flag (also off when a canvas group above is not
/// interactable), and a state (normal, highlighted, pressed, selected, disabled) shown on a target graphic by
/// colour tint or sprite swap.
/// </summary>
public abstract class Selectable : Scene.Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private Sprite? normalSprite;
    private bool hovered, pressed, selected;
    private SelectionState shown = (SelectionState)(-1);

    // Switched on in a scene, which sends it to look at its groups when one above it may have changed.
    internal bool WatchesGroups;

    // The scene whose list of selectables to look at their groups this one is in (none: it is in no such list).
    internal Scene.Scene? GroupLookPendingIn;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; RefreshState(); } }
    }

    public Transition Transition
    {
        get => transition;
        set { transition = value; shown = (SelectionState)(-1); if (targetGraphic != null) targetGraphic.Tint = Color.White; RefreshState(); }
    }

    private Transition transition = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; } = new();

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set { targetGraphic = value; normalSprite = (value as Image)?.Sprite; shown = (SelectionState)(-1); RefreshState(); }
    }

    public Image? Image => targetGraphic as Image;

    public bool IsPointerInside => hovered;

    public bool IsPointerDown => pressed;

    /// <summary>Interactable here and not turned off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : selected ? SelectionState.Selected
        : SelectionState.Normal;

    protected internal override void Awake()
    {
        if (targetGraphic == null)
        {
            targetGraphic = GetComponent<Graphic>();
            normalSprite = (targetGraphic as Image)?.Sprite;
        }
    }

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnDisable()
    {
        hovered = pressed = selected = false;
        RefreshState();
    }

    /// <summary>
    /// Canvas groups above can change interactability without telling us; each such change (a group's settings, a
    /// group added, removed, enabled or disabled, a new parent) is noted on the node it happened at, and the scene
    /// asks the selectables at and below that node, and only those, to look at the end of the turn's updates.
    /// </summary>
    internal void LookAtGroups()
    {
        if (CurrentState != shown) RefreshState();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void RefreshState()
    {
        var state = CurrentState;
        if (state == shown) return;
        shown = state;
        if (targetGraphic == null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Selected => Colors.SelectedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                };
                var m = Colors.ColorMultiplier;
                targetGraphic.Tint = new Color(Math.Min(1, c.R * m), Math.Min(1, c.G * m), Math.Min(1, c.B * m), Math.Min(1, c.A * m));
                break;
            case Transition.None:
                targetGraphic.Tint = Color.White;
                break;
            case Transition.SpriteSwap when targetGraphic is Image img:
                img.Sprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Selected => SpriteState.SelectedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                } ?? normalSprite;
                break;
        }
    }

    /// <summary>Sets the sprite shown in the normal state (the one sprite swap returns to).</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        normalSprite = sprite;
        shown = (SelectionState)(-1);
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData e) { hovered = true; RefreshState(); }

    public virtual void OnPointerExit(PointerEventData e) { hovered = false; RefreshState(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != Platform.PointerButton.Left) return;
        pressed = IsInteractable();
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData e) { selected = true; RefreshState(); }

    public virtual void OnDeselect(BaseEventData e) { selected = false; RefreshState(); }
}

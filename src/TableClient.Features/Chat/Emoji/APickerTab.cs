using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// A picker tab: its icon is opaque while the tab is selected and faded otherwise, its highlight and its page are
/// shown while selected. A tap on an unselected tab hands the tab to the picker's callback, which sees it still
/// unselected, and then marks it selected.
/// </summary>
public abstract class APickerTab<TTab> : Component, IPointerClickHandler where TTab : APickerTab<TTab>
{
    private Action<TTab>? onClick;

    public SceneObject? activeState { get; set; }

    public bool IsInActiveState { get; private set; }

    public float targetAlpha { get; set; } = 0.4f;

    /// <summary>The membership marker of the tab.</summary>
    public SceneObject? TvlCategory { get; set; }

    /// <summary>The tab's icon.</summary>
    protected abstract Image? Icon { get; }

    /// <summary>The tab's page.</summary>
    protected abstract SceneObject? Page { get; }

    public Image? ImageComponent => Icon;

    protected void Bind(Sprite? sprite, Action<TTab>? onClickAction)
    {
        onClick = onClickAction;
        if (Icon != null) Icon.Sprite = sprite;
    }

    public void OnSelect()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        Page?.SetActive(true);
        IsInActiveState = true;
    }

    public void OnDeselect()
    {
        SetAlpha(targetAlpha);
        IsInActiveState = false;
        activeState?.SetActive(false);
        Page?.SetActive(false);
    }

    public void OnPointerClick(PointerEventData e) => Tap();

    public void Tap()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        onClick?.Invoke((TTab)this);
        IsInActiveState = true;
    }

    public void SetAlpha(float alpha)
    {
        if (Icon == null) return;
        var c = Icon.Color;
        Icon.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public void SetTVLState(bool shown) => TvlCategory?.SetActive(shown);

    protected override void OnDestroy()
    {
        onClick = null;
        base.OnDestroy();
    }
}

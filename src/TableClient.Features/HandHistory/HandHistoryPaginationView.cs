using System.Globalization;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Views;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>The pager of the hand-history pop-up: "3 / 21", the shown-hands line and the two arrows.</summary>
public sealed class HandHistoryPaginationView : ABaseView<HandHistoryPaginationView>
{
    /// <summary>How much of an arrow shows while it leads nowhere (the first page's left one, the last page's right one).</summary>
    public const float DisabledArrowAlpha = 0.3f;

    public Button? leftPaginationBtn;
    public Button? rightPaginationBtn;
    public UiText? pagesText;
    public UiText? pagesValueText;

    private bool bound;

    /// <summary>An arrow was pressed: −1 for the left one, +1 for the right one.</summary>
    public event Action<int>? OnPageSwitch;

    /// <summary>Binds the arrows once; called when the view is built.</summary>
    public void BindButtons()
    {
        if (bound) return;
        bound = true;
        SetButtonClickListener(leftPaginationBtn, () => Switch(-1), "leftPaginationBtn is null");
        SetButtonClickListener(rightPaginationBtn, () => Switch(1), "rightPaginationBtn is null");
    }

    public void Initialize((int CurrentPage, int TotalPages) pages, (bool Left, bool Right) interactable)
    {
        SetPagesText(pages.CurrentPage, pages.TotalPages);
        SetPagesValueText(pages.TotalPages);
        SetPaginationButtonsInteractable(interactable.Left, interactable.Right);
    }

    public void SetPagesText(int currentPage, int totalPages) =>
        SetText(pagesText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", currentPage, totalPages), STRING_EMPTY);

    public void SetPagesValueText(int totalPages) =>
        LanguageModule.Translate(pagesValueText, AppStringKey.HandHistoryPopup_ShowingLastHands, FontStyleKey.Regular,
            false, null, totalPages);

    public void SetPaginationButtonsInteractable(bool left, bool right)
    {
        SetArrow(leftPaginationBtn, left);
        SetArrow(rightPaginationBtn, right);
    }

    // An arrow that takes no press looks it: the whole arrow, its back and its glyph, fades.
    private static void SetArrow(Button? arrow, bool interactable)
    {
        if (arrow == null) return;
        arrow.Interactable = interactable;
        var group = arrow.GetComponent<CanvasGroup>() ?? arrow.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = interactable ? 1 : DisabledArrowAlpha;
    }

    private void Switch(int delta)
    {
        SoundExtension.PlayGenericButtonSound();
        OnPageSwitch?.Invoke(delta);
    }
}

using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>The shared tool-tip of a table page: a box with an arrow, placed at a target and laid out by type.</summary>
public class ToolTipGlobal : Component
{
    private ToolTipType _tooltipType;

    public Canvas? canvas { get; set; }
    public RectTransform? ownRect { get; set; }
    public UiText? tooltipText { get; set; }
    public RectTransform? textRect { get; set; }
    public RectTransform? imageRect { get; set; }
    public RectTransform? imageTipRect { get; set; }
    public HorizontalOrVerticalLayoutGroup? textLayoutGroup { get; set; }
    public CanvasGroup? canvasGroup { get; set; }

    public ToolTipType TooltipType => _tooltipType;

    public RectTransform? GetToolTipRect() => imageRect;

    public RectTransform GetCanvasRect() => ownRect ?? Transform;

    public void ShowToolTipGlobal(string? tooltip, ToolTipType tooltipType)
    {
        _tooltipType = tooltipType;
        SetupToolTip();
        if (tooltipText != null)
        {
            LanguageModule.ClearFromLanguageMap(tooltipText);
            LanguageModule.SetFontAssetForLanguage(tooltipText, false);
            tooltipText.Value = tooltip ?? "";
        }
        SceneObject.SetActive(true);
        StartRoutine(UpdateToolTip());
        FadeInAnimation();
    }

    public void HideToolTip() => SceneObject.SetActive(false);

    public void SetupToolTip()
    {
        if (imageRect == null) return;
        (Vector2 pivot, TextAnchor block, Vector2 tip, Vector2 tipPos, Vector2 move) layout;
        switch (_tooltipType)
        {
            case ToolTipType.LEFT: layout = (new(0, 1), TextAnchor.MiddleLeft, new(0, 1), new(50, 3.5f), new(-25, -10)); break;
            case ToolTipType.RIGHT: layout = (new(1, 1), TextAnchor.MiddleRight, new(1, 1), new(-25, 3.1f), new(25, -10)); break;
            case ToolTipType.MIDDLE: layout = (new(0.5f, 1), TextAnchor.MiddleCenter, new(0.5f, 1), new(0, 3.1f), new(0, -10)); break;
            default: return;
        }
        SetPivotKeepingPosition(imageRect, layout.pivot);
        if (textLayoutGroup != null) textLayoutGroup.ChildAlignment = layout.block;
        if (tooltipText != null) tooltipText.Alignment = _tooltipType == ToolTipType.RIGHT ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        if (imageTipRect != null)
        {
            imageTipRect.AnchorMin = imageTipRect.AnchorMax = layout.tip;
            imageTipRect.AnchoredPosition = layout.tipPos;
        }
        imageRect.AnchoredPosition += layout.move;
    }

    // The box's pivot changes while the point it was placed at stays put.
    private static void SetPivotKeepingPosition(RectTransform rect, Vector2 pivot) => rect.Pivot = pivot;

    public void FadeInAnimation()
    {
        if (canvasGroup == null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0;
        canvasGroup.TweenFade(1, 0.3f).SetTarget(canvasGroup);
    }

    private IEnumerator UpdateToolTip()
    {
        if (textLayoutGroup == null) yield break;
        textLayoutGroup.Enabled = false;
        yield return WaitForEndOfFrame.Instance;
        textLayoutGroup.Enabled = true;
    }
}

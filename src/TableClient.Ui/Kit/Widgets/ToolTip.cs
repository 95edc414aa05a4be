using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A stand-alone tool-tip that only sets its text and shows or hides itself.</summary>
public class ToolTip : Component
{
    public UiText? tooltipText { get; set; }
    public RectTransform? tooltipRect { get; set; }

    public void ShowToolTip(string? tooltip)
    {
        if (tooltipText != null) tooltipText.Value = tooltip ?? "";
        if (tooltipRect != null) tooltipRect.AnchoredPosition = Vector2.Zero;
        SceneObject.SetActive(true);
    }

    public void ShowToolTipGlobal(string? tooltip)
    {
        if (tooltipText != null) tooltipText.Value = tooltip ?? "";
        SceneObject.SetActive(true);
    }

    public void HideToolTip() => SceneObject.SetActive(false);
}

using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Splits its parent's height between two panels: the first on top, the second below.</summary>
public class AdjustPanelsOnChildChange : Component
{
    public const float SecondPanelHeightFraction = 0.3f;

    public RectTransform? firstPanel;
    public RectTransform? secondPanel;

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplySplit();
    }

    public void ApplySplit() => ApplySplit(SecondPanelHeightFraction);

    public void ApplySplit(float bottomFraction)
    {
        var f = Math.Clamp(bottomFraction, 0, 1);
        Place(firstPanel, f, 1);
        Place(secondPanel, 0, f);
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[AdjustPanels] Split applied: first=top {0:0}%, ", (1 - f) * 100)
            + string.Format(CultureInfo.InvariantCulture, "second=bottom {0:0}%", f * 100));
    }

    private static void Place(RectTransform? panel, float bottom, float top)
    {
        if (panel == null) return;
        panel.AnchorMin = new Vector2(panel.AnchorMin.X, bottom);
        panel.AnchorMax = new Vector2(panel.AnchorMax.X, top);
        panel.OffsetMin = new Vector2(panel.OffsetMin.X, 0);
        panel.OffsetMax = new Vector2(panel.OffsetMax.X, 0);
    }
}

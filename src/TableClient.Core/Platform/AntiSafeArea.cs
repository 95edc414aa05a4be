/*
 * Sizes its rectangle to the screen once on Awake and again whenever SetToScreenSize is called.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Core.Platform;

/// <summary>Stretches its rectangle over the whole screen, whatever the safe area: centred, as large as the screen.</summary>
public sealed class AntiSafeArea : Component
{
    private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponentInParent<Canvas>();
        SetToScreenSize();
    }

    public void SetToScreenSize()
    {
        // Looks again if no canvas was found earlier or Awake has not run yet.
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            EngineLogger.Instance.Error("No Canvas found in parents.");
            return;
        }
        var (w, h) = ScreenMetrics.Resolution();
        // Dividing by the scale turns screen size into canvas units: width 1920 at factor 2 gives
        // 960. A factor of 0 or less counts as 1.
        var f = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1;
        RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
        RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        RectTransform.SizeDelta = new Vector2(w / f, h / f);
        RectTransform.AnchoredPosition = Vector2.Zero;
    }
}

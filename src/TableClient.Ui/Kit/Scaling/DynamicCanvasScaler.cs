using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Keeps its canvas's scale factor at the screen's density over a reference density.</summary>
public class DynamicCanvasScaler : Component
{
    /// <summary>The screen's density in dots per inch: the window's (96 under Xvfb, factor 1) unless told otherwise.</summary>
    public static Func<float> ScreenDpi { get; set; } = static () => ScreenDensity.Dpi;

    public CanvasScaler? canvasScaler;
    public float referenceDPI = 96f;

    protected override void Start()
    {
        base.Start();
        canvasScaler = GetComponent<CanvasScaler>();
        UpdateScaleFactor();
    }

    public void UpdateScaleFactor()
    {
        if (canvasScaler == null || referenceDPI <= 0) return;
        canvasScaler.ScaleFactor = ScreenDpi() / referenceDPI;
    }

    protected override void Update()
    {
        if (canvasScaler == null) return;
        var dpi = ScreenDpi();
        var current = canvasScaler.ScaleFactor * referenceDPI;
        if (!FloatMath.Approximately(current, dpi)) UpdateScaleFactor();
    }
}

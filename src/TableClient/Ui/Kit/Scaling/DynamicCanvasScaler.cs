using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Keeps its canvas's scale factor at the screen's density over a reference density.</summary>
public class DynamicCanvasScaler : Component
{
    /// <summary>The screen's density in dots per inch; the desktop window reports 96 (factor 1) unless told otherwise.</summary>
    public static Func<float> ScreenDpi { get; set; } = () => 96f;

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
        if (MathF.Abs(current - dpi) > 1e-6f * MathF.Max(MathF.Abs(current), MathF.Abs(dpi))) UpdateScaleFactor();
    }
}

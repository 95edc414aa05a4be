using System.Numerics;

namespace Engine.Ui;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root canvas: a constant factor, or to a reference resolution matching width, height or between.</summary>
public sealed class CanvasScaler : Scene.Component
{
    private ScaleMode mode = ScaleMode.ConstantPixelSize;
    private Vector2 referenceResolution = new(800, 600);
    private float match;
    private float scaleFactor = 1;

    public ScaleMode UiScaleMode { get => mode; set { mode = value; Refresh(); } }

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Refresh(); } }

    /// <summary>0 matches the width, 1 the height, in between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0, 1); Refresh(); } }

    /// <summary>The factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => scaleFactor; set { scaleFactor = value; Refresh(); } }

    public float ComputeScale(Vector2 screen)
    {
        if (mode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        var logW = MathF.Log2(screen.X / referenceResolution.X);
        var logH = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }

    protected internal override void Awake() => Refresh();

    private void Refresh() => GetComponent<Canvas>()?.ApplyScreen();
}

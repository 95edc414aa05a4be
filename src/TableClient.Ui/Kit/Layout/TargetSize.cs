using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>A rectangle sized from a fitted text: the text's size plus padding, optionally clamped.</summary>
public record TargetSize
{
    public RectTransform? target { get; init; }
    public bool mirrorWidth { get; init; }
    public bool mirrorHeight { get; init; }
    public PerSidePadding padding { get; init; }
    public bool clampWidth { get; init; }
    public float minWidth { get; init; }
    public float maxWidth { get; init; }
    public bool clampHeight { get; init; }
    public float minHeight { get; init; }
    public float maxHeight { get; init; }
}

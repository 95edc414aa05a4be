using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Actions;

/// <summary>Sizes the mask over the slider's fill so that the coloured bar grows with the value.</summary>
public sealed class RaiseSlider_FillMask : Component
{
    public Slider? slider;
    public RectTransform? fillMask;
    public float maxHeight = 561f;
    private float _oldValue;
    private float oldMin = float.NaN;
    private float oldMax = float.NaN;
    private bool first = true;

    protected override void OnEnable()
    {
        first = true;
        if (slider != null) UpdateFill(slider.Value);
    }

    protected override void Update()
    {
        if (slider != null) UpdateFill(slider.Value);
    }

    public void UpdateFill(float value)
    {
        if (slider == null || fillMask == null) return;
        // New limits move the fill too, even when the value stays.
        if (!first && FloatMath.Approximately(value, _oldValue) && slider.MinValue == oldMin && slider.MaxValue == oldMax) return;
        first = false;
        oldMin = slider.MinValue;
        oldMax = slider.MaxValue;
        var fraction = slider.MinValue == slider.MaxValue ? 0f : Math.Clamp((value - slider.MinValue) / (slider.MaxValue - slider.MinValue), 0f, 1f);
        fillMask.SizeDelta = new System.Numerics.Vector2(fillMask.SizeDelta.X, fraction * maxHeight);
        _oldValue = value;
    }
}

using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>One bar of the older card: its value text and a fill that grows to the value's share of a thousand.</summary>
public sealed class SkillScoreSetPlayerProgress
{
    public const float GrowSeconds = 0.2f;

    public UiText? dataText { get; set; }
    public RectTransform? fillContainer { get; set; }
    public float maxProgressWidth { get; set; } = 158;
    public float _fixedHeight { get; private set; }

    /// <summary>A value of 0 empties the bar and leaves the label.</summary>
    public void SetData(float value, string valueString)
    {
        if (fillContainer == null) return;
        _fixedHeight = fillContainer.SizeDelta.Y;
        if (value == 0)
        {
            fillContainer.SizeDelta = new Vector2(0, _fixedHeight);
            return;
        }
        dataText?.SetText(valueString);
        SetProgress(value);
    }

    /// <summary>The fill's target width: the value's share of 1000 of the full width, at most the full width (a negative value draws nothing).</summary>
    public static float TargetWidth(float value, float maxWidth) => Math.Clamp(value / 1000f * maxWidth, 0, maxWidth);

    public void SetProgress(float value)
    {
        if (fillContainer == null) return;
        var fill = fillContainer;
        var height = _fixedHeight;
        fill.SizeDelta = new Vector2(0, height);
        var target = TargetWidth(value, maxProgressWidth);
        Tweens.Float(0, target, GrowSeconds, w => fill.SizeDelta = new Vector2(w, height));
    }

    /// <summary>A float as the card writes it: 12, or 12.5.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}

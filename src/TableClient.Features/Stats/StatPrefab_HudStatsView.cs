using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>One statistic cell: a title, a value and a fill that acts as a pie.</summary>
public sealed class StatPrefab_HudStatsView : Component
{
    /// <summary>When set, <see cref="SetPercentage"/> also fills the pie.</summary>
    public bool isPieScheme { get; set; } = true;

    public UiText? title { get; set; }

    public UiText? percentage { get; set; }

    public Image? fillImageColor { get; set; }

    public void SetText(string? text) => title?.SetText(text);

    public string GetTitleText() => title?.Value ?? string.Empty;

    /// <summary>"{0}%" of the value; the pie at value / 100.</summary>
    public void SetPercentage(int value)
    {
        percentage?.SetText(HudStatsFigures.Percent(value));
        if (isPieScheme && fillImageColor != null) fillImageColor.FillAmount = value / 100f;
    }

    /// <summary>The value as a plain count; the pie is not touched.</summary>
    public void SetValue(int value) => percentage?.SetText(value.ToString(CultureInfo.InvariantCulture));

    public string ValueText => percentage?.Value ?? string.Empty;

    public float Fill => fillImageColor?.FillAmount ?? 0;
}

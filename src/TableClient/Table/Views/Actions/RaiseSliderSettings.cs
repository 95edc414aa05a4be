namespace TableClient.Table.Views.Actions;

/// <summary>The raise panel's tuned values: which slider form, the initial presets and the "BB" suffix placement.</summary>
public sealed record RaiseSliderSettings
{
    public static readonly RaiseSliderSettings Default = new();

    /// <summary>The settings a new action area takes, which the launch options choose: the default unless they do.</summary>
    public sealed class Choice
    {
        public RaiseSliderSettings Settings { get; set; } = Default;
    }

    /// <summary>The linear slider with the half-big-blind snap; false: the stepped slider.</summary>
    public bool IsLegacyRaiseSlider { get; init; } = true;

    public IReadOnlyList<float> Multipliers { get; init; } = [2f, 2.5f, 3f, 4f];

    public float AverageCharacterWidth { get; init; } = 13f;

    public float SuffixPadding { get; init; } = 10f;

    /// <summary>"legacy" or "stepped" (the launch option's words); anything else is null.</summary>
    public static RaiseSliderSettings? FromOption(string? word) => word?.Trim().ToLowerInvariant() switch
    {
        "legacy" => Default,
        "stepped" => Default with { IsLegacyRaiseSlider = false },
        _ => null,
    };
}

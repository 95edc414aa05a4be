namespace TableClient.Table.Views.Actions;

/// <summary>What the action panel shows for one turn.</summary>
public sealed record ActionPanelView
{
    public bool ShowFold { get; init; }

    public bool ShowCheck { get; init; }

    /// <summary>The amount to call; null leaves the call button as it was (hidden since the last hide).</summary>
    public decimal? CallAmount { get; init; }

    public bool ShowRaise { get; init; }

    public float RaiseMin { get; init; }

    public float RaiseMax { get; init; }

    /// <summary>The caption of the raise button of the bar.</summary>
    public RaiseCaption RaiseCaption { get; init; }

    /// <summary>The caption of the confirming button of the raise panel.</summary>
    public RaiseCaption SliderCaption { get; init; }

    public IReadOnlyList<PresetSlot> Presets { get; init; } = [];

    /// <summary>The preset set in force is the opening set (multiples of the highest bet).</summary>
    public bool OpeningPresets { get; init; }
}

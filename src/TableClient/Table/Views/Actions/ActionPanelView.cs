namespace TableClient.Table.Views.Actions;

/// <summary>What the action panel shows for one turn.</summary>
public sealed record ActionPanelView
{
    public bool ShowFold { get; init; }

    public bool ShowCheck { get; init; }

    /// <summary>The amount to call; null leaves the call button as it was (hidden since the last hide).</summary>
    public decimal? CallAmount { get; init; }

    /// <summary>The call takes the user's whole stack: the call button reads "All-In" with the amount.</summary>
    public bool CallIsAllIn { get; init; }

    /// <summary>
    /// The all-in is offered with no raise range (the smallest raise would take more than the stack): the raise
    /// button reads "All-In" with <see cref="AllInTo"/> and sends the all-in at once.
    /// </summary>
    public bool ShowAllIn { get; init; }

    /// <summary>The user's bet of the round once all in (the bet in front and the stack behind); null when the seat is not known.</summary>
    public decimal? AllInTo { get; init; }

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

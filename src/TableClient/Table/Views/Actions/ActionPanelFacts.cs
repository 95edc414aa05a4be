using TableClient.Core.Config;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Views.Actions;

/// <summary>What the action panel needs to know of the table at a turn besides the turn itself.</summary>
public sealed record ActionPanelFacts
{
    /// <summary>The user's chips at the seat; null when the seat is not known (the raise maximum stands in).</summary>
    public decimal? Stack { get; init; }

    /// <summary>The bet drawn in front of the seat (0 when none): the round bet where the turn carries no highest bet of the round.</summary>
    public decimal Bet { get; init; }

    public bool IsTourney { get; init; }

    public bool IsPlo { get; init; }

    public bool IsPreFlop { get; init; }

    /// <summary>The server's switches for the amounts it computes; null when not configured.</summary>
    public BetPotRaiseConfig? BetPotRaiseConfig { get; init; }

    /// <summary>The user's table settings with the preset sets; null when not loaded.</summary>
    public TableSettings? Settings { get; init; }

    public int PresetButtons { get; init; } = 4;

    public PresetTexts Texts { get; init; } = PresetTexts.English;
}

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>The kinds of rank card, each with its own heading.</summary>
public enum RankCardKind
{
    Winner,
    InTheMoney,
    BurstOut,
    MultiDay,
    Bubble,
}

namespace TableClient.Features.Tournaments.Table;

/// <summary>Where a multi-day qualifier stops: the displayed level and its blinds.</summary>
public sealed record MultiDayFinishInfo
{
    public int Level { get; set; }
    public float SmallBlind { get; set; }
    public float BigBlind { get; set; }
    public float Ante { get; set; }
}

namespace TableClient.Features.Tournaments.Table;

/// <summary>One tournament message popup; a duration of 0 or less keeps it until it is hidden by type.</summary>
public sealed record TournamentGenericPopupViewData
{
    public string? Header { get; set; }
    public string? Message { get; set; }
    public string? SecondaryMessage { get; set; }
    public bool ShowInfoIcon { get; set; }
    public bool IsTimerType { get; set; }
    public bool IsTimerInMin { get; set; }
    public float Duration { get; set; }
    public int TimerSeconds { get; set; }
    public TournamentPopupType PopupType { get; set; }
}

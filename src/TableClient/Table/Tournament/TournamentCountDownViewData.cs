/*
 * Carries one count-down to its view; TournamentCountDownTransformer sets both Should flags below
 * 6 seconds and leaves RoomName unset.
 */
namespace TableClient.Table.Tournament;

/// <summary>A start or shuffle-up count-down.</summary>
public sealed record TournamentCountDownViewData
{
    public int TimeInSeconds { get; set; }
    public string? RoomName { get; set; }
    public bool IsAlreadyActive { get; set; }
    public bool ShouldPlayLottie { get; set; }
    public bool ShouldPlaySound { get; set; }
}

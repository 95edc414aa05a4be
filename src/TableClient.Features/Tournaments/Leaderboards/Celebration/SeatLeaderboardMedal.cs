using System.Runtime.CompilerServices;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Leaderboards.Celebration;

/// <summary>
/// The leaderboard's medal of a seat (its winner animation), built once per seat by the celebration and kept by the
/// leaderboard for as long as the seat lives; the seat itself knows nothing of it.
/// </summary>
public static class SeatLeaderboardMedal
{
    private static readonly ConditionalWeakTable<PlayerComponent, LeaderboardWinnerAnimation> Medals = new();

    extension(PlayerComponent seat)
    {
        /// <summary>The seat's leaderboard winner animation, or none; setting none forgets it.</summary>
        public LeaderboardWinnerAnimation? leaderboardWinnerAnimation
        {
            get => Medals.TryGetValue(seat, out var medal) ? medal : null;
            set
            {
                if (value is null) Medals.Remove(seat);
                else Medals.AddOrUpdate(seat, value);
            }
        }

        /// <summary>The seat's leaderboard winner animation, or none.</summary>
        public LeaderboardWinnerAnimation? LeaderboardWinnerAnimation => seat.leaderboardWinnerAnimation;
    }
}

namespace TableClient.Features.Tournaments.Table;

// The table's players reached the money.
public sealed partial class TournamentManager
{
    /// <summary>
    /// Raised when the table hears that its players reached the money, with the in-the-money animation (not at a
    /// mystery-bounty table, whose own animations take over): the table's chips and confetti start from it.
    /// </summary>
    public event Action? InTheMoneyReached;

    private void PlayInTheMoney()
    {
        // The full-screen animation goes over the chips and confetti.
        InTheMoneyReached?.Invoke();
        _lottiePlayer?.PlayLottie(LottieAnimation.MainFoxAnim, null);
    }
}

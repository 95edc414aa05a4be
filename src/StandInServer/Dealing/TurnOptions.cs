namespace StandInServer.Dealing;

/// <summary>
/// What the player to act may do: check or call (with the amount), raise to between <see cref="MinRaiseTo"/> and
/// <see cref="MaxRaiseTo"/> (totals of the player's bet in this round), go all-in, fold.
/// </summary>
public sealed record TurnOptions(int Seat, bool CanCheck, long CallAmount, bool CanRaise, long MinRaiseTo,
    long MaxRaiseTo, bool CanAllIn, long AllInTo, long CurrentBet, long Pot, bool IsOpeningBet);

/*
 * Holds the enums for rounds and amount display, and the two sets of round strings that the rest
 * of this partial class maps between: the server spellings are matched when a round name is
 * parsed, the displayable ones supply English text.
 */
namespace TableClient.Features.HandHistory;

public static partial class HandHistoryConstants
{
    /// <summary>Rounds of a hand, in play order.</summary>
    public enum RoundType
    {
        ANTE = -1,
        PRE_FLOP = 0,
        FLOP = 1,
        TURN = 2,
        RIVER = 3,
        SHOWDOWN = 4,
    }

    /// <summary>How an amount is shown; <see cref="DEFAULT"/> stands for <see cref="AmtDisplayType"/>.</summary>
    public enum AmountDisplayType
    {
        DEFAULT = -1,
        BB_ONLY = 0,
        CURRENCY_ONLY = 1,
        BOTH = 2,
    }

    public static class RoundNamesDisplayable
    {
        public const string ANTE = "Ante";
        public const string PRE_FLOP = "Pre-Flop";
        public const string FLOP = "Flop";
        public const string TURN = "Turn";
        public const string RIVER = "River";
        public const string SHOWDOWN = "Showdown";
    }

    public static class RoundNamesServer
    {
        public const string ANTE = "ANTE";
        /// <summary>
        /// One word without hyphen or underscore; GetRoundType matches this spelling exactly, case
        /// included.
        /// </summary>
        public const string PRE_FLOP = "PREFLOP";
        public const string FLOP = "FLOP";
        public const string TURN = "TURN";
        public const string RIVER = "RIVER";
        public const string SHOWDOWN = "SHOWDOWN";
    }
}

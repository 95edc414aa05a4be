/*
 * Carries a tournament's summary as one flat message, with nested types for blind levels, the
 * parent tournament, satellites and the discounted buy-in. It has no logic: related values, such
 * as a flag and its time, are stored side by side and nothing checks that they agree. Nullable
 * members tell an absent value from 0 or false, while the others fall back to those defaults.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's lobby summary as the user sees it.</summary>
public class TourneyDetailsBean : BaseBean
{
    public string? tournamentName { get; set; }
    public string? tournamentStatus { get; set; }
    public string? description { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public int userTournamentStatus { get; set; }
    /// <summary>
    /// The spelling is part of the wire name, as no attribute maps it; renaming the property would
    /// change the JSON key and leave the count at 0 on reading.
    /// </summary>
    public int tournmentRebuyInCount { get; set; }
    public int? lateRegistrationEndTimeSeconds { get; set; }
    public int registeredPlayerCount { get; set; }
    /// <summary>
    /// A text, unlike lateRegistrationEndTimeSeconds, which is a nullable number; either can be
    /// present without the other.
    /// </summary>
    public string? lateRegistrationEndTimeStamp { get; set; }
    public int reentryRebuyPlayerCount { get; set; }
    /// <summary>
    /// Separate from isAddOnAvailable below: the two names differ by more than case, so each is
    /// filled from its own key.
    /// </summary>
    public bool? addonAvailable { get; set; }
    public int addOnCount { get; set; }
    public int tournamentMinPlayers { get; set; }
    public string? regStartTime { get; set; }
    public int startingStack { get; set; }
    public int averageStack { get; set; }
    /// <summary>
    /// Null when no value was given, so it must not be read as a break due in 0 minutes.
    /// </summary>
    public int? nextBreakMins { get; set; }
    public TourneyDetailsBean.Level? currentLevel { get; set; }
    public TourneyDetailsBean.Level? nextLevel { get; set; }
    public int? nextLevelInMins { get; set; }
    public string? metadata { get; set; }
    public decimal prizeAmount { get; set; }
    public bool promoBalanceAllowed { get; set; }
    public bool breakRunning { get; set; }
    public List<int>? registerCoinTypes { get; set; }
    public TourneyDetailsBean.SatelliteTournamentDetails? satelliteTournamentDetails { get; set; }
    public bool userRegistered { get; set; }
    /// <summary>
    /// This amount and the three after it are texts, whereas prizeAmount is a decimal; parse them
    /// before any arithmetic and allow for null.
    /// </summary>
    public string? registrationAmount { get; set; }
    public string? entryFee { get; set; }
    public string? bountyAmount { get; set; }
    public string? bountyFee { get; set; }
    public float? tournamentProgressivePercentage { get; set; }
    public bool isBounty { get; set; }
    public bool isProgressiveBounty { get; set; }
    public TourneyDetailsBean.ParentTournamentData? parentTournamentData { get; set; }
    public int? rebuyEndLevel { get; set; }
    public string? registrationStartTime { get; set; }
    public bool isUserBurstOut { get; set; }
    /// <summary>
    /// The type is nested in ReBuyTimerBean, so a change to it there also changes this message.
    /// </summary>
    public ReBuyTimerBean.Tickets? tickets { get; set; }
    public bool? isAddOnAvailable { get; set; }
    public bool? isReentryAllowed { get; set; }
    public long? breakEndTimeStamp { get; set; }
    public bool? dealMakingEnabled { get; set; }
    public bool? dealMakingContinue { get; set; }
    public bool? dealMakingProcessed { get; set; }
    public bool subscriptionServiceEnabled { get; set; }
    /// <summary>
    /// Resolves to the class nested below, not to the namespace's type of the same name; a member
    /// added to one does not appear in the other.
    /// </summary>
    public TourneyDetailsBean.DiscountedBuyInData? discountedBuyInData { get; set; }

    /// <summary>A blind level of the summary.</summary>
    public class Level
    {
        public int smallBlind { get; set; }
        public int bigBlind { get; set; }
        /// <summary>
        /// Nullable here but a plain int in BlindLevel, and the two types are unrelated, so the
        /// level renumbering in DynamicLobbyDataBean does not apply to it.
        /// </summary>
        public int? tournamentLevel { get; set; }
        public int? ante { get; set; }
        public int? timeBank { get; set; }
    }

    /// <summary>The tournament this one qualifies for.</summary>
    public class ParentTournamentData
    {
        public string? tournamentName { get; set; }
        /// <summary>
        /// A number here, while SatelliteTournamentDetail holds its tournamentId as text; convert
        /// before comparing the two.
        /// </summary>
        public int tournamentId { get; set; }
        public string? roomName { get; set; }
        public long? startTime { get; set; }
        public string? serverUrl { get; set; }
    }

    /// <summary>The satellites of the tournament.</summary>
    public class SatelliteTournamentDetails
    {
        /// <summary>
        /// The list sits inside a wrapper object, so both the wrapper and the list need a null
        /// check.
        /// </summary>
        public List<TourneyDetailsBean.SatelliteTournamentDetail>? satelliteTourResponseDataList { get; set; }
    }

    /// <summary>One satellite.</summary>
    public class SatelliteTournamentDetail
    {
        public string? tournamentName { get; set; }
        public string? tournamentId { get; set; }
        public string? roomName { get; set; }
        /// <summary>
        /// The satellite's amounts are doubles, unlike the decimal prizeAmount of the outer
        /// summary, so mixing them needs an explicit cast.
        /// </summary>
        public double prizeAmount { get; set; }
        public double registrationAmount { get; set; }
        public double entryFee { get; set; }
        public string? status { get; set; }
        public int playerCount { get; set; }
        public long startTime { get; set; }
        public string? serverUrl { get; set; }
    }

    /// <summary>The discounted buy-in of a subscriber.</summary>
    public class DiscountedBuyInData
    {
        public double buyIn { get; set; }
        public double totalBuyIn { get; set; }
        public double bountyAmount { get; set; }
        public double registerEntryFee { get; set; }
        public double bountyEntryFee { get; set; }
        public string? initTimeStamp { get; set; }
    }
}

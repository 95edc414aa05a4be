namespace StandInServer.Dealing;

/// <summary>How a dealer runs its table room: bots, game, clock and the wallet of its users.</summary>
public sealed record DealerOptions
{
    /// <summary>Bots seated at the table (their count stays: a bot that leaves is replaced).</summary>
    public int Bots { get; init; }

    /// <summary>The game; null: the room's "miniGameTypeId".</summary>
    public PokerVariant? Variant { get; init; }

    /// <summary>Seed of the shuffle and of the bots; null: a cryptographic shuffle.</summary>
    public int? Seed { get; init; }

    public TimeSpan BotThinkMin { get; init; } = TimeSpan.FromSeconds(0.5);
    public TimeSpan BotThinkMax { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Pause before a hand is dealt (after the table was reset, or when enough players sit).</summary>
    public TimeSpan HandDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Pause before the first hand after the dealer starts; null: <see cref="HandDelay"/>.</summary>
    public TimeSpan? FirstHandDelay { get; init; }

    /// <summary>How long the result of a hand stays on the table before the reset.</summary>
    public TimeSpan ShowdownDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Seconds a reserved seat waits for its buy-in.</summary>
    public int ReserveSeconds { get; init; } = 30;

    /// <summary>
    /// The players who left that the table's statistics and ledger keep beside those seated and known (the most
    /// recent): bots that bust come back under new names, and a table sees new players all evening.
    /// </summary>
    public int PlayersKept { get; init; } = HandStatsBook.DefaultPlayersKept;

    /// <summary>Bots now and then sit out, top up, leave and are replaced.</summary>
    public bool BotsComeAndGo { get; init; } = true;

    /// <summary>A person whose turn and time bank ran out is sat out from the next hand, as a real server does.</summary>
    public bool SitOutTimedOutPeople { get; init; } = true;

    /// <summary>A bot that would fold to a player who is all in calls instead.</summary>
    public bool BotsCallAllIns { get; init; }

    /// <summary>
    /// What a bot does at its turn before it judges for itself: a decision, or null to judge as always. A spot of a
    /// hand is played to a plan this way (a short stack's turn, say); none: every bot judges every turn.
    /// </summary>
    public Func<PokerTable, TurnOptions, BotDecision?>? BotPlan { get; init; }

    /// <summary>Boards a bot samples for its equity.</summary>
    public int BotEquitySamples { get; init; } = BotBrain.DefaultSamples;

    /// <summary>Boards the all-in odds shown to the table sample instead of enumerating every one; null: enumerated
    /// where that is cheap enough (a soak of thousands of all-ins needs no exact share).</summary>
    public int? OddsSamples { get; init; }

    /// <summary>A user's wallet at this table in chips; null: ten maximum buy-ins.</summary>
    public long? StartingBalance { get; init; }

    /// <summary>A table kept by an earlier run of the server: its players sit again, before any bot; null: an empty table.</summary>
    public SavedTable? RestoredTable { get; init; }

    /// <summary>
    /// Keeps the table whenever its seats, stacks or hand number changed (at each hand's start and end, and as players
    /// come, go or top up), on the dealer's lock; null: nothing is kept.
    /// </summary>
    public Action<SavedTable>? SaveTable { get; init; }

    /// <summary>How long the first hand of a restored table waits for its people to join again.</summary>
    public TimeSpan ReturnWait { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>No hand is dealt until the table host starts the game (<see cref="TableDealer.StartManually"/>).</summary>
    public bool ManualStart { get; init; }

    /// <summary>The file the dealer appends its log of every hand to (JSON lines); null: no log.</summary>
    public string? HandLogPath { get; init; }

    /// <summary>The only people who may reserve a seat (a restricted table); null: everybody.</summary>
    public IReadOnlyList<string>? AllowedUserNames { get; init; }

    /// <summary>Hands the first bots play among themselves before the first hand is dealt, for the statistics; 0: none.</summary>
    public int WarmUpHands { get; init; }

    /// <summary>
    /// The start-up hands wait for <see cref="TableDealer.StartWarmUp"/> and are then played on a worker, a few at a
    /// time under the dealer's lock, while the table deals; false: they are played before the first deal.
    /// </summary>
    public bool WarmUpDeferred { get; init; }

    /// <summary>The days back over which the start-up hands are stamped, evenly, ending today.</summary>
    public int WarmUpDays { get; init; } = 90;

    /// <summary>Boards a bot samples for its equity in the start-up hands.</summary>
    public int WarmUpEquitySamples { get; init; } = 8;

    /// <summary>The call time of each seated player, counted from the player's seating; null: no call time runs.</summary>
    public TimeSpan? CallTime { get; init; }

    /// <summary>A user's take-seat waits for the table host's approval (<see cref="TableDealer.DecideBuyIn"/>).</summary>
    public bool AuthorisedBuyIn { get; init; }

    /// <summary>The river is offered to the first user still in the hand to squeeze.</summary>
    public bool SqueezeRiver { get; init; }

    /// <summary>With <see cref="SqueezeRiver"/>: a bot still in the hand may be the squeezer too; it never opens the card,
    /// so its window runs out.</summary>
    public bool SqueezeRiverByBots { get; init; }

    /// <summary>The room's hand history also holds four fixed older hands: a double board, a run-it-twice with a
    /// third run, a splash and a bounty hand (the dealt hands then count from 1000).</summary>
    public bool HandHistoryFixture { get; init; }

    /// <summary>Every hand deals a second board beside the first; each pot is won in halves, one per board.</summary>
    public bool DoubleBoard { get; init; }

    /// <summary>Every this many hands is a bomb pot (0: none); the first hand is one.</summary>
    public int BombPotEvery { get; init; }

    /// <summary>A bomb pot's ante from every player, in big blinds.</summary>
    public int BombPotAnteBigBlinds { get; init; } = 2;

    /// <summary>Every this many hands the house drops a splash into the pot (0: none); the first hand gets one.</summary>
    public int SplashEvery { get; init; }

    /// <summary>A normal splash's drop, in big blinds.</summary>
    public int SplashBigBlinds { get; init; } = 20;

    /// <summary>Every this many splashes is a mega splash (0: none).</summary>
    public int MegaSplashEvery { get; init; }

    /// <summary>A mega splash's drop, in big blinds.</summary>
    public int MegaSplashBigBlinds { get; init; } = 150;

    /// <summary>How long the squeezer has before the river is revealed anyway.</summary>
    public TimeSpan SqueezeWindow { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>The invite code a take-seat must carry; null: the table has none.</summary>
    public string? InviteCode { get; init; }

    /// <summary>The stack an automatic offload keeps, in big blinds (the room's "thresholdBuyout"); null: none.</summary>
    public int? ThresholdBuyoutBigBlinds { get; init; } = StandInDefaults.ThresholdBuyoutBigBlinds;

    /// <summary>False answers every chat line with "Chat is currently disabled".</summary>
    public bool ChatEnabled { get; init; } = true;

    /// <summary>How often a bot (or the room's spectator bot) says something at the table; null: the bots keep quiet.</summary>
    public TimeSpan? BotChatInterval { get; init; }

    /// <summary>Whether a user holds an emoji or throwable id (the host's inventory); null: every id is held.</summary>
    public Func<string, string, int, ItemRight>? ItemRights { get; init; }

    /// <summary>Bots now and then send an emoji or throw between hands (seeded with the table).</summary>
    public bool BotsEmote { get; init; }

    /// <summary>The emoji ids bots send.</summary>
    public IReadOnlyList<int> BotEmojiIds { get; init; } = [1, 8, 11, 41, 44, 22];

    /// <summary>The throwable ids bots throw.</summary>
    public IReadOnlyList<int> BotThrowableIds { get; init; } = [100, 103, 107, 110];

    /// <summary>Every turn carries the server's bet option figures: whether the opening presets apply and the value part.</summary>
    public bool ServerBetOptions { get; init; }

    /// <summary>All in or fold: a turn offers all-in or fold (check when nothing is to call), and the bots keep to it.</summary>
    public bool AllInOrFold { get; init; }

    /// <summary>The high-ante format: every turn offers keyed actions, and a key alone is an answer.</summary>
    public bool Moxa { get; init; }

    /// <summary>Every seat update carries each player's session VPIP and the hands played since sitting down.</summary>
    public bool SessionVpip { get; init; }

    /// <summary>With <see cref="SessionVpip"/>: the hands after which a session VPIP below <see cref="SessionVpipMinimum"/> removes a person.</summary>
    public int SessionVpipHands { get; init; } = 30;

    public decimal SessionVpipMinimum { get; init; } = 20;

    /// <summary>Seconds of pre-flop extra time offered on each human player's pre-flop turns, once a hand; 0: none.</summary>
    public int ExtraTimePreflopSeconds { get; init; }

    /// <summary>Every person watching is told the waiting list's status: whether the table is full and their place in the queue.</summary>
    public bool WaitListStatus { get; init; }

    /// <summary>With <see cref="WaitListStatus"/>: the statuses offer priority seating, and a priority waiter gets a seat made between hands.</summary>
    public bool PrioritySeating { get; init; }

    /// <summary>The chance that a bot whose cards stayed hidden (it folded, or won uncalled) shows one or all of
    /// them at the end of a hand; 0: bots never show.</summary>
    public double BotShowCardsChance { get; init; }

    /// <summary>After a hand that ended before the river, every seated person may ask once for the rabbit: the
    /// cards the rest of the board would have brought.</summary>
    public bool RabbitHunt { get; init; }

    /// <summary>Bots and dealer with no pauses at all (tests): think time, hand delay and showdown delay zero.</summary>
    public DealerOptions Instant() => this with
    {
        BotThinkMin = TimeSpan.Zero, BotThinkMax = TimeSpan.Zero, ShowdownDelay = TimeSpan.Zero,
    };
}

/*
 * Turns raw hand-history values into the text, colours and card keys that the views draw, and
 * holds the limits and fixed strings they share. Label lookups are ordinal, so methods normalise
 * their input to the case of the keys first. Input that no label matches mostly passes through or
 * becomes a placeholder, but GetRoundType throws. Cards take two steps: ConvertCardToString builds
 * "14h", and GetValueForCardTheme turns that into "Ah". AmtDisplayType and ActiveTable are mutable
 * static state read at each GetAmountValue call, so setting either changes later formatting for
 * every caller.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The vocabulary of the hand history: colours, limits, round names on the wire and on screen, positions, action and
/// hand-rank labels, the text form of cards and the amount format. Every hand-history view formats through it.
/// </summary>
public static partial class HandHistoryConstants
{
    public const string DEFAULT_COLOR = "#FFFFFF";
    public const string YELLOW_COLOR = "#FCD16D";
    public const string EV_POSITIVE_COLOR = "#00EB8B";
    public const string EV_NEGATIVE_COLOR = "#FF466A";

    public const string ROUND_NAME_UNKNOWN = "Unknown";
    /// <summary>
    /// Doubles as the answer of GetPlayerPositionByName when no position is found.
    /// </summary>
    public const string EMPTY_HAND_ID = "NA";
    public const string ROUND_START = "roundStart";
    public const string PLAYER_ACTION = "playerAction";
    public const string TOTAL_POT = "Total Pot";
    public const int MAX_PAGES = 21;
    public const int USER_NAME_CHARACTER_LIMIT = 15;
    public const int COMMUNITY_CARDS_COUNT = 5;
    public const bool CAN_COMMUNITY_CARDS_OF_ROUNDS_FLIPPED = false;
    public const bool CAN_COMMUNITY_CARDS_FLIPPED = true;
    public const bool CAN_COMMUNITY_CARDS_RIT_FLIPPED = false;
    public const bool CAN_COMMUNITY_CARDS_DOUBLE_BOARD_FLIPPED = true;
    public const bool CAN_HAND_CARDS_FLIPPED = true;
    /// <summary>
    /// Wait, in game time, before the controller gives up on a delivery and shows the chat alone or
    /// the failed state.
    /// </summary>
    public const double REQUEST_TIME_OUT_IN_SECONDS = 7.0;

    /// <summary>
    /// Unit appended to big-blind amounts in rich-text markup, so the text component must interpret
    /// size tags.
    /// </summary>
    private const string SmallBB = "<size=70%>BB</size>";

    /// <summary>The kind of amount shown when a caller asks for <see cref="AmountDisplayType.DEFAULT"/>.</summary>
    public static AmountDisplayType AmtDisplayType { get; set; } = AmountDisplayType.CURRENCY_ONLY;

    /// <summary>The table whose amounts the phone presentation formats; the table on the current page.</summary>
    public static Func<SingleTableHandler?> ActiveTable { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable();

    private static readonly Dictionary<RoundType, string> DisplayRoundNames = new()
    {
        [RoundType.ANTE] = RoundNamesDisplayable.ANTE,
        [RoundType.PRE_FLOP] = RoundNamesDisplayable.PRE_FLOP,
        [RoundType.FLOP] = RoundNamesDisplayable.FLOP,
        [RoundType.TURN] = RoundNamesDisplayable.TURN,
        [RoundType.RIVER] = RoundNamesDisplayable.RIVER,
        [RoundType.SHOWDOWN] = RoundNamesDisplayable.SHOWDOWN,
    };

    /// <summary>
    /// Looked up by GetRoundNameServer; a round without an entry here, such as ANTE, comes back as
    /// "Unknown".
    /// </summary>
    private static readonly Dictionary<RoundType, string> ServerRoundNames = new()
    {
        [RoundType.PRE_FLOP] = RoundNamesServer.PRE_FLOP,
        [RoundType.FLOP] = RoundNamesServer.FLOP,
        [RoundType.TURN] = RoundNamesServer.TURN,
        [RoundType.RIVER] = RoundNamesServer.RIVER,
        [RoundType.SHOWDOWN] = RoundNamesServer.SHOWDOWN,
    };

    /// <summary>
    /// Keys must be upper case: GetTranslatedActionType upper-cases its input and the comparison is
    /// ordinal, so a key with a lower-case letter could not be found. "ALL IN" and "ALLIN" share
    /// one label because both spellings are accepted.
    /// </summary>
    private static readonly Dictionary<string, (AppStringKey Key, string English)> ActionLabels = new(StringComparer.Ordinal)
    {
        ["FOLD"] = (AppStringKey.Common_FoldLabel, "Fold"),
        ["CHECK"] = (AppStringKey.Common_CheckLabel, "Check"),
        ["CALL"] = (AppStringKey.Common_CallLabel, "Call"),
        ["RAISE"] = (AppStringKey.Common_RaiseLabel, "Raise"),
        ["BET"] = (AppStringKey.Common_BetLabel, "Bet"),
        ["ALL IN"] = (AppStringKey.Common_AllInLabel, "All-In"),
        ["ALLIN"] = (AppStringKey.Common_AllInLabel, "All-In"),
        ["RETURN"] = (AppStringKey.Common_ReturnLabel, "Return"),
    };

    private static readonly Dictionary<string, (AppStringKey Key, string English)> HandRankLabels = BuildHandRankLabels();

    /// <summary>
    /// Keys must be lower case without outer spaces, since GetPlayerPosition trims and lower-cases
    /// before it looks here.
    /// </summary>
    private static readonly Dictionary<string, string> Positions = new(StringComparer.Ordinal) { ["utg_1"] = "UTG+1" };

    /// <summary>
    /// Splits a card key into its number and its suit letters, and has to match from start to end:
    /// "14h" gives "14" and "h", while "Ah" does not match because it has no leading digits.
    /// </summary>
    [GeneratedRegex("^(\\d+)([A-Za-z]+)$", RegexOptions.CultureInvariant)]
    private static partial Regex CardKeyPattern { get; }

    /// <summary>
    /// Maps several spellings of each rank onto one label, so the lookup needs no parsing. The
    /// result fills HandRankLabels once, when the class is initialised.
    /// </summary>
    private static Dictionary<string, (AppStringKey, string)> BuildHandRankLabels()
    {
        var map = new Dictionary<string, (AppStringKey, string)>(StringComparer.Ordinal);
        void Add(AppStringKey key, string english, params string[] forms)
        {
            // The indexer overwrites a repeated form, where Dictionary.Add would throw and make
            // the whole class fail to initialise.
            foreach (var form in forms) map[form] = (key, english);
        }
        // The forms are upper case with underscores, upper case with spaces, camel case and title
        // case. Other casings of the first two are caught by the upper-case retry in
        // GetFormattedHandRank: "high card" is found as "HIGH CARD", but "highcard" becomes
        // "HIGHCARD" and is not found.
        Add(AppStringKey.HandStrength_HighCard, "High Card", "HIGH_CARD", "HIGH CARD", "highCard", "High Card");
        Add(AppStringKey.HandStrength_OnePair, "One Pair", "ONE_PAIR", "ONE PAIR", "onePair", "One Pair");
        Add(AppStringKey.HandStrength_TwoPair, "Two Pair", "TWO_PAIR", "TWO PAIR", "twoPair", "Two Pair");
        Add(AppStringKey.HandStrength_ThreeOfAKind, "3 of a Kind", "THREE_OF_A_KIND", "THREE OF A KIND", "threeOfAKind", "Three of a Kind");
        Add(AppStringKey.HandStrength_Straight, "Straight", "STRAIGHT", "straight", "Straight");
        Add(AppStringKey.HandStrength_Flush, "Flush", "FLUSH", "flush", "Flush");
        Add(AppStringKey.HandStrength_FullHouse, "Full House", "FULL_HOUSE", "FULL HOUSE", "fullHouse", "Full House");
        Add(AppStringKey.HandStrength_FourOfAKind, "4 of a Kind", "FOUR_OF_A_KIND", "FOUR OF A KIND", "fourOfAKind", "Four of a Kind");
        Add(AppStringKey.HandStrength_StraightFlush, "Straight Flush", "STRAIGHT_FLUSH", "STRAIGHT FLUSH", "straightFlush", "Straight Flush");
        Add(AppStringKey.HandStrength_RoyalFlush, "Royal Flush", "ROYAL_FLUSH", "ROYAL FLUSH", "royalFlush", "Royal Flush");
        return map;
    }

    // ---- amounts ----

    /// <summary>An amount as text: the table's own format in the phone presentation of the first product, else
    /// abbreviated, in currency, big blinds or both.</summary>
    public static string GetAmountValue(double value, double bb, bool showPlusMinus,
        AmountDisplayType amountDisplayType = AmountDisplayType.DEFAULT)
    {
        // Rounding comes before the sign test and the division, so both work on the rounded
        // numbers. A tie goes to the even digit: 0.125 becomes 0.12.
        value = Math.Round(value, 2, MidpointRounding.ToEven);
        bb = Math.Round(bb, 2, MidpointRounding.ToEven);
        // Zero counts as positive and gets a plus. A value below zero gets no sign here; that is
        // left to the number formatting.
        var sign = showPlusMinus && value >= 0 ? "+" : "";
        if (Extention.IsQuenmarkMobile())
        {
            // This branch uses neither bb nor amountDisplayType; the table decides the form. With
            // no table or no table data the comparison with true still holds, so the prefix is
            // shown; only a known tournament drops it.
            var table = ActiveTable();
            var showPrefix = table?.GetTableData()?.IsTourney != true;
            return sign + TableAmounts.Of(table).Format(value, Conversions.CURRENCY.INTERNATIONAL, shouldConvertInBB: true,
                showSpaceBeforeBB: false, bbDisplayScale: "DEFAULT", showPrefix: showPrefix, showRawValue: false);
        }
        var amount = StringUtility.GetKMBT(value);
        // A big blind of 0 would make the division infinite or NaN, so the ratio is set to 0
        // instead. A blind below half a cent also lands here, since it was rounded to 0 above.
        // With value 5 and bb 2 the ratio is 2.5.
        var inBB = StringUtility.GetKMBT(bb == 0 ? 0 : value / bb);
        // DEFAULT is resolved once, not repeatedly: if AmtDisplayType is itself DEFAULT, the last
        // arm of the switch applies and both amounts are shown.
        var type = amountDisplayType == AmountDisplayType.DEFAULT ? AmtDisplayType : amountDisplayType;
        return type switch
        {
            AmountDisplayType.BB_ONLY => sign + inBB + SmallBB,
            AmountDisplayType.CURRENCY_ONLY => sign + amount,
            _ => sign + amount + " (" + sign + inBB + SmallBB + ")",
        };
    }

    /// <summary>The colour of an EV line's winnings: green for 0 or more, red below.</summary>
    public static string GetEvWinningsColor(double winnings) => winnings >= 0 ? EV_POSITIVE_COLOR : EV_NEGATIVE_COLOR;

    // ---- labels ----

    public static string? GetFormattedHandRank(string? handRank)
    {
        // Null and blank text go back as they came, so callers can tell "no rank" from an unknown
        // one.
        if (string.IsNullOrWhiteSpace(handRank))
            return handRank;
        // The exact form is tried first because camel-case and title-case keys would be missed
        // after upper-casing; the second try catches other casings of the upper-case keys.
        if (HandRankLabels.TryGetValue(handRank, out var label)
            || HandRankLabels.TryGetValue(handRank.ToUpperInvariant(), out label))
            return LanguageModule.GetTranslatedValue(label.Key, label.English);
        // An unknown rank is still made readable: "FIVE_OF_A_KIND" becomes "Five Of A Kind".
        // Lower-casing has to come first, since ToTitleCase leaves words written wholly in
        // capitals unchanged.
        var culture = CultureInfo.CurrentCulture;
        return culture.TextInfo.ToTitleCase(handRank.Replace('_', ' ').ToLower(culture));
    }

    /// <summary>
    /// Looks the action up without regard to case and translates it; an action outside ActionLabels
    /// is returned exactly as given, in its own casing.
    /// </summary>
    public static string? GetTranslatedActionType(string? actionType)
    {
        if (string.IsNullOrWhiteSpace(actionType))
            return actionType;
        return ActionLabels.TryGetValue(actionType.ToUpperInvariant(), out var label)
            ? LanguageModule.GetTranslatedValue(label.Key, label.English)
            : actionType;
    }

    /// <summary>
    /// Folds four spellings of the big-blind post, in any casing, into "Post BB": "AutoBB" and
    /// "post bb" both end there. Other actions keep their text, and null becomes an empty string,
    /// so the result can be used without a null check.
    /// </summary>
    public static string ProcessActionType(string? actionType)
    {
        if (string.IsNullOrEmpty(actionType))
            return "";
        return actionType.ToLowerInvariant() is "autobb" or "auto bb" or "postbb" or "post bb" ? "Post BB" : actionType;
    }

    // ---- positions ----

    public static string? GetPlayerPosition(string? key)
    {
        if (key == null) return null;
        // The normalised key serves the lookup only; an unmatched key is returned untouched, with
        // its own case and spaces. " UTG_1 " gives "UTG+1", "BTN" stays "BTN".
        return Positions.TryGetValue(key.Trim().ToLowerInvariant(), out var position) ? position : key;
    }

    /// <summary>
    /// The first player with exactly this name decides. If that entry has no position the answer is
    /// "NA", and later entries of the same name are not tried.
    /// </summary>
    public static string GetPlayerPositionByName(string? playerName, IReadOnlyList<PlayerDetails?>? players)
    {
        if (playerName == null || players == null) return EMPTY_HAND_ID;
        foreach (var player in players)
        {
            if (player != null && string.Equals(player.playerName, playerName, StringComparison.Ordinal))
                return player.playerPosition ?? EMPTY_HAND_ID;
        }
        return EMPTY_HAND_ID;
    }

    // ---- rounds ----

    public static RoundType GetRoundType(string? serverRoundName) => serverRoundName switch
    {
        RoundNamesServer.ANTE => RoundType.ANTE,
        RoundNamesServer.PRE_FLOP => RoundType.PRE_FLOP,
        RoundNamesServer.FLOP => RoundType.FLOP,
        RoundNamesServer.TURN => RoundType.TURN,
        RoundNamesServer.RIVER => RoundType.RIVER,
        RoundNamesServer.SHOWDOWN => RoundType.SHOWDOWN,
        _ => throw new ArgumentOutOfRangeException(nameof(serverRoundName), serverRoundName, "Unknown round"),
    };

    /// <summary>
    /// Shared lookup for the round-name maps; a missing entry yields a placeholder and not an
    /// exception.
    /// </summary>
    public static string GetRoundName(RoundType type, IReadOnlyDictionary<RoundType, string> map) =>
        map.TryGetValue(type, out var name) ? name : ROUND_NAME_UNKNOWN;

    /// <summary>The round's name as shown, in the display language.</summary>
    public static string GetRoundNameDisplayable(RoundType type) => type switch
    {
        RoundType.ANTE => LanguageModule.GetTranslatedValue(AppStringKey.Common_AnteLabel, RoundNamesDisplayable.ANTE),
        RoundType.PRE_FLOP => LanguageModule.GetTranslatedValue(AppStringKey.HandHistoryPopup_PreFlop, RoundNamesDisplayable.PRE_FLOP),
        RoundType.FLOP => ClientTexts.Get(ClientTextKey.Client_RoundFlop),
        RoundType.TURN => ClientTexts.Get(ClientTextKey.Client_RoundTurn),
        RoundType.RIVER => ClientTexts.Get(ClientTextKey.Client_RoundRiver),
        RoundType.SHOWDOWN => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTab, RoundNamesDisplayable.SHOWDOWN),
        _ => GetRoundName(type, DisplayRoundNames),
    };

    /// <summary>
    /// What shows <paramref name="shown"/> again in the display language after a language switch: the round's name
    /// when it is one, else the text as it is.
    /// </summary>
    public static Func<string> RoundNameInLanguage(string shown)
    {
        // The comparison uses the display language of the moment, so this must run while the shown
        // text is still in that language, before a switch. The returned function looks the name up
        // again at each call. Enum.GetValues sorts by unsigned value, which puts ANTE (-1) last.
        foreach (var type in Enum.GetValues<RoundType>())
            if (GetRoundNameDisplayable(type) == shown) return () => GetRoundNameDisplayable(type);
        return () => shown;
    }

    public static string GetRoundNameServer(RoundType type) => GetRoundName(type, ServerRoundNames);

    /// <summary>
    /// Takes the server spelling; null or an unknown name throws in GetRoundType. "TURN" gives 4.
    /// </summary>
    public static int GetCardsExpectedLength(string? serverRoundName) => GetCardsLength(GetRoundType(serverRoundName));

    /// <summary>
    /// Counts the community cards on the board in total by that round, not those the round adds:
    /// the turn deals one card but gives 3 + 1 = 4. The rounds before the flop give 0.
    /// </summary>
    public static int GetCardsLength(RoundType type) => type switch
    {
        RoundType.FLOP => 3,
        RoundType.TURN => 4,
        RoundType.RIVER or RoundType.SHOWDOWN => 5,
        _ => 0,
    };

    /// <summary>The round in which a run-it-twice began, by the number of its own cards.</summary>
    public static string GetRitRoundName(IReadOnlyCollection<string?>? ritCards) => ritCards?.Count switch
    {
        5 => RoundNamesDisplayable.PRE_FLOP,
        2 => RoundNamesDisplayable.FLOP,
        1 => RoundNamesDisplayable.TURN,
        0 => RoundNamesDisplayable.RIVER,
        _ => ROUND_NAME_UNKNOWN,
    };

    /// <summary>
    /// Collects the round names exactly as the payload spells them, with duplicates folded. The set
    /// is empty, not null, when there are no players or no cash-out.
    /// </summary>
    public static ISet<string> GetEvCashoutRoundNames(IEnumerable<PlayerDetails?>? players)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (players == null) return names;
        foreach (var player in players)
        {
            // The length pattern rejects null at every step of the chain as well as an empty name,
            // so the set holds no blank entry.
            if (player?.evChopDetailsAll?.round_name is { Length: > 0 } name)
                names.Add(name);
        }
        return names;
    }

    // ---- cards ----

    public static string ConvertCardToString(Card? card) => card == null ? "" : ConvertCardToString(card.suit, card.value);

    /// <summary>
    /// Builds the number-and-suit key that CardKeyPattern expects: "ACE" with "h" gives "14h". A
    /// blank value gives an empty string whatever the suit is; a null suit adds nothing, so the
    /// number stands alone.
    /// </summary>
    public static string ConvertCardToString(string? suit, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return "";
        var trimmed = value.Trim();
        // Only spelled-out names are translated, in any casing. Anything else, such as "14",
        // passes through trimmed.
        var number = trimmed.ToUpperInvariant() switch
        {
            "TWO" => "2", "THREE" => "3", "FOUR" => "4", "FIVE" => "5", "SIX" => "6", "SEVEN" => "7",
            "EIGHT" => "8", "NINE" => "9", "TEN" => "10", "JACK" => "11", "QUEEN" => "12", "KING" => "13", "ACE" => "14",
            _ => trimmed,
        };
        return number + suit;
    }

    /// <summary>
    /// A null card becomes an empty string and is not dropped, so the list keeps the length and
    /// positions of its source. A null source gives an empty list.
    /// </summary>
    public static List<string> ConvertCardsToString(IEnumerable<Card?>? cards) =>
        cards == null ? [] : cards.Select(ConvertCardToString).ToList();

    /// <summary>The key of a card's picture: "14h" gives "Ah", "10s" stays "10s".</summary>
    public static string? GetValueForCardTheme(string? card)
    {
        if (card == null) return null;
        var match = CardKeyPattern.Match(card);
        // A key that is not digits followed by letters is returned as it is, so "Ah" can be passed
        // in again without harm.
        if (!match.Success) return card;
        // Only the first letter of the suit is kept: "14hearts" also gives "Ah".
        var suit = match.Groups[2].Value[0];
        return match.Groups[1].Value switch
        {
            "11" => "J" + suit,
            "12" => "Q" + suit,
            "13" => "K" + suit,
            "14" => "A" + suit,
            var n => n + suit,
        };
    }

    // ---- rows ----

    /// <summary>The user's rows (matched by name, exactly): the first one moved to <paramref name="siblingIndex"/>
    /// (when 0 or more), every one tinted in the user's colour.</summary>
    public static void SetUserContent<T>(IEnumerable<T?>? rows, string? userName, int siblingIndex) where T : AHandHistoryScrollableContent
    {
        // Without a user name no row can be the user's, so the rows are left as they are.
        if (rows == null || string.IsNullOrEmpty(userName)) return;
        var moved = false;
        // Walks a copy, so that moving or tinting a row cannot disturb the enumeration of the
        // source.
        foreach (var row in rows.ToList())
        {
            if (row == null || !string.Equals(row.UserName, userName, StringComparison.Ordinal)) continue;
            // Only the first match receives the index. With siblingIndex 3 and two matching rows,
            // the calls get 3 and then -1, which leaves the second where it stands.
            HandHistoryView.SetAsUserContent(row, moved ? -1 : siblingIndex);
            moved = true;
        }
    }

    // ---- EV cash-out ----

    /// <summary>The user took the EV cash-out in the hand: the user's first entry has pot lines.</summary>
    public static bool IsSelfPlayerEvCashout(string? selfUser, IReadOnlyList<PlayerDetails?>? players) =>
        players?.FirstOrDefault(p => p != null && p.playerName == selfUser)?.evChopDetailsAll?.ev_chop_details is { Count: > 0 };

    /// <summary>
    /// A missing hand and a hand without a result both count as 0, which GetEvWinningsColor paints
    /// green.
    /// </summary>
    public static double GetEvTotalWinning(PlayerHandHistory? hand) => hand?.operatorPnL ?? 0;

    /// <summary>Scroll-view helpers: bring a target into view, keep the content within its bounds.</summary>
    public static class ScrollAreaUtil
    {
        /// <summary>The box around <paramref name="target"/>'s corners in <paramref name="space"/>'s local coordinates.</summary>
        public static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) GetBoundsInLocalSpace(Engine.Ui.RectTransform space, Engine.Ui.RectTransform target)
        {
            // Starting from the reversed extremes lets the first corner replace both bounds. Each
            // corner is compared because a rotated or mirrored target may not have its smallest
            // corner first.
            var min = new System.Numerics.Vector2(float.MaxValue);
            var max = new System.Numerics.Vector2(float.MinValue);
            foreach (var corner in target.GetWorldCorners())
            {
                var p = space.InverseTransformPoint(corner);
                min = System.Numerics.Vector2.Min(min, p);
                max = System.Numerics.Vector2.Max(max, p);
            }
            return (min, max);
        }

        /// <summary>
        /// Moves the content by the smallest shift that brings the target inside the viewport less
        /// the margin, then clamps it. The clamp can leave the target nearer to an edge than the
        /// margin asks.
        /// </summary>
        public static void ScrollToShow(Engine.Widgets.ScrollRect? scroll, Engine.Ui.RectTransform? target, float margin)
        {
            if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport || target == null) return;
            var r = viewport.Rect;
            var (bMin, bMax) = GetBoundsInLocalSpace(viewport, target);
            float dx = 0, dy = 0;
            if (scroll.Vertical)
            {
                // With a viewport from 0 to 100, a margin of 10 and a target from 95 to 115, the
                // upper limit is 90 and dy is 90 - 115 = -25. The lower edge is tested first, so
                // it wins when the target sticks out on both sides.
                if (bMin.Y < r.Y + margin) dy = r.Y + margin - bMin.Y;
                else if (bMax.Y > r.Y + r.Height - margin) dy = r.Y + r.Height - margin - bMax.Y;
            }
            if (scroll.Horizontal)
            {
                // Same rule along X: the left edge is tested first and wins for a target wider
                // than the free space.
                if (bMin.X < r.X + margin) dx = r.X + margin - bMin.X;
                else if (bMax.X > r.X + r.Width - margin) dx = r.X + r.Width - margin - bMax.X;
            }
            // A target already in view leaves the content position untouched, without even
            // clamping it.
            if (dx == 0 && dy == 0) return;
            // The shift, taken from the viewport's space into the space the content's position is given in (its parent's).
            var space = content.Parent ?? viewport;
            // Converting two points and subtracting them cancels the offset between the spaces and
            // keeps their scale and rotation, which is what a shift needs; converting (dx, dy)
            // alone would add the offset.
            var from = space.InverseTransformPoint(viewport.TransformPoint(System.Numerics.Vector2.Zero));
            var to = space.InverseTransformPoint(viewport.TransformPoint(new System.Numerics.Vector2(dx, dy)));
            content.AnchoredPosition = ClampContentPosition(scroll, content.AnchoredPosition + (to - from));
        }

        /// <summary>
        /// Limits X to the range from -overflow to 0 and Y to the range from 0 to overflow: content
        /// 300 wide in a viewport 200 wide may have X from -100 to 0. An axis that does not scroll
        /// keeps its value.
        /// </summary>
        public static System.Numerics.Vector2 ClampContentPosition(Engine.Widgets.ScrollRect scroll, System.Numerics.Vector2 position)
        {
            if (scroll.Content is not { } content) return position;
            var viewport = scroll.Viewport ?? scroll.Transform;
            // The inner Max keeps the overflow from going negative when the content is smaller
            // than the viewport. The range is then 0 to 0, which pins the content, and Math.Clamp
            // does not throw over reversed limits.
            if (scroll.Horizontal) position.X = Math.Clamp(position.X, -Math.Max(0, content.Rect.Width - viewport.Rect.Width), 0);
            if (scroll.Vertical) position.Y = Math.Clamp(position.Y, 0, Math.Max(0, content.Rect.Height - viewport.Rect.Height));
            return position;
        }
    }
}

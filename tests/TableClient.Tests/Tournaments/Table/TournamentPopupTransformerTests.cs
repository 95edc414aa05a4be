/*
 * Checks the view data behind the tournament popups: blinds, hand for hand, deals, pauses, breaks
 * and the start count-down. Each test passes a server bean or JSON payload to a static transformer
 * and compares the texts and flags it returns. Expected texts are English, so a client root is
 * opened and the language set before each test, and the root is disposed after it. Times are
 * measured against a fake clock fixed at Now and shown in UTC, so the results don't depend on the
 * machine. Texts from the server must come through unchanged, while our own templates are filled
 * in.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentPopupTransformerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the root is open by the time the
    /// language is set.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private static readonly DateTimeOffset Now = new(2027, 3, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// This clock stands still unless a test advances it, so durations computed from it are exact
    /// to the second.
    /// </summary>
    private readonly FakeTimeProvider time = new(Now);

    public TournamentPopupTransformerTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// The constants keep their {0} unfilled; the seconds are put in later, when the popup is
    /// built.
    /// </summary>
    [Fact]
    public void English_texts_come_from_the_table_with_their_placeholders()
    {
        Assert.Equal("Hand For Hand", TournamentConstants.HandForHand);
        Assert.Equal("Hand will start in {0} seconds.", TournamentConstants.HandStartPopupMessage);
        Assert.Equal("Pre Break", TournamentConstants.PreBreakHeader);
    }

    /// <summary>
    /// An ante of zero is left out together with its brackets. Blinds of 1000 and 2000 are
    /// shortened to 1K and 2K, while 250 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 0, "100/200")]
    [InlineData(100, 200, 1, "100/200 (1)")]
    [InlineData(1000, 2000, 250, "1K/2K (250)")]
    public void Blinds_join_with_a_slash_and_the_ante_in_brackets(int small, int big, int ante, string expected)
    {
        var data = TournamentGenericPopupTransformer.CreateBlindsViewData(
            new UpdateBlindsBean { smallBlind = small, bigBlind = big, ante = ante }, null, false);
        Assert.Equal((expected, TournamentPopupType.BlindsUp, 3f, 3, "Blinds Up"),
            (data.Message, data.PopupType, data.Duration, data.TimerSeconds, data.Header));
    }

    /// <summary>
    /// The final level line comes first, but only when the tournament is not user-based; it takes
    /// the caller's line, or our own text when that is null. Otherwise the last rebuy level gives
    /// its line, and with neither the line is empty. Row three has both levels set, yet being
    /// user-based it falls through to the rebuy text.
    /// </summary>
    [Theory]
    // final multi-day level, rebuy last level, user-based, caller's line, expected secondary line
    [InlineData(true, true, false, "Last one", "Last one")]
    [InlineData(true, false, false, null, "Last Level. Survivors will continue with their remaining stack in Flight 2.")]
    [InlineData(true, true, true, "Last one", "Final level for re-buys")]
    [InlineData(true, false, true, "Last one", "")]
    [InlineData(false, true, false, "Last one", "Final level for re-buys")]
    [InlineData(false, false, false, "Last one", "")]
    public void The_second_blinds_line_names_the_final_level(bool finalLevel, bool rebuyLast, bool userBased, string? callerLine,
        string expected)
    {
        var bean = new UpdateBlindsBean { smallBlind = 1, bigBlind = 2, multiDayFinalLevel = finalLevel, isRebuyLastlevel = rebuyLast };
        Assert.Equal(expected, TournamentGenericPopupTransformer.CreateBlindsViewData(bean, callerLine, userBased).SecondaryMessage);
    }

    /// <summary>
    /// The qualifier bubble outranks the final table: with both set, type and header are those of
    /// the ordinary prize bubble. The duration is 0 in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, false, TournamentPopupType.HandForHandFinalTable, "Final Table Bubble")]
    [InlineData(true, true, TournamentPopupType.HandForHand, "Prize Bubble")]
    [InlineData(false, false, TournamentPopupType.HandForHand, "Prize Bubble")]
    public void Hand_for_hand_at_a_qualifier_bubble_takes_the_prize_bubble(bool finalTable, bool qualifierBubble,
        TournamentPopupType type, string header)
    {
        var data = TournamentGenericPopupTransformer.CreateHandForHandViewData(
            new HandForHandBean { isHandForHandFinalTable = finalTable, multiDayQualifierBubble = qualifierBubble });
        Assert.Equal((type, header, 0f, "Hand For Hand"), (data.PopupType, data.Header, data.Duration, data.Message));
    }

    /// <summary>
    /// Ids 8, 9 and 10 have fixed texts and ignore what the server wrote. Id 11 takes the server
    /// text as sent, and its lone brace would make string.Format throw, so this row also shows that
    /// no formatting is applied. A null text becomes an empty one.
    /// </summary>
    [Theory]
    [InlineData(8, "server {1}", "The deal is made successfully. The tournament will end now")]
    [InlineData(9, "server {1}", "The tournament will now resume since the deal was unsuccessful")]
    [InlineData(10, "server {1}", "A successful deal was made between the players. Players may now play for rank")]
    [InlineData(11, "server {1} {", "server {1} {")]
    [InlineData(11, null, "")]
    public void Deal_results_by_id_and_the_server_text_as_sent(int id, string? serverText, string expected)
    {
        var data = TournamentGenericPopupTransformer.CreateDealResultViewData(
            new TournamentMessageBean { messageID = (TourneyGameMessages)id, message = serverText });
        Assert.Equal((expected, TournamentPopupType.Deal, ""), (data.Message, data.PopupType, data.Header));
    }

    /// <summary>
    /// Each text holds braces that string.Format would either replace or reject with a
    /// FormatException. A player or hall name may contain them, so a new popup that shows server
    /// text needs the same treatment.
    /// </summary>
    [Fact]
    public void Server_texts_are_never_format_patterns()
    {
        Assert.Equal("{0} left {1}", TournamentGenericPopupTransformer.CreateDefaultMessageViewData("{0} left {1}").Message);
        Assert.Equal("a {b", TournamentGenericPopupTransformer.CreatePreBreakViewData("a {b").Message);
        Assert.Equal("{x}", TournamentGenericPopupTransformer.CreateCancelledViewData(new TournamentMessageBean { message = "{x}" }).Message);
        Assert.Equal("{0}", TournamentGenericPopupTransformer.CreateMysteryBountyPauseViewData("{0}").Message);
    }

    /// <summary>
    /// The first bean leaves its message unset and the second call passes an empty string; both
    /// lead to the built-in text.
    /// </summary>
    [Fact]
    public void Empty_server_texts_fall_back_to_ours()
    {
        Assert.Equal("This tournament has been cancelled due to a technical problem. Your buy-in will be refunded shortly.",
            TournamentGenericPopupTransformer.CreateCancelledViewData(new TournamentMessageBean()).Message);
        Assert.Equal("Hands will be dealt shortly",
            TournamentGenericPopupTransformer.CreateMysteryBountyNotificationViewData("").Message);
    }

    /// <summary>
    /// Minutes are rounded up: 61 seconds are a little over one minute and show as 2. A template
    /// that can't be filled with one value, such as "broken {1}", is returned unchanged instead of
    /// throwing, and null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("{0} mins", 61f, true, "2 mins")]
    [InlineData("{0} s", 5f, false, "5 s")]
    [InlineData("no placeholder", 5f, false, "no placeholder")]
    [InlineData("broken {1}", 5f, false, "broken {1}")]
    [InlineData(null, 5f, false, "")]
    public void Our_templates_take_the_duration(string? template, float duration, bool inMinutes, string expected) =>
        Assert.Equal(expected, TournamentGenericPopupTransformer.FormatMessage(template, duration, inMinutes));

    [Theory]
    [InlineData(TournamentPopupType.Default, "")]
    [InlineData(TournamentPopupType.Deal, "")]
    [InlineData(TournamentPopupType.TablePausedForMysteryBounty, "")]
    [InlineData(TournamentPopupType.Rebuy, "Rebuy Available")]
    [InlineData(TournamentPopupType.TableShifted, "Table Shifted")]
    public void Headers_by_popup_type(TournamentPopupType type, string header) =>
        Assert.Equal(header, TournamentGenericPopupTransformer.GetHeaderForPopupType(type));

    /// <summary>
    /// Runs a pause payload against the fixed clock in UTC. Without a list the transformer gets a
    /// null log callback, which it has to accept.
    /// </summary>
    private TournamentGenericPopupViewData? Pause(string? data, List<string>? log = null) =>
        TournamentGenericPopupTransformer.CreateTournamentPauseViewData(new TournamentMessageBean { data = data }, time, TimeZoneInfo.Utc,
            log == null ? null : log.Add);

    /// <summary>
    /// The resume time is in epoch milliseconds. The location is pasted in without escaping, so a
    /// quote or backslash in it would break the JSON.
    /// </summary>
    private static string PauseJson(DateTimeOffset resume, string location) =>
        "{\"resumeLocation\":\"" + location + "\",\"nextPauseData\":{\"epochTimeToResume\":" + resume.ToUnixTimeMilliseconds() + "}}";

    [Fact]
    public void A_pause_ahead_shows_its_resume_time()
    {
        // Newer culture data puts a narrow no-break space (U+202F) before AM and PM, so it is
        // swapped for a plain space to make the comparison hold with either.
        var data = Pause(PauseJson(new DateTimeOffset(2027, 3, 5, 18, 30, 0, TimeSpan.Zero), ""));
        Assert.Equal("This tournament is currently paused and will resume on 5th March at 6:30 PM",
            data!.Message!.Replace('\u202f', ' '));
        Assert.Equal((TournamentPopupType.TournamentPaused, 0f), (data.PopupType, data.Duration));
    }

    [Fact]
    public void A_past_pause_shows_only_with_a_place()
    {
        // The resume time is an hour behind the clock. A place keeps the notice worth showing, and
        // its {2} has to survive; with an empty place the result is null.
        var past = Now.AddHours(-1);
        Assert.EndsWith(" in Hall {2}.", Pause(PauseJson(past, "Hall {2}"))!.Message);
        Assert.Null(Pause(PauseJson(past, "")));
    }

    /// <summary>
    /// The literal "null" is valid JSON that yields no object, and the largest long lies far beyond
    /// the last date a DateTimeOffset can hold. A location alone does not bring up the popup.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"resumeLocation\":\"x\"}")]
    [InlineData("{\"nextPauseData\":{\"epochTimeToResume\":9223372036854775807},\"resumeLocation\":\"x\"}")]
    public void A_pause_without_a_resume_time_shows_nothing(string? payload) => Assert.Null(Pause(payload));

    /// <summary>
    /// These differ from the rows above in that reading itself fails: one is no JSON at all, the
    /// other has a word where a number belongs. The result is null again, but exactly one line with
    /// this prefix must reach the log.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"nextPauseData\":{\"epochTimeToResume\":\"soon\"}}")]
    public void A_payload_that_does_not_read_is_logged_and_dropped(string payload)
    {
        var log = new List<string>();
        Assert.Null(Pause(payload, log));
        Assert.Single(log, line => line.StartsWith("[Tournament] pause notice payload dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tournament name contains {0} to show that it is inserted as plain text. The day gets its
    /// English ending, here 22nd, and without a start time there is no notice.
    /// </summary>
    [Fact]
    public void The_parent_event_notice_needs_its_start_time()
    {
        var start = new DateTimeOffset(2027, 3, 22, 9, 5, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var bean = new TournamentMessageBean
        {
            parentTournamentData = new TourneyLobbyEvents.Model.TourneyDetailsBean.ParentTournamentData { tournamentName = "Main {0}", startTime = start },
        };
        Assert.Equal("Main {0} will resume on 22nd March at 9:05 AM",
            TournamentGenericPopupTransformer.CreateMultidayQualifierViewData(bean, TimeZoneInfo.Utc)!.Message!.Replace('\u202f', ' '));
        bean.parentTournamentData.startTime = null;
        Assert.Null(TournamentGenericPopupTransformer.CreateMultidayQualifierViewData(bean, TimeZoneInfo.Utc));
    }

    /// <summary>
    /// The end stamp is used only if it lies ahead and within the break's length, here 10 × 60 =
    /// 600 seconds. So 90 is taken, while 1200, -5 and a missing stamp fall back to the full 600.
    /// </summary>
    [Theory]
    [InlineData(10, 90, false, 90)]       // end stamp 90 s away inside a 10-minute break
    [InlineData(10, 1200, false, 600)]    // end stamp beyond the break's length
    [InlineData(10, -5, false, 600)]      // stale end stamp
    [InlineData(10, null, true, 600)]
    public void Break_time_uses_the_end_stamp_only_inside_the_interval(int minutes, int? endInSeconds, bool finalTable, int expected)
    {
        // The end stamp travels as text in epoch milliseconds; a null row value becomes an empty
        // string, which stands for no stamp.
        var bean = new TournamentBreakBean
        {
            breakInterval = minutes,
            isFinalTableBreak = finalTable,
            breakEndTimeStamp = endInSeconds is { } s ? Now.AddSeconds(s).ToUnixTimeMilliseconds().ToString() : "",
        };
        var data = BreakTimerPopupTransformer.CreateBreakViewData(bean, time);
        Assert.Equal((expected, finalTable, true, false), (data.TimeInSeconds, data.IsFinalTableBreak, data.ShowAnimation, data.ShowDealIcon));
        Assert.Equal(finalTable ? AppStringKey.BreakTimerPopup_FinalTableBreakHeader : AppStringKey.Common_BreakTimelabel, data.HeaderText);
    }

    /// <summary>
    /// Five is included: animation and sound are both on at 5 and both off at 6.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_count_down_plays_its_animation_from_five(int seconds, bool plays)
    {
        var data = TournamentCountDownTransformer.CreateShuffleUpViewData(new ShuffleUpBean { shuffleDelay = seconds }, true);
        Assert.Equal((seconds, true, plays, plays, (string?)null),
            (data.TimeInSeconds, data.IsAlreadyActive, data.ShouldPlayLottie, data.ShouldPlaySound, data.RoomName));
    }

    [Fact]
    public void A_running_deal_marks_the_user_and_counts_down()
    {
        // Deal times are in epoch seconds, unlike the pause's milliseconds. The deal began 10
        // seconds ago with 30 to accept, which leaves 20. The second entry matches the name "me"
        // and has agreed, so the user can only reject.
        var bean = new DealDetailsBean
        {
            isDealRunning = true,
            dealStartTime = Now.ToUnixTimeSeconds() - 10,
            dealAcceptanceTime = 30,
            dealData =
            [
                new DealDetailsBean.DealData { rank = 1, player = "Ann", chips = 5000, payOut = 40, ICM = 38.5, deal = false },
                new DealDetailsBean.DealData { rank = 2, player = "me", chips = 3000, payOut = 30, ICM = 31, deal = true },
            ],
        };
        var data = TournamentDealTransformer.CreateViewData(bean, "me", time);
        Assert.Equal(20, data.RemainingTime);
        Assert.True(data.IsMyPlayerAgreed && data.ShowTimer && data.ShowRejectButton && !data.ShowAgreeButton);
        Assert.Equal(DealMessageType.DealRunning, data.MessageType);
        Assert.Equal([false, true], data.Players.Select(p => p.IsSelfUser));
        Assert.Equal(38.5, data.Players[0].ICM);

        // The start time is unchanged, yet a deal that isn't running reports 0 seconds left and
        // not 20, and the agree button returns.
        bean.isDealRunning = false;
        var idle = TournamentDealTransformer.CreateViewData(bean, "ME", time);
        Assert.Equal((0, false, true, DealMessageType.DealIdle), (idle.RemainingTime, idle.IsMyPlayerAgreed, idle.ShowAgreeButton, idle.MessageType));
    }

    /// <summary>
    /// The result is start plus acceptance minus now, and neither the sum nor the cast to int may
    /// wrap round. The clock is moved 7000 years on because Now is only about 1.8 billion seconds,
    /// and 0 + 0 minus that would still fit in an int.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 30, int.MaxValue)]
    [InlineData(long.MinValue, 30, int.MinValue)]
    [InlineData(0, 0, int.MinValue)]
    public void Deal_time_is_clamped_to_the_int_range(long started, int acceptance, int expected) =>
        Assert.Equal(expected, TournamentDealTransformer.GetDealMakingTime(started, acceptance, new FakeTimeProvider(Now.AddYears(7000))));

    /// <summary>
    /// An unknown field such as "other" is ignored, and an absent bounty type stays null.
    /// </summary>
    [Fact]
    public void Golden_bounty_payloads_read_names_and_amount()
    {
        var single = TournamentMessageData.Read<TournamentMessageData.SpecialBountyAlertData>(
            "{\"winnerNames\":[\"Ann\"],\"bountyAmount\":250,\"other\":1}", "golden bounty");
        Assert.Equal(["Ann"], single!.WinnerNames!);
        Assert.Equal((250d, (string?)null), (single.BountyAmount, single.BountyType));
        var split = TournamentMessageData.Read<TournamentMessageData.SpecialBountyAlertData>(
            "{\"winnerNames\":[\"A\",\"B\",\"C\"],\"bountyAmount\":12.5}", "golden bounty");
        Assert.Equal(3, split!.WinnerNames!.Count);
    }

    /// <summary>
    /// xUnit calls this after each test, since it builds a new instance of the class for every one.
    /// </summary>
    public void Dispose() => clientRoot.Dispose();
}

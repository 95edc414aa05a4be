using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Tests.Core.Logging;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class TournamentAtTableTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000);
    private readonly List<string> lines = [];

    public TournamentAtTableTests() =>
        QXLogger.Instance.SetLoggerMethod(new LogActions(OwnFlow.Only(lines.Add), null, null), null);

    public void Dispose()
    {
        QXLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        root.Dispose();
    }

    [Theory]
    [InlineData(null, 300)]
    [InlineData("soon", 300)]
    [InlineData("1799999990000", 300)]
    [InlineData("1800000000000", 300)]
    [InlineData("1800000300000", 300)]
    [InlineData("1800000400000", 300)]
    [InlineData("1800000090000", 90)]
    [InlineData("1800000000500", 1)]
    public void Break_timer_runs_to_the_end_or_for_the_whole_break(string? end, long expectedSeconds)
    {
        var brk = new TournamentBreakBean { breakInterval = 5, breakEndTimeStamp = end };

        Assert.Equal(expectedSeconds, brk.GetBreakTimerSeconds(Now));
    }

    [Theory]
    [InlineData(true, "1799999990000", true)]
    [InlineData(true, "1799999980000", false)]
    [InlineData(false, "1799999990000", false)]
    [InlineData(true, null, false)]
    public void Final_table_animation_in_the_first_15_seconds(bool finalTable, string? start, bool expected) =>
        Assert.Equal(expected, new TournamentBreakBean { isFinalTableBreak = finalTable, breakStartTimeStamp = start }.PlaysFinalTableAnimation(Now));

    [Theory]
    [InlineData("BEFORE_START", true, false, false)]
    [InlineData("RUNNING", false, true, false)]
    [InlineData("running", false, false, true)]
    [InlineData(null, false, false, true)]
    public void Break_states(string? status, bool announced, bool running, bool over)
    {
        var brk = new TournamentBreakBean { breakStatus = status };

        Assert.Equal((announced, running, over), (brk.IsAnnounced(), brk.IsRunning(), brk.IsOver()));
    }

    [Fact]
    public void Theme_without_stages_holds_all_four_at_zero()
    {
        var theme = BaseUtils.ConvertToClassType<TournamentThemeBean>("{}")!;

        Assert.Equal(Enum.GetValues<TournamentStages>(), theme.Stage.Keys.Order());
        Assert.All(theme.Stage.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Theme_stages_read_by_name_or_number_and_write_as_names()
    {
        var theme = BaseUtils.ConvertToClassType<TournamentThemeBean>("{\"stage\":{\"FINAL_TABLE\":9,\"3\":4},\"current_stage\":\"FINAL_TABLE\"}")!;

        Assert.Equal(9, theme.Stage[TournamentStages.FINAL_TABLE]);
        Assert.Equal(4, theme.Stage[TournamentStages.IN_THE_MONEY]);
        Assert.Equal(0, theme.Stage[TournamentStages.TOUR_START]);
        Assert.Equal(9, theme.GetCurrentStageTheme());
        var written = BaseUtils.ConvertToString(theme);
        Assert.Contains("\"current_stage\":\"FINAL_TABLE\"", written);
        Assert.Contains("\"IN_THE_MONEY\":4", written);
    }

    [Fact]
    public void An_unknown_stage_is_skipped_with_a_log_line_and_the_rest_reads()
    {
        var theme = BaseUtils.ConvertToClassType<TournamentThemeBean>(
            "{\"stage\":{\"SUPER_FINAL\":5,\"FINAL_TABLE\":9,\"TOUR_START\":\"x\"},\"current_stage\":\"SUPER_FINAL\",\"gameHandId\":\"h1\"}")!;

        Assert.Equal(9, theme.Stage[TournamentStages.FINAL_TABLE]);
        Assert.Equal(0, theme.Stage[TournamentStages.TOUR_START]);
        Assert.Equal(default, theme.CurrentStage);
        Assert.Equal("h1", theme.gameHandId);
        Assert.Equal(3, lines.Count(l => l.StartsWith("[WARN]", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("SUPER_FINAL", StringComparison.Ordinal));
    }

    [Fact]
    public void Current_stage_as_a_number_reads()
    {
        var theme = BaseUtils.ConvertToClassType<TournamentThemeBean>("{\"current_stage\":2}")!;

        Assert.Equal(TournamentStages.LATE_REG_FINISHED, theme.CurrentStage);
    }

    [Theory]
    [InlineData(8, null, null, true)]
    [InlineData(1, 12, null, true)]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 0, false, false)]
    [InlineData(null, null, null, false)]
    public void Ticket_prizes(int? coinType, int? ticketId, bool? refund, bool expected) =>
        Assert.Equal(expected, new TournamentMessageBean { prizeCoinTypeId = coinType, ticketId = ticketId, isSattyTicketRefund = refund }.IsTicketPrize());

    [Theory]
    [InlineData("{\"isPause\":false}", true)]
    [InlineData("{\"isPause\":true}", false)]
    [InlineData("not json", false)]
    [InlineData("[false]", false)]
    [InlineData(null, false)]
    public void Mystery_bounty_pause_closes_only_on_a_false_pause(string? data, bool closes) =>
        Assert.Equal(closes, new TournamentMessageBean { messageID = TourneyGameMessages.MysteryBountyHandForHandPauseUpdate, data = data }.ClosesMysteryBountyPause());

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Blind_notice_shows_an_ante_from_one(int ante, bool expected) =>
        Assert.Equal(expected, new UpdateBlindsBean { ante = ante }.HasAnte());

    [Fact]
    public void Lobby_info_without_configuration_id_registers_nothing()
    {
        Assert.False(BaseUtils.ConvertToClassType<TourneyLobbyInfoBean>("{\"serverAddress\":\"127.0.0.1\"}")!.CanRegisterTable());
        Assert.True(BaseUtils.ConvertToClassType<TourneyLobbyInfoBean>("{\"configId\":0}")!.CanRegisterTable());
    }

    [Theory]
    [InlineData(1_800_000_000L, 30, 1_800_000_010L, 20)]
    [InlineData(1_800_000_000L, 30, 1_800_000_100L, -70)]
    public void Deal_making_time_left(long start, int acceptance, long now, long expected)
    {
        Assert.Equal(expected, new DealDetailsBean { dealStartTime = start, dealAcceptanceTime = acceptance }.GetSecondsLeft(now));
        Assert.Equal(expected, new DealInfoSpectatorResponseBean { dealStartTime = start, dealAcceptanceTime = acceptance }.GetSecondsLeft(now));
        Assert.Equal(expected, new TournamentMessageBean { dealStartTime = start, dealAcceptanceTime = acceptance }.GetDealSecondsLeft(now));
    }
}

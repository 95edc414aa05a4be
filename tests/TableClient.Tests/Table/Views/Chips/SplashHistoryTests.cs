/*
 * Covers the splash history from JSON reply to screen: parsing and its limits, the request sent to
 * the host, and the states the view shows for a filled list, an empty list and no reply. A test
 * binds the view to a table and then shows it, which sends the request. Replies come in through
 * the static app event or directly through ResponseRecv. Outgoing messages are captured in a list
 * instead of reaching a host.
 */
using TableClient.Core.Util;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Chips;

[Collection(nameof(SeatsCollection))]
public sealed class SplashHistoryTests : IDisposable
{
    private const string Reply = """
        {"list":[{"splashAmount":100,"dropCount":3,"isMegaSplash":false},{"splashAmount":500,"dropCount":1,"isMegaSplash":true}],
         "splashPoolContributors":{"splashCredit":250,"splashTopup":10,"promoTopup":5}}
        """;

    private readonly SeatsHarness table = new();
    private readonly List<(string Name, object Payload)> sent = [];
    private readonly SplashThePotHistoryView view;

    public SplashHistoryTests()
    {
        view = TableChipsBuilder.BuildSplashHistory(table.TableObject);
        // The platform check and the host call are replaceable delegates; here the view acts as a
        // non-phone build and each send is recorded as a name and payload pair.
        view.IsPhoneBuild = () => false;
        view.SendToHost = (name, payload) => sent.Add((name, payload));
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_reply_gives_its_rows_the_drop_totals_and_the_credit()
    {
        var history = SplashHistory.Parse(Reply)!;

        Assert.Equal([new SplashHistory.Row(100, 3, false), new SplashHistory.Row(500, 1, true)], history.Rows);
        Assert.Equal(4, history.TotalDropCount);
        // Each row's amount is multiplied by its drop count: 100 × 3 + 500 × 1 = 800.
        Assert.Equal(800m, history.TotalDropAmount);
        Assert.Equal(250, history.SplashCredit);
    }

    /// <summary>
    /// The last case is valid JSON whose root is an array, so Parse has to check the shape as well
    /// as the syntax.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void An_empty_or_broken_reply_is_no_history(string? json) => Assert.Null(SplashHistory.Parse(json));

    [Fact]
    public void Replies_keep_at_most_200_rows_and_skip_negative_counts_and_amounts()
    {
        // Of 250 entries, index 1 has a negative amount and index 2 a negative count. Getting 200
        // rows shows that the cap counts kept rows: taking the first 200 entries and then
        // filtering would leave 198.
        var rows = Enumerable.Range(0, 250).Select(i => $"{{\"splashAmount\":{(i == 1 ? -5 : 10)},\"dropCount\":{(i == 2 ? -1 : 1)}}}");
        var history = SplashHistory.Parse("{\"list\":[" + string.Join(",", rows) + "]}")!;

        Assert.Equal(200, history.Rows.Count);
        Assert.DoesNotContain(history.Rows, r => r.SplashAmount < 0 || r.DropCount < 0);
    }

    [Fact]
    public void The_view_asks_the_host_for_its_table_and_lists_the_reply()
    {
        // The request carries a translated game type, so the short name set here must arrive as
        // TEXAS_HOLDEM in the payload.
        table.Handler.GetTableData()!.GameName = "NLH";
        view.SetParentTable(table.Handler);
        view.Show();

        var (name, payload) = Assert.Single(sent);
        Assert.Equal("splash_table_stats", name);
        var fields = Assert.IsType<Dictionary<string, object>>(payload);
        Assert.Equal(table.Handler.tableID, fields["roomName"]);
        Assert.Equal("TEXAS_HOLDEM", fields["miniGameType"]);
        Assert.Equal("CASH", fields["tournamentType"]);

        // The reply travels through the static event, which proves that the shown view is
        // subscribed to it.
        TableClient.Core.Services.AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(Reply);

        Assert.Equal("4", view.totalDropCountText!.Value);
        Assert.Equal(StringUtility.DisplayInIndianFormat(800.0), view.totalDropAmountText!.Value);
        Assert.Equal(StringUtility.DisplayInIndianFormat(250.0), view.splashTotalCreditText!.Value);
        Assert.Equal(2, view.contentHolder!.ChildCount);
        Assert.False(view.IsEmptyShown);
    }

    [Fact]
    public void Binding_the_table_and_closing_sends_nothing_and_leaves_the_view_hidden()
    {
        // Binding alone must not send the request; that waits for Show, which this test leaves
        // out.
        view.SetParentTable(table.Handler);
        view.OutAnim();

        Assert.Empty(sent);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_shows_the_empty_state_with_the_credit()
    {
        view.SetParentTable(table.Handler);
        view.Show();

        view.ResponseRecv("{\"list\":[],\"splashPoolContributors\":{\"splashCredit\":250}}");

        Assert.True(view.IsEmptyShown);
        Assert.Equal(StringUtility.DisplayInIndianFormat(250.0), view.splashTotalCreditText!.Value);
        // The drop count shows a placeholder instead of 0, although the credit from the same reply
        // is still displayed.
        Assert.Equal("--", view.totalDropCountText!.Value);
    }

    [Fact]
    public void Without_a_reply_the_view_shows_the_empty_state_after_ten_seconds()
    {
        view.SetParentTable(table.Handler);
        view.Show();
        table.Run(9.9);
        Assert.False(view.IsEmptyShown);
        Assert.True(view.loaderObject!.ActiveSelf);

        // Brings the wait to 10.1 s, just past the ten-second limit, where the loader gives way to
        // the empty state.
        table.Run(0.2);

        Assert.True(view.IsEmptyShown);
        Assert.False(view.loaderObject.ActiveSelf);
    }
}

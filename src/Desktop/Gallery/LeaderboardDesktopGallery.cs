/*
 * Shows the desktop leaderboard panel over a TableGallery table, with standings generated in
 * memory in place of a host's. Build attaches the panel, points its feed's Fetch at Reply and
 * opens it once table data is present. The state field indexes States and picks the tab, both on
 * opening and on each Space press.
 */
using Engine.Platform;
using TableClient.Core.Host;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Desktop;
using TableClient.Host;

namespace Desktop.Gallery;

/// <summary>
/// The desktop leaderboard panel open over the gallery's table: "current" (thirty rows, the user fifteenth, framed
/// and pinned at the bottom edge), "previous" (the previous board's tab). Space: the other tab.
/// </summary>
public sealed class LeaderboardDesktopGallery : IGalleryFixture
{
    /// <summary>
    /// The order matters: the index is what the state field holds, Space steps through it, and the
    /// first entry is the fallback for an unknown state name.
    /// </summary>
    public static readonly string[] States = ["current", "previous"];

    public const int Rows = 30;
    public const int OwnRank = 15;

    private int state;

    public string Name => "leaderboard-desktop";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the desktop leaderboard panel (Space: the other tab); states: " + string.Join(", ", States);

    public LeaderboardPanelComponent? Panel { get; private set; }

    /// <summary>A board's standings as the host answers them; the previous one with the user ninth.</summary>
    public static TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData Reply(bool previous, TimeProvider time)
    {
        // The user's rank drives both the row that carries the local user name and the rows[own -
        // 1] lookup below; that works because the rows are generated in rank order from 1.
        var own = previous ? 9 : OwnRank;
        // Points fall by 12 a rank: first gets 30 * 12 = 360, the thirtieth 12. Only ranks 1 to 6
        // index the prize array, whose values add up to the PrizePool of 500; lower ranks get 0.
        var rows = Enumerable.Range(1, Rows).Select(r => new TableClient.Features.Tournaments.Leaderboards.Data.UserData
        {
            UserId = 100 + r, Rank = r, Username = r == own ? TableGallery.LocalUser : "Player " + r, Points = (Rows + 1 - r) * 12,
            Prize = r <= 6 ? new[] { 200, 120, 80, 50, 30, 20 }[r - 1] : 0,
        }).ToList();
        // Start and end follow the given clock: a two-hour board that began 20 minutes ago has 100
        // minutes left at the moment of the reply.
        var start = time.GetUtcNow().UtcDateTime.AddMinutes(-20);
        return new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData
        {
            LeaderboardInfo = new TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo
            {
                LeaderboardId = previous ? 4100 : 4101, IsActive = true, PaidPlaces = 6, StakesGroup = "micro", PromotionName = "MICRO DAILY",
                GroupId = 1, StartDate = TableClient.Core.Host.Payloads.Lobby.LeaderboardDates.Text(start), EndDate = TableClient.Core.Host.Payloads.Lobby.LeaderboardDates.Text(start.AddHours(2)),
            },
            LeaderboardUserInfo = new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardUserInfo
            {
                UserList = rows, CurrentUserData = rows[own - 1], PrizePool = 500, PaidPlaces = 6, PreviousLeaderboardId = previous ? 0 : 4100, LeaderboardGroupId = 1,
            },
        };
    }

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // IndexOf gives -1 for a name not in States, which Max turns into 0, "current".
        this.state = Math.Max(0, Array.IndexOf(States, state));
        // The panel's own look, over the table between the user's turns.
        var tableFixture = new TableGallery { UserInTurn = false };
        tableFixture.Build(context, "");
        var table = tableFixture.Table!;
        // The same name that Reply puts on the user's row, so the client's idea of the user and
        // the standings agree.
        GameConstants.MyUserName = TableGallery.LocalUser;
        var panel = LeaderboardPageViews.AttachDesktopPanel(table, table.SceneObject);
        var feed = table.SceneObject.GetComponent<LeaderboardPanelFeed>()!;
        // Only the previous id is looked at: 0 gives the current board, anything else the previous
        // one. The current reply carries 4100 as its previous id, and the previous reply carries
        // 0, so the chain ends there.
        feed.Fetch = (_, _, previousId, _) => Task.FromResult<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>(Reply(previousId != 0, context.Loop.TimeProvider));
        Panel = panel;
        // The panel starts with its table: opened once the table's snapshot is in.
        void Open()
        {
            panel.Show();
            if (States[this.state] == "previous") panel.OnTabTwoClicked();
            context.Log($"desktop panel: standings {panel.isLeaderBoardInitialized}, previous {panel.isPreviousLeaderBoardInitialized}, open {panel.IsOpen}");
        }

        // If the table already has its data, the panel's OnTableInit is called by hand before
        // opening; otherwise Open waits for the table's event. Open reads the state field when it
        // runs, not when it is subscribed.
        if (table.GetTableData() != null)
        {
            panel.OnTableInit();
            Open();
        }
        else
        {
            table.OnTableInitialized += Open;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space || Panel == null) return;
        // The remainder wraps the index: 0 to 1, then 1 back to 0.
        state = (state + 1) % States.Length;
        if (States[state] == "previous") Panel.OnTabTwoClicked();
        else Panel.OnTabOneClicked();
    }
}

using System.Numerics;
using Desktop;
using Engine.Core;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Page;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The stand-in host's leaderboard (--leaderboard) against a table over real loopback sockets: the table syncs,
/// the user's stats reach its felt line and its icon, and a real window shows the icon's silver variant in the
/// table's icon row.
/// </summary>
public sealed class LeaderboardLoopbackTests
{
    private const string Room = "Leaderboard-1";

    // A stand-in host with its leaderboard service and one table of the client, over the in-process host road.
    // Each test has a room of its own: the client's leaderboard requests are shared by room for a while.
    private static async Task WithLeaderboardTable(Action<LoopbackKit, StandInHost, SingleTableHandler, LogCapture> body, string room = Room)
    {
        try
        {
            await using var kit = LoopbackKit.Start(["--user", "sasha", "--bots", "2", "--leaderboard", "--leaderboard-rank", "2", "--rooms", room],
                beforeStart: _ => LeaderboardIconFeed.ResetForTests());
            var log = kit.Log;
            kit.Login();
            kit.RunUntil(() => LeaderboardIconFeed.TryGetFelt(room, out var f) && f.Rank == 2, () => "the user's stats on the felt\n" + log);
            body(kit, kit.Host, MultiTableHandler.Instance!.GetTableHandler(room)!, log);
        }
        finally
        {
            LeaderboardIconFeed.ResetForTests();
        }
    }

    [Fact]
    public Task A_table_on_the_stand_in_leaderboard_shows_the_users_rank_and_prize_and_rests_its_icon_on_second_place() =>
        WithLeaderboardTable((kit, host, table, log) =>
        {
            LeaderboardIconFeed.TryGetFelt(Room, out var felt);
            Assert.Equal((StandInHostLeaderboard, 120.0), (felt.LeaderboardId, felt.Prize));
            Assert.Contains("poker-table-leaderboard-sync", host.Received);
            // The host reads the requests' keys as spelled: every one was understood.
            Assert.DoesNotContain("not understood", log.ToString(), StringComparison.Ordinal);

            var icon = Assert.IsType<LeaderboardIconStateController>(table.leaderboardIcon);
            kit.RunUntil(() => icon.Current?.SceneObject.Name == "silver", () => "the silver icon, now " + icon.Current?.SceneObject.Name);
            Assert.True(icon.IsShowing);
        });

    [Fact]
    public Task The_felt_line_draws_the_prize_and_rank_sprites_and_the_two_part_icon_and_drawer_follow_the_run() =>
        WithLeaderboardTable((kit, _, table, log) =>
        {
            var line = Assert.IsType<TableClient.Table.Views.Chrome.Info.TableInfoLineView>(table.tableInfoTextRef);
            kit.RunUntil(() => line.Shown.Contains("Rank: 2", StringComparison.Ordinal), () => "the rank on the felt line, now " + line.Shown);
            Assert.Contains("★ Prize: ", line.Shown, StringComparison.Ordinal);
            Assert.Contains("▲ Rank: 2", line.Shown, StringComparison.Ordinal);
            Assert.DoesNotContain("sprite", line.Shown, StringComparison.Ordinal);

            var twoPart = Assert.IsType<TableClient.Features.Tournaments.Leaderboards.Gamification.LeaderBoardGamification>(table.twoPartLeaderboardIcon);
            kit.RunUntil(() => twoPart.SceneObject.ActiveInHierarchy && twoPart.isLeaderboardIconTimerStarted,
                () => "the two-part icon with its ring\n" + log);

            Assert.True(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardDrawerAttachment.Open(table));
            var drawer = table.SceneObject.GetComponentInChildren<TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardDrawerAttachment>(true)!.Drawer!;
            // The first time the drawer shows is already the run's: a 15-minute run that has just begun, never "00:00:00".
            kit.RunUntil(() => drawer.View?.timeLeftText?.Value is { Length: > 0 } left && left != "--",
                () => "the drawer's time left, now " + drawer.View?.timeLeftText?.Value);
            Assert.StartsWith("00:1", drawer.View!.timeLeftText!.Value, StringComparison.Ordinal);
        }, "Leaderboard-2");

    [Fact]
    public Task The_menu_bars_leaderboard_button_opens_the_desktop_panel_on_the_current_and_previous_standings() =>
        WithLeaderboardTable((kit, _, table, log) =>
        {
            var panel = table.SceneObject.GetComponentInChildren<TableClient.Features.Tournaments.Leaderboards.Desktop.LeaderboardPanelComponent>(true)!;
            var menu = Assert.IsType<TableClient.Table.Views.Chrome.Menus.TableMenuController>(table.tableMenuController);
            kit.RunUntil(() => panel.isLeaderBoardInitialized && menu.LeaderBoardButton is { SceneObject.ActiveSelf: true },
                () => "the current standings and the menu's button\n" + log);

            menu.LeaderBoardButton!.OnClick.Invoke();
            var previous = panel.previousLeaderboardData!.listingManager!;
            kit.RunUntil(() => panel.IsOpen && previous.userList.Count > 0, () => "the panel open with the previous standings\n" + log);

            Assert.StartsWith("MICRO", panel.currentLeaderBoardTitle!.Value);
            var current = panel.leaderboardData!.listingManager!;
            Assert.Equal(2, current.selfUser!.rank);
            Assert.Contains(current.userList, u => u.isSelfUser && u.rank == 2);
            Assert.Equal(9, previous.selfUser!.rank);
            panel.OnTabTwoClicked();
            Assert.Equal(1, panel.previous!.Alpha);
        });

    private static string StandInHostLeaderboard => Desktop.Leaderboards.StandInLeaderboards.FirstLeaderboardId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [WindowFact]
    public async Task The_window_shows_the_silver_icon_in_the_tables_icon_row_when_the_user_is_second()
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-leaderboard-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var run = await DesktopProcess.RunAsync(["--leaderboard", "--leaderboard-rank", "2", "--bots", "2", "--frames", "240", "--screenshot", shot]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
            using var bitmap = SKBitmap.Decode(shot);

            // The silver disc's own colour beside its emblem, looked for around the table's icon row, whose slot
            // holds the icon (the page keeps a status band, so the place is searched rather than hit).
            var disc = LeaderboardIconArt.Disc(LeaderboardIconArt.SilverColour).GetPixel(100, 60);
            var silver = new SKColor(disc.R8, disc.G8, disc.B8);
            var scale = bitmap.Height / TablePageFactory.ReferenceResolution.Y;
            var row = TableClient.Table.Views.Chrome.Info.TableIconsTemplate.RowPosition;
            var centre = new Vector2(bitmap.Width / 2f, bitmap.Height / 2f) + new Vector2(row.X, -row.Y) * scale;
            var reachX = (int)((TableClient.Table.Views.Chrome.Info.TableIconsTemplate.RowSize.X / 2 + 80) * scale);
            var reachY = (int)(160 * scale);
            var hits = 0;
            for (var y = Math.Max(0, (int)centre.Y - reachY); y <= Math.Min(bitmap.Height - 1, (int)centre.Y + reachY); y++)
            for (var x = Math.Max(0, (int)centre.X - reachX); x <= Math.Min(bitmap.Width - 1, (int)centre.X + reachX); x++)
                if (GalleryShot.Near(silver, bitmap.GetPixel(x, y), 14)) hits++;
            Assert.True(hits > 20, $"{hits} silver pixels near the icon's place\n{run.Output}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

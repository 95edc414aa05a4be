#if TABLECLIENT_DEVTOOLS
using TableClient.Core.Host;
using TableClient.Features.DevTools.Panel;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Desktop;
using TableClient.Host;

namespace Desktop.Gallery;

/// <summary>
/// The developer tools' sample leaderboard answer (700 users, "User1" first) shown in the desktop leaderboard panel
/// over the gallery's table, ranked by points; the users' points and prizes are drawn from a fixed seed.
/// </summary>
public sealed class TestDataGallery : IGalleryFixture
{
    public const int Seed = 29129;

    public string Name => "testdata";

    public string Description => "the sample leaderboard answer of the developer tools in the desktop leaderboard panel";

    public LeaderboardPanelComponent? Panel { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // The panel's own look, over the table between the user's turns.
        var tableFixture = new TableGallery { UserInTurn = false };
        tableFixture.Build(context, "");
        var table = tableFixture.Table!;
        GameConstants.MyUserName = TableGallery.LocalUser;
        var panel = LeaderboardPageViews.AttachDesktopPanel(table, table.SceneObject);
        // No server: the panel shows the sample answer and nothing it would fetch.
        table.SceneObject.GetComponent<LeaderboardPanelFeed>()!.Fetch =
            (_, _, _, _) => Task.FromResult<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>(null);
        Panel = panel;
        void Open()
        {
            var answer = TestAPIData.LeaderboardApiResponse(new Random(Seed));
            // The sample has no ranks: they are given as the server would, by points (ties by id); and the panel opens
            // only on a board that names the one before it.
            var rank = 1;
            foreach (var user in answer.LeaderboardUserInfo!.UserList!.OrderByDescending(u => u.Points).ThenBy(u => u.UserId)) user.Rank = rank++;
            answer.LeaderboardUserInfo.PreviousLeaderboardId = "114814";
            panel.OnTableInit();
            panel.SetLeaderboardInfo(answer);
            panel.Show();
            context.Log($"test data: {answer.LeaderboardUserInfo.UserList!.Count} users, panel open {panel.IsOpen}");
        }

        if (table.GetTableData() != null) Open();
        else table.OnTableInitialized += Open;
    }
}
#endif

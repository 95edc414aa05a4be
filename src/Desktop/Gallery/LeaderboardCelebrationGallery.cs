/*
 * Stages the end of a leaderboard on a table that SeatsGallery builds in its "start" state. Build
 * attaches a leaderboard icon to that table, wires it to the seats and the prize-pool template,
 * then hands it a made-up announcement through End. Space calls End again on the same icon, so a
 * replay rebuilds nothing and depends on Build having created the icon.
 */
using Engine.Media;
using Engine.Platform;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Features.Tournaments.Leaderboards.Icon;

namespace Desktop.Gallery;

/// <summary>
/// A leaderboard's end on the seats fixture's table: the prize-pool animation with the total at the centre, then
/// stars from the icon to the two seated winners; Ava's seat shows her prize and the user's seat (Dana, first)
/// plays the gold medal. Space: the end again.
/// </summary>
public sealed class LeaderboardCelebrationGallery : IGalleryFixture
{
    public const string LeaderboardId = "4102";
    public const int LocalRank = 1;
    public const double TotalPrizePool = 2500;

    private readonly SeatsGallery seats = new();
    private LeaderboardIconStateController? icon;

    public string Name => "leaderboard-celebration";

    public string Description => "a leaderboard's end: prize pool, stars to the seated winners, a prize and the user's medal (Space: again)";

    public LeaderboardIconStateController? Icon => icon;

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        seats.Build(context, "start");
        // Without a players component that has a table handler there is nothing to hang the icon
        // on: a first Build stops here with icon still null, and End then returns at once.
        if (seats.Players is not { TableHandler: { } table } players) return;
        table.playersComponent = players;
        var sprites = new LeaderboardIconSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        LeaderboardPageViews.AttachSeats(players, sprites);
        var tableNode = table.SceneObject;
        icon = LeaderboardIconTemplate.Build(tableNode, sprites, LeaderboardPageViews.IconPosition);
        // The node is off while its arbiter, table and prize-pool fields are filled, and on again
        // before Bind, so code that runs on activation finds them set.
        icon.SceneObject.SetActive(false);
        icon.arbiterSource = new LeaderboardIconArbiter(null, null, context.Log);
        icon.table = table;
        icon.prizePoolTemplate = LeaderboardCelebrationTemplate.BuildPrizePool(tableNode, sprites);
        icon.prizePoolParent = tableNode.Transform;
        icon.SceneObject.SetActive(true);
        icon.Bind(table.tableID, null, null);
        End(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.Space) End(context);
    }

    private void End(GalleryContext context)
    {
        if (icon == null) return;
        // The two listed prizes, 300 and 150, make 450 of the 2500 pool, so the total is passed
        // separately and not summed from the winners. The target room is read from the icon on
        // each call, with an empty string when it has none.
        icon.OnAnnouncement(new LeaderboardIconAnnouncement
        {
            Kind = LeaderboardIconAnnouncementKind.LeaderboardEnded, LeaderboardId = LeaderboardId, DisplayName = "MICRO (₮1/₮2)",
            Winners =
            [
                new LeaderboardIconWinner(LocalRank, "1003", null, SeatsGallery.LocalUser, "300", false, true, SeatsGallery.Avatars[3]),
                new LeaderboardIconWinner(2, "1000", null, SeatsGallery.Names[0], "150", false, false, SeatsGallery.Avatars[0]),
            ],
            TotalPrizePool = TotalPrizePool, TargetRooms = new HashSet<string> { icon.Room ?? "" },
        });
        context.Log("leaderboard ended");
    }
}

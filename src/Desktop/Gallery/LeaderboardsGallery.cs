/*
 * Shows the leaderboard icon on a portrait table and drives it by hand through the named states.
 * Build creates the table, the icon and an arbiter, joins the two, binds the icon to Room and
 * turns the requested state into an index. Show then does the work for that index: it gives the
 * arbiter a running leaderboard and either sets a baseline rank or hands the icon an announcement
 * directly. The space key moves the index on and calls Show again on the same icon and arbiter, so
 * Build has to come first.
 */
using System.Numerics;
using Engine.Media;
using Engine.Platform;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Icon;

namespace Desktop.Gallery;

/// <summary>
/// The table leaderboard icon on the felt, resting and playing: "silver" (the user second: the silver variant with
/// its medal), "podium" (seventh: the default variant with the podium and 7), "rank-up" (10 → 6: the green variant's
/// arrows, then the pill "Moved up" / "4 RANKS"), "started" (the pill "Started>" with the leaderboard's name),
/// "winners" (the end: the first winner's pill on the gold medal). Space: the next state.
/// </summary>
public sealed class LeaderboardsGallery : IGalleryFixture
{
    /// <summary>
    /// Space walks the names in this order, and Show switches on the same text, so a name added
    /// here also needs a case there.
    /// </summary>
    public static readonly string[] States = ["silver", "podium", "rank-up", "started", "winners"];

    public const string Room = "gallery-leaderboard";
    public const string LeaderboardId = "4101";
    public const string LeaderboardName = "MICRO (₮1/₮2)";

    /// <summary>The icon's centre in table units (as on the table page).</summary>
    public static Vector2 IconPosition => LeaderboardPageViews.IconPosition;

    private LeaderboardIconStateController? icon;
    private LeaderboardIconArbiter? arbiter;
    /// <summary>
    /// Index into States, kept between key presses.
    /// </summary>
    private int state;

    public string Name => "leaderboards";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the table leaderboard icon resting and playing its announcements (Space: next state); states: " + string.Join(", ", States);

    public LeaderboardIconStateController? Icon => icon;

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        var sprites = new LeaderboardIconSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        icon = LeaderboardIconTemplate.Build(table, sprites, IconPosition);
        arbiter = new LeaderboardIconArbiter(null, null, context.Log);
        // The icon is inactive while its arbiter is assigned, so the source is already in place
        // when it becomes active; Bind follows after that.
        icon.SceneObject.SetActive(false);
        icon.arbiterSource = arbiter;
        icon.SceneObject.SetActive(true);
        icon.Bind(Room, () => context.Log("leaderboard lists asked"), () => context.Log("leaderboard panel opened"));
        // IndexOf gives -1 for a name that is not listed, and Max turns that into 0, so an empty
        // or unknown state shows "silver".
        this.state = Math.Max(0, Array.IndexOf(States, state));
        Show(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        // Wraps at the end: from "winners", (4 + 1) % 5 gives 0, which is "silver" again.
        state = (state + 1) % States.Length;
        Show(context);
    }

    private void Show(GalleryContext context)
    {
        if (icon == null || arbiter == null) return;
        var now = context.Loop.TimeProvider.GetUtcNow().UtcDateTime;
        // The run is placed around the loop's own clock: begun 5 minutes ago and ending in 10, so
        // it is in progress each time a state is shown.
        arbiter.SetTableLeaderboards(Room, [new LeaderboardRun(LeaderboardId, LeaderboardName, now.AddMinutes(-5), now.AddMinutes(10))], LeaderboardId);
        var name = States[state];
        // The announcements target the same room the icon was bound to in Build.
        var rooms = new HashSet<string> { Room };
        switch (name)
        {
            case "silver":
                arbiter.SetBaselineRank(LeaderboardId, 2);
                break;
            case "podium":
                arbiter.SetBaselineRank(LeaderboardId, 7);
                break;
            case "rank-up":
                // The baseline is the rank after the climb and matches ToRank; the 4 ranks gained
                // are FromRank 10 minus ToRank 6.
                arbiter.SetBaselineRank(LeaderboardId, 6);
                icon.OnAnnouncement(new LeaderboardIconAnnouncement
                {
                    Kind = LeaderboardIconAnnouncementKind.RankUp, LeaderboardId = LeaderboardId, DisplayName = LeaderboardName,
                    FromRank = 10, ToRank = 6, TargetRooms = rooms,
                });
                break;
            case "started":
                icon.OnAnnouncement(new LeaderboardIconAnnouncement
                {
                    Kind = LeaderboardIconAnnouncementKind.Started, LeaderboardId = LeaderboardId, DisplayName = LeaderboardName,
                    HasClock = true, RemainingFraction = 1, TargetRooms = rooms,
                });
                break;
            case "winners":
                icon.OnAnnouncement(new LeaderboardIconAnnouncement
                {
                    Kind = LeaderboardIconAnnouncementKind.LeaderboardEnded, LeaderboardId = LeaderboardId, DisplayName = LeaderboardName,
                    Winners = [new LeaderboardIconWinner(1, "11", null, "Ava Montgomery", "125", false, false, 3)],
                    TotalPrizePool = 500, TargetRooms = rooms,
                });
                break;
        }

        context.Log("leaderboard icon: " + name);
    }
}

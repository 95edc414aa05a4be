/*
 * Opens the leaderboard drawer as a popup over a TableGallery table, with standings made up by
 * Reply. Build creates a popup layer with its own PopUpManager, attaches the drawer to it and
 * leaves the first opening to a FirstFrame callback. The state field is shared by Fetch, which
 * decides what data comes back, and Open, which decides whether the previous toggle is switched
 * on. Space therefore changes the state first, then hides and reopens the drawer.
 */
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Features.Tournaments.Leaderboards.Panel;
using TableClient.Ui.Popups.Registry;
using LeaderboardInfo = TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo;

namespace Desktop.Gallery;

/// <summary>
/// The table leaderboard drawer over the gallery's table: "current" (twelve rows, the user fourth and pinned, two
/// rows that climbed or lost since the previous board), "previous" (the previous board), "empty" (no standings).
/// Space: the next state.
/// </summary>
public sealed class LeaderboardPanelGallery : IGalleryFixture
{
    /// <summary>
    /// Space walks these in order and wraps from "empty" to "current"; an unknown name given to
    /// Build also ends at index 0.
    /// </summary>
    public static readonly string[] States = ["current", "previous", "empty"];

    public const int Rows = 12;
    public const int OwnRank = 4;

    private int state;

    public string Name => "leaderboard-panel";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the table leaderboard drawer (Space: next state); states: " + string.Join(", ", States);

    public LeaderboardMediator? Drawer { get; private set; }

    /// <summary>
    /// Builds one board's standings afresh on each call, so altering the ranks for the previous
    /// board leaves the current one's rows alone.
    /// </summary>
    public static TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData Reply(bool previous, TimeProvider time)
    {
        // Points fall by 37.5 a rank, from 12 * 37.5 = 450 for the first to 37.5 for the twelfth;
        // ranks past the sixth have no prize.
        var rows = Enumerable.Range(1, Rows).Select(r => new UserData
        {
            UserId = 100 + r, Rank = r, Username = r == OwnRank ? TableGallery.LocalUser : "Player " + r, Points = (Rows + 1 - r) * 37.5,
            Prize = r <= 6 ? new[] { 200, 120, 80, 50, 30, 20 }[r - 1] : 0,
        }).ToList();
        // Only the Rank values are exchanged: both rows keep their list positions, points and
        // prizes, so the list is no longer sorted by rank. The user's row at index 3 is untouched,
        // which keeps rows[OwnRank - 1] right for both boards.
        if (previous)
        {
            // Before: player 2 was fifth and player 5 second.
            (rows[1].Rank, rows[4].Rank) = (5, 2);
        }

        return new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData
        {
            LeaderboardInfo = new LeaderboardInfo { LeaderboardId = previous ? 4100 : 4101, IsActive = true, PaidPlaces = 6, StakesGroup = "micro", PromotionName = "MICRO", GroupId = 1 },
            LeaderboardUserInfo = new LeaderboardUserInfo
            {
                UserList = rows, CurrentUserData = rows[OwnRank - 1], PrizePool = previous ? 400 : 500, PaidPlaces = 6,
                LeaderboardEndDateTime = time.GetUtcNow().UtcDateTime.AddHours(1).AddMinutes(23), PreviousLeaderboardId = previous ? 0 : 4100, LeaderboardGroupId = 1,
            },
        };
    }

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        // The panel's own look, over the table between the user's turns.
        var tableFixture = new TableGallery { UserInTurn = false };
        tableFixture.Build(context, "");
        var table = tableFixture.Table!;
        var layer = new SceneObject("PopupLayer", table.SceneObject);
        layer.Transform.StretchToParent();
        layer.AddComponent<Canvas>();
        var registry = layer.AddComponent<PopUpManager>();
        table.popUpManager = registry;
        var drawer = LeaderboardDrawerAttachment.Attach(registry);
        // The drawer and its view each hold their own table lookup, so both are set.
        drawer.ActiveTable = () => table;
        drawer.View!.ActiveTable = () => table;
        drawer.Log = context.Log;
        drawer.Warn = context.Log;
        // The state is read when the fetch happens, not when Build runs, so a later Space press
        // changes the answer: null for "empty", otherwise the board chosen by whether the previous
        // id is 0.
        drawer.Fetch = (_, _, previousId, _) => Task.FromResult<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>(States[this.state] == "empty" ? null : Reply(previousId != 0, context.Loop.TimeProvider));
        Drawer = drawer;
        layer.AddComponent<FirstFrame>().Run = () => Open(registry);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space || Drawer?.PopUpManager is not { } registry) return;
        state = (state + 1) % States.Length;
        // Hiding before showing makes each state start from a newly opened drawer; the index has
        // already moved, since Open and Fetch both read it.
        registry.Hide(LeaderboardMediator.PopUpNameValue, null, false);
        Open(registry);
    }

    private void Open(PopUpManager registry)
    {
        registry.Show(LeaderboardMediator.PopUpNameValue, null, true);
        // Set after Show, and for "previous" alone. "current" and "empty" open the same way and
        // differ only in what Fetch returns.
        if (States[state] == "previous" && Drawer?.View?.previousToggle is { } previous) previous.IsOn = true;
    }
}

using Engine.Platform;
using Engine.Scene;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace Desktop.Gallery;

/// <summary>
/// The tournament mini lobby over the table page of the "table" fixture, without a server, opened as the pager's
/// stats button opens it. States: "ranking" (a running tournament at level 5 with 1,000 players ranked, the user
/// 7th), "blinds" (the Blinds tab with level 5 current), "finished" (the final state), "break" (the break leaderboard
/// at 04:59 with the user 12th, pinned under the eight chip leaders), "canvas" (the canvas leaderboard's sheet over the dimmed table: places
/// 1, 2, 3 and 7, the user's own row, two current-table rows), "search" (the ranking, with the search field's and the list's
/// boxes written out each time they move, for typing into the field). Space: the next state (not while the search
/// field takes the typing).
/// </summary>
public sealed class TourneyLobbyGallery : IGalleryFixture
{
    public static readonly string[] States = ["ranking", "blinds", "finished", "break", "canvas", "search"];

    public const string TournamentName = "Sunday Major";
    public const int Players = 1000;
    public const int OwnRank = 7;

    // The view's own look, over the table between the user's turns (the action area of a turn stands over what opens).
    private readonly TableGallery table = new() { UserInTurn = false };
    private int state;
    private Engine.Document.DocumentTextField? searchField;

    public string Name => "tourneylobby";

    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the tournament mini lobby over the table page (Space: next state); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        table.Build(context, string.Empty);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        AfterFrames.Schedule(context.Scene, "tourney-lobby-opener", () => Open(context));
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space || searchField is { IsFocused: true }) return;
        state = (state + 1) % States.Length;
        Open(context);
    }

    public static TournamentMiniLobbyViewData Details(TimeProvider time) => new()
    {
        TournamentName = TournamentName, CurrentLevelNumber = 5, CurrentBlind = "100/200", NextBlind = "150/300", TotalPrize = "25,000.00",
        TimerSeconds = 272, BreakMinutesRemaining = 12, Entrants = "1,000", PaidPlaces = "150", FirstPrizeText = "5,000.00", NextPrizeText = "40.00",
        NextPrizeRank = "150th", LargestStack = "84,000", AverageStack = "30,000", SmallestStack = "1,200", IsLateRegistrationActive = true,
        LateRegistrationEndingTimeStamp = time.GetUtcNow().AddMinutes(65).ToUnixTimeMilliseconds(),
    };

    public static List<RankingEntry> Ranking() => Enumerable.Range(1, Players).Select(i => new RankingEntry
    {
        Rank = i, PlayerName = i == OwnRank ? TableGallery.LocalUser : TableGallery.Names[i % TableGallery.Names.Length] + i,
        ChipValue = (90_000 - i * 60).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), UserId = i, StillOnTable = true,
        IsCurrentUser = i == OwnRank, IsRankUp = i % 5 == 0,
    }).ToList();

    public static List<BlindsEntry> Blinds() => Enumerable.Range(1, 20).Select(i => new BlindsEntry
    {
        Level = i, BlindValue = $"{i * 25}/{i * 50}", Ante = (i * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), Duration = "10",
        IsCurrentLevel = i == 5,
    }).ToList();

    public const int BreakSeconds = 300;

    /// <summary>Twenty players by chips, the user 12th, two of them at this table, the first three paid.</summary>
    public static TournamentBreakLeaderboardViewData BreakLeaderboard()
    {
        var ranks = new TourneyLobbyEvents.Model.TourneyRankListBean
        {
            rankList = Enumerable.Range(1, 20).Select(i => new TourneyLobbyEvents.Model.TourneyRankListBean.RankEntry
            {
                rank = i, chips = 120_000 - i * 4_000, userId = 500 + i, location = "Lisbon",
                playerName = i == 12 ? TableGallery.LocalUser : TableGallery.Names[i % TableGallery.Names.Length] + i,
            }).ToList(),
        };
        var prizes = new TourneyLobbyEvents.Model.TourneyPrizeListBean
        {
            prizeList = [new() { rank = 1, amount = 2_500 }, new() { rank = 2, amount = 1_500 }, new() { rank = 3, amount = 800, coinTypeId = 8 }],
        };
        var seats = new List<TableEvents.Model.UserSeatBean?>
        {
            new() { seatId = 1, userId = 503, userName = "Chen3" }, new() { seatId = 4, userId = 512, userName = TableGallery.LocalUser },
        };
        var data = TournamentBreakLeaderboardTransformer.CreateViewData(ranks, prizes, 512, 2_000, BreakSeconds, seats);
        data.TableId = TableGallery.Room;
        return data;
    }

    private void Open(GalleryContext context)
    {
        if (table.Table?.tournamentTableHandler is not TournamentTableHandler handler) return;
        var lobby = handler.tournamentCoordinator.tournamentMiniLobby;
        lobby.HidePopup(false);
        handler.tournamentCoordinator.tournamentBreakLeaderboard.OnClickClose();
        if (States[state] == "canvas") canvasRows?.Show(CanvasRowCount * CanvasRowPitch);
        else canvasRows?.Hide();
        if (States[state] == "canvas")
        {
            canvasRows ??= CanvasRows((handler.tournamentCoordinator.tournamentBreakLeaderboard as Component)?.SceneObject.Parent, context);
            context.Log("tourneylobby: canvas");
            return;
        }
        if (States[state] == "break")
        {
            handler.tournamentCoordinator.tournamentBreakLeaderboard.ShowSummaryBreakPopup(BreakLeaderboard());
            context.Log("tourneylobby: break");
            return;
        }
        ShowFilled(lobby, context.Loop.TimeProvider);
        if (lobby is TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView view)
        {
            var tab = States[state] == "blinds" ? TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView.ActiveTab.Blinds : TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView.ActiveTab.Ranking;
            view.SelectTab(tab);
            if (States[state] == "search") WatchSearchField(view, context);
        }
        if (States[state] == "finished") lobby.ShowTournamentFinishedState();
        context.Log("tourneylobby: " + States[state]);
    }

    /// <summary>Opens the mini lobby with the fixture's tournament: details, the user's rank, the ranking, prizes and blinds.</summary>
    public static void ShowFilled(ITournamentMiniLobby lobby, TimeProvider time)
    {
        lobby.ShowPopup();
        lobby.UpdateDetails(Details(time));
        lobby.UpdateUserRank(new TournamentMiniLobbyViewData { UserRank = $"{OwnRank}/{Players}" });
        lobby.UpdateRankingList(new TournamentMiniLobbyViewData { Rankings = Ranking() });
        lobby.UpdatePrizeDetails(new TournamentMiniLobbyViewData
        {
            Prizes = [new RankPrize { Rank = 1, PrizeText = "5,000.00" }, new RankPrize { Rank = 2, PrizeText = "3,000.00" }, new RankPrize { Rank = 3, RankText = "3-5", PrizeText = "1,000.00" }],
        });
        lobby.UpdateBlindsList(new TournamentMiniLobbyViewData { Blinds = Blinds() });
    }

    public const float CanvasRowPitch = 100;

    /// <summary>The canvas rows: the chip leaders, the user's own row and the two current-table rows.</summary>
    public const int CanvasRowCount = 7;

    /// <summary>Where the first canvas row stands in the sheet on the table page, in table units from its top left.</summary>
    public static readonly float CanvasRowsTop = TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardSheetTemplate.RowsTop(CanvasRowCount * CanvasRowPitch);

    public const float CanvasRowsLeft = (1080 - TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardRowTemplate.RowWidth) / 2;

    /// <summary>The chip-leader ranks of the canvas rows, top to bottom, before the user's own row and the two current-table rows.</summary>
    public static readonly int[] CanvasRanks = [1, 2, 3, 7];

    private TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardSheet? canvasRows;

    // The rows in the canvas leaderboard's sheet over the dimmed table.
    private static TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardSheet? CanvasRows(SceneObject? page, GalleryContext context)
    {
        if (page == null) return null;
        var sheet = TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardSheetTemplate.Build(page);
        var list = sheet.rows!.SceneObject;
        var y = 0f;
        foreach (var rank in CanvasRanks)
        {
            var row = TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardRowTemplate.BuildChipLeader<TableClient.Features.Tournaments.Lobby.Canvas.TournamentSummaryItemChipLeaderOrbek>(
                list, new System.Numerics.Vector2(0, y));
            row.SetData(new ChipLeaderData
            {
                UserId = 500 + rank, Rank = rank, UserName = TableGallery.Names[rank % TableGallery.Names.Length] + rank, Location = "Lisbon",
                Stack = (120_000 - rank * 4_000).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Payout = rank <= 3 ? 2_500 / rank : 0,
                CoinTypeId = rank == 3 ? 8 : 1,
            }, rank <= 3, id => context.Log("tourneylobby: canvas row of user " + id), false);
            y += CanvasRowPitch;
        }

        var own = TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardRowTemplate.BuildChipLeader<TableClient.Features.Tournaments.Lobby.Canvas.TournamentSummaryItemChipLeaderOrbek>(
            list, new System.Numerics.Vector2(0, y), sticky: true);
        own.SetData(new ChipLeaderData { UserId = 512, Rank = 12, UserName = TableGallery.LocalUser, Stack = "72,000" }, false, null, false);
        y += CanvasRowPitch;
        foreach (var (seat, rank, name) in new[] { (1, 9, "Chen3"), (4, 12, TableGallery.LocalUser) })
        {
            var row = TableClient.Features.Tournaments.Lobby.Canvas.CanvasLeaderboardRowTemplate.BuildCurrentTable<TableClient.Features.Tournaments.Lobby.Canvas.TournamentSummaryItemCurrentTableOrbek>(
                list, new System.Numerics.Vector2(0, y));
            row.SetData(new TournamentBreakLeaderboardViewData.CurrentTableItem { UserId = 500 + rank, SeatNumber = seat, Rank = rank, UserName = name, PoyPoint = 640, TotalWinning = seat == 1 ? 1_250 : 0 }, null);
            y += CanvasRowPitch;
        }

        sheet.Show(CanvasRowCount * CanvasRowPitch);
        return sheet;
    }

    /// <summary>Logs the player search field's and the ranking list's boxes whenever they move, and each search typed.</summary>
    private void WatchSearchField(TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView view, GalleryContext context)
    {
        var root = view.GetComponent<Engine.Document.UIDocument>()?.RootVisualElement;
        if (searchField != null || root?.Query<Engine.Document.DocumentTextField>("PlayerSearchField") is not { } field) return;
        searchField = field;
        var list = root.Query("RankingTableScroll");
        static string Box(Engine.Document.DocumentElement? e) => e == null ? "none"
            : FormattableString.Invariant($"{e.Layout.X:0},{e.Layout.Y:0},{e.Layout.Width:0},{e.Layout.Height:0}");
        void Tell() => context.Log($"tourneylobby: search field {Box(field)} list {Box(list)}");
        field.GeometryChanged += _ => Tell();
        if (list != null) list.GeometryChanged += _ => Tell();
        field.ValueChanged += v => context.Log("tourneylobby: search \"" + v + "\"");
    }
}

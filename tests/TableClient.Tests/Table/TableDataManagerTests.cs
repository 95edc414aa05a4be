using TableClient.Table;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table;

[Collection(ProcessWideUserCollection.Name)]
public sealed class TableDataManagerTests
{
    private static RoomPropertiesBean Room(int lobby = 1, int game = 1, int coin = 1, string type = "Ring") => new()
    {
        lobbyId = lobby, miniGameTypeId = game, coinType = coin, gameType = type, smallBlind = 1, bigBlind = 2, ante = 0.5, maxSize = 6,
        minBuyIn = 40, maxBuyIn = 200,
    };

    private static TableDataManager Init(RoomPropertiesBean room, GameInitBean? init = null, TourneyTablePropertiesBean? tourney = null)
    {
        var data = new TableDataManager();
        data.InitData(room, tourney ?? new TourneyTablePropertiesBean(), "ann", "7", init ?? new GameInitBean { tableId = 1234567 });
        return data;
    }

    [Fact]
    public void A_snapshot_fills_the_tables_data()
    {
        var data = Init(Room(game: 2) , new GameInitBean { tableId = 1234567 });

        Assert.Equal(("ann", "7", "1234567", 4, 6), (data.UserName, data.UserId, data.TableId, data.NumberOfCards, data.NumberOfPlayers));
        Assert.Equal((1f, 2f, 0.5f, "PLO4", "2"), (data.GameSmallBlind, data.GameBigBlind, data.Ante, data.GameName, data.GetGameIdNumber()));
        Assert.Equal([2], data.miniGameTypes);
        Assert.True(data.IsPlo());
        Assert.Equal("ann", TableClient.Core.Host.GameConstants.MyUserName);
        Assert.Equal("4 PLO - 1/2", data.GetWindowTitle());
    }

    [Fact]
    public void A_tournament_takes_its_stakes_from_the_snapshot_and_fails_without_them()
    {
        var data = Init(Room(type: "Tournament"), new GameInitBean { smallBlind = 50, bigBlind = 100, ante = 10 });
        Assert.Equal((true, 50f, 100f, 10f), (data.IsTourney, data.GameSmallBlind, data.GameBigBlind, data.Ante));

        Assert.Throws<InvalidOperationException>(() => Init(Room(type: "Tournament"), new GameInitBean()));
        Assert.Throws<ArgumentNullException>(() => new TableDataManager().InitData(null, null, null, null, null));
    }

    [Fact]
    public void A_cash_table_of_the_all_in_or_fold_lobby_is_cash_by_type_and_goes_back_to_its_lobby()
    {
        var data = Init(Room(lobby: 12));

        Assert.Equal("CASH", data.GetGameType());
        Assert.Equal("AOF", data.GetBackToLobbyScreen());
        Assert.True(data.IsAllInFold());
    }

    [Theory]
    [InlineData(12, 21, null, "AOF")]
    [InlineData(1, 21, null, "HomeCashGamesSuperHoldem")]
    [InlineData(12, 18, true, "arenaAof")]
    [InlineData(4, 1, null, "private-table")]
    public void The_lobby_screen_follows_the_first_rule_that_holds(int lobby, int game, bool? arena, string screen)
    {
        var room = Room(lobby: lobby, game: game);
        room.restrictedTableData = new RestrictedTableData { isArena = arena };

        Assert.Equal(screen, Init(room).GetBackToLobbyScreen());
    }

    [Fact]
    public void Vpip_rules_and_the_offload_threshold_keep_their_defaults_when_the_room_gives_none()
    {
        var data = new TableDataManager();
        Assert.True(data.MinVpipEnabled);
        data.InitData(Room(), new TourneyTablePropertiesBean(), "ann", "7", null);
        Assert.True(data.MinVpipEnabled);
        Assert.Null(data.OffloadingChipsThresholdValueInBBCashGame);

        var room = Room();
        room.thresholdBuyout = 80;
        data.InitData(room, new TourneyTablePropertiesBean(), "ann", "7", null);
        data.InitData(Room(), new TourneyTablePropertiesBean(), "ann", "7", null);
        Assert.Equal(80, data.OffloadingChipsThresholdValueInBBCashGame);

        room = Room();
        room.isSessionMinVPIPEnabledWithBanInterval = false;
        room.sessionVPIPHandCountThreshold = 10;
        room.sessionVPIPPercentage = 20;
        data.InitData(room, new TourneyTablePropertiesBean(), "ann", "7", null);
        Assert.False(data.IsSessionVpipEnabled());
        Assert.True(data.IsVpipEnabledInTolvane());
    }

    [Theory]
    [InlineData("river", -1)]
    [InlineData("turn", 4)]
    [InlineData("flop", 3)]
    public void Run_it_twice_card_counts_by_round(string round, int count) => Assert.Equal(count, TableDataManager.GetRITCountOnRoundName(round));

    [Fact]
    public void Texts_and_request_records_of_the_table()
    {
        var data = Init(Room(game: 18));

        Assert.Equal("2 (Short Deck)", data.GetTableHeader(false, true));
        Assert.Equal("1/2 (NLH)", Init(Room()).GetTableHeader(false, true));
        Assert.Equal("short_deck", data.GetGameTypeID());
        Assert.Equal("SIXPLUS", TableDataManager.GetGameIdString(18));
        Assert.Equal(string.Empty, TableDataManager.GetGameIdString(3));
        var history = data.GetHandHistoryParams();
        Assert.Equal(history.Id, history.RoomId);
        Assert.Equal(history.Id, history.UniquePlayerId);
        Assert.Equal("Short Deck - 2", history.WindowTitle);
        Assert.Equal(("R1", "18", "prev"), (data.GetLeaderboardApiParams("R1", "prev").RoomName, data.GetLeaderboardApiParams("R1", "prev").GameId,
            data.GetLeaderboardApiParams("R1", "prev").PreviousLeaderboardId));
        Assert.Equal(0, (int)new TableDataManager { GameId = (GameId)3 }.GetGameId());
    }

    [Fact]
    public void Reset_forgets_the_hosts_and_servers_description_but_keeps_the_rest()
    {
        var data = Init(Room(lobby: 4, coin: 2));
        data.IsMegaSplash = true;

        data.Reset();

        Assert.Equal((null, 0, 0, false), (data.UserName, data.CoinType, data.LobbyId, data.IsPrivateTable));
        Assert.True(data.IsMegaSplash);
        Assert.Equal("1234567", data.TableId);
    }
}

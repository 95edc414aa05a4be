using Models;
using TableClient.Core.Config;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// The one table of the server commands the client understands as typed events: each row gives the command, the
/// bean type of its payload, the client event it raises at a table and its place in each product's client event
/// map. The bridge's command-to-bean map holds every row in this order; each product's client event map holds the
/// rows it places, in the order of their places.
/// </summary>
/// <remarks>
/// A new command is one new row at the end of its family. A product that raises it at a table gives it the next
/// free place (its map's count plus one); 0 leaves it out of that product's map. A place picked among the others
/// moves the commands after it, and decides which command the reverse lookup gives for a shared client event.
/// </remarks>
public static class ServerCommandTable
{
    /// <summary>Every row, by family; the bridge's map keeps this order.</summary>
    public static readonly IReadOnlyList<ServerCommand> Commands = Checked(
    [
        // command                                         bean type                             client event                            Quenmark, Tolvane
        new("game.game_alldata",                           typeof(InitBean),                     "table-init",                            1,  1),
        new("game.game_ready",                             typeof(GameReadyBean),                "table-game-ready",                      2,  2),
        new("game.game_start",                             typeof(GameStartBean),                "table-game-start",                      3,  3),
        new("game.smily",                                  typeof(EmojiBean),                    "table-emoji-show",                      4,  4),
        new("game.throw_object",                           typeof(ThrowableBean),                "table-throw-objects-show",              5,  5),
        new("game.player_info",                            typeof(PlayerInfoBean),               "table-player-extra-timer",              6,  6),
        new("game.user_turn",                              typeof(UserTurnBean),                 "table-show-user-turn",                  7,  7),
        new("game.reserve_Seat",                           typeof(ReserveSeatBean),              "table-buy-in-open",                     8,  8),
        new("game.user_balance_info",                      typeof(UserBalanceBean),              "table-user-balance",                    9,  9),
        new("game.show_loader_error",                      typeof(LoaderAndErrorBean),           "table_loader_error",                   10, 10),
        new("game.chating",                                typeof(ChatBean),                     "table-chat-message",                   11, 11),
        new("game.chat_history",                           typeof(ChatHistoryBean),              "table-chat-history",                   12,  0),
        new("game.dealer_cards",                           typeof(DealerCardsBean),              "",                                     13, 12),
        new("game.squeeze_offer",                          typeof(SqueezeOfferBean),             "table-squeeze-offer",                  14, 82),
        new("game.squeeze_reveal",                         typeof(SqueezeRevealBean),            "table-squeeze-reveal",                 15, 83),
        new("game.hole_cards",                             typeof(HoleCardsBean),                "table-deal-cards-deal-cards",          16, 13),
        new("game.advance_player_action",                  typeof(AdvanceActionBean),            "table-player-advance-action",          17, 14),
        new("game.seatInfo",                               typeof(SeatInfoBean),                 "table-seats-update",                   18, 15),
        new("game.seat",                                   typeof(SeatActionBean),               "table-user-action",                    19, 16),
        new("game.call_time",                              typeof(CallTimeResponseBean),         "user-call-time",                       20, 17),
        new("game.potInfo",                                typeof(PotInfoBean),                  "table-update-pot-info",                21, 18),
        new("game.rabbit_run_new",                         typeof(RabbitRunCardsBean),           "table-rabbit-cards",                   22, 19),
        new("game.poker_odds",                             typeof(WinningPercentageBean),        "table-win-percentage",                 23, 20),
        new("game.cumulativeWinnerInfo",                   typeof(WinnerInfoBean),               "table-show-winners",                   24, 21),
        new("game.reveal_cards",                           typeof(RevealCardsBean),              "table-reveal-cards",                   25, 22),
        new("game.hand_strength",                          typeof(HandStrengthBean),             "table-player-hand-strength-meter-show",26, 23),
        new("game.show_cards",                             typeof(ShowCardsBean),                "table-show-users-reveal-cards",        27, 24),
        new("game.reset_data",                             typeof(ResetBean),                    "table-reset",                          28, 25),
        new("game.manual_game_start",                      typeof(ManualStartBean),              "manual-start-game",                    29, 26),
        new("game.users_profit_loss",                      typeof(UserProfitLossBean),           "table-user-profit-loss",               30, 27),
        new("game.auto_post_bb",                           typeof(AutoPostBbBean),               "table-post-blinds",                    31, 28),
        new("game.straddle",                               typeof(StraddleBean),                 "table-straddle-button",                32, 29),
        new("game.wait_list_status",                       typeof(JoinWaitListBean),             "table-waiting-list",                   33, 30),
        new("game.waiting_list",                           typeof(JoinWaitListBean),             "table-waiting-list",                   34, 85,
            TolvaneClientEvent: "join-wait-list-res"),
        new("game.topup_load",                             typeof(TopUpLoadBean),                "table-top-up-open",                    35, 31),
        new("game.topup",                                  typeof(TopupBean),                    "table-top-up",                         36, 32),
        new("game.sitout",                                 typeof(SitOutBean),                   "table-sit-out",                        37, 33),
        new("game.transaction_winnings",                   typeof(TransactionWinningBean),       "update-top-up-arrow",                  38, 34),
        new("game.hand_end_buy_out",                       typeof(OffloadChipsBean),             "auto-buy-out-enabled",                 39, 35),
        new("game.quit_table",                             typeof(TableQuitBean),                "auto-quit-table",                      41, 37),
        new("game.message",                                typeof(MessageBean),                  "show-message",                         42, 38),
        new("game.splash_the_pot",                         typeof(SplashThePotBean),             "splash-the-pot",                       43, 39),
        new("game.mega_splash",                            typeof(MegaSplashBean),               "mega-splash",                          44, 40),
        new("game.game_dynamic_properties",                typeof(GameDynamicPropertiesBean),    "game-dynamic-properties",              45, 41),
        new("game.hand_history",                           typeof(HandHistoryBean),              "table-hand-history",                   52, 48),
        new("game.bombpot_info",                           typeof(BombThePotBean),               "bomb-the-pot",                         62, 56),
        new("game.winnerInfo",                             typeof(WinnerHandStrengthInfoBean),   "winner-hand-strength-info",            63, 57),
        new("game.poker_odds_doubleBoard",                 typeof(WinningPercentageBean),        "table-win-percentage-double-board",    64, 58),
        new("game.hand_end_buy_out_new",                   typeof(OffloadChipsBean),             "auto-buy-out-enabled",                 65, 59),
        new("game.chips_offload_diff",                     typeof(OffloadChipsMessageBean),      "offload-chips-eligibility-message",    67, 61),
        new("game.interactive_rit_options",                typeof(InteractiveRITOptionsBean),    "show-interactive-rit-options",         72, 66),
        new("game.rit_info",                               typeof(RitInfoBean),                  "show-rit-info",                        73, 67),
        new("game.pre_hand_start_info",                    typeof(PreHandStartInfoBean),         "pre-hand-info",                        74, 68),
        new("game.return_chips",                           typeof(ReturnChipsBean),              "return-chips",                         75, 69),
        new("game.splash_shared_bonus",                    typeof(SplashInfoSharedBonusBean),    "shared-splash-details",                80, 74),
        new("game.ev_chop_action",                         typeof(EvChopBean),                   "table-player-ev-chop-action",          81, 75),
        new("game.ev_chop_opted_action",                   typeof(EvChopOptedActionBean),        "table-ev-chop-player-list",            82, 76),
        new("game.dealer_chat_action",                     typeof(DealerChatActionBean),         "dealer-chat-action",                   83, 77),
        new("game.take_Seat",                              typeof(TakeSeatBean),                 "take-seat-info",                       84, 78),
        new("game.game_shuffleup_delay",                   typeof(ShuffleUpBean),                "shuffle-up-delay",                     85, 79),
        new("game.extra_turn_time_request",                typeof(ExtraTimerResponseBean),       "table-extra-turn-time-request",        86, 80),
        new("game.wait_list_data",                         typeof(WaitListDataResponseBean),     "wait-list-data",                       87, 81),
        new("game.spectator_list_data",                    typeof(SpectatorListBean),            "table-spectator-list-data",            88, 84),
        new("game.player_geo_location",                    typeof(BaseBean),                     "ping-gps-ip-request",                   0, 86),
        new("game.bounty_winnings_data",                   typeof(BountyWinnerBean),             "bounty_winnings_data",                 89, 87),

        new("afgame.hand_end_buyout",                      typeof(RemoveChipsBean),              "update-remove-chips",                  40, 36),
        new("afgame.hand_end_buyout_new",                  typeof(RemoveChipsBean),              "update-remove-chips",                  66, 60),

        new("tournamentgame.update_blinds",                typeof(UpdateBlindsBean),             "table-update-blinds",                  46, 42),
        new("tournamentgame.break_data",                   typeof(TournamentBreakBean),          "tournament-break",                     47, 43),
        new("tournamentgame.hand_for_hand",                typeof(HandForHandBean),              "hand-for-hand",                        48, 44),
        new("tournamentgame.message",                      typeof(TournamentMessageBean),        "tournament-message",                   49, 45),
        new("tournamentgame.rebuy_timer",                  typeof(ReBuyTimerBean),               "table-rebuy-timer",                    68, 62),
        new("tournamentgame.rebuy",                        typeof(ReBuyBean),                    "table-rebuy",                          69, 63),
        new("tournamentgame.player_addon_info",            typeof(AddOnInfoBean),                "player-addon-info",                    70, 64),
        new("tournamentgame.addOnStatus",                  typeof(AddOnStatusBean),              "table-addon-status",                   71, 65),
        new("tournamentgame.deal_making_details",          typeof(DealDetailsBean),              "deal-details",                         76, 70),
        new("tournamentgame.make_deal",                    typeof(DealDetailsBean),              "deal-details",                         77, 71),
        new("tournamentgame.tour_lobby_info",              typeof(TourneyLobbyInfoBean),         "",                                      0,  0),
        new("tournamentgame.mystery_bounty_distribution",  typeof(MysteryBountyDistributionBean),"mystery-bounty-distribution",          90,  0),

        new("tournamentlobby.tournament_details",          typeof(TourneyDetailsBean),           "table-tourney-details",                61, 55),
        new("tournamentlobby.tournament_status",           typeof(TourneyStatusBean),            "",                                      0,  0),
        new("tournamentlobby.prize_list",                  typeof(TourneyPrizeListBean),         "table-tourney-prize-list",             59, 53),
        new("tournamentlobby.room_properties_prize_list",  typeof(TourneyPrizeListBean),         "table-tourney-prize-list",             60, 54),
        new("tournamentlobby.registration",                typeof(TourneyRegisterBean),          "",                                      0,  0),
        new("tournamentlobby.user_tournament_status",      typeof(TourneyUserStatusBean),        "",                                      0,  0),
        new("tournamentlobby.join_my_table",               typeof(JoinMyTableBean),              "",                                      0,  0),
        new("tournamentlobby.join_table",                  typeof(JoinMyTableBean),              "",                                      0,  0),
        new("tournamentlobby.rank_list",                   typeof(TourneyRankListBean),          "table-tourney-rank-list",              54, 50),
        new("tournamentlobby.table_list",                  typeof(TourneyTableListBean),         "table-tourney-table-list",             58, 52),
        new("tournamentlobby.tournament_winner_info",      typeof(TourneyWinnersBean),           "tourney-winners-list",                 56,  0),
        new("tournamentlobby.winner_list",                 typeof(TourneyWinnersBean),           "tourney-winners-list",                 55,  0),
        new("tournamentlobby.tournament_ticket",           typeof(TourneyTicketsBean),           "",                                      0,  0),
        new("tournamentlobby.tournament_subscription_data",typeof(TourneySubscriptionInfoBean),  "",                                      0,  0),
        new("tournamentlobby.room_properties",             typeof(TourneyRoomPropertiesBean),    "table-tourney-room-properties",        57, 51),
        new("tournamentlobby.auto_open_tables",            typeof(TourneyAutoOpenTablesBean),    "",                                      0,  0),
        new("tournamentlobby.dynamic_lobby_data",          typeof(DynamicLobbyDataBean),         "tournament-dynamic-lobby-data",        78, 72),
        new("tournamentlobby.user_dynamic_lobby_data",     typeof(UserDynamicLobbyDataBean),     "tournament-user-dynamic-lobby-data",   79, 73),
        new("tournamentlobby.observe_table",               typeof(ObserveTableBean),             "",                                      0,  0),

        new("lobby.join_game",                             typeof(JoinGameBean),                 "",                                     50, 46),
        new("lobby.join_game_table",                       typeof(JoinGameTable),                "",                                     51, 47),
        new("lobby.join_private_table",                    typeof(JoinPrivateTableBean),         "",                                      0,  0),
        new("lobby.private_config_info",                   typeof(PrivateTableConfig),           "",                                      0,  0),
        new("lobby.user_joined_rooms",                     typeof(UserJoinedRoomsBean),          "",                                      0,  0),

        new("server_lag_value",                            typeof(LagValueBean),                 "server-lag-value",                     53, 49),
    ]);

    /// <summary>The rows that the product's client event map holds, in the order of their places.</summary>
    public static IEnumerable<ServerCommand> InOrderOf(Product product) =>
        Commands.Where(c => c.PlaceIn(product) > 0).OrderBy(c => c.PlaceIn(product));

    // A command listed twice, or two commands at one place of a product, or a gap in its places, is an error of
    // the table's data and stops the type from loading rather than building a map in a quiet wrong order.
    internal static ServerCommand[] Checked(ServerCommand[] rows)
    {
        var twice = rows.GroupBy(r => r.Command, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice != null)
        {
            throw new InvalidOperationException("Server command listed twice: " + twice.Key);
        }

        foreach (var product in Enum.GetValues<Product>())
        {
            var places = rows.Select(r => r.PlaceIn(product)).Where(p => p != 0).Order().ToArray();
            for (var i = 0; i < places.Length; i++)
            {
                if (places[i] != i + 1)
                {
                    throw new InvalidOperationException($"The places of the {product} commands are not 1 to {places.Length}, each once");
                }
            }
        }

        return rows;
    }
}

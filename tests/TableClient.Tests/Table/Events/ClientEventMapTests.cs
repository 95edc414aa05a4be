using TableClient.Table.Events;

namespace TableClient.Tests.Table.Events;

public sealed class ClientEventMapTests
{
    private static readonly BeanAndClientEventMap Quenmark = new QuenmarkEventMap();
    private static readonly BeanAndClientEventMap Tolvane = new TolvaneEventMap();

    [Fact]
    public void The_maps_hold_their_commands_and_the_first_products_reverse_map_has_81_names_none_empty()
    {
        Assert.Equal(90, Quenmark.Map.Count);
        Assert.Equal(87, Tolvane.Map.Count);
        Assert.Equal(81, Quenmark.ReverseMap.Count);
        Assert.DoesNotContain(string.Empty, Quenmark.ReverseMap.Keys);
        Assert.All(Quenmark.Map.Values.Concat(Tolvane.Map.Values), e => Assert.Single(e.ClientEventList));
        Assert.Equal("game.game_alldata", Quenmark.Map.Keys.First());
        Assert.Equal("tournamentgame.mystery_bounty_distribution", Quenmark.Map.Keys.Last());
    }

    [Theory]
    [InlineData("table-waiting-list", "game.wait_list_status")]
    [InlineData("auto-buy-out-enabled", "game.hand_end_buy_out")]
    [InlineData("update-remove-chips", "afgame.hand_end_buyout")]
    [InlineData("tourney-winners-list", "tournamentlobby.winner_list")]
    [InlineData("table-tourney-prize-list", "tournamentlobby.prize_list")]
    [InlineData("deal-details", "tournamentgame.deal_making_details")]
    [InlineData("table-init", "game.game_alldata")]
    public void The_first_command_that_raises_a_client_event_wins(string clientEvent, string serverCommand)
    {
        Assert.True(Quenmark.TryGetServerEvent(clientEvent, out var command));
        Assert.Equal(serverCommand, command);
    }

    [Theory]
    [InlineData("table-player-clean")]
    [InlineData("table-open-cards-open")]
    [InlineData("table-player-advance-action-reset-checkbox")]
    [InlineData("")]
    [InlineData(null)]
    public void Names_no_command_raises_give_false_and_the_empty_string(string? clientEvent)
    {
        Assert.False(Quenmark.TryGetServerEvent(clientEvent, out var command));
        Assert.Equal(string.Empty, command);
    }

    [Fact]
    public void The_second_product_differs_where_it_should()
    {
        Assert.True(Tolvane.TryGetServerEvent("table-waiting-list", out var waiting));
        Assert.Equal("game.wait_list_status", waiting);
        Assert.Equal("table-waiting-list", Quenmark.Map["game.waiting_list"].ClientEventList[0]);
        Assert.Equal("join-wait-list-res", Tolvane.Map["game.waiting_list"].ClientEventList[0]);
        Assert.Equal(typeof(Models.BaseBean), Tolvane.Map["game.player_geo_location"].Type);
        Assert.Equal("ping-gps-ip-request", Tolvane.Map["game.player_geo_location"].ClientEventList[0]);
        foreach (var absent in new[] { "game.chat_history", "tournamentlobby.winner_list", "tournamentlobby.tournament_winner_info", "tournamentgame.mystery_bounty_distribution" })
        {
            Assert.False(Tolvane.Map.ContainsKey(absent), absent);
        }

        Assert.False(Tolvane.TryGetServerEvent("tourney-winners-list", out _));
        var order = Tolvane.Map.Keys.ToList();
        Assert.Equal(
            ["game.wait_list_data", "game.squeeze_offer", "game.squeeze_reveal", "game.spectator_list_data", "game.waiting_list", "game.player_geo_location", "game.bounty_winnings_data"],
            order.Skip(order.IndexOf("game.wait_list_data")).Take(7));
    }

    [Fact]
    public void Every_client_event_raised_by_either_map_is_a_constant()
    {
        var constants = typeof(ClientEvent).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var raised = Quenmark.Map.Values.Concat(Tolvane.Map.Values).Select(e => e.ClientEventList[0]).Where(n => n.Length > 0);
        Assert.All(raised, n => Assert.Contains(n, constants));
        Assert.Equal("table_loader_error", ClientEvent.TABLE_LOADER_ERROR);
        Assert.Equal("shared-splash-details", ClientEvent.SHARED_SPLASH_THE_POT);
        Assert.Equal("bounty_winnings_data", ClientEvent.TABLE_BOUNTY_WINNINGS);
    }
}

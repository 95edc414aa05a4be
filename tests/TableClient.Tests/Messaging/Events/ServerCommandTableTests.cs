/*
 * Checks the table of server commands and the validation that guards it. Each row carries a place
 * per product, where 0 leaves the command out and the rest must run from 1 without gaps or
 * repeats. The first two tests read the real table; the others hand small row sets to
 * ServerCommandTable.Checked, which throws or returns them.
 */
using Models;
using TableClient.Core.Config;
using TableClient.Messaging.Connection.Events;
using TableEvents.Model;

namespace TableClient.Tests.Messaging.Events;

public sealed class ServerCommandTableTests
{
    [Fact]
    public void Each_products_rows_come_in_the_order_of_their_places()
    {
        // With 86 rows shared, 90 + 87 - 86 = 91 rows have a place in at least one product, so 13
        // of the 104 have none.
        Assert.Equal(104, ServerCommandTable.Commands.Count);
        Assert.Equal(Enumerable.Range(1, 90), ServerCommandTable.InOrderOf(Product.Quenmark).Select(c => c.Quenmark));
        Assert.Equal(Enumerable.Range(1, 87), ServerCommandTable.InOrderOf(Product.Tolvane).Select(c => c.Tolvane));
        Assert.Equal(86, ServerCommandTable.Commands.Count(c => c is { Quenmark: > 0, Tolvane: > 0 }));
    }

    [Fact]
    public void A_product_raises_its_own_client_event_only_where_its_column_says_so()
    {
        var waiting = ServerCommandTable.Commands.Single(c => c.Command == "game.waiting_list");
        // Tolvane has its own event name in this row; Quenmark gets the general one.
        Assert.Equal("table-waiting-list", waiting.ClientEventIn(Product.Quenmark));
        Assert.Equal("join-wait-list-res", waiting.ClientEventIn(Product.Tolvane));
        Assert.Single(ServerCommandTable.Commands, c => c.TolvaneClientEvent != null);
    }

    [Fact]
    public void A_command_listed_twice_is_refused()
    {
        // The places 1 and 2 are valid for both products, so the repeated name alone can cause the
        // refusal, and the message must name it.
        var error = Assert.Throws<InvalidOperationException>(() => ServerCommandTable.Checked(
        [
            new("game.one", typeof(BaseBean), "one", 1, 1),
            new("game.one", typeof(ChatBean), "two", 2, 2),
        ]));
        Assert.Contains("game.one", error.Message);
    }

    [Theory]
    [InlineData(1, 1, 1, 2)] // two commands at one place of the first product
    [InlineData(1, 1, 3, 2)] // a gap in the first product's places
    [InlineData(1, 2, 2, 2)] // two commands at one place of the second product
    [InlineData(2, 2, 1, 3)] // the second product's places do not start at 1
    public void Places_that_are_not_1_to_n_each_once_are_refused(int quenmarkA, int tolvaneA, int quenmarkB, int tolvaneB)
    {
        // Each row spoils one product's places and keeps the other's valid, so both columns are
        // shown to be checked.
        Assert.Throws<InvalidOperationException>(() => ServerCommandTable.Checked(
        [
            new("game.a", typeof(BaseBean), "a", quenmarkA, tolvaneA),
            new("game.b", typeof(BaseBean), "b", quenmarkB, tolvaneB),
        ]));
    }

    [Fact]
    public void Rows_left_out_of_a_product_need_no_place()
    {
        // Each product has a single row, at place 1, and the zeros are not taken for duplicates.
        // The event name may be empty for a row in neither product.
        ServerCommand[] rows =
        [
            new("game.a", typeof(BaseBean), "a", 0, 1),
            new("game.b", typeof(BaseBean), "b", 1, 0),
            new("lobby.c", typeof(BaseBean), "", 0, 0),
        ];
        Assert.Same(rows, ServerCommandTable.Checked(rows));
    }
}

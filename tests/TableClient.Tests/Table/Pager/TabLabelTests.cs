using TableClient.Core.Services;
using TableEvents.Model;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Table.Pager;

/// <summary>What tells two tabs apart: the room's short name beside the game's, and the pot.</summary>
public sealed class TabLabelTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Theory]
    [InlineData("texas holdem", "A", "NLH A")]
    [InlineData("Holdem", "Table-2", "NLH 2")]
    [InlineData("plo5", "high_7", "PLO5 7")]
    [InlineData("Holdem", "evening-tables", "Holdem")] // no short part to show
    [InlineData("Holdem", "", "Holdem")]
    [InlineData("Default", "A", "Default")] // no game name yet: the loader stays
    [InlineData(null, "A", null)]
    public void The_tab_names_the_game_and_the_room(string? tableName, string? room, string? label) =>
        Assert.Equal(label, TableScrollHandler.TabLabel(tableName, room));

    [Fact]
    public void A_table_s_pot_shows_on_its_tab_and_goes_with_the_hand()
    {
        var kit = new PagerKit();
        var a = kit.Open("A");
        kit.Open("B");
        var tab = kit.Strip.Get("A");
        var pot = tab.potController!;

        Assert.Equal("NLH A", tab.gameTypeTxt!.Value);
        Assert.False(pot.SceneObject.ActiveSelf);

        a.RaisePotUpdate(new PotInfoBean { totalPotAmount = 38 });
        Assert.True(pot.SceneObject.ActiveSelf);
        Assert.Equal("38", pot.Label!.Value);
        Assert.False(kit.Strip.Get("B").potController!.SceneObject.ActiveSelf);

        a.RaiseTableReset();
        Assert.False(pot.SceneObject.ActiveSelf);
    }

    public void Dispose() => root.Dispose();
}

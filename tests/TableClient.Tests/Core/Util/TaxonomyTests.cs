/*
 * Checks the text shown for a table's amounts, which depends on the table's data (big blind,
 * tournament, coin type) and on the user's static table settings. Tests set those settings, build
 * a handler on one scene object and compare the text from Extention.Taxonomy, the table's context
 * and TableAmounts.Of, which have to agree. Dispose clears the static settings so that they do not
 * leak into another test.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Tests.Core.Util;

public sealed class TaxonomyTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneObject root = new("table");

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root);
        TableSettingsComponent.CurrentTableSettings = null;
        clientRoot.Dispose();
    }

    /// <summary>
    /// The big blind is fixed at 2, so an expected big-blind figure is half the amount: 3 becomes
    /// 1.5. Callers set the user settings first.
    /// </summary>
    private SingleTableHandler Table(bool tourney, int coinType)
    {
        var table = root.AddComponent<SingleTableHandler>();
        table.SetTableData(new TableDataManager { GameBigBlind = 2, IsTourney = tourney, CoinType = coinType });
        return table;
    }

    [Theory]
    [InlineData(1234.5, false, false, false, 1, true, "₮1,234")]
    [InlineData(3, true, false, false, 1, true, "1.5<size=60%>BB</size>")] // big blind 2
    [InlineData(1234.5, true, true, false, 1, true, "₮1,234")]            // a tournament table asks its own setting
    [InlineData(1234.5, false, false, false, 2, true, "1,234")]            // practice chips carry no sign
    [InlineData(1234.5, false, false, false, 1, false, "1,234")]
    public void Table_amounts_follow_the_table_and_the_users_settings(double amount, bool bbCash, bool tourney, bool bbTourney,
        int coinType, bool prefix, string expected)
    {
        TableSettingsComponent.CurrentTableSettings = new TableSettings
        {
            game = new GameSettingsData { showStackInBBCashGames = bbCash, showStackInBBTournaments = bbTourney },
        };
        var table = Table(tourney, coinType);
        var text = Extention.Taxonomy(table, amount, showPrefix: prefix);
        Assert.Equal(expected, text);
        // A view formats through its table's context, to the same text.
        Assert.Equal(expected, table.Context.Amounts.Format(amount, showPrefix: prefix));
        Assert.Equal(expected, TableAmounts.Of(table).Format(amount, showPrefix: prefix));
    }

    [Fact]
    public void A_missing_or_destroyed_table_gives_the_empty_text()
    {
        Assert.Equal("", Extention.Taxonomy(null, 5));
        var table = root.AddComponent<SingleTableHandler>();
        Assert.Equal("", Extention.Taxonomy(table, 5)); // no data yet
        Assert.Equal("", table.Context.Amounts.Format(5m));
        table.SetTableData(new TableDataManager());
        // Taken while the table is alive, so the check after destruction covers a formatter that a
        // view has kept beyond its table.
        var amounts = table.Context.Amounts;
        EngineObject.DestroyImmediate(table);
        Assert.Equal("", Extention.Taxonomy(table, 5));
        Assert.Equal("", amounts.Format(5m));
        Assert.Equal("", TableAmounts.Of(null).Format(5m));
    }

    /// <summary>
    /// The first three rows land exactly on a half: 2.05 / 2 = 1.025, 12.45 / 2 = 6.225 and 0.09 /
    /// 2 = 0.045. Rounding halves to even would give 1.02, 6.22 and 0.04, so each of them tells the
    /// two rules apart.
    /// </summary>
    [Theory]
    [InlineData("2.05", true, "1.03<size=60%>BB</size>")]   // 1.025 big blinds, a half rounded up
    [InlineData("12.45", true, "6.23<size=60%>BB</size>")]
    [InlineData("0.09", true, "0.05<size=60%>BB</size>")]
    [InlineData("3", true, "1.5<size=60%>BB</size>")]
    [InlineData("1234.5", false, "₮1,234")]
    [InlineData("0.29", false, "₮0.29")]
    public void An_amount_as_the_server_sent_it_rounds_in_big_blinds_as_written(string sent, bool inBigBlinds, string expected)
    {
        TableSettingsComponent.CurrentTableSettings = new TableSettings
        {
            game = new GameSettingsData { showStackInBBCashGames = inBigBlinds },
        };
        var table = Table(tourney: false, coinType: 1);

        // Parsed as decimal to keep the digits as written; a double cannot hold 2.05 exactly and
        // could fall below the half. The amount travels as a string because attribute arguments
        // cannot be decimal, and the invariant culture fixes the point as separator.
        Assert.Equal(expected, TableAmounts.Of(table).Format(decimal.Parse(sent, System.Globalization.CultureInfo.InvariantCulture), showPrefix: true));
    }
}

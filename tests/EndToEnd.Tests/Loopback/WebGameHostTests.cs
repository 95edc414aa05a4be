using System.Collections.Concurrent;
using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Localisation;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class WebGameHostTests
{
    [Fact]
    public async Task A_tile_opens_its_game_with_a_fresh_token_and_the_games_way_back_shows_the_tables_again()
    {
        var toClient = new ConcurrentQueue<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol"]), new StringWriter(), toClient.Enqueue);
        host.Start();

        // The same tile is opened twice, so that the two tokens can be compared.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.OpenRaraGame, new JObject { ["productId"] = "standin-hi-lo", ["gameTabName"] = "hi-lo" }).ToJson());
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.OpenRaraGame, new JObject { ["productId"] = "standin-hi-lo", ["gameTabName"] = "hi-lo" }).ToJson());
        // The queue holds whatever the host sends, so only the messages that open a web page are
        // kept.
        var opened = toClient.Select(RnDataParam.Parse).Where(m => m.eventName == RnLobbyReceiveEvents.OpenWebTable).Select(m => m.GetMessageObject()!).ToList();
        Assert.Equal(2, opened.Count);
        Assert.Equal("hi-lo", (string?)opened[0]["gameTabName"]);
        Assert.StartsWith("http://127.0.0.1:", (string?)opened[0]["url"]);
        Assert.NotEqual((string?)opened[0]["token"], (string?)opened[1]["token"]);
        using (var http = new HttpClient())
        {
            // The page is served while the host lives, so it is fetched before the host is
            // disposed at the end of the test.
            var page = await http.GetAsync((string)opened[0]["url"]!);
            Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        }

        // With a game open, going back means showing the tables again; the same message is sent
        // once more below, with the game gone, and must be answered differently.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.BackToLobby, new JObject { ["reason"] = 1 }).ToJson());
        var back = RnDataParam.Parse(toClient.Last());
        Assert.Equal(RnLobbyReceiveEvents.NotifyTableStatus, back.eventName);
        Assert.True((bool)back.GetMessageObject()!["isTableVisible"]!);

        // One message closes the game though it was opened twice: it is named by its tab, which
        // both openings share.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.DestroyTable, new JObject { ["roomName"] = "hi-lo" }).ToJson());
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.BackToLobby, new JObject { ["reason"] = 1 }).ToJson());
        Assert.Equal(RnLobbyReceiveEvents.TableDetail, RnDataParam.Parse(toClient.Last()).eventName);
    }

    [Theory]
    [InlineData("en", null)]
    [InlineData("ja", null)]
    [InlineData("ru", null)]
    // The host's settings switched the language before the shop was asked for.
    [InlineData("en", "th")]
    public async Task The_shop_asked_for_without_an_item_opens_its_page_with_the_hosts_catalogue_in_the_users_language(string launch, string? switched)
    {
        var toClient = new ConcurrentQueue<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol", "--language", launch]), new StringWriter(), toClient.Enqueue);
        host.Start();
        // The switch comes after the start and before the request, so the page must follow the
        // current language: for "en" then "th", the code expected below is "th".
        if (switched != null) host.SwitchLanguage(switched);

        // The request names a room and a tab but no item, which is what makes the host open its
        // shop page.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.OpenShopModal, new JObject { ["roomName"] = "Table-1", ["initialTab"] = "SHOP_ITEMS" }).ToJson());

        var opened = toClient.Select(RnDataParam.Parse).Where(m => m.eventName == RnLobbyReceiveEvents.OpenWebTable).Select(m => m.GetMessageObject()!).ToList();
        var shop = Assert.Single(opened);
        Assert.Equal(StandInWebGames.Shop, (string?)shop["gameTabName"]);
        var code = switched ?? launch;
        Assert.Equal(code, (string?)shop["lang"]);
        using var http = new HttpClient();
        var page = await http.GetStringAsync((string)shop["url"]!);
        // Single also fails the test if no language, or more than one, has this code.
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        Assert.Contains($"lang=\"{code}\"", page, StringComparison.Ordinal);
        // Texts are encoded before the search because the page holds them as HTML: an ampersand or
        // an accented Latin letter would not be found in its raw form.
        foreach (var key in new[]
                 {
                     ClientTextKey.Client_TopBarShop, ClientTextKey.Client_ShopIntro, ClientTextKey.Client_ShopTimeBank, ClientTextKey.Client_ShopThrowables,
                     ClientTextKey.Client_ShopBackToTable, ClientTextKey.Client_ShopExit,
                 })
            Assert.Contains(System.Net.WebUtility.HtmlEncode(ClientTexts.Get(language, key)), page, StringComparison.Ordinal);
        // This text takes the number of emojis, so it is filled from the same list and not from a
        // fixed count.
        Assert.Contains(System.Net.WebUtility.HtmlEncode(ClientTexts.Get(language, ClientTextKey.Client_ShopEmojisDetail, StandInItems.Emojis.Length)), page, StringComparison.Ordinal);
        // Finding the translations does not rule out English left beside them, so two English
        // phrases must be absent; on the English page they belong.
        if (code != "en")
        {
            Assert.DoesNotContain("Throwables", page, StringComparison.Ordinal);
            Assert.DoesNotContain("Back to the table", page, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("en", null)]
    [InlineData("zh", null)]
    [InlineData("de", null)]
    // The host's settings switched the language before the game was opened.
    [InlineData("en", "ko")]
    public async Task The_card_game_opens_in_the_users_language(string launch, string? switched)
    {
        var toClient = new ConcurrentQueue<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol", "--language", launch]), new StringWriter(), toClient.Enqueue);
        host.Start();
        if (switched != null) host.SwitchLanguage(switched);

        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.OpenRaraGame, new JObject { ["productId"] = "standin-hi-lo", ["gameTabName"] = "hi-lo" }).ToJson());

        // Single makes sure that one request opens one page, not two.
        var game = Assert.Single(toClient.Select(RnDataParam.Parse).Where(m => m.eventName == RnLobbyReceiveEvents.OpenWebTable).Select(m => m.GetMessageObject()!));
        var code = switched ?? launch;
        Assert.Equal(code, (string?)game["lang"]);
        using var http = new HttpClient();
        var page = await http.GetStringAsync((string)game["url"]!);
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        // Formats and encodes a text in the language of this case, ready to be searched for in the
        // page.
        string Text(ClientTextKey key, params object[] args) => System.Net.WebUtility.HtmlEncode(ClientTexts.Get(language, key, args));
        Assert.Contains($"lang=\"{code}\"", page, StringComparison.Ordinal);
        // The angle brackets demand that the word is the whole text of an element, so a match
        // inside a longer sentence or a script does not count.
        foreach (var key in new[] { ClientTextKey.Client_HiLoHigher, ClientTextKey.Client_HiLoLower, ClientTextKey.Client_MenuLobby, ClientTextKey.Client_ShopExit })
            Assert.Contains(">" + Text(key) + "<", page, StringComparison.Ordinal);
        // The score line as first shown, and the form the page counts in.
        Assert.Contains(">" + Text(ClientTextKey.Client_HiLoScore, 0) + "<", page, StringComparison.Ordinal);
        // Passing "{0}" as the argument puts the placeholder back where the number goes, so the
        // attribute must hold the unfilled pattern, while the visible line starts at 0.
        Assert.Contains("data-score=\"" + Text(ClientTextKey.Client_HiLoScore, "{0}") + "\"", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<!--", page, StringComparison.Ordinal);
        // "Score" is searched for without brackets, anywhere in the page; the ordinal comparison
        // minds case, so the data-score attribute does not trip it.
        if (code != "en")
            foreach (var english in new[] { ">Higher<", ">Lower<", ">Exit<", "Score" })
                Assert.DoesNotContain(english, page, StringComparison.Ordinal);
    }

    /// <summary>
    /// The option's word need not be the tab's name: "hilo" becomes "hi-lo", while "broken" stays
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData("hilo", "hi-lo")]
    [InlineData("broken", "broken")]
    public void The_launch_option_names_a_game(string option, string tab) =>
        Assert.Equal(tab, LaunchOptions.Parse(["--web-game", option]).WebGame);

    [Theory]
    [InlineData(false, new[] { "hi-lo" })]
    [InlineData(true, new[] { "hi-lo", "broken" })]
    public async Task The_games_list_holds_the_failure_fixture_only_when_asked_for(bool asked, string[] tabs)
    {
        await using var games = StandInWebGames.Start();
        // The lists are compared in order and in full, so a game too many or in another place
        // fails as well.
        Assert.Equal(tabs, games.Config(asked)["gameList"]!.Select(i => (string)i["gameTabName"]!));
    }

    [Fact]
    public void The_card_games_tile_is_painted_with_its_cards_and_arrows()
    {
        // The size is checked first because the pixel positions below only mean something on a
        // tile of 240 by 160. Colours are held to ranges, not exact values, so a slightly
        // different shade still passes.
        using var tile = SkiaSharp.SKBitmap.Decode(StandInWebGames.HiLoTile());
        Assert.Equal((240, 160), (tile.Width, tile.Height));
        var up = tile.GetPixel(190, 66);
        var down = tile.GetPixel(190, 96);
        var paper = tile.GetPixel(112, 32);
        Assert.True(up.Green > 150 && up.Red < 150, $"the arrow up is green ({up})");
        Assert.True(down.Red > 200 && down.Green < 120, $"the arrow down is red ({down})");
        Assert.True(paper.Red > 230 && paper.Green > 230 && paper.Blue > 230, $"a card's face is white ({paper})");
    }

    /// <summary>
    /// The refusal comes from parsing the options, before any host is built.
    /// </summary>
    [Fact]
    public void An_unknown_game_is_refused_at_launch() =>
        Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--web-game", "poker"]));
}

/*
 * Tests the mystery bounty drawer as built by its template, together with the loader that owns its
 * button and the tournament manager that forwards notification taps. The drawer serves as both
 * view and animator of a real presenter, while host messages are captured in a list and amounts
 * get a fixed prefix. Some tests call the drawer directly and read its rows; others go through
 * button presses, EventBus events or AppLevelEvents. Fades advance only when the kit's clock is
 * run, so visibility after closing is checked after a run of 0.3 s.
 */
using Engine.Media;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Tests.Tournaments.Table.Ranks;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.MysteryBounty;

[Collection(nameof(SeatsCollection))]
public sealed class MysteryBountyDrawerTests : IDisposable
{
    private readonly RankCardKit kit = new();
    private readonly MysteryBountyDrawerSprites sprites;
    private readonly MysteryBountyDrawerComponent drawer;
    private readonly string table = "mb-" + Guid.NewGuid().ToString("N");
    private readonly List<(string Name, object Payload)> sent = [];
    /// <summary>
    /// Read through a delegate, so a test changes the settings by replacing the whole object, even
    /// after the drawer is built.
    /// </summary>
    private MysteryBountyConfig config = new() { EnableFeature = true, EnableDrawerButton = true, LearnMoreUrl = "https://example.test/mystery" };

    public MysteryBountyDrawerTests()
    {
        sprites = new MysteryBountyDrawerSprites(kit.Cache);
        drawer = MysteryBountyDrawerTemplate.Build(kit.Table, sprites);
        drawer.Config = () => config;
        // Host messages end up in this list, where tests check both the name and the payload type.
        drawer.SendToHost = (name, payload) => sent.Add((name, payload));
        drawer.FormatAmount = amount => "₮" + amount;
        // The drawer is passed twice because it fills both roles, view and animator; the two
        // delegates give the presenter its table id and active state.
        drawer.SetUp(new MysteryBountyDrawerPresenter(drawer, drawer, () => table, () => true));
    }

    public void Dispose()
    {
        kit.Dispose();
        sprites.Dispose();
    }

    /// <summary>
    /// Level i has id i, amount 100 * (i + 1) and 10 - i boxes left, and index 0 is the special
    /// one. Levels(3) therefore gives amounts 100, 200, 300 and counts 10, 9, 8. Ids equal indices
    /// here, so these levels cannot show which of the two a method expects.
    /// </summary>
    private static List<MysteryBountyLevelData> Levels(int count) =>
        Enumerable.Range(0, count).Select(i => new MysteryBountyLevelData { levelId = i, amountPerBounty = 100 * (i + 1), remainingCount = 10 - i, isSpecial = i == 0 }).ToList();

    private bool[] RowsShown() => drawer.DistributionRowList.Select(r => r.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void An_empty_distribution_shows_the_loader_and_nine_levels_fill_the_eight_rows()
    {
        drawer.ShowDistribution([]);
        Assert.True(drawer._loaderView!.ActiveSelf);
        Assert.False(drawer._preItmView!.ActiveSelf || drawer._distributionView!.ActiveSelf);

        drawer.ShowDistribution(Levels(5));
        Assert.Equal([true, true, true, true, true, false, false, false], RowsShown());
        drawer.ShowDistribution(Levels(9));
        Assert.All(RowsShown(), Assert.True);
        // The ninth level has no row but stays in Levels. The last row, index 7, shows the eighth
        // level: 100 * 8 = 800.
        Assert.Equal(9, drawer.Levels.Count);
        Assert.Equal("₮800", drawer.DistributionRowList[7]._amountText!.Value);
    }

    [Fact]
    public void An_unchanged_update_keeps_the_rows_while_the_drawer_holds_the_new_levels()
    {
        drawer.ShowDistribution(Levels(3));
        var update = Levels(3);
        update[1].remainingCount = 0;
        // With -1 the rows are not redrawn: row 1 keeps its old count of 9 although Levels already
        // holds the new 0. Passing 1 afterwards redraws that row from the same data.
        drawer.UpdateDistribution(update, -1);
        Assert.Equal("x9", drawer.DistributionRowList[1]._countText!.Value);
        Assert.Equal(0, drawer.Levels[1].remainingCount);
        drawer.UpdateDistribution(update, 1);
        Assert.Equal("x0", drawer.DistributionRowList[1]._countText!.Value);
    }

    /// <summary>
    /// The background is chosen from the type with an exact, case-sensitive match: lower-case
    /// "mega" gets the general row even with the special flag set. A null type falls back to the
    /// flag, which gives row-special. The orb ignores the type and follows the flag alone.
    /// </summary>
    [Theory]
    [InlineData("MEGA", false, "row-mega", "orb-general")]
    [InlineData("SPECIAL", false, "row-special", "orb-general")]
    [InlineData("mega", true, "row-general", "orb-special")]
    [InlineData(null, true, "row-special", "orb-special")]
    [InlineData("", false, "row-general", "orb-general")]
    public void A_rows_background_follows_its_bounty_type_and_its_orb_the_special_flag(string? type, bool special, string background, string orb)
    {
        var row = drawer.DistributionRowList[0];
        row.SetData(new MysteryBountyLevelData { bountyType = type, isSpecial = special, remainingCount = 1 });
        Assert.Equal(background, row._background!.Sprite!.Name);
        Assert.Equal(orb, row._orbIcon!.Sprite!.Name);
    }

    /// <summary>
    /// A null count is treated like 0. The same alpha has to reach the amount, the orb and the
    /// count text.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(null, 0.6f)]
    [InlineData(1, 1f)]
    public void A_level_without_boxes_left_is_dimmed(int? remaining, float alpha)
    {
        var row = drawer.DistributionRowList[0];
        row.SetData(new MysteryBountyLevelData { remainingCount = remaining, amountPerBounty = 50 });
        Assert.Equal(alpha, row._amountText!.Color.A, 3);
        Assert.Equal(alpha, row._orbIcon!.Color.A, 3);
        Assert.Equal(alpha, row._countText!.Color.A, 3);
    }

    [Fact]
    public void The_special_row_names_one_winner_or_counts_several_and_shows_its_count_without_any()
    {
        drawer.ShowDistribution(Levels(2));
        var row = drawer.DistributionRowList[0];
        drawer.SetSpecialBountyWinners(0, [new TopBountyWinner { playerName = "Ava", avatarId = 3 }], 42);
        Assert.True(row._singleWinnerContainer!.ActiveSelf);
        Assert.Equal("Ava", row._winnerNameText!.Value);
        Assert.Equal(42, row._handHistoryGameId);
        // These winners have no names, which is enough because the row for several winners shows
        // their number instead.
        drawer.SetSpecialBountyWinners(0, [new TopBountyWinner(), new TopBountyWinner(), new TopBountyWinner()]);
        Assert.True(row._multiWinnerContainer!.ActiveSelf);
        Assert.StartsWith("3 ", row._multiWinnerCountText!.Value);
        drawer.SetSpecialBountyWinners(0, []);
        // An empty list brings the remaining count back and must hide whichever winner container
        // was on before.
        Assert.True(row._countText!.SceneObject.ActiveSelf);
        Assert.False(row._singleWinnerContainer.ActiveSelf || row._multiWinnerContainer.ActiveSelf);
        // Rows run from 0 to 7, so index 8 is out of range; the test passes if the call simply
        // returns without throwing.
        drawer.SetSpecialBountyWinners(8, []);
    }

    /// <summary>
    /// Anything but an https address, whether empty, null or of another scheme, takes the lobby
    /// route instead of opening the browser.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("http://example.test/mystery")]
    [InlineData("javascript:alert(1)")]
    public void Learn_more_without_an_https_address_goes_back_with_no_table(string? url)
    {
        config = new MysteryBountyConfig { LearnMoreUrl = url };
        drawer.OnClickLearnMore();
        // Assert.Single also proves that no browser request was sent beside the lobby message.
        var (name, payload) = Assert.Single(sent);
        Assert.Equal("back-to-lobby", name);
        Assert.Equal("no-table", Assert.IsType<BackReason>(payload).reason);
    }

    [Fact]
    public void Learn_more_with_an_https_address_opens_the_hosts_browser_and_comes_back_to_the_table()
    {
        drawer.OnClickLearnMore();
        var payload = Assert.IsType<JObject>(Assert.Single(sent).Payload);
        Assert.Equal("BrowserView", (string?)payload["screen"]);
        Assert.Equal("https://example.test/mystery", (string?)payload["params"]!["uri"]);
        Assert.Equal("PokerTableMain", (string?)payload["params"]!["goBackRoute"]);
    }

    [Fact]
    public void The_drawer_fades_in_and_out_and_a_table_centre_activity_closes_it()
    {
        drawer.Show();
        Assert.True(drawer.IsVisible);
        // Show counts as visible at once, while the alpha is still 0; the fade reaches 1 within
        // the 0.3 s run below.
        Assert.Equal(0, drawer._fadeGroup!.Alpha);
        kit.Run(0.3);
        Assert.Equal(1, drawer._fadeGroup.Alpha, 3);
        // Raises the static event directly. The drawer fades out first, so the check comes after
        // another 0.3 s.
        AppLevelEvents.OnTableCenterActivity?.Invoke();
        kit.Run(0.3);
        Assert.False(drawer.IsVisible);
    }

    /// <summary>
    /// Builds a loader with its own button beside the shared drawer. The delegates are set before
    /// kit.Step(), since tests expect the button's visibility to be settled once that frame has
    /// run.
    /// </summary>
    private MysteryBountyLoader Loader(bool mysteryBounty, out Func<bool> flag)
    {
        var isMb = mysteryBounty;
        var node = new Engine.Scene.SceneObject("loader", kit.Table);
        var loader = node.AddComponent<MysteryBountyLoader>();
        loader.DrawerComponent = drawer;
        loader._mysteryBountyDrawerButton = TableClient.Ui.Kit.KitBuild.ButtonNode(node, "button", "", TableClient.Ui.Kit.KitBuild.Centre, default, new(90, 90), default, out _, out _);
        loader.TableId = () => table;
        loader.IsMysteryBountyTournament = () => isMb;
        loader.HasConfig = () => true;
        loader.Config = () => config;
        flag = () => isMb;
        kit.Step();
        return loader;
    }

    [Fact]
    public void The_button_shows_at_a_mystery_bounty_table_and_a_table_that_learns_it_later_from_its_own_room_properties()
    {
        var loader = Loader(true, out _);
        Assert.True(loader._mysteryBountyDrawerButton!.SceneObject.ActiveSelf);
        loader._mysteryBountyDrawerButton.Press();
        Assert.True(drawer.IsVisible);

        // A second loader is built because the new settings should apply from its start: the table
        // is still a mystery bounty one, but the switched-off button stays hidden.
        config = new MysteryBountyConfig { EnableFeature = true, EnableDrawerButton = false };
        var hidden = Loader(true, out _);
        Assert.False(hidden._mysteryBountyDrawerButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_table_whose_flag_comes_later_waits_for_its_own_room_properties()
    {
        var isMb = false;
        var loader = Loader(false, out _);
        // Replaces the loader's own delegate with one that captures a local variable, so the flag
        // can flip after the loader has started.
        loader.IsMysteryBountyTournament = () => isMb;
        Assert.False(loader._mysteryBountyDrawerButton!.SceneObject.ActiveSelf);
        // Flipping the flag shows nothing by itself. The loader looks again when a room properties
        // event carries its own table id, so the event for another table leaves the button hidden.
        isMb = true;
        EventBus.Publish(new TournamentRoomPropertiesLoadedEvent("another-table"));
        Assert.False(loader._mysteryBountyDrawerButton.SceneObject.ActiveSelf);
        EventBus.Publish(new TournamentRoomPropertiesLoadedEvent(table));
        Assert.True(loader._mysteryBountyDrawerButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toggle_request_with_an_empty_id_reaches_every_table_and_another_tables_id_is_ignored()
    {
        // The loader belongs to a table without mystery bounty, so its button is hidden, yet
        // toggle requests must still reach the drawer. The foreign id does nothing, the empty id
        // opens the drawer and the table's own id closes it.
        _ = Loader(false, out _);
        EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent("another-table"));
        Assert.False(drawer.IsVisible);
        EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent(""));
        Assert.True(drawer.IsVisible);
        EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent(table));
        kit.Run(0.3);
        Assert.False(drawer.IsVisible);
    }

    /// <summary>A notification view whose mystery-bounty button is tapped by the test.</summary>
    private sealed class TappedNotification : ITournamentNotification
    {
        /// <summary>
        /// The members below are inert answers that satisfy the interface; the click event and Tap
        /// are the parts the test uses.
        /// </summary>
        public string? CurrentChipLeader => null;
        public int CurrentITMDifference => 0;
        public double OldPrizeAmount => 0;
        public int MyLastRank => -1;
        public bool IsCooldownActive => false;
        public event Action? MysteryBountyButtonClicked;
        public void Tap() => MysteryBountyButtonClicked?.Invoke();
        public void UpdateRankAndChipLeader(TournamentNotificationViewData data) { }
        public void ShowNotification(TournamentNotificationViewData data) { }
        public void ShowMysteryBountyNotification(string headerText, string subHeaderText) { }
        public void UpdateUserRank(TournamentNotificationViewData data) { }
        public void SetMysteryBountyTournament(bool isActive) { }
    }

    [Fact]
    public void The_notifications_bounty_button_toggles_its_own_tables_drawer_through_the_manager_and_not_another_tables()
    {
        _ = Loader(true, out _);
        var own = new TournamentTableKit();
        // Gives this manager the same table id as the loader, so its toggle matches; the other kit
        // keeps its own id and its tap leaves the drawer shut.
        RecordingFake.Of(own.Data).Returns("TableId", table);
        var other = new TournamentTableKit();
        var (ownButton, otherButton) = (new TappedNotification(), new TappedNotification());
        own.Manager.InitializeTournamentNotification(ownButton);
        other.Manager.InitializeTournamentNotification(otherButton);

        otherButton.Tap();
        Assert.False(drawer.IsVisible);
        ownButton.Tap();
        Assert.True(drawer.IsVisible);
        // Lets the fade-in finish before the second tap, which then closes the drawer.
        kit.Run(0.3);
        ownButton.Tap();
        kit.Run(0.3);
        Assert.False(drawer.IsVisible);

        // A manager handed another view lets the first one go.
        own.Manager.InitializeTournamentNotification(otherButton);
        // The drawer is closed at this point, so a handler left on the first view would open it
        // and fail the assertion.
        ownButton.Tap();
        Assert.False(drawer.IsVisible);
    }
}

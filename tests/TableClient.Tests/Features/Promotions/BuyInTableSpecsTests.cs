/*
 * Tests how BuyInTableSpecsComponent turns a room's properties into rows of the buy-in dialog.
 * Detect maps features to raw value strings, ProcessSpecification turns a raw value and the
 * configured status into display texts, and AddSpecifications builds rows from the loaded
 * configuration and the detected values. The configuration is read through Source by
 * LoadTableSpecsFromJson, which therefore has to run before AddSpecifications. xUnit creates the
 * class anew for each test, so no rows carry over.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The buy-in dialog's block of the table's features: its own detection, the row texts and the fill.</summary>
public sealed class BuyInTableSpecsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly BuyInTableSpecsComponent block;

    /// <summary>
    /// Rows come out in the order of these entries, which the row tests rely on. The EV and bomb
    /// pot entries have no status, and the IP and bomb pot entries no extraInfo, so rows are also
    /// built from partial entries.
    /// </summary>
    private const string Fixture = """
        {"specifications":[
          {"key":"table_feature_ANTI_BANKING","title":"Anti","status":"Active","extraInfo":{"a":{"key":"Time"}}},
          {"key":"table_feature_EV_CASHOUT","title":"EV","extraInfo":{"a":{"key":"Min"},"b":{"key":"Max"}}},
          {"key":"table_feature_gps_ip_restriction","title":"GPS and IP","status":"Active","extraInfo":{"a":{"key":"Both"}}},
          {"key":"table_feature_ip_restriction","title":"IP","status":"Active"},
          {"key":"table_feature_BOMB_POT","title":"Bomb"}
        ]}
        """;

    public BuyInTableSpecsTests()
    {
        // The row texts are localised, and the expected "Fees: 3%" and "Active" are English, so
        // the language is fixed before the block is built.
        LanguageModule.SetLanguage(Language.ENGLISH);
        Engine.Tweening.TweenManager.Install(kit.Loop);
        block = BuyInTableSpecsComponent.Build(kit.Scene.CreateObject("dialog"), System.Numerics.Vector2.Zero, 960, 480);
        // Source supplies the configuration text on demand, so a test can swap in other text or a
        // real file before it calls LoadTableSpecsFromJson.
        block.Source = () => Fixture;
        kit.Step();
    }

    /// <summary>
    /// An anti-banking time of 0 still counts as detected, so this room has at least that feature
    /// before a test sets anything else.
    /// </summary>
    private static RoomPropertiesBean Room() => new() { antiBankingTime = 0 };

    /// <summary>
    /// Each case names a feature, a change to the baseline room and the raw value Detect must give,
    /// with null for a feature that is not detected. Antes of 2 and 4.5 give "2-4.5", while a
    /// minimum of 3 with no maximum gives "3". With both restrictions set the combined key is
    /// detected, and the GPS key on its own gives null.
    /// </summary>
    public static TheoryData<string, Action<RoomPropertiesBean>, string?> Detection => new()
    {
        // Anti-banking always, even at 0.
        { table_feature_ANTI_BANKING, _ => { }, "0" },
        { table_feature_RUN_IT_MULTIPLE_TIMES, r => { r.isRit = true; r.runId = InteractiveRITOption.RunItTwice; }, "RX,RIT" },
        { table_feature_RUN_IT_MULTIPLE_TIMES, r => { r.isRit = true; r.runId = InteractiveRITOption.RunItTwicePlusOne; }, "RX,RIT<size=65%>+1</size>" },
        { table_feature_RUN_IT_MULTIPLE_TIMES, r => { r.isRit = true; r.runId = InteractiveRITOption.Accept; }, null },
        { table_feature_RUN_IT_MULTIPLE_TIMES, r => r.isRit = true, null },
        { table_feature_BOMB_POT, r => { r.isBombpot = true; r.minAnte = 2; r.maxAnte = 4.5; r.handsInBombpot = 5; }, "2-4.5" },
        { table_feature_BOMB_POT, r => { r.isBombpot = true; r.minAnte = 3; }, "3" },
        { table_feature_ANONYMOUS, r => { r.isAnonymous = true; r.thresholdBuyout = 2.5; }, "2.5" },
        { table_feature_STRADDLE, r => r.isStraddle = StraddleType.AutoStraddle, "" },
        { table_feature_STRADDLE, r => r.isStraddle = StraddleType.InteractiveStraddle, null },
        { table_feature_EV_CASHOUT, r => { r.evChopAllowed = true; r.evChopFee = 3; r.minPotBBEvchop = 5; r.upperThresholdPotBBEvchop = 20; }, "3|5|20" },
        { table_feature_EV_CASHOUT, r => r.evChopAllowed = true, "0|0|0" },
        { table_feature_CHIPS_OFFLOAD, r => r.thresholdBuyout = 3.0, "3" },
        { table_feature_VPIP_Restriction, r => r.minVPIPPercentage = 12.5m, "12.5" },
        { table_feature_VPIP_Restriction, r => r.minVPIPPercentage = 0, null },
        { table_feature_Call_Time, r => { r.isCallTimeEnabled = true; r.callTime = 30; }, "30" },
        { table_feature_GPS_IP_Restriction, r => { r.isGpsRestricted = true; r.isIpRestricted = true; }, "" },
        { table_feature_GPS_Restriction, r => { r.isGpsRestricted = true; r.isIpRestricted = true; }, null },
        { table_feature_IP_Restriction, r => r.isIpRestricted = true, "" },
        { table_feature_MUST_SHOW, r => r.isMustShowEnabled = true, null },
    };

    [Theory]
    [MemberData(nameof(Detection))]
    public void The_block_detects_the_tables_features_by_its_own_rules(string key, Action<RoomPropertiesBean> set, string? value)
    {
        var room = Room();
        set(room);
        // GetValueOrDefault turns a missing key into null, so null means not detected, while an
        // empty string means detected without a value to show.
        Assert.Equal(value, BuyInTableSpecsComponent.Detect(room, new TableDataManager()).GetValueOrDefault(key));
    }

    /// <summary>
    /// Only one of the two conditions holds in each case, so a broken exclusion cannot hide behind
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Practice_and_private_tables_get_no_chip_offload(bool practice, bool isPrivate)
    {
        var data = new TableDataManager { IsPrivateTable = isPrivate };
        if (practice) data.CoinType = TableDataManager.PracticeCoinType;
        Assert.False(BuyInTableSpecsComponent.Detect(Room(), data).ContainsKey(table_feature_CHIPS_OFFLOAD));
    }

    /// <summary>
    /// The raw value is read differently per feature. For EV cash-out, "3|5|20" splits into the
    /// status "Fees: 3%" and the values 5BB and 20BB. Bomb pot, call time and run-it-multiple-times
    /// put their value in the status and return no list, while anti-banking keeps the configured
    /// status and formats its value as minutes.
    /// </summary>
    [Theory]
    [InlineData(table_feature_EV_CASHOUT, "3|5|20", "Active", "Fees: 3%", "5BB,20BB")]
    [InlineData(table_feature_ANTI_BANKING, "10", "Active", "Active", "10 MIN ")]
    [InlineData(table_feature_CHIPS_OFFLOAD, "3", null, null, "3BB")]
    [InlineData(table_feature_BOMB_POT, "2-4", null, "2-4<size=70%>BB</size>", null)]
    [InlineData(table_feature_Call_Time, "30", "Active", "30", null)]
    [InlineData(table_feature_RUN_IT_MULTIPLE_TIMES, "RX,RIT", null, "RX,RIT", null)]
    [InlineData(table_feature_GPS_IP_Restriction, "", "Active", "Active", "Active")]
    [InlineData(table_feature_ANONYMOUS, "2.5", "Active", "Active", "2.5")]
    public void Each_feature_gets_its_status_and_values(string key, string value, string? configured, string? status, string? values)
    {
        var (s, v) = BuyInTableSpecsComponent.ProcessSpecification(key, value, configured);
        Assert.Equal(status, s);
        // A missing list stays null instead of becoming an empty string, so no list and an empty
        // list are told apart.
        Assert.Equal(values, v == null ? null : string.Join(",", v));
    }

    [Fact]
    public void A_club_table_gets_a_row_per_detected_specification_and_a_new_fill_replaces_the_rows()
    {
        block.IsClubTable = () => true;
        var room = Room();
        room.evChopAllowed = true;
        room.evChopFee = 3; room.minPotBBEvchop = 5; room.upperThresholdPotBBEvchop = 20;
        room.isGpsRestricted = true; room.isIpRestricted = true;
        block.LoadTableSpecsFromJson();
        block.AddSpecifications(room, new TableDataManager { IsPrivateTable = true });
        // Both restrictions are set, so the combined row appears and the fixture's separate IP
        // entry does not. Bomb pot is off in this room and gets no row.
        Assert.Equal([table_feature_ANTI_BANKING, table_feature_EV_CASHOUT, table_feature_GPS_IP_Restriction], block.Rows.Select(r => r.Key));
        Assert.Equal("Fees: 3%", block.Rows[1].statusText!.Value);
        Assert.Equal(["5BB", "20BB"], block.Rows[1].tableSpecsExtraInfoPrefabList.Select(l => l.descriptionText!.Value));
        Assert.Equal("Active", block.Rows[2].tableSpecsExtraInfoPrefabList[0].descriptionText!.Value);

        // The table initialised again (a reconnect): the same rows, not twice as many.
        block.AddSpecifications(room, new TableDataManager { IsPrivateTable = true });
        Assert.Equal(3, block.Rows.Count);
        // The active scene children are counted as well as Rows, so old rows have to leave the
        // screen and not just the list.
        Assert.Equal(3, block._tableSpecsPrefabTransform!.SceneObject.Children.Count(c => c.ActiveSelf));

        block.ShowPanel();
        Assert.True(block.SceneObject.ActiveSelf);
        // The height is one header per row, three here, capped at 480, the same figure the
        // constructor passes to Build.
        Assert.Equal(Math.Min(3 * TableSpecsPrefabHandler.HeaderHeight, 480), block.scrollRect!.SizeDelta.Y, 1);
        block.HidePanel();
        Assert.False(block.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// IsClubTable keeps its default here. The baseline room's anti-banking value gives a row on a
    /// club table but none in this test, while the IP and bomb pot rows remain.
    /// </summary>
    [Fact]
    public void Off_a_club_table_the_club_features_are_left_out_and_only_ip_shows()
    {
        var room = Room();
        room.isIpRestricted = true;
        room.isBombpot = true;
        room.minAnte = 2;
        room.maxAnte = 4;
        block.LoadTableSpecsFromJson();
        block.AddSpecifications(room, new TableDataManager { IsPrivateTable = true });
        Assert.Equal([table_feature_IP_Restriction, table_feature_BOMB_POT], block.Rows.Select(r => r.Key));
        Assert.Equal("2-4<size=70%>BB</size>", block.Rows[1].statusText!.Value);
    }

    /// <summary>
    /// Missing text and text that does not parse must end the same way: no exception, a null
    /// tableSpecs and no rows.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{not json")]
    public void Without_a_configuration_no_rows_are_added_and_the_block_stays_hidden(string? text)
    {
        block.Source = () => text;
        block.LoadTableSpecsFromJson();
        block.AddSpecifications(Room(), null);
        Assert.Null(block.tableSpecs);
        Assert.Empty(block.Rows);
        // Detection does not depend on the configuration: extraInfoValue is filled even though no
        // row can be built, and AddSpecifications accepts null table data.
        Assert.Equal("0", block.extraInfoValue[table_feature_ANTI_BANKING]);
        // ShowPanel leaves the block inactive when it has no rows, so a caller need not check for
        // them first.
        block.ShowPanel();
        Assert.False(block.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the packaged file itself, so the test fails if the file is missing, does not parse or
    /// drops below 12 entries.
    /// </summary>
    [Fact]
    public void The_shipped_configuration_loads()
    {
        block.Source = () => System.IO.File.ReadAllText(System.IO.Path.Combine(TableClient.Core.Platform.PlatformServices.PackagedResourcesFolder, "Config", "PokerTableSpecifications.json"));
        block.LoadTableSpecsFromJson();
        Assert.True(block.tableSpecs!.specifications!.Count >= 12);
    }

    public void Dispose() => root.Dispose();
}

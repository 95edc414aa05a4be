/*
 * Pins down how the configuration classes read JSON: which key fills which property, what value
 * stands when a key is absent, and which lookups fall back to a default. Most tests deserialize a
 * short text through JsonRules and check the result. The rest build the objects directly, to test
 * the storage phrases, the hand lookup and the range checks on server overrides.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Config;

public sealed class ConfigSectionTests
{
    [Fact]
    public void A_fresh_application_configuration_has_every_section_absent_and_a_36_hour_chat_lifetime()
    {
        var config = new AppStaticConfig();

        Assert.Equal(36, config.ChatLifetimeHours);
        // Reflection picks out the properties of reference type, so a section added later is
        // covered without editing the test. Value types such as the chat lifetime have defaults of
        // their own and are left out.
        var sections = typeof(AppStaticConfig).GetProperties().Where(p => !p.PropertyType.IsValueType).ToList();
        // Assert.All passes on an empty list, so this floor makes sure that the filter really
        // found the sections.
        Assert.True(sections.Count >= 30);
        Assert.All(sections, p => Assert.Null(p.GetValue(config)));
    }

    [Fact]
    public void Storage_phrases_come_from_the_settings_and_are_never_written_out()
    {
        // Loaded from the file beside the test binaries. The length checks also give the searches
        // below a real text to look for.
        var settings = LocalStorageKeySettings.Load(Path.Combine(AppContext.BaseDirectory, LocalStorageKeySettings.FileName));
        Assert.NotNull(settings);
        Assert.Equal(12, settings.KeyPhrase.Length);
        Assert.Equal(12, settings.IvPhrase.Length);

        var config = new AppStaticConfig();
        Assert.Equal(LocalStorageKeySettings.Current.KeyPhrase, config.EncryptionKey1);
        Assert.Equal(LocalStorageKeySettings.Current.IvPhrase, config.EncryptionKey2);

        // Joins four ways the phrases could get out: the JSON of both objects and, through string
        // concatenation, the ToString of both.
        var json = JsonRules.Serialize(config) + JsonRules.Serialize(settings) + config + settings;
        Assert.DoesNotContain(settings.KeyPhrase, json);
        Assert.DoesNotContain(settings.IvPhrase, json);
        // The property names must be absent as well as the values.
        Assert.DoesNotContain("EncryptionKey", json);

        // Covers the log helpers: summaries of both objects, and free text where a phrase follows
        // its name after "=" or after ": ".
        var summaries = TableClient.Core.Logging.LoggingUtils.SummarizeForLog(settings) + TableClient.Core.Logging.LoggingUtils.SummarizeForLog(config)
                        + TableClient.Core.Logging.LogRedaction.RedactText("EncryptionKey1=" + settings.KeyPhrase + " ivPhrase: " + settings.IvPhrase);
        Assert.DoesNotContain(settings.KeyPhrase, summaries);
        Assert.DoesNotContain(settings.IvPhrase, summaries);
    }

    [Fact]
    public void Application_configuration_reads_its_sections_under_their_keys()
    {
        // Several keys differ from the property they fill: systemAlertConfig goes to SystemConfig,
        // chipsInfoMaxCounter to EVChopInfoPopupMaxCounter. Renaming a property must therefore
        // leave its key alone.
        var config = JsonRules.Deserialize<AppStaticConfig>("""
            {"systemAlertConfig":{"isEnable":true,"tableConfig":{"thresholdFPS":24}},
             "evChopConfig":{"chipsInfoMaxCounter":3},"buyInInfo":[{"gameId":1,"bigBlind":2,"buyInPercent":50}],
             "SitAndGoConfig":{"showInTourneyListing":true},"ChatLifetimeHours":12,
             "cindermoorConfig":{"table":{"enabled":true},"cdm_visible_to_nonmembers":true}}
            """)!;

        Assert.True(config.SystemConfig!.IsEnable);
        Assert.Equal(24, config.SystemConfig.TableFPSConfig!.ThresholdFPS);
        Assert.Equal(3, config.EvChopConfig!.EVChopInfoPopupMaxCounter);
        Assert.Equal(50, Assert.Single(config.BuyinInfo!).BuyInPercent);
        Assert.True(config.SitAndGoConfig!.ShowInTourneyListing);
        // The 12 given here replaces the default of 36.
        Assert.Equal(12, config.ChatLifetimeHours);
        Assert.True(config.CindermoorConfig!.Table!.Enabled);
        Assert.True(config.CindermoorConfig.VisibleToNonMembers);
    }

    [Fact]
    public void Section_defaults_when_read_from_an_empty_object()
    {
        var splash = JsonRules.Deserialize<SplashThePotConfig>("{}")!;
        Assert.Equal(100, splash.MegaSplashNotificationThresholdBB);
        Assert.False(splash.IsFeatureEnabled);
        Assert.Equal(0, splash.RulesModalMaxCount);
        Assert.Null(splash.RulesModalIntroData);
        Assert.Null(splash.MegaSplashFaqs);

        // Nullable settings stay null when the key is absent, so a reader can tell "not sent" from
        // a value.
        Assert.Null(JsonRules.Deserialize<VpipConfig>("{}")!.VpipInfoPopupMaxCounter);
        Assert.Null(JsonRules.Deserialize<BeginnerTagInfo>("{}")!.Zoom);
        // An explicit false is kept as false and is not confused with the null of an absent key on
        // the line before.
        Assert.False(JsonRules.Deserialize<BeginnerTagInfo>("""{"zoom":false}""")!.Zoom!.Value);
    }

    /// <summary>
    /// Leaving the upper bound out and sending null must mean the same: no limit, and not a limit
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData("""{"Min":10}""")]
    [InlineData("""{"Min":10,"Max":null}""")]
    public void A_quality_band_without_an_upper_bound_is_open(string json)
    {
        var band = JsonRules.Deserialize<QualityConfig>(json)!;
        Assert.Equal(10, band.Min);
        Assert.Null(band.Max);
    }

    [Fact]
    public void Cash_game_tags_read_the_same_keys_as_image_tags()
    {
        const string json = """{"gameId":1,"bigBlind":20,"imageUrl":"u","imageWidth":30,"imageHeight":40}""";
        var tag = JsonRules.Deserialize<CashGameTagInfo>(json)!;
        Assert.Equal((1, 20, "u", 30, 40), (tag.GameId, tag.BigBlind, tag.ImageUrl, tag.ImageWidth, tag.ImageHeight));
        // Writes the tag back and compares it as a JSON tree, where the order of properties does
        // not matter but an extra, missing or renamed key fails.
        Assert.True(JToken.DeepEquals(JObject.Parse(json), JObject.Parse(JsonRules.Serialize(tag))));
    }

    [Fact]
    public void Table_configuration_defaults()
    {
        // Read from an empty object, so what follows are the values a table runs with when the
        // server sends nothing for them.
        var config = JsonRules.Deserialize<GameTableConfig>("{}")!;

        Assert.True(config.IsBombAnimationSettingEnabled);
        Assert.True(config.IsTableSettingsEnabled);
        Assert.True(config.IsTableThemeEnabled);
        Assert.True(config.isDealerChatEnabled);
        Assert.True(config.isAvatarChangeEnabled);
        Assert.True(config.IsVibrationSettingEnabled);
        Assert.False(config.IsWebGLPlayerNotesEnabled);
        Assert.Equal(0.2, config.BigAnteBBRatioThreshold);
        // With no map present, the lookups by game id fall back to rank 4 and 150 big blinds.
        Assert.Equal(4, config.GetWinningBestHandRank(1));
        Assert.Equal(150, config.GetMinimumWinningsInBB(1));

        var rows = JsonRules.Deserialize<SettingsVisibilityConfig>("{}")!;
        Assert.True(rows.IsCardSortingEnabled && rows.IsInteractiveRitEnabled && rows.IsEvCashoutEnabled && rows.DefaultBuyinEnabled && rows.AutoTopUpEnabled);
        Assert.Equal(15, JsonRules.Deserialize<TryAgainConfig>("{}")!.ShowTryAgainInN);
        Assert.Equal((170f, 0.3f), (JsonRules.Deserialize<ThrowableConfig>("{}")!.ArcHeight, JsonRules.Deserialize<ThrowableConfig>("{}")!.MoveDuration));
        Assert.Equal(2, JsonRules.Deserialize<SwiftmereConfig>("{}")!.InfoPopupMaxCounter);
        Assert.True(JsonRules.Deserialize<RaraGamesConfig>("{}")!.ShowUnityIngress);
        // Default is a ready-made object and not a parsed one, so its values are checked apart
        // from the JSON defaults.
        Assert.Equal((false, 20), (SpecialPlayerTagConfig.Default.isEnabled, SpecialPlayerTagConfig.Default.HandCount));
        Assert.False(MissionsConfig.Default.IsEnabled || MissionsConfig.Default.IsEnabledForPrivateTable);
    }

    [Fact]
    public void Table_configuration_reads_maps_keyed_by_game_id_and_nested_sections()
    {
        // The JSON keys of the maps are strings, and they are read as whole-number game ids: "18"
        // is found with 18.
        var config = JsonRules.Deserialize<GameTableConfig>("""
            {"winningBestHandRank":{"18":6},"minimumWinningsInBB":{"1":0},
             "dealCardConfig":{"perGameConfigs":{"2":{"startScale":0.5}}},
             "reconnectConfig":{"tryAgainConfig":{"DestroyAllTables":true}},
             "isDealerChatEnabled":false}
            """)!;

        Assert.Equal(6, config.GetWinningBestHandRank(18));
        // A map that lacks the game still falls back: game 18 has its own rank of 6, while game 1
        // keeps 4.
        Assert.Equal(4, config.GetWinningBestHandRank(1));
        // A 0 in the map is a real value and must be returned as it is, not taken for missing and
        // replaced by 150.
        Assert.Equal(0, config.GetMinimumWinningsInBB(1));
        Assert.Equal(0.5f, config.DealCardConfig!.PerGameConfigs![2].DealingCardStartScale);
        // A per-game section that sets one value leaves the others null, which shows that they
        // were not given.
        Assert.Null(config.DealCardConfig.PerGameConfigs[2].CardFlightDuration);
        Assert.True(config.ReconnectConfig!.TryAgainConfigObject!.DestroyAllTables);
        // Setting one key of a nested section keeps the defaults of the rest, here 15.
        Assert.Equal(15, config.ReconnectConfig.TryAgainConfigObject.ShowTryAgainInN);
        Assert.False(config.isDealerChatEnabled);
    }

    /// <summary>
    /// Strengths are matched to keys without regard to case and with the space as an underscore:
    /// "Two Pair" finds two_pair. A short deck looks in its overrides first and then in the plain
    /// list, so a full house gets the short text while two pair keeps the plain one. An unknown
    /// strength or null is simply not found.
    /// </summary>
    [Theory]
    [InlineData("Two Pair", false, "plain two pair")]
    [InlineData("two pair", true, "plain two pair")]
    [InlineData("Full House", false, "plain full house")]
    [InlineData("Full House", true, "short full house")]
    [InlineData("Flush", true, null)]
    [InlineData(null, false, null)]
    public void Hand_details_are_found_by_strength(string? strength, bool shortDeck, string? expected)
    {
        var config = new GameTableConfig
        {
            HandDetails = new() { ["two_pair"] = new HandDetails { Message = "plain two pair" }, ["full_house"] = new HandDetails { Message = "plain full house" } },
            ShortDeckHandDetailsOverrides = new() { ["full_house"] = new HandDetails { Message = "short full house" } },
        };

        // The result and the out value must agree: details is null exactly in the cases where the
        // method returns false.
        var found = config.TryGetHandDetails(strength, shortDeck, out var details);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected, details?.Message);
    }

    [Fact]
    public void Leaderboard_icon_overrides_apply_only_in_range()
    {
        var rules = new LeaderboardIconRules();
        // Remembers the defaults rather than fixed numbers, so the test still holds if they are
        // changed.
        var before = (rules.MinRankDelta, rules.NameMaxChars, rules.PendingExpirySeconds, rules.CooldownSeconds);

        // Each value is just below its allowed range, so each is ignored and the rule in force
        // stays.
        rules.Apply(new LeaderboardIconServerConfig { MinRankDelta = 0, NameMaxChars = -1, PendingExpirySeconds = 0, CooldownSeconds = -1 });
        Assert.Equal(before, (rules.MinRankDelta, rules.NameMaxChars, rules.PendingExpirySeconds, rules.CooldownSeconds));

        // The lower limits differ: a cooldown of 0 is accepted, though a rank delta of 0 was
        // refused above. Fractions of a second are kept for the gather window.
        rules.Apply(new LeaderboardIconServerConfig { MinRankDelta = 3, CooldownSeconds = 0, GatherWindowSeconds = 1.5 });
        Assert.Equal((3, 0.0, 1.5), (rules.MinRankDelta, rules.CooldownSeconds, rules.GatherWindowSeconds));
    }
}

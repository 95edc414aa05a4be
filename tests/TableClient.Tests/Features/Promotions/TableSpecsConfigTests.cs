/*
 * Tests how TableSpecsConfig turns the specification JSON into objects, and that the shipped JSON
 * agrees with the feature keys, pop-up types and sprite names the code accepts. The loading tests
 * replace Source with a delegate, so LoadConfig parses a text given by the test, lays the current
 * language's texts over it and reports whether the text changed. The expected strings depend on
 * the constructor having set English.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Logging;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Tests.Features.Promotions;

// The texts are the English table's: the language is process-wide, so this class runs alone.
public sealed class TableSpecsConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the root is opened before the constructor body
    /// sets the language and is released after each test.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    public TableSpecsConfigTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// Each specification covers one case: a single content, a list with two headers, a list whose
    /// header must survive, and an unknown key whose texts must stay as configured.
    /// </summary>
    private const string Fixture = """
        {"specifications":[
          {"key":"table_feature_EV_CASHOUT","title":"EV","content":"configured","popupType":"EvCashOutInfo"},
          {"key":"table_feature_Call_Time","title":"Call","contents":[{"header":"Trigger","description":"d0"},{"header":"Release Condition","description":"d1"}]},
          {"key":"table_feature_VPIP_Restriction","contents":[{"header":"Intro","description":"d0"}]},
          {"key":"table_feature_unknown","title":"Kept","content":"kept"}
        ]}
        """;

    [Fact]
    public void Loading_puts_the_languages_texts_in_and_keeps_the_untranslated_headers()
    {
        var loader = new TableSpecsConfig { Source = () => Fixture };
        Assert.True(loader.LoadConfig(out var config));
        var specs = config!.specifications!;
        Assert.Equal("EV Cashout", specs[0].title);
        Assert.StartsWith("EV Cashout lets players", specs[0].content);
        var call = specs[1].contents!;
        Assert.Equal(["Call Time", "Leaving the Table"], call.Select(c => c.header));
        // The configured header is kept in sourceHeader when the translated one replaces it, so an
        // entry can still be recognised in any language.
        Assert.Equal(["Trigger", "Release Condition"], call.Select(c => c.sourceHeader));
        Assert.Equal("Activated upon profit of {0} BB.", call[0].description);
        // VPIP's first entry: the description only.
        Assert.Equal("Intro", specs[2].contents![0].header);
        Assert.StartsWith("Players must voluntarily", specs[2].contents![0].description);
        Assert.Equal("Kept", specs[3].title);
        Assert.Equal("kept", specs[3].content);
    }

    [Fact]
    public void An_unchanged_text_is_not_a_change_and_a_new_one_is()
    {
        var text = Fixture;
        // The delegate captures the variable, so assigning text further down changes what this
        // same loader reads next.
        var loader = new TableSpecsConfig { Source = () => text };
        Assert.True(loader.LoadConfig(out _));
        // False here means unchanged, not failed: the configuration is still handed out. A null
        // configuration is what marks a failure.
        Assert.False(loader.LoadConfig(out var again));
        Assert.NotNull(again);
        text = Fixture.Replace("\"EV\"", "\"EV2\"", StringComparison.Ordinal);
        Assert.True(loader.LoadConfig(out _));
    }

    /// <summary>
    /// The last two rows are valid JSON of the wrong shape: an array at the top, and an object
    /// where the list belongs. Neither may throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"specifications\":{\"a\":1}}")]
    public void A_missing_or_unreadable_configuration_gives_none(string? text)
    {
        var loader = new TableSpecsConfig { Source = () => text };
        Assert.False(loader.LoadConfig(out var config));
        Assert.Null(config);
    }

    [Fact]
    public void The_shipped_configuration_parses_with_a_specification_per_shown_feature_and_icons_in_its_folder()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Config", "PokerTableSpecifications.json"));
        var config = TableSpecsConfig.Parse(text);
        var keys = config!.specifications!.Select(s => s.key).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        // Subset takes the larger set first, so this rejects configured keys that All does not
        // know. The loop below checks the other direction, exempting the two single restriction
        // keys.
        Assert.Subset(All.ToHashSet(), keys.ToHashSet()!);
        foreach (var key in All.Except([table_feature_GPS_Restriction, table_feature_IP_Restriction]))
            Assert.Contains(key, keys);
        Assert.All(config.specifications!, s =>
        {
            Assert.False(string.IsNullOrEmpty(s.icon));
            Assert.True(TableSpecsPrefabHandler.IsPlainSpriteName(s.icon), s.icon);
            // An empty pop-up type is allowed, but a filled one must parse, as ParsePopupType
            // answers null for an unknown name.
            Assert.True(string.IsNullOrEmpty(s.popupType) || TableSpecsText.ParsePopupType(s.popupType) != null, s.popupType);
        });
    }

    public void Dispose() => root.Dispose();
}

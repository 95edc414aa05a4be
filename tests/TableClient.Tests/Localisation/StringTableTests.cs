using Newtonsoft.Json;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

public class StringTableTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public static TheoryData<Language> Languages() => new(Enum.GetValues<Language>());

    [Fact]
    public void The_catalogue_numbers_its_1083_keys_without_gaps()
    {
        var values = Enum.GetValues<AppStringKey>().Select(k => (int)k).ToArray();
        Assert.Equal(Enumerable.Range(0, 1083), values);
        Assert.Equal(1083, Enum.GetNames<AppStringKey>().Distinct().Count());
    }

    [Theory]
    [InlineData(0, "EmptyHolder")]
    [InlineData(7, "Common_ChipsLabel")]
    [InlineData(623, "AppStaticConfig_BombPotConfig_InfoPopup_Description")]
    [InlineData(753, "HandStrength_HighCard")]
    [InlineData(905, "TableSpecifications_Table_feature_BOMB_POT_Contents_0_Header")]
    [InlineData(998, "ThreeBet_PowerUpInfoTitle")]
    [InlineData(1009, "ThreeBet_BuyPostFix")]
    [InlineData(1082, "SpecialPlayer_TypeDetails_4_Description")]
    public void Keys_keep_their_numbers(int number, string name) => Assert.Equal(name, ((AppStringKey)number).ToString());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_file_holds_known_keys_once_in_key_order_with_the_empty_keys_empty_and_the_tokens_of_english(Language language)
    {
        var english = RawEntries(Language.ENGLISH).ToDictionary(e => e.Key, e => e.Text);
        var entries = RawEntries(language);
        var last = -1;
        var seen = new HashSet<AppStringKey>();
        foreach (var (name, text) in entries.Select(e => (e.Key.ToString(), e.Text)))
        {
            var key = Enum.Parse<AppStringKey>(name);
            Assert.True(seen.Add(key), $"{name} twice");
            Assert.True((int)key > last, $"{name} out of key order");
            last = (int)key;
            if (language != Language.ENGLISH && english.TryGetValue(key, out var en))
                Assert.True(Agree(key, en, text), $"{language} {name}: \"{text}\" carries other tokens than \"{en}\"");
        }
        foreach (var empty in new[] { AppStringKey.EmptyHolder, AppStringKey.PopupConstant_LeaveExitSeatMobileTitle, AppStringKey.PopupConstant_RestrictedTableDescription })
            Assert.Equal("", entries.Single(e => e.Key == empty).Text);
    }

    [Fact]
    public void English_holds_the_texts_as_given_with_braces_tags_and_line_feeds()
    {
        var en = AppStrings_ENGLISH.Data;
        Assert.Equal("Call {0}", en[AppStringKey.Common_CallWithAmount]);
        Assert.Equal("<color={0}>Pot</color> {1}", en[AppStringKey.Common_PotLabel]);
        Assert.StartsWith("<size=5><color=#FFFFFF00>{</color></size><br>", en[AppStringKey.BubbleProtectionConfig_BubbleIconToolTip]);
        Assert.Equal("1 time now!\nOnly", en[AppStringKey.PopupConstant_HandWinnerMsgPart2]);
        Assert.Equal("Ends In ", en[AppStringKey.Common_EndsInLabel]);
        Assert.Equal("\n To become a Cindermoor member, sign up using our Desktop or Mobile app.", en[AppStringKey.ThreeBet_BuyPostFix]);
        Assert.Equal(1083, en.OwnCount);
    }

    /// <summary>The languages whose tables are complete; a language joins the list when its last text lands.</summary>
    public static TheoryData<Language> Landed() => new([Language.ENGLISH, Language.THAI, Language.CHINESE, Language.JAPANESE, Language.KOREAN, Language.GERMAN, Language.VIETNAMESE, Language.FRENCH, Language.SPANISH, Language.ITALIAN, Language.PORTUGUESE, Language.RUSSIAN]);

    [Theory]
    [MemberData(nameof(Landed))]
    public void A_landed_language_has_every_key(Language language)
    {
        var keys = RawEntries(language).Select(e => e.Key).ToHashSet();
        Assert.Equal(Enum.GetValues<AppStringKey>(), keys.Order());
        Assert.Equal(1083, LocalisationData.Map[language].OwnCount);
    }

    [Fact]
    public void Every_language_is_in_the_map_as_the_same_table_object_and_takes_english_where_its_file_has_no_text()
    {
        var map = LocalisationData.Map;
        Assert.Equal(12, map.Count);
        Assert.Same(map[Language.THAI], AppStrings_THAI.Data);
        Assert.Same(map[Language.ITALIAN], AppStrings_ITALIAN.Data);
        Assert.Same(map[Language.ENGLISH], AppStrings_ENGLISH.Data);
        foreach (var table in map.Values)
        {
            Assert.Equal(AppStrings_ENGLISH.Data.Count, table.Count);
            Assert.Equal("", table[AppStringKey.PopupConstant_RestrictedTableDescription]);
        }
    }

    [Fact]
    public void A_bad_entry_is_skipped_with_an_error_naming_the_file_and_the_key()
    {
        var errors = new List<string>();
        var english = new string?[1083];
        english[22] = "Call {0}";
        english[557] = "{{amount}} chips will be removed";
        english[908] = "A Bomb Pot occurs every {0} hand{1}.";
        var texts = StringTableFile.Parse("fr.json", """
            {
              "Common_CallWithAmount": "Suivre",
              "Common_NoSuchLabel": "x",
              "Common_ChipsLabel": "Jetons",
              "Common_ChipsLabel": "Encore",
              "common_raiseLabel": "Relance",
              "Common_RaiseLabel": 5,
              "AppStaticConfig_ChipsOffloadConfig_ChipsOffloadWinnings_WinnerText": "{{amount}} jetons seront retirés",
              "TableSpecifications_Table_feature_BOMB_POT_Contents_1_Description": "Un Bomb Pot toutes les {0} mains."
            }
            """, english, errors.Add);

        Assert.Null(texts[22]);
        Assert.Equal("Jetons", texts[7]);
        Assert.Null(texts[16]);
        Assert.Equal("{{amount}} jetons seront retirés", texts[557]);
        Assert.Equal("Un Bomb Pot toutes les {0} mains.", texts[908]);
        Assert.Collection(errors,
            e => Assert.Contains("fr.json: Common_CallWithAmount has placeholders or tokens unlike English", e),
            e => Assert.Contains("fr.json: Common_NoSuchLabel is no text key", e),
            e => Assert.Contains("fr.json: Common_ChipsLabel appears twice", e),
            e => Assert.Contains("fr.json: common_raiseLabel is no text key", e),
            e => Assert.Contains("fr.json: Common_RaiseLabel is not a text", e));
    }

    [Theory]
    [InlineData("Call {0}", "Suivre {0}", true)]
    [InlineData("Call {0}", "Suivre {0} {0}", false)]
    [InlineData("{0}/{1} {2}", "{2} {0}/{1}", true)]
    [InlineData("exceeds {{bbValue}} BB", "dépasse {bbValue} BB", false)]
    [InlineData("pot of __POT_SIZE__ at __STAKE__GAME_TYPE__", "__STAKE__GAME_TYPE__ : __POT_SIZE__", true)]
    [InlineData("pot of __POT_SIZE__ at __STAKE__GAME_TYPE__", "__STAKE__ : __POT_SIZE__", false)]
    public void Translations_agree_with_english_on_tokens(string english, string translation, bool agree) =>
        Assert.Equal(agree, TextTokens.Agree(AppStringKey.Common_CallWithAmount, english, translation));

    private static bool Agree(AppStringKey key, string english, string text) => TextTokens.Agree(key, english, text);

    private static List<(AppStringKey Key, string Text)> RawEntries(Language language)
    {
        var json = StringTableFile.ReadEmbedded(language);
        Assert.NotNull(json);
        var list = new List<(AppStringKey, string)>();
        using var reader = new JsonTextReader(new StringReader(json));
        Assert.True(reader.Read() && reader.TokenType == JsonToken.StartObject);
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (name == ClientTexts.SectionName)
            {
                // The client's own texts, read by their own reader.
                Assert.True(reader.Read() && reader.TokenType == JsonToken.StartObject, $"{language}: {name} is not a section");
                reader.Skip();
                continue;
            }
            Assert.True(Enum.TryParse<AppStringKey>(name, false, out var key) && key.ToString() == name, $"{language}: {name} is no key name");
            Assert.True(reader.Read() && reader.TokenType == JsonToken.String, $"{language}: {name} is not a text");
            list.Add((key, (string)reader.Value!));
        }
        Assert.Equal(JsonToken.EndObject, reader.TokenType);
        return list;
    }

    public void Dispose() => root.Dispose();
}

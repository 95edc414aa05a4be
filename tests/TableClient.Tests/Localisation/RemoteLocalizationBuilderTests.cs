using Newtonsoft.Json;
using TableClient.Core.Localisation;

namespace TableClient.Tests.Localisation;

public class RemoteLocalizationBuilderTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void Nothing_gives_an_empty_table(string? json) => Assert.Empty(RemoteLocalizationBuilder.Build(json));

    [Fact]
    public void Nested_members_name_keys_by_their_pieces_with_first_letters_raised()
    {
        var table = RemoteLocalizationBuilder.Build("""
            {
              "appStaticConfig": { "bombPotConfig": { "infoPopup": { "description": "deep" } } },
              "common.chipsLabel": "dotted",
              "TableSpecifications": { "Table_feature_BOMB_POT_Contents_0_Header": "Ante!" },
              " Common_RaiseLabel ": "blanks",
              "Common_callLabel": "wrong case inside",
              "7": "by number",
              "5000": "no such key",
              "Common_ViewAllLabel": ["an", "array"]
            }
            """);
        Assert.Equal("deep", table[AppStringKey.AppStaticConfig_BombPotConfig_InfoPopup_Description]);
        Assert.Equal("by number", table[AppStringKey.Common_ChipsLabel]);
        Assert.Equal("Ante!", table[AppStringKey.TableSpecifications_Table_feature_BOMB_POT_Contents_0_Header]);
        Assert.Equal("blanks", table[AppStringKey.Common_RaiseLabel]);
        Assert.Equal("no such key", table[(AppStringKey)5000]);
        Assert.False(table.ContainsKey(AppStringKey.Common_CallLabel));
        Assert.False(table.ContainsKey(AppStringKey.Common_ViewAllLabel));
    }

    [Fact]
    public void The_later_of_two_paths_to_one_key_wins_and_a_repeated_member_replaces_in_place()
    {
        var table = RemoteLocalizationBuilder.Build("""{"common":{"chipsLabel":"a"},"Common":{"ChipsLabel":"b"},"Common_RaiseLabel":"r1","Common_RaiseLabel":"r2"}""");
        Assert.Equal("b", table[AppStringKey.Common_ChipsLabel]);
        Assert.Equal("r2", table[AppStringKey.Common_RaiseLabel]);
    }

    [Fact]
    public void Plain_values_keep_their_text_form()
    {
        var table = RemoteLocalizationBuilder.Build("""{"Common_ChipsLabel":true,"Common_RaiseLabel":5,"Common_CheckLabel":null,"Common_CallLabel":"a\nb\\n","Common_FoldLabel":2.50,"Common_BetLabel":false}""");
        Assert.Equal("True", table[AppStringKey.Common_ChipsLabel]);
        Assert.Equal("5", table[AppStringKey.Common_RaiseLabel]);
        Assert.Equal("", table[AppStringKey.Common_CheckLabel]);
        Assert.Equal("a\nb\\n", table[AppStringKey.Common_CallLabel]);
        Assert.Equal("2.50", table[AppStringKey.Common_FoldLabel]);
        Assert.Equal("False", table[AppStringKey.Common_BetLabel]);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("""{"":"x"}""")]
    [InlineData("""{"common.":"x"}""")]
    [InlineData("""{"a..b":"x"}""")]
    public void A_path_with_an_empty_piece_fails_the_build(string json) =>
        Assert.Throws<FormatException>(() => RemoteLocalizationBuilder.Build(json));

    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("""{"a":"b"} trailing""")]
    public void Text_that_is_not_json_fails_the_build(string json) =>
        Assert.ThrowsAny<JsonException>(() => RemoteLocalizationBuilder.Build(json));

    [Theory]
    [InlineData("AppStaticConfig.BombPotConfig.InfoPopup.Description", "AppStaticConfig_BombPotConfig_InfoPopup_Description")]
    [InlineData("common.chipsLabel", "Common_ChipsLabel")]
    [InlineData("tableSpecifications.table_feature_x", "TableSpecifications_Table_feature_x")]
    public void Paths_become_key_names(string path, string name) => Assert.Equal(name, RemoteLocalizationBuilder.ToEnumName(path));
}

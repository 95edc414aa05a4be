/*
 * Checks how the buy-in, user-table, theme and member models pass through JsonRules. The tests
 * parse a short literal into a model and look at its properties, or serialize a model and parse
 * the text again to look at its keys. Nothing is shared between them, so each can be read and
 * changed alone.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Models.UserState;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Models;

public sealed class UserAndBuyInModelsTests
{
    [Fact]
    public void Buy_in_request_is_written_under_its_keys()
    {
        var json = JObject.Parse(JsonRules.Serialize(new AuthoriseBuyinResponse()));
        // The object is unfilled, so unset values must be written too and not dropped. The names
        // are compared in order, so moving a property breaks this as surely as renaming it.
        Assert.Equal(["requestedBy", "clubId", "tableId", "status", "approvedBy", "playfieldType", "id", "updatedAt", "createdAt", "requestedByUserDetails"],
            json.Properties().Select(p => p.Name));
        Assert.Equal(0, (int)json["status"]!);
    }

    [Theory]
    [InlineData("""{"tableId":12345678901,"status":2}""", JTokenType.Integer, AuthoriseBuyinRequestStatus.Rejected)]
    [InlineData("""{"tableId":"t-1","status":"approved"}""", JTokenType.String, AuthoriseBuyinRequestStatus.Approved)]
    [InlineData("""{"tableId":"t-1","status":"PENDING"}""", JTokenType.String, AuthoriseBuyinRequestStatus.Pending)]
    public void Table_id_keeps_its_json_kind_and_status_reads_number_or_name(string text, JTokenType kind, AuthoriseBuyinRequestStatus status)
    {
        // 12345678901 does not fit an int and "t-1" is text, so the id stays a JSON token. Status
        // takes the number 2 or a name in any of the letter cases shown.
        var request = JsonRules.Deserialize<AuthoriseBuyinResponse>(text)!;
        Assert.Equal(kind, request.TableId!.Type);
        Assert.Equal(status, request.Status);
        // Tokens are compared, not text: a numeric id written back in quotes would fail here.
        Assert.True(JToken.DeepEquals(JObject.Parse(text)["tableId"], JObject.Parse(JsonRules.Serialize(request))["tableId"]));
    }

    [Fact]
    public void Nested_member_records_read()
    {
        var list = JsonRules.Deserialize<AuthorizedToBuyResponseData>("""
            {"roomName":"r","data":[{"id":"q1","requestedByUserDetails":{"userDetails":{"userName":"Ann"},
              "GameConfig":{},"clubChipsBalance":12.5}}]}
            """)!;
        var details = list.data![0].RequestedByUserDetails!;
        Assert.Equal("Ann", details.UserDetails!.UserName);
        Assert.Null(details.UserDetails.AvatarGeItemId);
        // The empty object gives an instance whose own inner GameConfig is null, so callers have
        // two levels to check.
        Assert.NotNull(details.GameConfig);
        Assert.Null(details.GameConfig.GameConfig);
        Assert.Equal(12.5, details.ClubChipsBalance);
        Assert.Equal("6006", ErrorCodes.RABBIT_ERROR_CODE);
    }

    [Fact]
    public void User_table_data_from_an_empty_object_is_empty()
    {
        var data = JsonRules.Deserialize<UserSpecificTableData>("{}")!;
        Assert.Null(data.isPracticeChipsClaimed);
        Assert.Null(data.responsibleGamingData);
        Assert.Null(data.tvlMemberData);
    }

    [Fact]
    public void Theme_data_finds_the_first_theme_of_a_key_and_reads_its_cache_paths()
    {
        var data = JsonRules.Deserialize<ThemeData>("""
            {"themes":[{"key":"k","cachePath":"first","cacheTourneyTablePath":"big"},{"key":"k","cachePath":"second"}],
             "cacheAofThemeUrl":"aof"}
            """)!;
        // Both themes carry the key "k"; the first in list order wins, and an unknown key gives
        // null.
        var theme = data.FindTheme("k")!;
        Assert.Equal(("first", "big"), (theme.CachePath, theme.CacheTourneyTable));
        Assert.Null(data.FindTheme("other"));
        Assert.Equal("aof", data.CacheAofThemeUrl);
    }

    /// <summary>
    /// 3 in total less 1 used leaves 2.
    /// </summary>
    [Fact]
    public void Member_has_the_power_ups_not_yet_used() =>
        Assert.Equal(2, JsonRules.Deserialize<TvlMemberData>("""{"totalPowerUpCount":3,"powerUpUsedCount":1}""")!.RemainingPowerUps());
}

/*
 * Checks that leaderboard data reads the same from the lobby's zone-less dates and from a table's
 * round-trip dates. One test feeds both forms through the text reader and the tree reader, since a
 * JSON parser may convert date strings on one path and not the other. The other test pins the date
 * parser itself, including the inputs that give no date.
 */
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Util;

namespace TableClient.Tests.Host.Payloads;

public sealed class LeaderboardInfoTests
{
    /// <summary>The lobby's answer writes its dates without a zone; a table's leaderboard data writes round-trip dates.</summary>
    private const string LobbyForm = """
        {"leaderboardId":7,"prizePool":1500,"startDate":"2026-12-28 10:00:00","endDate":"2026-12-28 11:00:00",
         "startTime":"10:00:00","leaderboardDate":"28 Dec","userWinnings":12.5}
        """;

    private const string TableForm = """
        {"leaderboardId":7,"groupId":2,"startDate":"2026-12-28T10:00:00Z","endDate":"2026-12-28T11:00:00Z",
         "startTime":"2026-12-28T10:00:00Z","leaderboardDate":"2026-12-28T00:00:00Z"}
        """;

    /// <summary>
    /// The zone must not be invented: a date without one stays Unspecified, and one ending in Z
    /// stays Utc.
    /// </summary>
    public static TheoryData<string, DateTimeKind> BothForms => new()
    {
        { LobbyForm, DateTimeKind.Unspecified },
        { TableForm, DateTimeKind.Utc },
    };

    [Theory]
    [MemberData(nameof(BothForms))]
    public void Both_wire_forms_read_into_one_board(string json, DateTimeKind kind)
    {
        // Read from the text, as the lobby's answer is, and from the host message's tree, as a table's data is.
        foreach (var info in new[] { JsonRules.Deserialize<LeaderboardInfo>(json)!, JsonRules.ToObject<LeaderboardInfo>(JsonRules.ParseToken(json))! })
        {
            Assert.Equal(7, info.LeaderboardId);
            // DateTime equality ignores the kind, so the kind is compared separately.
            Assert.Equal((new DateTime(2026, 12, 28, 10, 0, 0), kind), (info.StartsAt!.Value, info.StartsAt.Value.Kind));
            Assert.Equal(new DateTime(2026, 12, 28, 11, 0, 0), info.EndsAt);
            // The two forms give different labels, so only their presence is checked.
            Assert.False(string.IsNullOrEmpty(info.LeaderboardDate));
        }
    }

    [Theory]
    [InlineData("2026-12-28 10:00:00", "2026-12-28T10:00:00.0000000")]
    [InlineData("2026-12-28", "2026-12-28T00:00:00.0000000")]
    [InlineData("2026-12-28T10:00:00Z", "2026-12-28T10:00:00.0000000Z")]
    [InlineData("28/12/2026", null)]
    [InlineData("10:00:00", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_date_reads_in_either_form_or_is_none(string? text, string? date)
    {
        // A bare time gives null and is not completed with today's date. The printed text ends in
        // Z only when the input was Utc.
        Assert.Equal(date, LeaderboardDates.Parse(text) is { } read ? LeaderboardDates.Text(read) : null);
    }
}

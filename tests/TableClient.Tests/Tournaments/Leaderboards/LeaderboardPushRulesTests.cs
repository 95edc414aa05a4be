/*
 * Checks LeaderboardPushRules on inputs built in memory: whether a pushed leaderboard counts for a
 * table, which type id a table carries, and which ranks a top-five list gives to users. Table and
 * Push build the two sides of a match, and Cases pairs a push and a list type with the expected
 * answer.
 */
using TableEvents.Enums;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table;
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardPushRulesTests
{
    private static TableDataManager Table(string listType = "Cash") => new() { GameId = (GameId)1, GameBigBlind = 0.2f, ListType = listType };

    private static CentrifugeLBBase Push(int[]? games, float[]? blinds, int[]? types) => new()
    {
        MiniGameTypeIds = games?.ToList(), BigBlinds = blinds?.ToList(), TournamentTypeIds = types?.ToList(), LeaderboardId = 7,
    };

    /// <summary>
    /// A null type list sets no limit on the table's type, while an empty one matches nothing; a
    /// null game or blind list also matches nothing. One equal blind in the list is enough. The
    /// blind 0.2000011 lies about 0.0000011 from the table's 0.2 and must be refused, so a looser
    /// comparison would break that case.
    /// </summary>
    public static TheoryData<CentrifugeLBBase?, string, bool> Cases => new()
    {
        { Push([1], [0.2f], null), "Cash", true },
        { Push([1], [0.2f], []), "Cash", false },
        { Push([1], [0.2f], [6]), "Cash", true },
        { Push([1], [0.2f], [6]), "Zoom", false },
        { Push([1], [0.2f], [13]), "Zoom", true },
        { Push([1], [0.5f, 0.2f], null), "Cash", true },
        { Push([1], [0.2000011f], null), "Cash", false },
        { Push([2], [0.2f], null), "Cash", false },
        { Push(null, [0.2f], null), "Cash", false },
        { Push([1], null, null), "Cash", false },
        { null, "Cash", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_push_counts_for_the_tables_game_big_blind_and_type(CentrifugeLBBase? push, string listType, bool matches) =>
        Assert.Equal(matches, LeaderboardPushRules.Matches(push, Table(listType)));

    [Fact]
    public void All_in_or_fold_tables_are_type_14_whatever_their_list()
    {
        // The list type Zoom matches type 13 in the cases above, so 14 here shows that the flag
        // outranks the list.
        var table = Table("Zoom");
        table.IsAllInOrFold = true;
        Assert.Equal(14, LeaderboardPushRules.TableTypeId(table));
        Assert.True(LeaderboardPushRules.Matches(Push([1], [0.2f], [14]), table));
    }

    [Fact]
    public void Seat_ranks_take_the_podium_of_numeric_users_and_the_later_entry()
    {
        TopFive?[] topFive =
        [
            new() { Rank = 1, UserId = "11" },
            new() { Rank = 2, UserId = "12" },
            new() { Rank = 4, UserId = "13" },
            new() { Rank = 3, UserId = "abc" },
            new() { Rank = 3, UserId = "0" },
            null,
            new() { Rank = 3, UserId = "11" },
        ];

        // User 11 holds ranks 1 and then 3, and the later one stays. Rank 4, the ids "abc" and
        // "0", and the null entry are dropped.
        Assert.Equal(new Dictionary<int, int> { [11] = 3, [12] = 2 }, LeaderboardPushRules.SeatRanks(topFive));
        Assert.Empty(LeaderboardPushRules.SeatRanks(null));
    }
}

/*
 * Exercises LeaderboardLastRanks through Claim, Set, Remove and TryGet, with a dictionary standing
 * in for the preference store and a list collecting warnings. xUnit creates the class anew for
 * each test case, so every case starts with an empty store, no warnings and no claimed user. Tests
 * either read back the JSON that was saved, or plant JSON in the store before Claim, which is the
 * call that loads it.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardLastRanksTests
{
    private sealed class MemoryPreferences : IStoredPreferences
    {
        public Dictionary<string, string> Values { get; } = [];
        public bool HasKey(string key) => Values.ContainsKey(key);
        public string GetString(string key) => Values.GetValueOrDefault(key, "");
        public bool TrySetString(string key, string value)
        {
            Values[key] = value;
            return true;
        }
    }

    private readonly MemoryPreferences preferences = new();
    private readonly List<string> warnings = [];
    private readonly LeaderboardLastRanks ranks;

    public LeaderboardLastRanksTests() => ranks = new LeaderboardLastRanks(() => preferences, warnings.Add);

    /// <summary>
    /// The indexer throws when nothing has been saved, so reading this also proves that a save took
    /// place.
    /// </summary>
    private string Stored => preferences.Values[LeaderboardLastRanks.SavedRanksKey];

    [Fact]
    public void Ranks_are_stored_as_compact_json_of_their_user()
    {
        // Before a claim there is no user to save under, so the rank must not reach the store.
        ranks.Set("7", 4);
        Assert.False(preferences.HasKey(LeaderboardLastRanks.SavedRanksKey));

        ranks.Claim(42);
        ranks.Set("7", 4);
        ranks.Set("9", 12);
        Assert.Equal("{\"user\":\"42\",\"ranks\":{\"7\":4,\"9\":12}}", Stored);
        ranks.Remove("9");
        ranks.Remove("missing");
        Assert.Equal("{\"user\":\"42\",\"ranks\":{\"7\":4}}", Stored);
    }

    [Fact]
    public void A_claim_loads_the_users_stored_ranks_without_replacing_those_in_memory()
    {
        // Only "7" loads: zero, text and fractional ranks are skipped without a warning. "11" is
        // saved as 6, but the 2 set before the claim wins.
        preferences.Values[LeaderboardLastRanks.SavedRanksKey] = "{\"user\":\"42\",\"ranks\":{\"7\":4,\"8\":0,\"9\":\"3\",\"10\":2.5,\"11\":6}}";
        ranks.Set("11", 2);

        Assert.False(ranks.Claim(42));
        Assert.True(ranks.TryGet("7", out var seven));
        Assert.Equal(4, seven);
        Assert.False(ranks.TryGet("8", out _));
        Assert.False(ranks.TryGet("9", out _));
        Assert.False(ranks.TryGet("10", out _));
        Assert.True(ranks.TryGet("11", out var eleven));
        Assert.Equal(2, eleven);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Another_users_stored_ranks_are_ignored_and_a_second_user_drops_the_first_ones()
    {
        preferences.Values[LeaderboardLastRanks.SavedRanksKey] = "{\"user\":\"43\",\"ranks\":{\"7\":4}}";
        ranks.Claim(42);
        Assert.False(ranks.TryGet("7", out _));
        ranks.Set("8", 5);

        // Claim returns true only when it replaces a different user; a first claim, a repeat and
        // user 0 all give false, and 0 leaves the owner as it was.
        Assert.True(ranks.Claim(43));
        Assert.Equal("43", ranks.Owner);
        Assert.False(ranks.TryGet("8", out _));
        // The first user's save replaced the second user's stored ranks.
        Assert.False(ranks.TryGet("7", out _));
        Assert.False(ranks.Claim(43));
        Assert.False(ranks.Claim(0));
        Assert.Equal("43", ranks.Owner);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"user\":42,\"ranks\":{\"7\":4}}")]
    [InlineData("{\"user\":\"42\",\"ranks\":[4]}")]
    public void A_broken_or_foreign_preference_loads_nothing(string stored)
    {
        preferences.Values[LeaderboardLastRanks.SavedRanksKey] = stored;

        ranks.Claim(42);

        Assert.False(ranks.TryGet("7", out _));
        Assert.Equal("42", ranks.Owner);
        // Both object payloads parse, so their mismatched user or ranks are skipped silently; the
        // other two texts each give exactly one warning.
        if (stored.StartsWith('{')) Assert.Empty(warnings);
        else Assert.StartsWith("[LeaderboardIcon] saved ranks ignored: ", Assert.Single(warnings), StringComparison.Ordinal);
    }
}

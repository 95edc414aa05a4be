namespace ServerKit.Tests;

public sealed class RecentMapTests
{
    [Fact]
    public void A_stream_of_new_keys_keeps_the_capacity_the_kept_keys_and_the_ones_used_last()
    {
        var givenUp = new List<string>();
        var map = new RecentMap<string, int>(8, StringComparer.Ordinal) { Kept = k => k == "seated", GivenUp = (k, _) => givenUp.Add(k) };
        map.Set("seated", -1);
        map.Set("watched", -2);
        for (var i = 0; i < 1_000; i++)
        {
            map.Set("name" + i, i);
            // A key read now and then stays however many come after it.
            if (i % 5 == 0) Assert.True(map.TryGetValue("watched", out _));
            Assert.InRange(map.Count, 1, 8);
        }

        Assert.True(map.TryPeek("seated", out var seated) && seated == -1);
        Assert.True(map.ContainsKey("watched"));
        Assert.Equal(["name999", "name998", "name997", "name996", "watched", "name995", "name994", "seated"], map.Keys.ToArray());
        Assert.Equal(1_000 + 2 - 8, givenUp.Count);
        Assert.DoesNotContain("seated", givenUp);
        Assert.False(map.ContainsKey("name0"));

        // Peeking leaves a key as old as it was; a smaller capacity gives up the oldest at once.
        Assert.True(map.TryPeek("name994", out var peeked) && peeked == 994);
        map.Capacity = 3;
        Assert.Equal(["name999", "name998", "seated"], map.Keys.ToArray());
    }
}

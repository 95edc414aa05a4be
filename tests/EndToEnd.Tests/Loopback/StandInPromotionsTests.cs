/*
 * Asks the promotions service for player tags and badges as a table would, then fetches a badge
 * image over HTTP from the address that the tag gave. Start comes before the requests, because the
 * image is downloaded from the service itself while it runs.
 */
using System.Collections.Concurrent;
using Desktop;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class StandInPromotionsTests
{
    [Fact]
    public async Task The_host_tags_the_first_bots_asked_for_and_serves_their_badges_as_webp_on_loopback()
    {
        var sent = new ConcurrentQueue<(string Name, JObject Payload)>();
        await using var promotions = new StandInPromotions(2, (n, p) => sent.Enqueue((n, p)), _ => { }, _ => 40);
        promotions.Start();

        // Two tags are to be given. The user's own id, 40, is skipped and so is 1, which leaves 41
        // and 42; 43 comes after the limit is reached.
        promotions.TryHandle(RnLobbySentEvents.PokerTableGetSpecialPlayerTags,
            new JObject { ["roomName"] = "R", ["userIds"] = new JArray("40", "41", "1", "42", "43") });
        promotions.TryHandle(RnLobbySentEvents.PokerTableGetSpecialPlayerBadges, new JObject { ["roomName"] = "R" });
        Assert.False(promotions.TryHandle("user-stats", null));

        var tags = (JObject)sent.First().Payload["tags"]!;
        Assert.Equal(["41", "42"], tags.Properties().Select(p => p.Name));
        Assert.Equal((1, true, StandInPromotions.LiveStreamLink), ((int)tags["41"]!["bid"]!, (bool)tags["41"]!["isLive"]!, (string?)tags["41"]!["lpl"]));
        Assert.False((bool)tags["42"]!["isLive"]!);
        // The badge list is the full set of five, whatever the number of tagged players.
        var badges = (JObject)sent.Last().Payload["badges"]!;
        Assert.Equal(5, badges.Count);

        using var http = new HttpClient();
        var bytes = await http.GetByteArrayAsync((string)tags["42"]!["badge_image"]!);
        using var image = SKBitmap.Decode(bytes);
        Assert.Equal((96, 96), (image.Width, image.Height));
        // The ../ is resolved before the request is sent, so the service is asked for a path
        // outside its images and must answer 404.
        using var missing = await http.GetAsync(promotions.ImageBase + "../secret");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
    }
}

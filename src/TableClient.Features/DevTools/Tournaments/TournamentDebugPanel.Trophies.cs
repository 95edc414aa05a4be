using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.DevTools.Tournaments;

// The canned trophy cabinet, and the hand-history payload's best-hand cards made into the model's one text.
public sealed partial class TournamentDebugPanel
{
    [DevSetting]
    public string tc_userId { get; set; } = string.Empty;

    [DevSetting]
    public int tc_trophyCount { get; set; } = 5;

    /// <summary>The fake trophies' pictures, in turn. Loopback addresses: the client fetches nothing elsewhere.</summary>
    public static IReadOnlyList<string> DummyTrophyWebpUrls { get; } =
    [
        "http://127.0.0.1/dev-trophies/gold.webp",
        "http://127.0.0.1/dev-trophies/silver.webp",
        "http://127.0.0.1/dev-trophies/bronze.webp",
        "http://127.0.0.1/dev-trophies/star.webp",
    ];

    /// <summary>A cabinet of <see cref="tc_trophyCount"/> trophies (none when not above 0) for <see cref="tc_userId"/>.</summary>
    public OpponentTrophiesResponse BuildDummyTrophies()
    {
        var trophies = new List<PlayerTrophy>();
        for (var i = 0; i < tc_trophyCount; i++)
        {
            trophies.Add(new PlayerTrophy
            {
                Img = DummyTrophyWebpUrls[i % DummyTrophyWebpUrls.Count],
                NoOfParticipants = 100 + 25 * i,
                Rank = i % 3 + 1,
                ShortName = string.Format(CultureInfo.InvariantCulture, "T{0}", i + 1),
                TournamentDate = string.Format(CultureInfo.InvariantCulture, "2026-02-{0:00} 18:30:00", i % 28 + 1),
                TournamentName = string.Format(CultureInfo.InvariantCulture, "Daily Bounty #{0}", i + 1),
                TrophyId = 1000 + i,
                Winnings = 500 + 500 * i,
            });
        }

        return new OpponentTrophiesResponse { UserId = tc_userId, PlayerTrophyList = trophies };
    }

    /// <summary>
    /// Every "bestHandCards" array in the value, at any depth, becomes one text of its elements joined by ","; any
    /// other value is left as it is.
    /// </summary>
    public static void NormalizeBestHandCards(JToken? token)
    {
        switch (token)
        {
            case JArray array:
                foreach (var element in array)
                {
                    NormalizeBestHandCards(element);
                }

                break;
            case JObject obj:
                if (obj["bestHandCards"] is JArray cards)
                {
                    obj["bestHandCards"] = string.Join(",", cards.Select(TextOf));
                }

                foreach (var property in obj.Properties().ToList())
                {
                    NormalizeBestHandCards(property.Value);
                }

                break;
        }
    }

    private static string TextOf(JToken element) =>
        element is JValue value
            ? Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? string.Empty
            : element.ToString(Newtonsoft.Json.Formatting.None);
}

using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.FeatureContracts.Stats;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's careers desk: seeded skill scores and trophies, and the kept card pictures.</summary>
public sealed class StandInCareersTests : IDisposable
{
    /// <summary>
    /// Source folder of the skill-score card; a picture is kept only when its path is the card's
    /// own file in here.
    /// </summary>
    private readonly string share = Directory.CreateTempSubdirectory("tableclient-share-").FullName;
    /// <summary>
    /// Destination of kept pictures; only the desk writes here, so the number of files equals the
    /// number of accepted requests.
    /// </summary>
    private readonly string pictures = Directory.CreateTempSubdirectory("tableclient-pictures-").FullName;
    /// <summary>
    /// Source folder of the tournament cards, whose file names depend on the card's kind and room.
    /// </summary>
    private readonly string cache = Directory.CreateTempSubdirectory("tableclient-cache-").FullName;
    private readonly List<(string Name, JObject Message)> sent = [];
    private readonly List<string> log = [];

    public void Dispose()
    {
        Directory.Delete(share, recursive: true);
        Directory.Delete(pictures, recursive: true);
        Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// A null images address stands for a listener that is not running, and trophies then carry an
    /// empty picture address.
    /// </summary>
    private StandInCareers Desk(string? images = null) => new((n, m) => sent.Add((n, m)), log.Add, () => images, () => share, pictures, () => cache);

    [Fact]
    public void A_winner_stats_request_is_answered_with_the_same_seeded_careers_that_the_client_reads()
    {
        var desk = Desk();
        // The id "x" is not a number and is left out of the answer, while the two numeric ids keep
        // their order.
        Assert.True(desk.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"user_id":["101","103","x"],"roomName":"T1"}""")));
        desk.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"user_id":["101"],"roomName":"T1"}"""));
        var first = (JObject)sent[0].Message["msg"]!["winnerUsersData"]!;
        Assert.Equal(["101", "103"], first.Properties().Select(p => p.Name));
        // User 101 gets an equal career whether asked for together with 103 or alone.
        Assert.True(JToken.DeepEquals(first["101"], sent[1].Message["msg"]!["winnerUsersData"]!["101"]));
        Assert.InRange((int)first["103"]!["skillScore"]!, 0, 1000);

        var got = new List<SkillScoreDataPojo.Root>();
        Action<TournamentSkillScoreDataEvent> handler = e => got.Add(e.Data);
        EventBus.Subscribe(handler);
        // The bus is static and would keep the handler after this test, so it is removed even when
        // handling throws. The delegate sits in a variable so that the same one is subscribed and
        // unsubscribed.
        try
        {
            TournamentRNEventHandler.TryHandle(sent[0].Name, sent[0].Message);
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }
        var card = Assert.Single(got)["103"];
        Assert.Equal("Player 103", card.UserName);
        Assert.NotNull(card.TvlMember);
        Assert.All(card.TopScores!, s => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", s.Date!));
    }

    [Fact]
    public void Trophies_take_their_pictures_from_the_loopback_listener_when_it_runs()
    {
        var answer = Desk("http://127.0.0.1:4567/badges/").Trophies("42");
        Assert.Equal("42", (string)answer["userId"]!);
        Assert.All((JArray)answer["playerTrophyList"]!, t => Assert.StartsWith("http://127.0.0.1:4567/badges/", (string)t["img"]!, StringComparison.Ordinal));
        Assert.All((JArray)Desk().Trophies("42")["playerTrophyList"]!, t => Assert.Equal("", (string)t["img"]!));
    }

    [Fact]
    public void Only_the_cards_own_picture_is_kept_each_time_under_a_new_name()
    {
        var card = Path.Combine(share, SkillScorePopupView.ScreenshotFileName);
        File.WriteAllBytes(card, [0xFF, 0xD8, 0xFF]);
        var other = Path.Combine(share, "secret.txt");
        File.WriteAllText(other, "no");
        var desk = Desk();
        // Sharing and saving the same file must give two kept files, which works only if the
        // second does not reuse the first one's name.
        desk.TryHandle("share-screen-shot", new JObject { ["path"] = card, ["roomName"] = "T1" });
        desk.TryHandle("save-to-album", new JObject { ["path"] = card, ["roomName"] = "T1" });
        desk.TryHandle("save-to-album", new JObject { ["path"] = other });
        // This path has the right file name but climbs out of the share folder: it resolves to a
        // sibling folder "x". Comparing the file name alone would let it through.
        desk.TryHandle("save-to-album", new JObject { ["path"] = Path.Combine(share, "..", Path.GetFileName(share), "..", "x", SkillScorePopupView.ScreenshotFileName) });
        var kept = Directory.GetFiles(pictures);
        Assert.Equal(2, kept.Length);
        Assert.All(kept, f => Assert.StartsWith(StandInCareers.SavedPrefix, Path.GetFileName(f), StringComparison.Ordinal));
        Assert.Equal(2, log.Count(l => l.Contains("not the card's picture", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(TableClient.Features.Tournaments.Table.Ranks.TournamentRankComponentZarq.PictureKind, "bubble-rank-card-")]
    [InlineData(TableClient.Features.Tournaments.Table.WinnerModal.TournamentWinnerModalComponent.PictureKind, "winner-share-card-")]
    public void A_tournament_cards_saved_picture_is_kept_and_the_save_answered_for_its_room(string kind, string prefix)
    {
        // The name is built from the kind and the room, so a request matches this file only when
        // it names the same room.
        var card = Path.Combine(cache, TableClient.Features.Tournaments.Table.WinnerModal.SharedPictureFile.FileName(kind, "Tourney1-2"));
        File.WriteAllBytes(card, [0xFF, 0xD8, 0xFF]);
        var desk = Desk();
        desk.TryHandle("save-to-album", new JObject { ["path"] = card, ["roomName"] = "Tourney1-2" });
        // Another room's name does not make the file its picture; a shared picture is kept without an answer.
        desk.TryHandle("save-to-album", new JObject { ["path"] = card, ["roomName"] = "Tourney1-3" });
        desk.TryHandle("share-screen-shot", new JObject { ["path"] = card, ["roomName"] = "Tourney1-2" });

        // Three requests give two files and two answers, but not from the same pair: the first is
        // kept and answered, the second only answered with a failure, the third only kept.
        var kept = Directory.GetFiles(pictures);
        Assert.Equal(2, kept.Length);
        Assert.All(kept, f => Assert.StartsWith(prefix, Path.GetFileName(f), StringComparison.Ordinal));
        Assert.Equal([[0xFF, 0xD8, 0xFF], [0xFF, 0xD8, 0xFF]], kept.Select(File.ReadAllBytes));
        // The answers are compared as compact JSON text, so the order of their properties counts
        // too.
        Assert.Equal(
        [
            ("save-to-album", """{"isSuccess":true,"permissionType":"granted","roomName":"Tourney1-2"}"""),
            ("save-to-album", """{"isSuccess":false,"permissionType":"","roomName":"Tourney1-3"}"""),
        ], sent.Select(m => (m.Name, m.Message.ToString(Newtonsoft.Json.Formatting.None))));
    }
}

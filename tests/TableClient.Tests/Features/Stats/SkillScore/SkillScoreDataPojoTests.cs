/*
 * Checks how JSON replies are read into the skill-score types and how successive replies are
 * merged. The maps are keyed by user id, and parsing goes through JsonRules, so the tests cover
 * its settings as well as the types.
 */
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class SkillScoreDataPojoTests
{
    /// <summary>
    /// The reply's tournament_name lands in TournamentNameAlt, and a null inside the card list is
    /// kept as an element, hence the count of 2. Membership is absent and stays null, which differs
    /// from a flag sent as false.
    /// </summary>
    [Fact]
    public void AReplyReadsItsCardsAndLeavesAbsentMembershipWithoutValue()
    {
        var root = JsonRules.Deserialize<SkillScoreDataPojo.Root>("""
            {"42":{"userName":"Ann","image":"7","SKILLSCORE":640,"skillScoreRank":12,"biggestScore":99.5,
                   "topScores":[{"prize":12.5,"rank":1,"tournament_name":"Sunday"}],
                   "topScoresCash":[{"bigBlind":10,"tableCardsRIT":[["As"],null],"isRIT":true}],"isPowerActive":false}}
            """)!;
        var card = root["42"];
        Assert.Equal(("Ann", "7", 640, 12, 99.5f), (card.UserName, card.Image, card.SkillScore, card.SkillScoreRank, card.BiggestScore));
        Assert.Equal("Sunday", Assert.Single(card.TopScores!).TournamentNameAlt);
        Assert.Equal(2, card.TopScoresCash![0].TableCardsRIT!.Count);
        Assert.Null(card.TvlMember);
        Assert.False(card.IsPowerActive);
    }

    /// <summary>
    /// The keys mix "skillScore" with "TotalWinnings", yet both are matched. Five billion exceeds
    /// the int maximum of 2,147,483,647, so the winnings must be a long.
    /// </summary>
    [Fact]
    public void ABulkReplyMatchesKeysInAnyCase()
    {
        var root = JsonRules.Deserialize<SkillScoreBulkDataPojo.Root>("""{"7":{"userId":"7","skillScore":512,"TotalWinnings":5000000000}}""")!;
        Assert.Equal((512, 5_000_000_000L, "7"), (root["7"].SkillScore, root["7"].TotalWinnings, root["7"].UserId));
    }

    /// <summary>
    /// User 2 goes from 1 entry to its replacement with score 20, while user 1, absent from the
    /// second reply, keeps 1. Merging null changes nothing.
    /// </summary>
    [Fact]
    public void LaterRepliesReplaceOnlyTheirUsers()
    {
        var data = new SkillScoreDataImplementation();
        data.Merge(new SkillScoreDataPojo.Root { ["1"] = new() { SkillScore = 1 }, ["2"] = new() { SkillScore = 2 } });
        data.Merge(new SkillScoreDataPojo.Root { ["2"] = new() { SkillScore = 20 } });
        data.Merge(null);
        Assert.Equal((1, 20), (data.SkillScoreDataPojo["1"].SkillScore, data.SkillScoreDataPojo["2"].SkillScore));
    }
}

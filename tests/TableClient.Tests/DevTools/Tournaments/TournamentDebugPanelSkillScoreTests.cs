/*
 * Checks the skill-score card, the player-panel commands and the injection of a pasted hand
 * history. The card tests set the opponent on the panel, run a command and read which user is
 * selected. A pasted hand goes through three steps: its container is found in the JSON, its card
 * arrays are joined into text, and the result is read into a bean. The injection command then
 * passes the hand to a store on a later frame, so those tests step the kit before they look for
 * the call.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.HandHistory;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;

namespace TableClient.Tests.DevTools.Tournaments;

/// <summary>The skill-score card and player-panel commands, and the hand-history injection.</summary>
public sealed class TournamentDebugPanelSkillScoreTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    /// <summary>
    /// The hand keeps its cards as a nested array, so each test that reads it also depends on the
    /// step that joins them into text.
    /// </summary>
    private const string Hand = """{"RoomName":"r1","playersHandHistorySet":[{"handId":5,"playerDetailsData":[{"playerName":"a","handRankList":[{"bestHandCards":["AS","KD"]}]}]}]}""";

    private readonly DebugPanelTable table = new();
    private readonly List<string> lines = [];

    public TournamentDebugPanelSkillScoreTests() => table.Commands.Log.Written += (_, line) => lines.Add(line);

    public void Dispose()
    {
        table.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because one test sets the popup to null.
    /// </summary>
    private SkillScorePopupView Card => table.Views.SkillScorePopup!;

    /// <summary>
    /// An opponent counts only when asked for and different from the player's own id. Asking with
    /// the own id gives one card, not two of the same user, and the card opens on the opponent only
    /// when there are two.
    /// </summary>
    [Theory]
    [InlineData(false, TournamentDebugPanel.SecondSampleUserId, 1, TournamentDebugPanel.SampleUserId)]
    [InlineData(true, TournamentDebugPanel.SampleUserId, 1, TournamentDebugPanel.SampleUserId)]
    [InlineData(true, TournamentDebugPanel.SecondSampleUserId, 2, TournamentDebugPanel.SecondSampleUserId)]
    public void The_card_opens_on_the_opponent_only_when_asked_for_with_an_id_of_its_own(bool opponent, string opponentId, int cards, string selected)
    {
        table.Panel.ss_includeOpponent = opponent;
        table.Panel.ss_opponentUserId = opponentId;
        // The number of players is checked on the built data, as the card itself is only asked for
        // the selected user.
        Assert.Equal(cards, table.Panel.BuildDummySkillScoreRoot().Count);
        table.Run("TestShowSkillScorePopup");
        Assert.True(Card.IsShown);
        Assert.True(Card.IsDataSet);
        Assert.Equal(selected, Card.SelectedUserId);
        table.Run("HideSkillScorePopup");
        table.Kit.Run(1);
        Assert.False(Card.IsShown);
    }

    /// <summary>
    /// An empty opponent id, or one equal to the player's own, falls back to the second sample
    /// user, while "77" is kept. Unlike the plain command, this one does not need
    /// ss_includeOpponent to be set.
    /// </summary>
    [Theory]
    [InlineData("", TournamentDebugPanel.SecondSampleUserId)]
    [InlineData(TournamentDebugPanel.SampleUserId, TournamentDebugPanel.SecondSampleUserId)]
    [InlineData("77", "77")]
    public void The_compare_card_always_has_a_second_player(string opponentId, string selected)
    {
        table.Panel.ss_opponentUserId = opponentId;
        table.Run("TestShowSkillScorePopupCompare");
        Assert.True(Card.IsShown && Card.IsDataSet);
        Assert.Equal(selected, Card.SelectedUserId);
    }

    [Fact]
    public void The_canned_player_card_carries_the_career_and_three_rows_of_each_score_list()
    {
        var card = TournamentDebugPanel.BuildDummySkillScorePlayer("Ava", 976, 26);
        Assert.Equal(("Ava", "Ava", 976, 26, 3063930, 5826), (card.UserName, card.FullName, card.SkillScore, card.SkillScoreRank, card.TotalWinnings, card.TournamentPlayed));
        Assert.Equal([48, 3, 52], card.RecentActivities!.Select(s => s.Rank));
        Assert.Equal([114800, 33690.9, 26450], card.TopScores!.Select(s => s.Prize));
        Assert.All(card.TopScores!, s => Assert.Equal(1, s.PrizeCoinTypeId));
        // The cash list has to be present and empty, not null.
        Assert.Empty(card.TopScoresCash!);
    }

    [Fact]
    public void Without_a_card_or_player_panels_the_commands_warn_and_the_skill_score_is_still_published()
    {
        SkillScoreDataPojo.Root? published = null;
        // The listener is kept in a variable so that the same delegate can be unsubscribed
        // afterwards.
        Action<TournamentSkillScoreDataEvent> listener = e => published = e.Data;
        EventBus.Subscribe(listener);
        try
        {
            table.Views.SkillScorePopup = null;
            table.Run("TestShowSkillScorePopup");
            table.Run("TestRenderCareerInHud");
            table.Run("TestRenderTrophyCabinetInHud");
            table.Run("TestPublishSkillScore");
        }
        finally
        {
            // The bus is reached through static methods and outlives the test, so the listener is
            // removed even if a command throws.
            EventBus.Unsubscribe(listener);
        }

        Assert.Contains(TournamentDebugPanel.LogPrefix + "SkillScorePopup not found on TournamentCoordinator — assign it there, or run Set References.", lines);
        // The career and the trophy command each log this same warning once, hence two.
        Assert.Equal(2, lines.Count(l => l == TournamentDebugPanel.NoPlayerPanelWarning));
        // Only the player's own id is published, because no opponent was asked for.
        Assert.Equal([TournamentDebugPanel.SampleUserId], published!.Keys);
        Assert.Contains(TournamentDebugPanel.LogPrefix + "Published skill-score data for userId(s) [" + TournamentDebugPanel.SampleUserId +
                        "]. Renders only if a HUD career tab's selected user is in that set.", lines);
    }

    /// <summary>
    /// The marker in each shape is replaced by the sample hand, so the hand sits under
    /// msg.handHistory, under Message or at the root, and the assertions are the same for each.
    /// </summary>
    [Theory]
    [InlineData("""{"msg":{"handHistory":__}}""")]
    [InlineData("""{"Message":__}""")]
    [InlineData("__")]
    public void Each_container_of_a_pasted_hand_history_reaches_the_same_bean(string shape)
    {
        var target = TournamentDebugPanel.HandHistoryTarget(shape.Replace("__", Hand, StringComparison.Ordinal));
        // The arrays are joined before the bean is read, because its bestHandCards is a text.
        TournamentDebugPanel.NormalizeBestHandCards(target);
        var bean = TournamentDebugPanel.ReadHandHistory(target)!;
        Assert.Equal("r1", bean.RoomName);
        var hand = Assert.Single(bean.playersHandHistorySet!);
        Assert.Equal(5, hand.handId);
        Assert.Equal("AS,KD", hand.playerDetailsData![0].handRankList![0].bestHandCards);
    }

    /// <summary>
    /// A msg that is a text cannot hold a hand history. The root is then used directly and the
    /// Message object is passed over, which gives "r2" and not "r3".
    /// </summary>
    [Fact]
    public void A_payload_whose_msg_is_a_text_is_read_from_the_root_even_with_a_message_object()
    {
        var target = TournamentDebugPanel.HandHistoryTarget("""{"msg":"hello","RoomName":"r2","Message":{"RoomName":"r3"}}""");
        Assert.Equal("r2", (string?)target["RoomName"]);
    }

    /// <summary>
    /// The rows are a blank text, an object without hands, broken JSON, and an array where an
    /// object is needed. Only the start of the line is compared, since the parser's own message may
    /// follow it.
    /// </summary>
    [Theory]
    [InlineData("   ", "hh_jsonPayload is empty — paste a hand history JSON first.")]
    [InlineData("{\"RoomName\":\"r1\"}", "playersHandHistorySet is empty — check JSON field names match the model.")]
    [InlineData("{not json", "JSON parse failed: ")]
    [InlineData("[1,2]", "JSON parse failed: ")]
    public void A_payload_that_cannot_be_injected_gives_its_line_and_reaches_no_store(string payload, string line)
    {
        var store = table.Journal.Fake<IHandHistoryDataHandler>("Store");
        table.Panel.handHistoryStore = store;
        table.Panel.hh_jsonPayload = payload;
        table.Run("TestInjectHandHistory");
        // The step gives a delayed injection its chance to run, so the empty journal below means
        // that none was scheduled for the next frame.
        table.Kit.Step();
        Assert.Contains(lines, l => l.StartsWith(TournamentDebugPanel.LogPrefix + line, StringComparison.Ordinal));
        Assert.Empty(table.Journal.StartingWith("Store."));
    }

    [Fact]
    public void A_pasted_hand_reaches_the_store_one_frame_later_and_outside_a_scene_the_injection_only_warns()
    {
        var store = table.Journal.Fake<IHandHistoryDataHandler>("Store");
        table.Panel.handHistoryStore = store;
        table.Panel.hh_jsonPayload = """{"msg":{"handHistory":""" + Hand + "}}";
        Assert.True(table.Commands.Run("TestInjectHandHistory"));
        // Nothing has reached the store yet, although the command has already returned.
        Assert.Empty(table.Journal.StartingWith("Store."));
        // The missing popup manager is only a warning; the injection still goes on to the store.
        Assert.Contains(TournamentDebugPanel.LogPrefix + "No PopUpManager found — ensure the hand history popup is already open.", lines);
        table.Kit.Step();
        table.Kit.Step();
        Assert.Single(table.Journal.StartingWith("Store.UpdateHandHistory("));
        Assert.Contains(TournamentDebugPanel.LogPrefix + "Injected 1 hand(s) into HandHistoryDataHandler.", lines);

        // This panel has a valid payload and a store but belongs to no scene, so the scene is the
        // only thing it lacks. It has a log of its own, which is why a second list is attached.
        var loose = new TournamentDebugPanel { hh_jsonPayload = Hand, handHistoryStore = store };
        var warnings = new List<string>();
        loose.Log.Written += (_, line) => warnings.Add(line);
        loose.TestInjectHandHistory();
        Assert.Equal([TournamentDebugPanel.LogPrefix + "Hand history injection requires Play Mode."], warnings);
    }
}

using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table;

public sealed class GameStateTests
{
    private static GameState NewState() => new(new Engine.Scene.SceneObject("table").AddComponent<SingleTableHandler>());

    private static GameActionMessage Round(string round, long hand = 1) => new() { handId = hand, type = InitActionTags.RoundStart, roundName = round };

    private static GameActionMessage Act(string user, string action, long hand = 1, string? newAction = null) =>
        new() { handId = hand, type = InitActionTags.PlayerAction, username = user, action = action, newPlayerAction = newAction };

    [Fact]
    public void A_fresh_record_has_no_turn_is_pre_flop_and_shows_call_time()
    {
        var state = NewState();

        Assert.Equal(-1, state.PlayerTurnSeatId);
        Assert.True(state.IsPreFlop());
        Assert.True(state.ShowCallTimeOnUsers());
        state.IncrementCallTimeShownCounter();
        Assert.False(state.ShowCallTimeOnUsers());
    }

    [Fact]
    public void Reset_keeps_the_previous_hand_unless_the_hand_id_is_empty()
    {
        var state = NewState();
        state.GameHandId = "41";
        state.PlayerTurnSeatId = 3;
        state.FlopState = "PostFlop";
        state.isCurrentHandBombPot = true;
        state.Reset();
        Assert.Equal(("41", -1, true, false), (state.PreviousGameHandId, state.PlayerTurnSeatId, state.IsPreFlop(), state.isCurrentHandBombPot));

        state.GameHandId = string.Empty;
        state.Reset();
        Assert.Equal("41", state.PreviousGameHandId);
    }

    [Fact]
    public void Sit_out_next_hand_raises_only_on_a_change()
    {
        var state = NewState();
        var raised = new List<bool>();
        state.OnSitOutNextHandChanged += raised.Add;

        state.IsSitOutNextHand = false;
        state.IsSitOutNextHand = true;
        state.IsSitOutNextHand = true;
        state.IsSitOutNextHand = false;

        Assert.Equal([true, false], raised);
    }

    [Fact]
    public void The_local_user_is_found_by_name_in_the_seat_list()
    {
        var state = NewState();
        state.CurrentPlayerName = "ann";
        state.SetPlayerList([new UserSeatBean { userName = "bob", userId = 2, isPlaying = true }, new UserSeatBean { userName = "ann", userId = 7, isPlaying = true, lastAction = "Fold", caption = "Inuse" }, null]);

        Assert.True(state.AmIOnTable());
        Assert.True(state.IsCurrentPlayerPlaying());
        Assert.False(state.IsCurrentPlayerPlayingAndNotFolded());
        Assert.True(state.IsCurrentPlayerFolded());
        Assert.True(state.IsCurrentPlayerInGame());
        Assert.Equal(["2", "7"], state.GetPlayerIds());
        Assert.Equal("bob", state.GetPlayerByUserId(2)!.userName);
        Assert.False(state.IsCurrentPlayer(""));
        Assert.Equal(0, state.GetCurrentPlayerInfoBalance());
        Assert.False(state.TryGetCurrentPlayerInfoBalance(out _));
    }

    [Theory]
    [InlineData("all_in", true, StatusLabel.AllIn)]
    [InlineData("Muck", false, StatusLabel.Muck)]
    [InlineData("6", false, StatusLabel.None)]
    [InlineData("", false, StatusLabel.None)]
    [InlineData("nonsense", false, StatusLabel.None)]
    [InlineData("btb", true, StatusLabel.BTB)]
    [InlineData("SB,BB", false, StatusLabel.None)]
    [InlineData("SB, BB", false, StatusLabel.None)]
    [InlineData(" Call", false, StatusLabel.None)]
    public void Action_texts_read_as_tags(string text, bool isTag, StatusLabel label)
    {
        Assert.Equal(isTag, InitActionTags.TryParseTag(text, out var parsed));
        Assert.Equal(label, parsed);
    }

    [Fact]
    public void Ante_actions_carry_into_pre_flop_a_later_phase_empties_the_tags_and_folds_and_all_ins_come_back()
    {
        var tags = InitActionTags.Build(
        [
            Round(InitActionTags.Ante), Act("ann", "SB"), Round(InitActionTags.PreFlop), Act("bob", "Call"), Act("cid", "Fold"),
            Act("dan", "x", newAction: "all_in"), Round("FLOP"), Act("bob", "Check"),
        ]);

        Assert.Equal(new Dictionary<string, string> { ["bob"] = "Check", ["cid"] = "Fold", ["dan"] = "AllIn" }, tags);

        var preFlop = InitActionTags.Build([Round(InitActionTags.Ante), Act("ann", "SB"), Round(InitActionTags.PreFlop)]);
        Assert.Equal("SB", preFlop["ann"]);
    }

    [Fact]
    public void A_phase_start_after_the_river_is_ignored_and_only_the_last_hand_counts()
    {
        var tags = InitActionTags.Build([Act("old", "Raise", hand: 1), Round(InitActionTags.River, 2), Act("ann", "Bet", 2), Round("SHOWDOWN", 2)]);

        Assert.Equal(new Dictionary<string, string> { ["ann"] = "Bet" }, tags);
        Assert.Empty(InitActionTags.Build(null));
    }

    [Fact]
    public void At_initialisation_the_snapshots_tag_or_the_last_action_labels_the_seat()
    {
        var state = NewState();
        state.SetInitActionHistory([Round(InitActionTags.PreFlop), Act("ann", "Raise")]);

        Assert.Equal("Raise", state.GetUserCaption(new UserSeatBean { userName = "ann", newCaption = "Inuse", isPlaying = true }, true));
        Assert.Equal("AllIn", state.GetUserCaption(new UserSeatBean { userName = "bob", newCaption = "Sitout", lastAction = "Allin" }, true));
        Assert.Equal("None", state.GetUserCaption(new UserSeatBean { userName = "ann", newCaption = "Inuse", isPlaying = true }, false));
    }

    [Theory]
    [InlineData("Disconnected", false, "", true, StatusLabel.None, "WaitingForBlinds")]
    [InlineData("Disconnected", false, "", false, StatusLabel.None, "Disconnected")]
    [InlineData("Disconnected", true, "", false, StatusLabel.Fold, "Fold")]
    [InlineData("Disconnected", true, "Call", false, StatusLabel.None, "None")]
    [InlineData("Inuse", false, "Call", false, StatusLabel.None, "Inuse")]
    [InlineData("Inuse", false, "Fold", false, StatusLabel.None, "Fold")]
    [InlineData("Inuse", false, "", false, StatusLabel.None, "WaitingForBlinds")]
    [InlineData("Inuse", true, "", false, StatusLabel.None, "None")]
    [InlineData("Sitout", false, "", false, StatusLabel.None, "Sitout")]
    public void Statuses_resolve_by_the_seats_play(string caption, bool playing, string lastAction, bool isCurrent, StatusLabel previous, string expected)
    {
        Assert.Equal(expected, NewState().ResolveStatus(caption, playing, lastAction, isCurrent, previous));
    }

    [Theory]
    [InlineData("Inuse", "None", true, "", false, StatusLabel.Fold, true)]
    [InlineData("Inuse", "None", true, "", false, StatusLabel.Sitout, true)]
    [InlineData("Inuse", "None", true, "", false, StatusLabel.Call, false)]
    [InlineData("Inuse", "Inuse", false, "Call", false, StatusLabel.None, false)]
    [InlineData("Inuse", "Inuse", false, "", false, StatusLabel.None, true)]
    [InlineData("Muck", "Muck", false, "", false, StatusLabel.None, true)]
    [InlineData("Disconnected", "Disconnected", false, "", false, StatusLabel.None, true)]
    [InlineData("Call", "Call", true, "Call", false, StatusLabel.None, false)]
    public void A_seats_refresh_replaces_the_label_only_where_it_should(string caption, string resolved, bool playing, string lastAction, bool isCurrent,
        StatusLabel previous, bool expected)
    {
        Assert.Equal(expected, GameState.ShouldUpdateSeatSnapshotStatus(caption, resolved, playing, lastAction, isCurrent, previous));
    }
}

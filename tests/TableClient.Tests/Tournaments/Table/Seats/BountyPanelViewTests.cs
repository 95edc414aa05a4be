/*
 * Tests the bounty pill and the bounty effects of tournament seats by publishing events and
 * running the kit's time. A panel acts on a player's event only when its own player and table
 * match, so tests call SetUserId first. A win shows the gun for 2.1 s, then the wallet amount,
 * then the pill with the new bounty; a loss shows the shot, then the knock-out mark, and ends with
 * no pill. Most waits stop just before or just after one of these changes, so a changed duration
 * in the view means recounting the sums here.
 */
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Tournaments.Table.Seats;

/// <summary>
/// xUnit runs the tests of one collection one after another. Publish is static, so kits alive at
/// the same time could receive each other's events.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class BountyPanelViewTests
{
    private const string Table = TournamentSeatsKit.Table;

    [Fact]
    public void A_bounty_opens_the_pill_with_a_pop_and_the_stretch_the_same_text_again_does_not_pop_and_0_hides_it()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "2,500"));
        Assert.True(kit.PillShown(0));
        Assert.Equal("2,500", kit.PillText(0));
        // The pill is already active but at scale 0, where the pop starts.
        Assert.Equal(0, kit.PillScale(0));
        kit.Run(0.5);
        Assert.Equal(1, kit.PillScale(0), 3);
        Assert.Equal(BountyPanelView.PillSize, kit.Panel(0).bountyMessagePanelRect!.SizeDelta);

        // A new pop would put the scale back to 0, so a scale still at 1 shows that the repeated
        // text was ignored.
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "2,500"));
        Assert.Equal(1, kit.PillScale(0), 3);

        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "0"));
        // The text "0" means no bounty, but the object stays active until the shrink has finished.
        Assert.True(kit.PillShown(0), "the pill shrinks away first");
        kit.Run(0.3);
        Assert.False(kit.PillShown(0));
        Assert.False(kit.Panel(0).HasPillValue);
    }

    /// <summary>
    /// An empty table id matches every panel's table, while another table or another player is
    /// turned away even when the other value fits.
    /// </summary>
    [Theory]
    [InlineData(Table, 101, true)]
    [InlineData("", 101, true)]
    [InlineData("room-2", 101, false)]
    [InlineData(Table, 102, false)]
    public void Only_the_panels_table_or_an_empty_table_id_and_its_own_player_reach_the_pill(string table, int player, bool shown)
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        kit.Panel(0).SetTableId(Table);
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(table, player, "7"));
        Assert.Equal(shown, kit.PillShown(0));
    }

    [Fact]
    public void A_panel_without_a_player_ignores_every_event_even_one_for_player_0()
    {
        using var kit = new TournamentSeatsKit();
        // No SetUserId was called. A panel without a player must not take an event for player 0 as
        // its own.
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 0, "7"));
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 0, "+1", "8"));
        Assert.False(kit.PillShown(0));
        Assert.False(kit.Parts(0).Shown("bounty-gun"));
    }

    [Fact]
    public void A_win_shows_the_gun_for_2_1_s_then_the_wallet_amount_fades_in_and_out_and_the_pill_reopens_with_the_new_bounty()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "10"));
        kit.Run(0.5);

        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+5", "15"));
        Assert.True(kit.Parts(0).Shown("bounty-gun"));
        Assert.True(kit.Panel(0).IsBountyAnimationPlaying());
        // 2.05 s is just inside the 2.1 s gun wait, and the next 0.1 s brings the total to 2.15 s,
        // just past it.
        kit.Run(2.05);
        Assert.True(kit.Parts(0).Shown("bounty-gun"));
        Assert.False(kit.Parts(0).Shown("bounty-wallet"));
        kit.Run(0.1);
        Assert.False(kit.Parts(0).Shown("bounty-gun"));
        Assert.True(kit.Parts(0).Shown("bounty-wallet"));
        Assert.Equal("+5", kit.Panel(0).amountAddedToWallet!.Value);
        // The pill keeps the old bounty while the wallet amount shows; "15" is written only after
        // that has faded.
        Assert.Equal("10", kit.PillText(0));
        // 2.6 s in all, with the wallet amount still visible; at 2.8 s it is gone and the pill has
        // reopened.
        kit.Run(0.45);
        Assert.True(kit.Parts(0).Shown("bounty-wallet"), "still fading out");
        kit.Run(0.2);
        Assert.False(kit.Parts(0).Shown("bounty-wallet"));
        Assert.Equal("15", kit.PillText(0));
        Assert.True(kit.PillShown(0));
        kit.Run(0.3);
        Assert.Equal(1, kit.PillScale(0), 3);
    }

    [Fact]
    public void Two_wins_within_2_1_s_end_once_with_the_second_wins_texts()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+5", "15"));
        kit.Run(1);
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+7", "22"));
        // 2.5 s after the first win, whose gun would have ended at 2.1 s. The second win restarts
        // the wait, so the gun now ends at 1 + 2.1 = 3.1 s, and the next run reaches 3.2 s.
        kit.Run(1.5);
        Assert.True(kit.Parts(0).Shown("bounty-gun"), "the first gun wait was cancelled");
        kit.Run(0.7);
        Assert.False(kit.Parts(0).Shown("bounty-gun"));
        Assert.Equal("+7", kit.Panel(0).amountAddedToWallet!.Value);
        // Time for the wallet amount to fade and the pill to reopen; "15" from the cancelled win
        // must not appear.
        kit.Run(1);
        Assert.Equal("22", kit.PillText(0));
        Assert.False(kit.Parts(0).Shown("bounty-wallet"));
    }

    [Fact]
    public void A_knock_out_shoots_after_0_1_s_shows_the_mark_at_2_2_s_and_hides_it_1_5_s_later_while_another_seat_wins()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        kit.Panel(1).SetUserId(102);
        // Seat 1 gets a pill first, so that its absence at the end comes from the knock-out.
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 102, "10"));
        TournamentSeatsKit.Publish(new TournamentBountyLossEvent(Table, 102));
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+5", "15"));
        Assert.False(kit.Parts(1).Shown("bounty-shot"));
        kit.Run(0.15);
        Assert.True(kit.Parts(1).Shown("bounty-shot"));
        Assert.True(kit.Parts(0).Shown("bounty-gun"));
        // 2.25 s in all: past the end of seat 0's gun at 2.1 s and past the knock-out mark's start
        // at 2.2 s.
        kit.Run(2.1);
        Assert.False(kit.Parts(1).Shown("bounty-shot"));
        Assert.True(kit.Parts(1).Shown("bounty-knock-out"));
        Assert.False(kit.Parts(0).Shown("bounty-gun"));
        // 3.8 s in all, just past 2.2 + 1.5 = 3.7 s, when the mark goes.
        kit.Run(1.55);
        Assert.False(kit.Parts(1).Shown("bounty-knock-out"));
        Assert.False(kit.PillShown(1));
        // Seat 0 finished its own win, so the two sequences did not disturb each other.
        Assert.Equal("15", kit.PillText(0));
    }

    [Fact]
    public void At_a_mystery_bounty_table_the_pill_keeps_its_text_while_the_gun_still_plays()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "10"));
        // Switched on only after the pill holds "10", so there is a text to keep. From here
        // neither a value event nor the new bounty of a win may change it.
        kit.MysteryBounty = true;
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "99"));
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+5", "15"));
        Assert.Equal("10", kit.PillText(0));
        Assert.True(kit.Parts(0).Shown("bounty-gun"));
        // Longer than a whole win sequence, so the late write of "15" would have happened by now.
        kit.Run(3);
        Assert.Equal("10", kit.PillText(0));
    }

    [Fact]
    public void The_mystery_bounty_money_effect_plays_on_every_panel_of_its_table_for_1_5_s()
    {
        using var kit = new TournamentSeatsKit();
        for (var i = 0; i < 6; i++) kit.Panel(i).SetTableId(Table);
        // Panel 5 is moved to another table, to show that the effect follows the table. The event
        // names no player, and no panel here has one.
        kit.Panel(5).SetTableId("room-2");
        TournamentSeatsKit.Publish(new MysteryBountyAvatarITMAnimation(Table));
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(kit.Parts(i).Shown("mystery-bounty-glow")));
        Assert.False(kit.Parts(5).Shown("mystery-bounty-glow"));
        kit.Run(1.6);
        Assert.False(kit.Parts(0).Shown("mystery-bounty-glow"));
    }

    [Fact]
    public void A_seat_hidden_mid_sequence_ends_quietly_and_comes_back_with_its_pill()
    {
        using var kit = new TournamentSeatsKit();
        kit.Panel(0).SetUserId(101);
        TournamentSeatsKit.Publish(new TournamentBountyValueEvent(Table, 101, "10"));
        TournamentSeatsKit.Publish(new TournamentBountyWinEvent(Table, 101, "+5", "15"));
        // Hidden and shown again with no frame between, so the hide itself has to end the gun
        // sequence.
        kit.Seats.Seat(0).HidePlayer();
        kit.Seats.Seat(0).ShowPlayer();
        // Runs past the time the win would have taken, so a wait that outlived the hide would show
        // itself. The pill must be back at full scale, not stuck partway through a pop.
        kit.Run(3);
        Assert.False(kit.Parts(0).Shown("bounty-gun"));
        Assert.False(kit.Panel(0).IsBountyAnimationPlaying());
        Assert.True(kit.PillShown(0));
        Assert.Equal(1, kit.PillScale(0), 3);
    }
}

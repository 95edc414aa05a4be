/*
 * Checks a table seat's visible state: holders, avatar, action tag, stack, VPIP block, winner
 * effect, notes and VIP badge, along with its placement around the table. Most tests seat a player
 * through the six-seat harness, call one of the seat's setters and read the resulting scene
 * objects. Work that finishes later needs Settle, Step or Run on the harness before it is
 * asserted. Tests that depend on the table size open a second harness, and those that depend on
 * the build override GlobalConfig for their own duration. Static events and settings are shared
 * beyond one test, so a handler added here has to be removed again.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class PlayerComponentTests : IDisposable
{
    private readonly SeatsHarness table = new(6);

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(PlayerState.Empty, true, false, false)]
    [InlineData(PlayerState.Reserved, false, true, false)]
    [InlineData(PlayerState.Active, false, false, true)]
    public void Each_state_shows_exactly_its_holder(PlayerState state, bool empty, bool reserved, bool active)
    {
        var seat = table.Seat(1);
        seat.SetPlayerState(state);

        Assert.Equal((empty, reserved, active), (seat.emptyHolder!.ActiveSelf, seat.reservedHolder!.ActiveSelf, seat.activeHolder!.ActiveSelf));
        // The value 7 matches none of the three states tested, and the seat must keep the holder
        // it already shows instead of hiding everything.
        seat.SetPlayerState((PlayerState)7);
        Assert.Equal((empty, reserved, active), (seat.emptyHolder!.ActiveSelf, seat.reservedHolder!.ActiveSelf, seat.activeHolder!.ActiveSelf));
    }

    /// <summary>
    /// The desktop rows fit a remainder by 35: 40 gives 5, 17 stays 17, and 35 leaves 0, which then
    /// becomes the default 1. The mobile build keeps 40 as it is but still turns 0 into 1.
    /// </summary>
    [Theory]
    [InlineData(Product.Quenmark, DeploymentPlatform.Mobile, 0, 1)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Mobile, 40, 40)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, 40, 5)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, 35, 1)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, 17, 17)]
    public void Avatar_numbers_are_wrapped_only_outside_the_phone_build_and_0_is_the_default(Product product,
        DeploymentPlatform platform, int given, int shown)
    {
        using var build = GlobalConfig.Override(product, platform);
        var seat = table.Seat(0);

        seat.SetAvatar(given);
        table.Settle();

        Assert.Equal(shown, seat.infoAvatarNumber);
        Assert.Equal("Avatars/" + shown, table.AvatarRequests.Last());
        Assert.NotNull(seat.GetAvatarTexture());
    }

    [Fact]
    public void An_avatar_the_seat_arts_sheet_holds_is_drawn_from_the_sheet_and_one_it_lacks_from_the_store()
    {
        using var art = new SeatSprites(table.Cache, avatars: n => new PixelImage(4, 4, new byte[64]), avatarCount: 3);
        var seat = table.Seat(0);
        seat.seatArt = art;

        // One the sheet lacks comes from the store, late; one it holds, asked for meanwhile, is not covered by it.
        seat.SetAvatar(8);
        // Asked for before the store has answered for 8, so the late answer must be dropped and
        // not drawn over the newer choice.
        seat.SetAvatar(2);
        table.Settle();

        Assert.True(art.TryGetAvatar(2, out var inSheet));
        // The sheet's avatars share one texture with its ring, so comparing with the ring's
        // texture shows where the picture came from; the UV check then picks out the avatar within
        // it.
        Assert.Same(art.Ring.Texture, seat.GetAvatarTexture());
        Assert.Equal(inSheet.Uv, seat.GetAvatarUv());
        Assert.Equal(["Avatars/8"], table.AvatarRequests);

        seat.SetAvatar(8);
        table.Settle();

        Assert.NotSame(art.Ring.Texture, seat.GetAvatarTexture());
        // A store picture fills its own texture, so the UV must return to the full rectangle;
        // keeping the sheet's UV would draw only a corner of it.
        Assert.Equal(new RectF(0, 0, 1, 1), seat.GetAvatarUv());
    }

    [Fact]
    public void A_missing_avatar_leaves_the_previous_picture()
    {
        var seat = table.Seat(0);
        seat.SetAvatar(3);
        table.Settle();
        var before = seat.GetAvatarTexture();
        // Both the avatar and the default 1 are made missing, because otherwise the fallback would
        // replace the picture and the test would not reach the case of having nothing to draw.
        table.MissingAvatars.UnionWith([8, 1]);

        seat.SetAvatar(8);
        table.Settle();

        Assert.NotNull(before);
        Assert.Same(before, seat.GetAvatarTexture());
    }

    /// <summary>
    /// The rows "fold" and "4" guard against a looser parse: a case-insensitive one would accept
    /// the first, and a plain enum parse accepts numeric text such as the second. Both must end as
    /// None and leave the seat undimmed.
    /// </summary>
    [Theory]
    [InlineData("Fold", StatusLabel.Fold, true)]
    [InlineData("Call", StatusLabel.Call, false)]
    [InlineData("WaitingForBlinds", StatusLabel.WaitingForBlinds, true)]
    [InlineData("fold", StatusLabel.None, false)]
    [InlineData("4", StatusLabel.None, false)]
    [InlineData("", StatusLabel.None, false)]
    public void Status_text_is_parsed_by_exact_name_and_anything_else_is_logged_as_none(string text, StatusLabel label, bool dimmed)
    {
        var seat = table.SeatPlayer(2, "Ana");

        seat.SetStatus(text);

        Assert.Equal(label, seat.infoStatusLabel);
        Assert.Equal(dimmed, seat.blackOutManager!.isBlackedOut);
        // Compared with the expected label in both directions, so a valid label must not log the
        // parse error, and an unknown one must.
        Assert.Equal(label == StatusLabel.None, table.Logged("[SetStatus] could not parse status label '" + text + "' for user:Ana"));
        // This line is logged for every row, valid or not, and reads False even for "Fold", whose
        // seat ends up dimmed.
        Assert.True(table.Logged("[SetStatus] " + text + ", Ana,blackout: False"));
    }

    /// <summary>
    /// Each row gives a table size, the positions to test, whether the local seat counts as right,
    /// and the expected side. At eight seats 5 to 7 are on the right and 1 to 4 are not; at nine, 4
    /// is on the right but 5 is not, so the side cannot be derived from a simple halfway split.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 0 }, true, true)]
    [InlineData(8, new[] { 5, 6, 7 }, false, true)]
    [InlineData(8, new[] { 0, 1, 2, 3, 4 }, false, false)]
    [InlineData(9, new[] { 4, 6, 7, 8 }, false, true)]
    [InlineData(9, new[] { 0, 1, 2, 3, 5 }, false, false)]
    [InlineData(7, new[] { 4, 5, 6 }, false, true)]
    [InlineData(7, new[] { 3 }, false, false)]
    [InlineData(2, new[] { 0, 1 }, false, false)]
    [InlineData(3, new[] { 2 }, false, true)]
    public void Right_side_seats_by_table_size(int size, int[] positions, bool seeLocalRight, bool right)
    {
        using var other = new SeatsHarness(size);
        foreach (var p in positions)
        {
            var seat = other.Seat(p);
            // Position 0 is the special case: it counts as right when the flag is set, whatever
            // the row says for the other positions.
            Assert.Equal(right || (seeLocalRight && p == 0), seat.IsRightSideOnTheTable(seeLocalRight));
        }
        Assert.True(other.Seat(0).IsRightSideOnTheTable(true));
        Assert.False(other.Seat(0).IsRightSideOnTheTable(false));
    }

    /// <summary>
    /// Card reveal and table side use different rules at seven seats, and they disagree on
    /// positions 3 and 4: reveal puts 3 on the right, the table side puts 4 there. Replacing one
    /// method with the other would swap these two seats.
    /// </summary>
    [Fact]
    public void Seven_seats_reveal_cards_with_position_3_on_the_right_and_4_on_the_left()
    {
        using var seven = new SeatsHarness(7);

        Assert.True(seven.Seat(3).IsRightSideForCardReveal(false));
        Assert.False(seven.Seat(4).IsRightSideForCardReveal(false));
        Assert.False(seven.Seat(3).IsRightSideOnTheTable(false));
        Assert.True(seven.Seat(4).IsRightSideOnTheTable(false));
        // Position 3 counts as top at six seats but not at seven, so the answer depends on the
        // table size as well as the position.
        Assert.False(seven.Seat(3).IsPlayerOnTopSideOfTable());
        Assert.True(table.Seat(3).IsPlayerOnTopSideOfTable());
    }

    /// <summary>
    /// The larger absolute coordinate picks the axis and its sign picks the side: (10, -650) is
    /// Bottom because 650 exceeds 10. With equal sizes, as in (-100, 100), x wins and the result is
    /// Left.
    /// </summary>
    [Theory]
    [InlineData(100, 100, TablePosition.Right)]
    [InlineData(-100, 100, TablePosition.Left)]
    [InlineData(0, 650, TablePosition.Top)]
    [InlineData(10, -650, TablePosition.Bottom)]
    public void The_side_follows_the_larger_coordinate_and_a_tie_goes_sideways(float x, float y, TablePosition side)
    {
        Assert.Equal(side, PlayerComponent.SideOf(new Vector2(x, y)));
    }

    [Fact]
    public void Right_side_seats_mirror_their_action_tag_and_keep_the_text_readable()
    {
        var right = table.SeatPlayer(4, "Ana");
        var left = table.SeatPlayer(1, "Ben");

        right.SetStatus("Raise");
        left.SetStatus("Call");

        var rightTag = right.statusHandler!.mainHolder!;
        Assert.Equal(new Vector3(-1, 1, 1), rightTag.LocalScale);
        // The text has its own -1 on x, which cancels the holder's: -1 times -1 gives 1, so the
        // letters read normally inside a mirrored tag.
        Assert.Equal(new Vector3(-1, 1, 1), right.statusHandler.actionTagText!.Transform.LocalScale);
        Assert.Equal(Vector3.One, left.statusHandler!.mainHolder!.LocalScale);
        Assert.Equal(new Vector3(StatusHandler.statusXPos, StatusHandler.statusYPos, 0), rightTag.LocalPosition);
        Assert.Same(table.Sprites.TagOrange, right.statusHandler.holderImage!.Sprite);
        Assert.Same(table.Sprites.TagGreen, left.statusHandler.holderImage!.Sprite);
    }

    [Fact]
    public void A_parent_change_to_the_current_parent_does_nothing_even_while_turning()
    {
        var seat = table.Seat(1);
        var parent = seat.SceneObject.Parent!;
        var layer = new Engine.Scene.SceneObject("layer", table.TableObject).Transform;
        var moved = 0;
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would keep running for seats of later tests.
        TableViewEvents.OnPlayerComponentParentUpdate += Count;
        try
        {
            seat.SetSeatRotationAnimationState(true);
            // Setting the parent it already has must raise no event, both with the rotation state
            // on and with it off, which is why the call is made twice.
            seat.SetParent(parent.Transform, 0);
            seat.SetSeatRotationAnimationState(false);
            seat.SetParent(parent.Transform, 0);
            Assert.Equal(0, moved);

            seat.SetParent(layer, -1);
        }
        finally
        {
            TableViewEvents.OnPlayerComponentParentUpdate -= Count;
        }

        Assert.Equal(1, moved);
        Assert.Same(layer.SceneObject, seat.SceneObject.Parent);
        // The seat remembers the parent it started under, so this brings it back after the move to
        // another layer. The handler is already gone, so this move is not counted.
        seat.SetToStartParentTransform();
        Assert.Same(parent, seat.SceneObject.Parent);

        void Count(PlayerComponent who, Engine.Ui.RectTransform _)
        {
            // The event reports any seat that moves, so only moves of this one are counted.
            if (ReferenceEquals(who, seat)) moved++;
        }
    }

    [Fact]
    public void Clearing_a_seat_resets_its_views_and_clears_the_identity_last()
    {
        var seat = table.SeatPlayer(2, "Ana", stack: 80);
        seat.SetUserId(44);
        seat.SetStatus("Fold");
        seat.UpdateAvatarClickHolderWSize(100);
        // Puts the dealer icon on this seat, so the last assertion can show that clearing the seat
        // also takes the icon off its active holder.
        table.Players.UpdateDealerIconBlock(2, false);
        string? seenName = null;
        var seenId = 0;
        // Copies the name and id at the moment the event is raised. Listeners must still find
        // "Ana" and 44 there, although both are empty once ResetPlayerData returns, so clearing
        // them before the event would break this.
        seat.ResetCleared += s => (seenName, seenId) = (s.infoUsername, s.userId);

        seat.ResetPlayerData(true);

        Assert.Equal(("Ana", 44), (seenName, seenId));
        Assert.Equal(("", 0, 0m), (seat.infoUsername, seat.userId, seat.infoBalanceAmount));
        Assert.Equal(StatusLabel.None, seat.infoStatusLabel);
        Assert.False(seat.blackOutManager!.isBlackedOut);
        Assert.False(seat.statusHandler!.mainHolder!.SceneObject.ActiveSelf);
        Assert.Equal(PlayerComponent.defaultAvatarClickHolderW, seat.avatarClickIntereactionHolder!.SizeDelta.X);
        Assert.NotSame(seat.activeHolder, table.Players.dealerBlockComponent!.DealerIconEntity!.Entity!.SceneObject.Parent);
    }

    [Fact]
    public void The_stack_shows_in_table_units_and_names_are_plain_text()
    {
        var seat = table.SeatPlayer(1, "<b>Eve</b>", stack: 150.25m);

        Assert.Equal("150.25", seat.balanceChipsAmount!.Value);
        Assert.Equal("<b>Eve</b>", seat.username!.Value);
        // With rich text off the tags in the name are drawn as letters, so a player cannot style
        // their own name.
        Assert.False(seat.username.RichText);
    }

    /// <summary>
    /// The rows correspond to a big blind of 2. Halves go up, not to the even digit: 150.25 / 2 =
    /// 75.125 shows as 75.13, where rounding to even would give 75.12. Trailing zeros are dropped,
    /// so 7 shows as 3.5.
    /// </summary>
    [Theory]
    [InlineData("2.05", "1.03<size=60%>BB</size>")] // 1.025 big blinds: the half rounds up on the amount as sent
    [InlineData("150.25", "75.13<size=60%>BB</size>")]
    [InlineData("7", "3.5<size=60%>BB</size>")]
    public void A_stack_shown_in_big_blinds_rounds_on_the_amount_the_server_sent(string sent, string shown)
    {
        using var root = ClientRoot.Open();
        // Set before the player is seated, so the stack is already formatted in big blinds when it
        // is first written.
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = new TableClient.Table.Views.Chrome.TableSettings
        {
            game = new TableClient.Table.Views.Chrome.GameSettingsData { showStackInBBCashGames = true },
        };

        // The amount travels as text because attribute arguments cannot be decimals, and a double
        // could shift a half such as 1.025 before it is rounded.
        var seat = table.SeatPlayer(1, "Eve", stack: decimal.Parse(sent, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(shown, seat.balanceChipsAmount!.Value);
    }

    /// <summary>
    /// A negative figure means there is nothing to show and gives a dash, not "-1%". The build
    /// decides both the suffix after the number and the name of the showdown field.
    /// </summary>
    [Theory]
    [InlineData(Product.Quenmark, DeploymentPlatform.Mobile, 23.0, "23<size=20>", "wsd")]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, 23.0, "23%", "wssd")]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, -1.0, "-", "wssd")]
    public void An_opponent_s_vpip_by_build(Product product, DeploymentPlatform platform, double vpip, string text, string field)
    {
        using var build = GlobalConfig.Override(product, platform);
        var seat = table.SeatPlayer(1, "Ana");

        seat.SetVpipStats(vpip);

        Assert.Equal(text, seat.otherPlayerVpipStatsText!.Value);
        Assert.Equal(field, PlayerComponent.ShowdownWinField);
    }

    [Fact]
    public void A_players_lifetime_vpip_shows_once_from_the_stores_figures_over_the_whole_period()
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        // The per-user figures are process-wide: an id no other test uses.
        var store = new TableClient.Table.FeatureContracts.Stats.GlobalDataManager();
        table.Handler.GetTableData()!.GameId = TableEvents.Enums.GameId.HoldEm;
        var seat = table.SeatPlayer(1, "Ana");
        // Gives the seat this test's own store before SubscribeStats connects to it, so the
        // updates below reach the seat.
        seat.StatsStore = () => store;
        seat.SubscribeStats();
        seat.SetUserId(90417);
        Assert.Equal("0<size=20>", seat.otherPlayerVpipStatsText!.Value);
        // Builds an answer keyed first by user id and then by an inner key, with the period
        // deciding whether the seat accepts the figure as a lifetime one.
        static Dictionary<string, Dictionary<string, TableClient.Core.Host.Payloads.PlayerStats>> Answer(double vpip, int period) =>
            new() { ["90417"] = new() { ["1"] = new TableClient.Core.Host.Payloads.PlayerStats { userId = "90417", vpip = vpip, period = period } } };

        // Figures over 30 days are not the lifetime figure; the lifetime one shows, truncated, and stays.
        store.UpdateUserHUDStatsQuenmark(Answer(51, 30));
        Assert.Equal("0<size=20>", seat.otherPlayerVpipStatsText.Value);
        store.UpdateUserHUDStatsQuenmark(Answer(66.9, 0));
        Assert.Equal("66<size=20>", seat.otherPlayerVpipStatsText.Value);
        // The store takes the 12 but the seat keeps 66, since a seated player's lifetime figure is
        // written once. The 12 appears further down, after the seat has been reset.
        store.UpdateUserHUDStatsQuenmark(Answer(12, 0));
        Assert.Equal("66<size=20>", seat.otherPlayerVpipStatsText.Value);

        // The next player on the seat shows their own figure as soon as the seat knows their id.
        seat.ResetPlayerData(true);
        seat.SetUserName("Ben");
        // The same id is used again on purpose: the seat now shows the store's latest 12 without a
        // new update, which proves that the reset also cleared the mark that a figure was already
        // shown.
        seat.SetUserId(90417);
        Assert.Equal("12<size=20>", seat.otherPlayerVpipStatsText.Value);
    }

    /// <summary>
    /// The counter is still shown at the threshold itself (10/10) and goes at 11 hands. The
    /// percentage is cut, not rounded, so 23.7 gives 23%, and -1 gives a dash while 0 is a real 0%.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 3, "-", "3/10")]
    [InlineData(23.7, 10, "23%", "10/10")]
    [InlineData(0.0, 11, "0%", null)]
    public void The_user_s_session_vpip_is_the_whole_per_cent_with_the_hands_counter_up_to_the_threshold(double vpip, int hands, string text, string? counter)
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        var data = table.Handler.GetTableData()!;
        (data.MinVpipEnabled, data.SessionVPIPPercentage, data.SessionVPIPHandCountThreshold) = (true, 25, 10);
        var user = table.SeatPlayer(0, "me");
        // The general figure must not land in the user's own block, which belongs to the session
        // VPIP set below.
        user.SetVpipStats(55);
        Assert.NotEqual("55<size=20>", user.vpipStatsText!.Value);

        user.SetSessionVpip(vpip, hands);

        Assert.Equal(text, user.vpipStatsText.Value);
        Assert.True(user.vpipHolder!.ActiveSelf);
        Assert.Equal(counter != null, user.IsHandsCounterShown);
        if (counter != null) Assert.Equal(counter, user.vpipLimitText!.Value);
        Assert.Equal(counter != null ? PlayerComponent.mVPIPYSizeWithThreshold : PlayerComponent.mVPIPYSizeWithoutThreshold, user.vpipHolder.Transform.SizeDelta.Y);

        // Without the table's session VPIP the block goes.
        data.MinVpipEnabled = false;
        // The session figure is sent again after the table setting changes, and the block is
        // checked after that call, since this is where the setting is applied.
        user.SetSessionVpip(vpip, hands);
        Assert.False(user.vpipHolder.ActiveSelf);
    }

    [Fact]
    public void At_a_practice_table_no_vpip_block_shows_and_the_rebuy_badge_holds_back_an_opponents_block()
    {
        var bot = table.SeatPlayer(2, "pia");
        bot.SetVpipStats(30);
        Assert.True(bot.otherPlayerVpipHolder!.ActiveSelf);

        bot.OnWaitingForRebuyToggled(true);
        // A request to show the block while the rebuy badge is on must not win over the badge; the
        // block returns when the badge is switched off.
        bot.ToggleVpipStatus(true);
        Assert.False(bot.otherPlayerVpipHolder.ActiveSelf);
        bot.OnWaitingForRebuyToggled(false);
        Assert.True(bot.otherPlayerVpipHolder.ActiveSelf);

        table.Handler.GetTableData()!.CoinType = TableClient.Table.TableDataManager.PracticeCoinType;
        // The coin type alone is not expected to redraw anything, so the same figure is sent again
        // and the block must now hide.
        bot.SetVpipStats(30);
        Assert.False(bot.otherPlayerVpipHolder.ActiveSelf);
    }

    [Fact]
    public void The_winner_shows_its_glow_then_the_amount_rising_and_a_new_hand_hides_both()
    {
        var seat = table.SeatPlayer(0, "Ana");

        seat.ShowWinner(96, false);
        table.Step();
        Assert.True(seat.winningAnimObject!.ActiveSelf);
        // Long enough for the amount to finish rising and fading in, so its height and alpha are
        // compared with their final values.
        table.Run(1.3);

        Assert.True(seat.winnerAmount!.SceneObject.ActiveSelf);
        Assert.Equal("+96", seat.winnerAmount.Value);
        Assert.Equal(PlayerComponent.winAmountTextYPosition, seat.winnerAmount.Transform.AnchoredPosition.Y, 3);
        Assert.Equal(1f, seat.winnerAmount.Color.A, 3);

        seat.Reset();
        table.Step();
        Assert.False(seat.winnerAmount.SceneObject.ActiveSelf);
        Assert.False(seat.winningAnimObject.ActiveSelf);
    }
    /// <summary>
    /// White counts as a default, like no colour at all, and a name such as "red" is not read as a
    /// colour. In those cases the note icon still shows, but the box has no outline and the
    /// marker's rim keeps its grey #80828A.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", true, "#FF0000")]
    [InlineData("#FFFFFF", false, "#80828A")]
    [InlineData("red", false, "#80828A")]
    [InlineData(null, false, "#80828A")]
    public void A_note_colour_of_its_own_outlines_the_box_and_a_default_or_unreadable_one_does_not(string? colour, bool outlined, string markerRim)
    {
        var seat = table.SeatPlayer(2, "nia");
        seat.RefreshNotes("folds to three-bets", colour);

        Assert.True(seat.IsNoteIconShown);
        Assert.Equal(outlined, seat.playerBoxOutline!.SceneObject.ActiveSelf);
        Assert.Equal(markerRim, TableClient.Core.Util.ColorUtils.ToHtmlStringRGB(seat.noteIconOutline!.Color));

        seat.ResetPlayerData(true);
        Assert.False(seat.IsNoteIconShown);
        Assert.False(seat.playerBoxOutline.SceneObject.ActiveSelf);
    }
    /// <summary>
    /// The level must match exactly, so "gold" gives no badge. Membership decides the ring
    /// separately: a member keeps the present one even with a GOLD badge, while a non-member gets
    /// the gold ring with the badge and the default ring without it.
    /// </summary>
    [Theory]
    [InlineData("GOLD", true, true, false)]
    [InlineData("GOLD", false, true, true)]
    [InlineData("gold", false, false, true)]
    [InlineData(null, true, false, false)]
    public void A_vip_level_shows_its_badge_and_a_member_of_the_programme_keeps_the_ring(string? level, bool member, bool badge, bool ringChanged)
    {
        var vip = table.SeatPlayer(3, "oli").playerComponentVipManager!;
        var programmeRing = vip.silverCircle;
        // Starts from the silver ring, which neither a gold nor a default result would give, so a
        // ring left alone can be told from one that was replaced.
        vip.Circle!.Sprite = programmeRing;

        vip.SetVIPMembershipLevel(level, member);

        Assert.Equal(badge, vip.Badge!.SceneObject.ActiveSelf);
        if (badge) Assert.Same(vip.goldBadge, vip.Badge.Sprite);
        if (!ringChanged) Assert.Same(programmeRing, vip.Circle.Sprite);
        else Assert.Same(badge ? vip.goldCircle : vip.defaultCircle, vip.Circle.Sprite);
    }
}

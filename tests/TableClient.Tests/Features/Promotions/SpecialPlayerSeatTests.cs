/*
 * Plays the seat's special-player views against a six-seat table harness whose clock moves only
 * when a test runs it. The Seat helper seats a player, builds the badge, live marker and reveal
 * onto the seat, and collects their log lines. The first tests cover the badge: flipping with a
 * companion icon, re-showing, its entrance and hiding. The later ones cover the reveal, with a
 * replaced animation player whose handles the tests complete, fail or leave silent. The last test
 * joins the two through the tag manager, from seat update and tags to the worn badge.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The seat's badge, live marker and reveal on the frame clock, as the tag manager drives them.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class SpecialPlayerSeatTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly SpecialPlayerSprites sprites;
    private readonly List<string> log = [];

    public SpecialPlayerSeatTests() => sprites = new SpecialPlayerSprites(table.Cache);

    /// <summary>
    /// The sprites come from the table's cache, so they are released before the table is disposed.
    /// </summary>
    public void Dispose()
    {
        sprites.Dispose();
        table.Dispose();
    }

    /// <summary>
    /// The views are built after the player is seated, and both log hooks are set here because
    /// several tests judge a refusal by its log line.
    /// </summary>
    private PlayerComponent Seat(int index, int userId)
    {
        var seat = table.SeatPlayer(index, "p" + userId);
        seat.SetUserId(userId);
        SpecialPlayerSeatViews.Build(seat, sprites);
        seat.specialPlayerTagBadge!.Log = log.Add;
        seat.specialPlayerTagIntro!.Log = log.Add;
        return seat;
    }

    /// <summary>
    /// Badge id 1 matches the sprite used by most tests; only the live flag varies.
    /// </summary>
    private static SpecialPlayerTagUser Tag(bool live = false) => new() { BadgeId = 1, BadgeName = "Ambassador", IsLive = live };

    /// <summary>A companion face beside the badge, as a membership icon would be.</summary>
    private static (Image Icon, SceneObject Shine) Companion(PlayerComponent seat)
    {
        // Sits exactly where the badge does, so the two can act as the two faces of one flipping
        // coin.
        var icon = new SceneObject("companion", seat.avatarHolderTransform!.SceneObject).AddComponent<Image>();
        icon.Transform.AnchoredPosition = SpecialPlayerSeatViews.BadgePosition;
        var shine = new SceneObject("companion-shine", icon.SceneObject);
        shine.Transform.AnchoredPosition = new Vector2(-20, 0);
        return (icon, shine);
    }

    [Fact]
    public void A_shown_badge_without_a_companion_rests_face_up_with_its_live_ring_and_refuses_to_flip()
    {
        var seat = Seat(0, 11);
        seat.ShowSpecialPlayerTag(Tag(live: true), sprites.Badge(1));
        seat.FlipSpecialPlayerTagBadge();
        // Three seconds is longer than a whole flip cycle, so a flip that had wrongly started by
        // itself or by the call above would have had time to show.
        table.Run(3);

        var badge = seat.specialPlayerTagBadge!;
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(badge.IsBadgeFaceUp);
        Assert.True(badge.IsLiveRingShown);
        Assert.True(seat.specialPlayerLiveTag!.ActiveSelf);
        Assert.False(badge.IsFlipping);
        // The refusal is logged with its reason: the badge is shown, but there is no active
        // companion to turn to.
        Assert.Contains(log, l => l.EndsWith("no flip on special-player-badge - power up active: False, badge shown: True", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flip_cycle_with_a_companion_lasts_two_point_two_seconds_shows_the_ring_only_while_the_badge_face_is_up()
    {
        var seat = Seat(0, 11);
        var (icon, companionShine) = Companion(seat);
        var badge = seat.specialPlayerTagBadge!;
        seat.ShowSpecialPlayerLiveTag(true);
        // With a companion the cycle starts from the companion's face, so the badge is down and
        // its ring hidden even though the player is live.
        badge.Show(sprites.Badge(1), icon, true, seat.specialPlayerBadgeShimmer, companionShine);
        badge.SetLiveRing(seat.specialPlayerLiveRing, true);
        Assert.False(badge.IsBadgeFaceUp);
        Assert.False(badge.IsLiveRingShown);

        badge.FlipNow();
        table.Run(0.1);
        // Between 0 and 90 degrees the icon is still on its first half turn, before the faces
        // swap.
        Assert.True(icon.Transform.LocalEulerAngles.Y is > 0 and < 90);
        table.Run(0.2);
        // By 0.3 s the badge is the visible face, the ring has come with it and the companion is
        // hidden.
        Assert.True(badge.IsBadgeFaceUp);
        Assert.True(badge.IsLiveRingShown);
        Assert.False(icon.SceneObject.ActiveSelf);
        // A request during a running cycle is ignored. If it restarted the cycle, the cycle would
        // not be over at 2.25 s and the log would show two starts.
        badge.FlipNow();
        // The clock is now at 2.0 s with the cycle still running; the next 0.25 s passes its end
        // at 2.2 s.
        table.Run(1.7);
        Assert.True(badge.IsFlipping);
        table.Run(0.25);

        Assert.False(badge.IsFlipping);
        Assert.False(badge.IsBadgeFaceUp);
        Assert.False(badge.IsLiveRingShown);
        Assert.True(icon.SceneObject.ActiveSelf);
        // Both faces must finish with no rotation left over, or the next cycle would start from a
        // skewed angle.
        Assert.Equal(Vector3.Zero, icon.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, badge.Transform.LocalEulerAngles);
        Assert.Single(log, l => l.Contains("flip cycle started", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same sprite must not break a running cycle, so that a repeated update does not make the
    /// badge jump. A different sprite ends the cycle and sets the companion upright again.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Showing_the_same_badge_again_keeps_a_running_cycle_and_a_new_sprite_resettles_it(bool newSprite, bool stillFlipping)
    {
        var seat = Seat(0, 11);
        var (icon, shine) = Companion(seat);
        var badge = seat.specialPlayerTagBadge!;
        var sprite = sprites.Badge(1);
        badge.Show(sprite, icon, true, seat.specialPlayerBadgeShimmer, shine);
        badge.FlipNow();
        table.Run(0.1);
        badge.Show(newSprite ? sprites.Badge(2) : sprite, icon, true, seat.specialPlayerBadgeShimmer, shine);

        Assert.Equal(stillFlipping, badge.IsFlipping);
        if (!stillFlipping) Assert.Equal(Vector3.Zero, icon.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// A start scale of 0 is raised to 0.01, while 0.65 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0.65f)]
    [InlineData(0f, 0.01f)]
    public void The_entrance_after_a_reveal_grows_from_its_start_scale_and_then_shows_the_live_marker(float start, float expected)
    {
        var seat = Seat(0, 11);
        // Set before the entrance, which reads it as it begins; the scale is checked with no time
        // run in between.
        seat.specialPlayerTagBadge!.revealStartScale = start;
        seat.ShowSpecialPlayerTagAfterIntro(Tag(live: true), sprites.Badge(1));

        Assert.Equal(expected, seat.specialPlayerTagBadge!.Transform.LocalScale.X, 3);
        // The marker waits until the badge has grown to full size, which takes less than 0.7 s.
        Assert.False(seat.specialPlayerLiveTag!.ActiveSelf);
        table.Run(0.7);
        Assert.Equal(1f, seat.specialPlayerTagBadge!.Transform.LocalScale.X, 3);
        Assert.True(seat.specialPlayerLiveTag.ActiveSelf);
        Assert.True(seat.specialPlayerTagBadge!.IsLiveRingShown);
    }

    [Fact]
    public void Hiding_the_tag_stops_the_reveal_and_hides_badge_ring_and_marker()
    {
        var seat = Seat(0, 11);
        seat.ShowSpecialPlayerTag(Tag(live: true), sprites.Badge(1));
        // The reveal is started over a badge that is already up, so the hide has both to clear. A
        // null callback is accepted.
        Assert.True(seat.PlaySpecialPlayerTagIntro(sprites.Badge(1), "Ambassador", null));
        seat.HideSpecialPlayerTag();

        Assert.False(seat.IsSpecialPlayerTagIntroPlaying);
        Assert.False(seat.specialPlayerTagBadge!.SceneObject.ActiveSelf);
        Assert.False(seat.specialPlayerLiveRing!.ActiveSelf);
        Assert.False(seat.specialPlayerLiveTag!.ActiveSelf);
    }

    // The reveal.

    private (SpecialPlayerTagIntro Intro, List<Handle> Handles) Intro(PlayerComponent seat, Func<Handle>? handle = null)
    {
        // Replaces the animation player and records each handle. With no factory given, the handle
        // stays silent until the test invokes it; passing Handle.Failed gives a load that has
        // already failed.
        var intro = seat.specialPlayerTagIntro!;
        var handles = new List<Handle>();
        intro.PlayLottie = (_, path) =>
        {
            Assert.Equal("Lotties/SpecialPlayer", path);
            var h = handle?.Invoke() ?? new Handle();
            handles.Add(h);
            return h;
        };
        return (intro, handles);
    }

    [Fact]
    public void The_reveal_shows_after_one_second_grows_its_icon_raises_its_name_and_fades_after_the_lottie_ends()
    {
        var seat = Seat(0, 11);
        var (intro, handles) = Intro(seat);
        var finished = 0;
        Assert.True(intro.Play(sprites.Badge(1), "Ambassador", () => finished++));
        var panel = intro.animationObj!;
        // The panel is hidden at 0.95 s and shown at 1.05 s, yet the reveal counts as playing
        // throughout the delay.
        table.Run(0.95);
        Assert.False(panel.ActiveSelf);
        Assert.True(intro.IsPlaying);
        table.Run(0.1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Ambassador", intro.tagNameText!.Value);
        // The name is still at its starting point, 40 units below its rest, so adding 40 gives the
        // place it must reach.
        var rest = intro.tagNameText.Transform.AnchoredPosition + new Vector2(0, 40);

        handles.Single().InvokeStarted();
        handles.Single().InvokeComplete(); // the Lottie ends before the icon and the name have arrived
        table.Run(0.5);
        // The fade waits for the icon and the name as well as for the animation. After 0.5 s the
        // icon is at full size, but the reveal is not yet finishing.
        Assert.False(intro.IsFinishing);
        Assert.Equal(1f, intro.iconImage!.Transform.LocalScale.X, 2);
        table.Run(0.3);
        Assert.True(intro.IsFinishing);
        Assert.Equal(rest, intro.tagNameText.Transform.AnchoredPosition);
        // The callback comes only after the fade, so the badge is not called for while the reveal
        // is still on screen.
        Assert.Equal(0, finished);
        table.Run(0.3);

        Assert.Equal(1, finished);
        Assert.False(intro.IsPlaying);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_reveal_whose_asset_cannot_be_loaded_fades_at_once_instead_of_waiting_for_the_watchdog()
    {
        var seat = Seat(0, 11);
        var (intro, _) = Intro(seat, Handle.Failed);
        // Removes the wait before the reveal, so 0.3 s covers only the failure and the fade.
        intro.joinStartDelay = 0;
        var finished = 0;
        intro.Play(sprites.Badge(1), "Ambassador", () => finished++);
        table.Run(0.3);

        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Times are measured from Play. With a timeout of 5 the reveal is still open at 4.9 s and
    /// finished by 5.3 s; with 0.02 it has not finished at 0.09 s but has by 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(5f, 4.9, 5.3)]
    [InlineData(0.02f, 0.09, 0.4)]
    public void A_lottie_that_never_reports_its_end_is_cut_off_by_the_watchdog(float timeout, double before, double after)
    {
        var seat = Seat(0, 11);
        var (intro, handles) = Intro(seat);
        intro.joinStartDelay = 0;
        intro.lottieTimeout = timeout;
        var finished = 0;
        intro.Play(sprites.Badge(1), "Ambassador", () => finished++);
        // With no start delay the animation is requested inside Play itself, before a frame has
        // run.
        Assert.Single(handles);
        table.Run(before);
        Assert.Equal(0, finished);
        // Both values are points on one clock, so only the difference is run: 0.4 s in the first
        // case.
        table.Run(after - before);

        Assert.Equal(1, finished);
    }

    [Fact]
    public void Of_two_plays_in_a_row_only_the_second_calls_back_and_the_name_keeps_its_first_resting_place()
    {
        var seat = Seat(0, 11);
        var (intro, handles) = Intro(seat, Handle.Failed);
        intro.joinStartDelay = 0;
        var calls = new List<string>();
        // Taken before the first play, because Play moves the name 40 units down at once.
        var rest = intro.tagNameText!.Transform.AnchoredPosition;
        intro.Play(sprites.Badge(1), "first", () => calls.Add("first"));
        Assert.Equal(rest - new Vector2(0, 40), intro.tagNameText.Transform.AnchoredPosition);
        // Stopping drops the first callback, and the third play replaces the second, so one
        // callback is left.
        intro.Stop();
        intro.Play(sprites.Badge(1), "second", () => calls.Add("second"));
        intro.Play(sprites.Badge(2), "third", () => calls.Add("third"));
        table.Run(0.5);

        Assert.Equal(["third"], calls);
        // If each play took the name's current place as its rest, the two later plays would leave
        // it 80 units too low.
        Assert.Equal(rest, intro.tagNameText.Transform.AnchoredPosition);
    }

    [Fact]
    public void Without_a_sprite_the_reveal_does_not_start()
    {
        var seat = Seat(0, 11);
        // The false return tells the caller that no reveal runs, so it should not wait for a
        // callback.
        Assert.False(seat.specialPlayerTagIntro!.Play(null, "x", null));
        Assert.Contains(log, l => l.EndsWith("no reveal - no badge image", StringComparison.Ordinal));
    }

    [Fact]
    public void A_special_player_sitting_down_is_revealed_and_then_wears_the_badge_with_its_live_marker()
    {
        var seat = Seat(2, 12);
        var manager = new SceneObject("tags").AddComponent<SpecialPlayerTagManager>();
        // Answers each request at once with badge 1, so the image is ready as soon as the tags
        // arrive.
        var badges = new SpecialPlayerBadgeSprites((_, done) => done(sprites.Badge(1)));
        manager.Sprites = badges;
        manager.Catalog = new SpecialPlayerBadgeCatalog();
        manager.ConfigSource = () => new TableClient.Core.Config.SpecialPlayerTagConfig { isEnabled = true, HandCount = 3 };
        // Messages to the host are swallowed; the test supplies the tags itself further down.
        manager.SendToHost = (_, _) => { };
        manager.SeatSource = () => table.Players.playerComponents;
        // The table's own user is 7, so the player with id 12 is someone else.
        table.Handler.GetTableData()!.UserId = "7";
        manager.SetOwnerTable(table.Handler);

        // The seat update comes first and tells the manager who sat down; the tags that follow
        // then start the reveal. The seat holds the id as the number 12, while the tags are keyed
        // by the text "12".
        manager.OnSeatsUpdated(new TableClient.Table.Appliers.TableSeatsUpdated(table.Handler.tableID, [new() { userId = 12 }], false));
        manager.OnTagsDataReceived(new SpecialPlayerTagsDataReceived(table.Handler.tableID,
            new Dictionary<string, SpecialPlayerTagUser?> { ["12"] = new() { BadgeId = 1, BadgeName = "Ambassador", BadgeImageURL = "https://127.0.0.1/1.webp", IsLive = true } }));
        Assert.True(seat.IsSpecialPlayerTagIntroPlaying);
        Assert.False(seat.specialPlayerLiveTag!.ActiveSelf);
        // Passes the reveal's one-second delay. By 1.5 s in all, the reveal is over and the badge
        // has begun its entrance.
        table.Run(1.1);
        Assert.True(seat.specialPlayerTagIntro!.animationObj!.ActiveSelf);
        table.Run(0.4);

        Assert.False(seat.IsSpecialPlayerTagIntroPlaying);
        Assert.True(seat.specialPlayerTagBadge!.SceneObject.ActiveSelf);
        table.Run(0.7);
        Assert.Equal(1f, seat.specialPlayerTagBadge!.Transform.LocalScale.X, 3);
        Assert.True(seat.specialPlayerLiveTag.ActiveSelf);
        // A finished reveal must leave the queue as well.
        Assert.False(manager.IsRevealQueued("12"));
        // The manager's node was made without a parent, so the test destroys it itself.
        EngineObject.DestroyImmediate(manager.SceneObject);
    }
}

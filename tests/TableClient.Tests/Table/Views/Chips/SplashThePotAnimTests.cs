/*
 * Tests the splash-the-pot presentation: its digit and delay arithmetic, the order of its events,
 * and the timelines of the normal and mega variants. The constructor builds the component on a
 * seats harness and subscribes recorders to the static app events, which append to one shared list
 * so that order can be compared. Tests start a presentation, advance simulated time in steps and
 * inspect the scene between them. Dispose removes the recorders before tearing down the sprites
 * and the table.
 */
using TableClient.Core.Services;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Chips;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// recorded events are static and shared.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class SplashThePotAnimTests : IDisposable
{
    private readonly SeatsHarness table = new();
    private readonly ChipSprites sprites;
    private readonly SplashThePotAnimComponent splash;
    private readonly List<string> events = [];
    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegates; a new lambda in Dispose would
    /// not match the subscribed one.
    /// </summary>
    private readonly Action start, end, wiggle;
    private readonly Action<string> endAt;
    private readonly Action<SplashThePotBean> record;

    public SplashThePotAnimTests()
    {
        sprites = ChipSprites.Acquire(table.Cache);
        splash = TableChipsBuilder.BuildSplash(table.TableObject, sprites, table.Handler.tableID, table.Handler);
        start = () => events.Add("start");
        end = () => events.Add("end");
        endAt = room => events.Add("end " + room);
        record = bean => events.Add("record " + bean.dropAmount);
        wiggle = () => events.Add("wiggle");
        AppLevelEvents.OnSplashAnimStart += start;
        AppLevelEvents.OnSplashAnimEnd += end;
        AppLevelEvents.OnSplashAnimEndWithTableID += endAt;
        AppLevelEvents.OnSplashBeanUpdatedAction += record;
        AppLevelEvents.OnSplashPotAmountUIAnimAction += wiggle;
    }

    public void Dispose()
    {
        AppLevelEvents.OnSplashAnimStart -= start;
        AppLevelEvents.OnSplashAnimEnd -= end;
        AppLevelEvents.OnSplashAnimEndWithTableID -= endAt;
        AppLevelEvents.OnSplashBeanUpdatedAction -= record;
        AppLevelEvents.OnSplashPotAmountUIAnimAction -= wiggle;
        // The sprites were acquired from the table's cache, so they are released before the table
        // goes.
        sprites.Dispose();
        table.Dispose();
    }

    /// <summary>
    /// The amount is divided by the big blind, its fraction dropped and the first four digits kept,
    /// padded with blanks on the left: 250 / 2 = 125 gives blank, 1, 2, 5, and 123456 gives 1, 2,
    /// 3, 4. A zero or NaN big blind, or a negative amount, leaves all four reels blank, whereas
    /// 0.4 still shows a 0.
    /// </summary>
    [Theory]
    [InlineData(12.5, 1, new[] { "", "", "1", "2" })]
    [InlineData(0.4, 1, new[] { "", "", "", "0" })]
    [InlineData(123456, 1, new[] { "1", "2", "3", "4" })]
    [InlineData(10000, 1, new[] { "1", "0", "0", "0" })]
    [InlineData(9999, 1, new[] { "9", "9", "9", "9" })]
    [InlineData(1005, 1, new[] { "1", "0", "0", "5" })]
    [InlineData(250, 2, new[] { "", "1", "2", "5" })]
    [InlineData(100, 0, new[] { "", "", "", "" })]
    [InlineData(100, double.NaN, new[] { "", "", "", "" })]
    [InlineData(-5, 1, new[] { "", "", "", "" })]
    public void The_reels_show_the_leading_four_digits_in_big_blinds(double amount, double bigBlind, string[] digits) =>
        Assert.Equal(digits, MegaSplashThePotAnim.ReelDigits(amount, bigBlind));

    /// <summary>
    /// The delay is the chest length minus the time already passed, the 0.3 s lead and the 0.25 s
    /// hide: 4.0 - 1.2 - 0.3 - 0.25 = 2.25. A chest too short for that gets the 0.05 s minimum, and
    /// a length of zero falls back to the 2.0 s passed last.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 1.2f, 2.25f)]
    [InlineData(1.0f, 1.2f, 0.05f)]
    [InlineData(0f, 1.2f, 2.0f)]
    public void The_amount_hides_so_that_it_is_gone_just_before_the_chest_ends(float chest, float since, float delay) =>
        Assert.Equal(delay, NormalSplashThePotAnim.GetHideDelay(chest, since, 0.3f, 2.0f), 4);

    [Theory]
    [InlineData(false, "start|end|end room-1|done|record 50|wiggle")]
    [InlineData(true, "start|end|end room-1|done|wiggle")]
    public void The_end_raises_its_events_in_order_and_the_phone_build_keeps_the_record_back(bool phone, string expected)
    {
        splash.IsPhoneBuild = () => phone;
        var done = 0;
        // The callback writes to the same list as the events, which pins its place after both end
        // events and before the record update.
        splash.StartAnimation(new SplashThePotBean { dropAmount = 50 }, null, () => { done++; events.Add("done"); });
        Assert.True(splash.darkTint!.ActiveSelf);

        table.Run(SplashThePotAnimComponent.ChestSeconds + 0.1);

        Assert.Equal(expected, string.Join("|", events));
        Assert.Equal(1, done);
        Assert.False(splash.darkTint.ActiveSelf);
        // Running through the grace period as well shows that the callback is not called a second
        // time.
        table.Run(SplashThePotAnimComponent.EndGrace);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_presentation_cut_short_raises_only_the_end_of_animation_event()
    {
        var done = 0;
        splash.StartAnimation(new SplashThePotBean { dropAmount = 50 }, null, () => done++);
        table.Run(1);

        // Destroying the component mid-play must still raise the general end event, so listeners
        // are not left waiting, but neither the event with the table id nor the callback follows.
        Engine.Scene.EngineObject.DestroyImmediate(splash.SceneObject);

        Assert.Equal(["start", "end"], events);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_mega_splash_spins_its_reels_stops_them_right_to_left_and_then_grows_the_final_box()
    {
        // With a big blind of 2, the amount of 2010 becomes 1005, which fills all four reels.
        table.Handler.GetTableData()!.GameBigBlind = 2;
        var mega = splash.megaSplashThePotAnim!;
        var strips = mega.slotRectTransforms.Select(s => s!).ToArray();
        // Read before the start, because the strips move during the spin and their direction is
        // judged against these positions.
        var starts = strips.Select(s => s.AnchoredPosition.Y).ToArray();
        splash.StartAnimation(new SplashThePotBean { dropAmount = 2010, megaSplash = true }, null, null);

        table.Run(0.5 + 0.75 + 0.4);
        Assert.True(mega.ReelsSpinning);
        // Neighbouring strips run opposite ways.
        Assert.True(strips[0].AnchoredPosition.Y < starts[0] && strips[1].AnchoredPosition.Y > starts[1]);
        // At 3.1 s only the rightmost reel has stopped: its digit is set and its strip is hidden,
        // while the other texts are still blank.
        table.Run(0.9 + 0.5 + 0.05);
        Assert.Equal(["", "", "", "5"], mega.slotTexts.Select(t => t!.Value).ToArray());
        Assert.False(strips[3].SceneObject.ActiveSelf);
        // By 4.9 s all the digits stand, but the table's theme must not have switched yet; 0.2 s
        // later it has.
        table.Run(1.8);
        Assert.Equal(["1", "0", "0", "5"], mega.slotTexts.Select(t => t!.Value).ToArray());
        Assert.False(table.Handler.MegaSplashThemeActive);
        table.Run(0.2);
        // The mega splash's art comes with the amount, until the table's next reset.
        Assert.True(table.Handler.MegaSplashThemeActive);
        var box = mega.splashFinalAmountRectTransform!;
        Assert.False(box.SceneObject.ActiveSelf);
        table.Run(1.25);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(0, mega.splashSlotHolderRectTransform!.LocalScale.X);
        var largest = box.LocalScale.X;
        Assert.InRange(largest, 0.78f, 1.25f);
        // Sampled once per frame at 60 frames per second, since the box passes its peak scale of
        // 1.25 and shrinks again, and a single reading at the end would miss the peak.
        for (var i = 0; i < 40; i++)
        {
            table.Run(1.0 / 60);
            largest = Math.Max(largest, box.LocalScale.X);
        }
        Assert.Equal(1.25f, largest, 2);
        // Then it leaves, smaller and fading.
        Assert.True(box.LocalScale.X < 1.25f);
        Assert.NotEqual("", mega.splashAmountText!.Value);
    }

    [Fact]
    public void A_normal_splash_settles_its_amount_into_the_box_whose_leaving_ends_just_before_the_chest()
    {
        var normal = splash.normalSplashThePotAnim!;
        normal.IsPhoneBuild = () => false;
        var hidden = 0.0;
        var clock = 0.0;
        // The lambda reads the clock variable when the event fires, not when it is attached, so it
        // stores the time of the step then running.
        normal.OnAmountFullyHidden += () => hidden = clock;
        normal.Run(new SplashThePotBean { dropAmount = 50 }, table.Handler, 4.0f);
        var label = normal.splashAmountRectTransform!;
        var box = normal.splashBoxRectTransform!;

        table.Run(normal.splashAmountShowDelay + 0.1);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.False(box.SceneObject.ActiveSelf);
        // Once the box is up, the label has been moved beneath it, so the two scale and leave
        // together.
        table.Run(0.1 + normal.splashAmountBoxShowDelay + 0.6);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Same(box.SceneObject, label.SceneObject.Parent);
        clock = 0;
        // The clock is set before each 0.05 s step and the loop stops once the event has fired. If
        // it never fires, hidden stays 0 and the range check fails.
        for (var t = 0.0; t < 2.5 && hidden == 0; t += 0.05)
        {
            clock = 2.15 + t;
            table.Run(0.05);
        }
        // The hide (0.25 s) ends the lead (0.3 s) before the chest's 4 s, measured from the start.
        Assert.InRange(hidden, 4.0 - 0.3 - 0.1, 4.0 - 0.3 + 0.1);
        Assert.Equal(NormalSplashThePotAnim.finalHideScale, box.LocalScale.X, 2);
    }

    [Fact]
    public void Without_our_vector_chest_the_built_chest_plays_and_stays_whole_while_the_amount_leaves()
    {
        splash.StartAnimation(new SplashThePotBean { dropAmount = 50 }, null, null);

        Assert.False(splash.ChestIsLottie);
        Assert.Equal(SplashThePotAnimComponent.ChestSeconds, splash.ChestLength);
        // An amount timed to a 4 s chest has left by now, and the chest itself must still be
        // active at full scale, so the hide must not shrink it too.
        table.Run(3.9);
        Assert.True(splash.chest!.SceneObject.ActiveSelf);
        Assert.Equal(1, splash.chest.LocalScale.X, 2);
    }
}

using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class PlayerTimerComponentTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly PlayerTimerComponent ring;

    public PlayerTimerComponentTests() => ring = table.Players.playerTimerComponent!;

    public void Dispose() => table.Dispose();

    private Image Front => ring.timerFrontImage!;

    private void Turn(PlayerComponent seat, int seconds, string timer = "playerHandTimer") =>
        seat.ShowTimer(new UserTurnBean { turnTime = seconds, timerName = timer });

    [Fact]
    public void A_late_turn_starts_with_a_partly_empty_ring_in_the_lowest_band_after_the_intro()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 10);

        Assert.Same(seat.playerTimerHolder!.SceneObject, ring.playerTimerEntity!.Entity!.SceneObject.Parent);
        Assert.False(ring.IsCounting);
        table.Run(0.3);
        table.Step();

        Assert.True(ring.IsCounting);
        Assert.Equal((20f, 17f), (ring.TotalHandTime, ring.FillDuration));
        Assert.InRange(Front.FillAmount, 7f / 17 - 0.01f, 7f / 17);
        Assert.True(Front.Color.G < 0.65f && Front.Color.R == 1);
    }

    [Fact]
    public void An_extra_time_turn_lasts_its_own_seconds_and_starts_full()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 30, "extraTimer");
        ring.CompleteIntro();

        Assert.Equal((30f, 27f), (ring.TotalHandTime, ring.FillDuration));
        Assert.Equal(1f, Front.FillAmount);
        Assert.Equal((0f, 1f, 0f), (MathF.Round(Front.Color.R, 4), Front.Color.G, MathF.Round(Front.Color.B, 4)));
    }

    [Fact]
    public void The_ring_empties_three_seconds_before_the_end_the_ripple_plays_and_the_end_hides_it()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 10);
        ring.CompleteIntro();
        table.Run(7.1);

        Assert.Equal(0f, Front.FillAmount);
        Assert.False(Front.SceneObject.ActiveSelf);
        Assert.True(seat.IsRippleOn);
        table.Run(3.1);

        Assert.False(ring.IsCounting);
        Assert.False(seat.IsRippleOn);
        Assert.False(ring.timerPlaceHolder!.ActiveSelf);
        Assert.True(ring.playerTimerEntity!.IsShown);
        seat.HideTimer();
        Assert.False(ring.playerTimerEntity.IsShown);
        Assert.Same(ring.SceneObject, ring.playerTimerEntity.Entity!.SceneObject.Parent);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void A_turn_of_three_seconds_or_less_has_no_fill_and_the_ripple_from_the_first_frame(int seconds)
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, seconds, "extraTimer");
        ring.CompleteIntro();

        Assert.Equal(0f, ring.FillDuration);
        Assert.False(Front.SceneObject.ActiveSelf);
        Assert.True(seat.IsRippleOn);
    }

    [Fact]
    public void No_time_left_starts_the_count_at_once_and_a_negative_time_ends_it_at_its_first_step()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 0);
        Assert.True(ring.IsCounting);
        table.Step();
        Assert.False(ring.IsCounting);

        ring.PlayTimerSequence(-1, 20, false, false);
        Assert.False(ring.IsCounting);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.66f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(0.48f, 1f, 0.65f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.24f, 1f, 0.325f, 0f)]
    public void The_ring_colour_runs_through_the_bands(float fill, float r, float g, float b)
    {
        var c = PlayerTimerComponent.TimerColour(fill);

        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(1f, c.A);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.75f, 0f, 0f)]
    [InlineData(0.4f, 0f, 0f)]
    [InlineData(0.39f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.7f)]
    [InlineData(0.65f, 0f, 0f)]
    [InlineData(0.1f, 1f, 0f)]
    public void The_star_rides_the_ring_edge_with_its_nudges(float fill, float dx, float dy)
    {
        var p = PlayerTimerComponent.StarPosition(fill, 56);
        var theta = fill * 2 * Math.PI;

        Assert.Equal(-56 * Math.Sin(theta) + dx, p.X, 3);
        Assert.Equal(56 * Math.Cos(theta) + dy, p.Y, 3);
    }

    [Fact]
    public void The_star_travels_clockwise_as_the_ring_empties()
    {
        Assert.Equal(56f, PlayerTimerComponent.StarPosition(1, 56).Y, 4);
        Assert.True(PlayerTimerComponent.StarPosition(0.75f, 56).X > 55);
        Assert.True(PlayerTimerComponent.StarPosition(0.5f, 56).Y < -55);
        Assert.True(PlayerTimerComponent.StarPosition(0.25f, 56).X < -54);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_page_keeps_the_ring_s_look_while_the_time_runs_and_the_user_s_tab_follows(bool small)
    {
        var canvas = table.Scene.CreateObject("page").AddComponent<Canvas>();
        ring._tableCanvas = canvas;
        var user = table.SeatPlayer(0, "me");
        if (small) table.TableObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        var tab = new List<float>();
        user.LocalPlayerTimerUpdated += (_, left) => tab.Add(left);
        Turn(user, 20);
        ring.CompleteIntro();
        table.Run(1);
        var look = Front.FillAmount;

        canvas.Enabled = false;
        table.Run(5);
        Assert.Equal(look, Front.FillAmount);
        Assert.InRange(ring.Remaining, 13.9f, 14.1f);
        Assert.InRange(tab[^1], 13.9f, 14.1f);

        // The page in view shows the ring's look of now in its first frame, on a tick or not.
        canvas.Enabled = true;
        table.Step();
        Assert.InRange(Front.FillAmount, 10.8f / 17, 11.1f / 17);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_counting_ring_changes_the_scene_only_when_its_rim_or_its_star_moves_a_pixel_and_at_most_at_the_turn_s_pace(bool own, bool small)
    {
        var seat = own ? table.SeatPlayer(0, "me") : table.SeatPlayer(2, "Ana");
        // Tables side by side: the table drawn at 0.3 of its size, the ring some 37 pixels across.
        if (small) table.TableObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Turn(seat, 20);
        Assert.Equal(small, ring.IsDrawnSmall);
        ring.CompleteIntro();
        table.Run(2);
        // Another player's turn steps ten times a second at most; the user's own on the decorative tweens' tick; a
        // ring drawn small on every other of those ticks.
        var turnPace = own ? TweenManager.DecorativeStepRate : PlayerTimerComponent.OtherTurnStepsPerSecond;
        Assert.Equal(turnPace, ring.StepsPerSecond);
        var pace = small ? turnPace / 2 : turnPace;

        int changed = 0, offTick = 0;
        for (var i = 0; i < 60; i++)
        {
            var before = table.Scene.Version;
            table.Step();
            if (table.Scene.Version == before) continue;
            changed++;
            if (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 1 / pace)) offTick++;
        }

        // Pixels of rim emptied and steps of the star in that second, at most one change a tick of the turn's pace,
        // and the seat's second count (its own second, off the tick).
        var rim = PlayerTimerComponent.ScreenCircumference(Front.Transform) / ring.FillDuration;
        var star = PlayerTimerComponent.ScreenCircumference(ring.star!.Transform) / PlayerTimerComponent.StarTurnSeconds;
        Assert.InRange(changed - offTick, (int)MathF.Min(rim, (float)pace) - 2, (int)MathF.Min(MathF.Ceiling(rim + star), (float)pace));
        Assert.InRange(offTick, 0, 1);
        // Between the ticks the loop may sleep: the next turn is asked for at the next tick at the latest.
        Assert.False(table.Tweens.NeedsRedraw);
        Assert.False(table.Tweens.NeedsTurn);
        Assert.True(table.Loop.NextStepDue <= TimeSpan.FromSeconds(1 / pace + 0.002), $"next turn in {table.Loop.NextStepDue}");
        // The look is that of the last tick: at most a tick's time behind the count.
        float Look(float remaining) => PlayerTimerComponent.Snap(PlayerTimerComponent.FillFor(ring.TotalHandTime, ring.FillDuration, remaining),
            PlayerTimerComponent.ScreenCircumference(Front.Transform));
        Assert.InRange(Front.FillAmount, Look(ring.Remaining), Look(ring.Remaining + 1 / (float)pace));
    }

    [Fact]
    public void Another_player_s_turn_from_its_intro_on_changes_the_picture_about_ten_times_a_second()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 20);

        // The intro's flashes, the star's pop, the ring's fade-in and then its count: two seconds of a bot's turn.
        var changed = new List<double>();
        for (var i = 0; i < 150; i++)
        {
            var before = table.Scene.Version;
            table.Step();
            if (table.Scene.Version != before) changed.Add(table.Loop.Clock.Time);
        }

        Assert.True(ring.IsCounting);
        Assert.Equal(1f, ring.timerCanvasGroup!.Alpha);
        // Ten ticks a second, and the few moments shown when due (the turn's start, the count's start): a fraction
        // of the 150 frames; the intro's parts start and end on the ticks.
        Assert.InRange(changed.Count, 24, 30);
        Assert.InRange(changed.Count(t => t > 0.2 && t <= 1.2), 9, 12);
        // Once the intro's flashes are over, the ticks alone (and the seat's second).
        Assert.InRange(changed.Count(t => t > 1.0 && t <= 2.0), 9, 11);
    }

    /// <summary>The intro's decorative values: the two flashes' alpha and scale, the particles, the star's scale, the ring's fade-in.</summary>
    private float[] IntroLook() =>
    [
        ring.beginTimerAnimCanvasGroup!.Alpha, ring.beginTimerAnim!.Transform.LocalScale.X,
        ring.beginTimerAnim2!.Alpha, ring.beginTimerAnim2.Transform.LocalScale.X,
        ring.beginningParticleCG!.Alpha, ring.starRectTransform!.LocalScale.X, ring.timerCanvasGroup!.Alpha,
    ];

    /// <summary>The whole ring's look: the intro's values, the rim's fill and colour, the star's place and turn.</summary>
    private float[] RingLook() =>
    [
        .. IntroLook(), Front.FillAmount, Front.Color.R, Front.Color.G, ring.starRectTransform!.AnchoredPosition.X,
        ring.starRectTransform.AnchoredPosition.Y, ring.star!.Transform.LocalEulerAngles.Z, ring.starCanvasGroup!.Alpha,
    ];

    /// <summary>
    /// A five-second turn from its start on a tick of twice the pace, 2.5 s of frames of 1/60 s: the intro's values,
    /// the count's start, the frames in which the fill changed, the frames in which anything of the ring changed and
    /// those of them off the ticks of twice the pace's interval, the frame the rim emptied in (the last seconds' start)
    /// and the count's time left at the end.
    /// </summary>
    private (List<float[]> Look, int CountFrom, List<int> FillSteps, int Changed, List<int> OffTwiceTicks, int EmptiedAt, float Remaining) PlayTurn(PlayerComponent seat, double pace)
    {
        // On a tick of the paces' ticks together (30 and 25 a second, 15 and 12.5, 10 and 5): both turns alike.
        while (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 0.4)) table.Step();
        Turn(seat, 5, "extraTimer");
        var look = new List<float[]> { IntroLook() };
        var fillSteps = new List<int>();
        var countFrom = -1;
        var changed = 0;
        var offTicks = new List<int>();
        var emptiedAt = -1;
        var ringLook = RingLook();
        for (var frame = 1; frame <= 150; frame++)
        {
            var fill = Front.FillAmount;
            table.Step();
            look.Add(IntroLook());
            if (countFrom < 0 && ring.IsCounting) countFrom = frame;
            if (Front.FillAmount != fill) fillSteps.Add(frame);
            if (Front.FillAmount == 0 && fill > 0) emptiedAt = frame;
            var now = RingLook();
            if (now.SequenceEqual(ringLook)) continue;
            ringLook = now;
            changed++;
            if (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 2 / pace)) offTicks.Add(frame);
        }
        var remaining = ring.Remaining;
        seat.HideTimer();
        return (look, countFrom, fillSteps, changed, offTicks, emptiedAt, remaining);
    }

    private static int Changes(List<float[]> look, int value) => Enumerable.Range(1, look.Count - 1).Count(f => look[f][value] != look[f - 1][value]);

    [Fact]
    public void A_ring_drawn_small_on_the_user_s_own_turn_shows_its_intro_on_every_other_tick_to_the_same_values_at_the_same_times_and_its_count_on_those_ticks()
    {
        // As at one table in the window: motion on a clock of 30 a second.
        table.Tweens.MotionStepRate = 30;
        var seat = table.SeatPlayer(0, "me");
        var pace = PlayerTimerComponent.StepsPerSecondFor(true);
        Assert.False(ring.IsDrawnSmall);
        // A turn before, so that both turns start from the look a turn leaves.
        PlayTurn(seat, pace);
        var full = PlayTurn(seat, pace);

        // Tables side by side: the table drawn at 0.3 of its size, the ring some 37 pixels across.
        table.TableObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Assert.True(ring.IsDrawnSmall);
        var small = PlayTurn(seat, pace);

        // The count starts in the same frame, with the same time, and its fill steps on every other tick of the
        // turn's pace.
        Assert.Equal(full.CountFrom, small.CountFrom);
        Assert.InRange(full.CountFrom, 18, 20);
        Assert.Equal(full.Remaining, small.Remaining, 4);
        Assert.InRange(small.FillSteps.Count, full.FillSteps.Count / 2 - 2, (full.FillSteps.Count + 1) / 2 + 1);
        var changedFull = 0;
        var changedSmall = 0;
        for (var frame = 1; frame < full.Look.Count; frame++)
        {
            var (wasFull, nowFull, wasSmall, nowSmall) = (full.Look[frame - 1], full.Look[frame], small.Look[frame - 1], small.Look[frame]);
            for (var value = 0; value < nowFull.Length; value++)
            {
                if (nowFull[value] != wasFull[value]) changedFull++;
                if (nowSmall[value] == wasSmall[value]) continue;
                changedSmall++;
                // A small ring's intro changes only to the value the full-size ring shows in that frame.
                Assert.True(MathF.Abs(nowSmall[value] - nowFull[value]) < 1e-4f,
                    $"frame {frame}, value {value}: {nowSmall[value]} drawn small, {nowFull[value]} at full size");
            }
        }
        // Each value ends where and when it did: the last frames are alike.
        Assert.Equal(full.Look[^1], small.Look[^1]);
        var lastChangeFull = Enumerable.Range(1, full.Look.Count - 1).Last(f => !full.Look[f].SequenceEqual(full.Look[f - 1]));
        var lastChangeSmall = Enumerable.Range(1, small.Look.Count - 1).Last(f => !small.Look[f].SequenceEqual(small.Look[f - 1]));
        Assert.Equal(lastChangeFull, lastChangeSmall);
        // The ring's fade-in on every other tick of the turn's pace; the intro as a whole about half as often, a few
        // more for the moments shown when due (its parts' starts and ends), a few fewer for the small star's punch
        // (a step of under a pixel is not drawn).
        var fadeIn = Changes(full.Look, 6);
        Assert.InRange(fadeIn, (int)(1.2 * pace), (int)(1.2 * pace) + 1);
        Assert.InRange(Changes(small.Look, 6), fadeIn / 2, fadeIn / 2 + 2);
        Assert.InRange(changedSmall, changedFull * 0.4, changedFull * 0.7);
    }

    [Fact]
    public void A_ring_drawn_small_on_another_player_s_turn_changes_only_on_every_other_tick_to_the_same_values_and_counts_the_same_time()
    {
        // Tables side by side: motion on the rings' clock of 10 a second.
        table.Tweens.MotionStepRate = PlayerTimerComponent.OtherTurnStepsPerSecond;
        var seat = table.SeatPlayer(2, "Ana");
        var pace = PlayerTimerComponent.StepsPerSecondFor(false);
        var framesATick = (int)Math.Round(60 / pace);
        PlayTurn(seat, pace);
        var full = PlayTurn(seat, pace);
        table.TableObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Assert.True(ring.IsDrawnSmall);
        var small = PlayTurn(seat, pace);

        // At full size the intro's parts and the count change the ring on every tick of the turn's pace; drawn small,
        // the intro, what falls due in it (its parts' starts and ends, the count's start) and the count's steps only
        // on every other tick: frames the other ticks need not draw for it. The last seconds' start is shown when it
        // falls due, on those ticks or not.
        Assert.True(full.OffTwiceTicks.Count > full.Changed / 3, $"{full.OffTwiceTicks.Count} of {full.Changed} changes off every other tick at full size");
        Assert.InRange(small.EmptiedAt, 100, 150);
        Assert.All(small.OffTwiceTicks, f => Assert.Equal(small.EmptiedAt, f));
        Assert.InRange(small.Changed, full.Changed * 0.4, full.Changed * 0.65);
        Assert.InRange(small.FillSteps.Count, full.FillSteps.Count / 2 - 2, (full.FillSteps.Count + 1) / 2 + 1);
        // The count starts a tick later at most, and its time is the same: it ends when it would.
        Assert.InRange(small.CountFrom - full.CountFrom, 0, framesATick);
        Assert.Equal(full.Remaining, small.Remaining, 4);
        // Each value the small ring's intro changes to is one the full-size ring showed, in that frame or at most two
        // ticks before (its start put off by a tick at most, what falls due shown a tick late at most); each ends
        // where it did, at most a tick later.
        for (var frame = 1; frame < small.Look.Count; frame++)
        {
            var (was, now) = (small.Look[frame - 1], small.Look[frame]);
            for (var value = 0; value < now.Length; value++)
            {
                if (now[value] == was[value]) continue;
                var from = Math.Max(0, frame - 2 * framesATick);
                Assert.True(Enumerable.Range(from, frame - from + 1).Any(f => MathF.Abs(full.Look[f][value] - now[value]) < 1e-4f),
                    $"frame {frame}, value {value}: {now[value]} drawn small, not shown at full size in frames {from}-{frame}");
            }
        }
        Assert.Equal(full.Look[^1], small.Look[^1]);
        var lastChangeFull = Enumerable.Range(1, full.Look.Count - 1).Last(f => !full.Look[f].SequenceEqual(full.Look[f - 1]));
        var lastChangeSmall = Enumerable.Range(1, small.Look.Count - 1).Last(f => !small.Look[f].SequenceEqual(small.Look[f - 1]));
        Assert.InRange(lastChangeSmall - lastChangeFull, 0, framesATick);
        // The ring's fade-in on every other tick: half as many changes.
        var fadeIn = Changes(full.Look, 6);
        Assert.InRange(Changes(small.Look, 6), fadeIn / 2 - 1, fadeIn / 2 + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_changes_nothing_before_its_flash_shows_and_the_star_pops_at_its_place_on_the_rim(bool complete)
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 20);
        table.Step();
        var flash = ring.beginTimerAnimCanvasGroup!;
        var star = ring.starRectTransform!;
        if (complete)
        {
            ring.CompleteIntro();
        }
        else
        {
            // Until its pop the star is drawn at no size (and the ring's front is not faded in yet): nothing of it
            // changes then, which would ask for frames that show nothing new. Frames of 1/45 s fall a little past
            // the ticks of the turn's pace, as a loaded machine's frames do.
            var group = ring.starCanvasGroup!;
            for (var i = 0; i < 60 && flash.Alpha == 0; i++)
            {
                var (alpha, at) = (group.Alpha, star.AnchoredPosition);
                table.Step(1 / 45.0);
                if (star.LocalScale != Vector3.Zero) break;
                Assert.Equal(alpha, group.Alpha);
                Assert.Equal(at, star.AnchoredPosition);
            }
            Assert.True(flash.Alpha > 0);
            Assert.Equal(Vector3.Zero, star.LocalScale);
            for (var i = 0; i < 60 && !ring.IsCounting; i++) table.Step();
        }

        Assert.True(ring.IsCounting);
        Assert.Equal(1f, ring.starCanvasGroup!.Alpha);
        // Its pop starts at the top of the rim; the count's steps carry it along from there.
        table.Step();
        Assert.InRange(star.AnchoredPosition.Y, ring.radius - 1, ring.radius + 1);
        Assert.InRange(MathF.Abs(star.AnchoredPosition.X), 0, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_seconds_and_the_end_of_another_player_s_turn_show_in_the_frame_they_fall_due(bool small)
    {
        var seat = table.SeatPlayer(2, "Ana");
        if (small) table.TableObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Turn(seat, 5, "extraTimer");
        Assert.Equal(small, ring.IsDrawnSmall);
        ring.CompleteIntro();
        Assert.Equal(2f, ring.FillDuration);
        double? rippleAt = null, endAt = null;
        for (var i = 0; i < 400 && endAt == null; i++)
        {
            table.Step();
            var played = 5 - ring.Remaining;
            if (rippleAt == null && seat.IsRippleOn) rippleAt = played;
            if (!ring.IsCounting) endAt = i / 60.0;
        }

        // Each in the first frame past its time, whether or not a tick of the turn's pace falls in it.
        Assert.InRange(rippleAt ?? -1, 2, 2 + 1.5 / 60);
        Assert.InRange(endAt ?? -1, 5 - 1.5 / 60, 5 + 1.5 / 60);
        Assert.False(ring.timerPlaceHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 100f, 1f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(0.4567f, 100f, 0.45f)]
    [InlineData(0.999f, 100f, 0.99f)]
    [InlineData(0.001f, 100f, 0f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void A_share_of_the_ring_is_taken_down_to_a_whole_step(float share, float steps, float expected) =>
        Assert.Equal(expected, PlayerTimerComponent.Snap(share, steps), 5);

    [Fact]
    public void A_paused_ring_holds_its_time()
    {
        var seat = table.SeatPlayer(2, "Ana");
        Turn(seat, 20);
        ring.CompleteIntro();
        ring.IsPaused = true;
        table.Run(3);

        Assert.Equal(20f, ring.Remaining);
        ring.IsPaused = false;
        table.Run(1);
        Assert.InRange(ring.Remaining, 18.9f, 19.1f);
    }

    [Fact]
    public void Between_turns_the_ring_is_not_stepped_and_the_next_turn_counts_its_whole_time_from_its_start()
    {
        var first = table.SeatPlayer(2, "Ana");
        var second = table.SeatPlayer(3, "Ben");
        Turn(first, 2);
        ring.CompleteIntro();
        table.Run(2.2);
        Assert.False(ring.IsCounting);
        table.Step();
        Assert.True(ring.IsAsleep);
        table.Run(5);
        Assert.True(ring.IsAsleep);

        Turn(second, 20);
        ring.CompleteIntro();
        Assert.True(ring.IsCounting);
        Assert.False(ring.IsAsleep);
        table.Run(3);

        // The seconds asleep before the turn are not taken from it: three of its twenty are gone.
        Assert.InRange(ring.Remaining, 16.9f, 17.1f);
        Assert.Same(second, ring.CurrentPlayerComponent);
    }

    [Fact]
    public void A_new_turn_moves_the_ring_to_the_next_seat_and_starts_over()
    {
        var first = table.SeatPlayer(2, "Ana");
        var second = table.SeatPlayer(3, "Ben");
        Turn(first, 20);
        ring.CompleteIntro();
        table.Run(2);

        first.HideTimer();
        Turn(second, 20);

        Assert.Same(second, ring.CurrentPlayerComponent);
        Assert.Same(second.playerTimerHolder!.SceneObject, ring.playerTimerEntity!.Entity!.SceneObject.Parent);
        Assert.False(ring.IsCounting);
        Assert.Equal(1f, Front.FillAmount);
    }

    /// <summary>
    /// The ring's alpha frame by frame over 2.5 s of a turn started now on <paramref name="seat"/>, and the frame its
    /// count started in.
    /// </summary>
    private (List<float> Alpha, int CountFrom) FadeIn(PlayerComponent seat)
    {
        Turn(seat, 20);
        var alpha = new List<float> { ring.timerCanvasGroup!.Alpha };
        var countFrom = -1;
        for (var frame = 1; frame <= 150; frame++)
        {
            table.Step();
            alpha.Add(ring.timerCanvasGroup.Alpha);
            if (countFrom < 0 && ring.IsCounting) countFrom = frame;
        }
        return (alpha, countFrom);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_started_during_the_last_turn_s_fade_in_keeps_its_ring_hidden_through_its_intro_and_fades_in_as_a_first_turn(bool hiddenBetween)
    {
        var first = table.SeatPlayer(2, "Ana");
        var second = table.SeatPlayer(3, "Ben");
        while (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 0.1)) table.Step();
        var alone = FadeIn(first);
        first.HideTimer();
        Assert.InRange(alone.CountFrom, 18, 25);
        Assert.Equal(1f, alone.Alpha[^1]);

        // A bot acts half a second into the last turn: its ring is fading in when the next turn starts.
        while (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 0.1)) table.Step();
        Turn(first, 20);
        for (var frame = 0; frame < 30; frame++) table.Step();
        var fading = ring.timerCanvasGroup!.Alpha;
        Assert.InRange(fading, 0.05f, 0.5f);
        if (hiddenBetween)
        {
            // The hand ends there: the hidden ring's fade-in stops where it was.
            first.HideTimer();
            for (var frame = 0; frame < 6; frame++) table.Step();
            Assert.Equal(fading, ring.timerCanvasGroup.Alpha);
        }
        var next = FadeIn(second);

        Assert.Equal(alone.CountFrom, next.CountFrom);
        for (var frame = 0; frame < next.CountFrom; frame++)
            Assert.True(next.Alpha[frame] == 0, $"frame {frame} of the intro: the ring shows at alpha {next.Alpha[frame]}");
        for (var frame = next.CountFrom; frame < next.Alpha.Count; frame++)
            Assert.True(MathF.Abs(next.Alpha[frame] - alone.Alpha[frame]) < 1e-4f,
                $"frame {frame}: alpha {next.Alpha[frame]}, a first turn's {alone.Alpha[frame]}");
    }

    /// <summary>The intro's flashes, particles and star as shown: a hidden one counts as hidden whatever its values.</summary>
    private float[] SeenIntro()
    {
        const float hidden = -1;
        var first = ring.beginTimerAnim!;
        var second = ring.beginTimerAnim2!;
        var particles = ring.beginningParticleCG!;
        var star = ring.starRectTransform!;
        return
        [
            first.SceneObject.ActiveInHierarchy ? ring.beginTimerAnimCanvasGroup!.Alpha : hidden,
            first.SceneObject.ActiveInHierarchy ? first.Transform.LocalScale.X : hidden,
            second.SceneObject.ActiveInHierarchy ? second.Alpha : hidden,
            second.SceneObject.ActiveInHierarchy ? second.Transform.LocalScale.X : hidden,
            particles.SceneObject.ActiveInHierarchy ? particles.Alpha : hidden,
            star.SceneObject.ActiveInHierarchy ? star.LocalScale.X : hidden,
        ];
    }

    /// <summary>A turn from a tick of its pace: 1.5 s of frames of its intro as shown, past the flashes and the star's pop.</summary>
    private List<float[]> SeenTurn(PlayerComponent seat)
    {
        while (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 0.1)) table.Step();
        Turn(seat, 20);
        var seen = new List<float[]> { SeenIntro() };
        for (var frame = 1; frame <= 90; frame++)
        {
            table.Step();
            seen.Add(SeenIntro());
        }
        return seen;
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.9, false)]
    [InlineData(0.5, true)]
    public void A_turn_started_during_the_last_turn_s_flashes_and_star_pop_shows_them_as_a_first_turn(double into, bool hiddenBetween)
    {
        var first = table.SeatPlayer(2, "Ana");
        var second = table.SeatPlayer(3, "Ben");
        var alone = SeenTurn(second);
        second.HideTimer();
        Assert.Contains(alone, look => look[0] > 0.5f);
        Assert.Contains(alone, look => look[2] > 0.5f);

        // A bot acts within a second of the last turn: its flashes fade out and its star pops when the next starts.
        while (!table.Tweens.IsOnSharedTick(table.Loop.Clock, 0.1)) table.Step();
        Turn(first, 20);
        for (var frame = 0; frame < (int)Math.Round(into * 60); frame++) table.Step();
        // The hand may end there: the hidden turn leaves nothing running into the next.
        if (hiddenBetween) first.HideTimer();
        var next = SeenTurn(second);

        for (var frame = 0; frame < alone.Count; frame++)
        {
            Assert.False(alone[frame][0] >= 0 && next[frame][0] < 0, $"frame {frame}: the first flash is switched off early");
            for (var value = 0; value < alone[frame].Length; value++)
                Assert.True(MathF.Abs(next[frame][value] - alone[frame][value]) < 1e-4f,
                    $"frame {frame}, value {value}: {next[frame][value]}, a first turn's {alone[frame][value]}");
        }
    }

    [Theory]
    [InlineData("extraTimer", TimerType.Extra)]
    [InlineData("disconnectionTimer", TimerType.Disconnection)]
    [InlineData("sitoutTimer", TimerType.SitOut)]
    [InlineData("ExtraTimer", TimerType.PlayerHand)]
    [InlineData(null, TimerType.PlayerHand)]
    [InlineData("playerHandTimer", TimerType.PlayerHand)]
    public void Timer_names_map_exactly(string? name, TimerType type) => Assert.Equal(type, TimerTypeMapping.Parse(name));

    [Fact]
    public void The_seat_s_second_count_ticks_each_second_and_stops_with_an_event()
    {
        var seat = table.SeatPlayer(2, "Ana");
        var ticks = new List<int>();
        var stops = 0;
        seat.playerTimer!.EventOnTimerTick += ticks.Add;
        seat.playerTimer.EventOnTimerStop += () => stops++;

        Turn(seat, 3);
        table.Run(5);
        Assert.Equal([3, 2, 1, 0], ticks);
        Assert.Equal(1, stops);

        Turn(seat, 5, "extraTimer");
        table.Run(2);
        Assert.Equal([3, 2, 1, 0], ticks);
        seat.HideTimer();
        Assert.Equal(3, stops);
    }
}

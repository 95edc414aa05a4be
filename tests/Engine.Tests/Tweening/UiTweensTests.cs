using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Tweening;

public class UiTweensTests
{
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly TweenManager tweens;
    private readonly Engine.Scene.Scene scene;
    private readonly SceneObject card;

    private readonly CanvasRenderer canvasRenderer = new();
    private readonly RecordingRenderer recording = new(400, 300);

    /// <summary>Draws the scene as the window does and marks the frame drawn.</summary>
    private void Draw()
    {
        canvasRenderer.Draw(scene, recording);
        loop.MarkDrawn();
    }

    public UiTweensTests()
    {
        scene = new Engine.Scene.Scene(loop);
        tweens = TweenManager.Install(loop);
        card = scene.CreateObject("card");
    }

    [Fact]
    public void Shortcuts_move_scale_turn_and_fade_their_component()
    {
        var image = card.AddComponent<Image>();
        var group = card.AddComponent<CanvasGroup>();
        card.Transform.SizeDelta = Vector2.Zero;
        card.Transform.TweenAnchorPos(new Vector2(100, 50), 1).SetEase(Ease.Linear);
        card.Transform.TweenScale(2, 1).SetEase(Ease.Linear);
        card.Transform.TweenRotateY(90, 1).SetEase(Ease.Linear);
        card.Transform.TweenSize(new Vector2(20, 40), 1).SetEase(Ease.Linear);
        image.TweenFade(0, 1).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 1).SetEase(Ease.Linear);
        loop.Step(0.5);

        Assert.Equal(new Vector2(50, 25), card.Transform.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f), card.Transform.LocalScale);
        Assert.Equal(45f, card.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector2(10, 20), card.Transform.SizeDelta);
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(0.75f, group.Alpha, 4);
        Assert.True(loop.NeedsRedraw);
    }

    [Fact]
    public void A_fade_on_a_page_whose_canvas_is_switched_off_steps_but_asks_for_no_frame_until_the_page_shows()
    {
        var page = scene.CreateObject("page");
        var pageCanvas = page.AddComponent<Canvas>();
        var chip = new SceneObject("chip", page);
        var image = chip.AddComponent<Image>();
        var canvasRenderer = new CanvasRenderer();
        var renderer = new RecordingRenderer(400, 300);
        pageCanvas.Enabled = false;
        loop.Step(0.01);
        canvasRenderer.Draw(scene, renderer);
        loop.MarkDrawn();

        image.TweenFade(0, 1).SetEase(Ease.Linear);
        chip.Transform.TweenAnchorPosX(100, 1).SetEase(Ease.Linear);
        loop.Step(0.5);

        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(50f, chip.Transform.AnchoredPosition.X, 3);
        Assert.False(loop.NeedsRedraw);
        Assert.True(loop.NeedsTurn);

        pageCanvas.Enabled = true;
        Assert.True(loop.NeedsRedraw);
        loop.Step(0.25);
        canvasRenderer.Draw(scene, renderer);
        loop.MarkDrawn();
        Assert.Equal(0.25f, image.Color.A, 4);
        // Its step has been drawn; it turns on, and each step after asks for its frame.
        Assert.False(loop.NeedsRedraw);
        Assert.True(loop.NeedsTurn);
        loop.Step(0.1);
        Assert.True(loop.NeedsRedraw);
    }

    [Fact]
    public void Decorative_fades_started_apart_step_together_on_the_shared_tick_and_end_on_time()
    {
        var first = card.AddComponent<CanvasGroup>();
        var other = new SceneObject("glow", card).AddComponent<CanvasGroup>();
        first.Alpha = other.Alpha = 0;
        var frame = 1.0 / 60;
        first.TweenFade(1, 0.5f).SetEase(Ease.Linear).SetDecorative();
        loop.Step(frame);
        other.TweenFade(1, 0.3f).SetEase(Ease.Linear).SetDecorative();
        var changedFrames = 0;
        var firstChanges = new List<int>();
        var otherChanges = new List<int>();
        for (var i = 1; i <= 40; i++)
        {
            var (a, b, version) = (first.Alpha, other.Alpha, scene.Version);
            loop.Step(frame);
            // Frames come from the scene's changes alone, not from the fades asking for every one.
            Assert.False(tweens.NeedsRedraw);
            if (first.Alpha != a) firstChanges.Add(i);
            if (other.Alpha != b) otherChanges.Add(i);
            if (scene.Version != version) changedFrames++;
        }

        Assert.Equal(1f, first.Alpha);
        Assert.Equal(1f, other.Alpha);
        // Both fades step on the same frames while both play, about 25 times a second rather than 60.
        var both = firstChanges.Intersect(otherChanges).Count();
        Assert.True(both >= otherChanges.Count - 2, $"shared {both} of {otherChanges.Count}");
        Assert.InRange(firstChanges.Count, 10, 16);
        Assert.InRange(changedFrames, 10, 18);
        // The shorter fade shows its end value in the frame its time runs out.
        Assert.Contains(18, otherChanges);
    }

    [Theory]
    // A fade of whole ticks, with no delay and with a delay of whole ticks: made a little past a tick, it still changes
    // the picture in the frames of the ticks alone, its first step at the next tick (after a delay: its start, at the
    // tick the delay ends at) and its end at the last.
    [InlineData(0.16f, 0f, 4)]
    [InlineData(0.16f, 0.04f, 5)]
    [InlineData(0.2f, 0.08f, 6)]
    public void A_decorative_fade_made_in_a_frame_past_a_tick_changes_the_picture_only_in_the_frames_of_the_ticks(
        float seconds, float delay, int steps)
    {
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var frame = 1.0 / 60;
        // The decorative ticks (25 a second) fall every 0.04 s: the third frame ends at 0.05 s, past the tick at 0.04 s.
        for (var i = 0; i < 3; i++) loop.Step(frame);
        Assert.True(tweens.IsOnDecorativeTick(loop.Clock));
        group.TweenFade(1, seconds).SetEase(Ease.Linear).SetDelay(delay).SetDecorative();
        var changes = new List<int>();
        for (var i = 1; i <= 30; i++)
        {
            var (alpha, version) = (group.Alpha, scene.Version);
            loop.Step(frame);
            if (scene.Version == version) continue;
            changes.Add(i);
            Assert.True(tweens.IsOnDecorativeTick(loop.Clock), $"the picture changed in frame {i}, between two ticks (alpha {alpha} to {group.Alpha})");
        }

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(steps, changes.Count);
    }

    [Fact]
    public void A_component_asking_in_its_update_sees_the_shared_tick_of_the_frame_the_decorative_fades_step_in()
    {
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(1, 2f).SetEase(Ease.Linear).SetDecorative();
        var asked = new List<bool>();
        var probe = card.AddComponent<TickProbe>();
        probe.Ask = () => asked.Add(tweens.IsOnDecorativeTick(loop.Clock));
        var stepped = new List<bool>();
        loop.Step(1.0 / 60);
        for (var i = 0; i < 60; i++)
        {
            var alpha = group.Alpha;
            loop.Step(1.0 / 60);
            stepped.Add(group.Alpha != alpha);
            // Asked again once the tweens stepped, the answer is the same.
            Assert.Equal(asked[^1], tweens.IsOnDecorativeTick(loop.Clock));
        }

        Assert.Equal(stepped, asked.Skip(asked.Count - 60));
        Assert.InRange(stepped.Count(s => s), 24, 26);
    }

    [Fact]
    public void While_only_decorative_tweens_play_the_loop_is_asked_for_a_turn_at_the_next_tick_not_every_frame()
    {
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(1, 1f).SetEase(Ease.Linear).SetDecorative();
        loop.Step(1.0 / 60);
        loop.Step(1.0 / 60);
        new CanvasRenderer().Draw(scene, new RecordingRenderer(1280, 720));
        loop.MarkDrawn();

        Assert.False(tweens.NeedsTurn);
        Assert.False(loop.NeedsTurn);
        Assert.NotNull(loop.NextTurnDue);
        Assert.InRange(loop.NextTurnDue!.Value.TotalSeconds, 0, 1 / TweenManager.DecorativeStepRate);

        // A tween of every frame beside it turns the loop every frame again.
        card.Transform.TweenAnchorPosX(100, 1).SetEase(Ease.Linear);
        loop.Step(1.0 / 60);
        Assert.True(tweens.NeedsTurn);
    }

    [Fact]
    public void A_decorative_tween_in_its_delay_asks_the_loop_for_a_turn_at_its_start_not_every_frame()
    {
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(1, 0.5f).SetEase(Ease.Linear).SetDelay(1).SetDecorative();
        loop.Step(1.0 / 60);
        loop.Step(1.0 / 60);
        new CanvasRenderer().Draw(scene, new RecordingRenderer(1280, 720));
        loop.MarkDrawn();

        Assert.False(loop.NeedsTurn);
        Assert.InRange(loop.NextTurnDue!.Value.TotalSeconds, 1 - 3.0 / 60, 1);

        // Woken at its start, it plays as a decorative tween does and ends on its value.
        loop.Step(loop.NextTurnDue!.Value.TotalSeconds);
        Assert.Equal(0f, group.Alpha);
        for (var i = 0; i < 40; i++) loop.Step(1.0 / 60);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decorative_tween_sets_only_the_steps_a_person_can_see_and_ends_on_its_value(bool fade)
    {
        // A faint fade (0.04 of alpha: ten bytes) or a slight swell (5 % of a 100-pixel rectangle: five pixels) over
        // 1.25 s: a tick's change is a fraction of a byte or of a pixel.
        var group = card.AddComponent<CanvasGroup>();
        card.Transform.SizeDelta = new Vector2(100, 100);
        group.Alpha = 0;
        if (fade) group.TweenFade(0.04f, 1.25f).SetEase(Ease.Linear).SetDecorative();
        else card.Transform.TweenScale(1.05f, 1.25f).SetEase(Ease.Linear).SetDecorative();
        loop.Step(1.0 / 60);
        var values = new List<float>();
        var changedFrames = 0;
        for (var i = 0; i < 80; i++)
        {
            var version = scene.Version;
            loop.Step(1.0 / 60);
            if (scene.Version == version) continue;
            changedFrames++;
            values.Add(fade ? group.Alpha : card.Transform.LocalScale.X);
        }

        Assert.Equal(fade ? 0.04f : 1.05f, values[^1], 5);
        // About one step for each byte or pixel, not one for each of the 31 ticks; each step between the ends shows.
        Assert.InRange(changedFrames, fade ? 8 : 4, fade ? 12 : 7);
        var seen = fade ? 1 / 255f : 1 / 100f;
        var from = fade ? 0f : 1f;
        foreach (var v in values.SkipLast(1))
        {
            Assert.True(v - from >= seen - 1e-6f, $"a step of {v - from}");
            from = v;
        }
    }

    [Fact]
    public void The_same_faint_fade_as_a_motion_tween_still_sets_every_frame()
    {
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(0.04f, 1.25f).SetEase(Ease.Linear);
        loop.Step(1.0 / 60);
        var changedFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            var version = scene.Version;
            loop.Step(1.0 / 60);
            if (scene.Version != version) changedFrames++;
        }

        Assert.Equal(60, changedFrames);
    }

    [Fact]
    public void A_decorative_sequence_started_on_a_tick_of_its_rate_steps_its_tenths_in_the_frames_of_the_ticks()
    {
        // Ten ticks a second; the frames' time summed in floating point falls a hair short of each tenth.
        const double interval = 0.1;
        var first = card.AddComponent<CanvasGroup>();
        var second = new SceneObject("flash", card).AddComponent<CanvasGroup>();
        first.Alpha = second.Alpha = 0;
        for (var i = 0; i < 4; i++) loop.Step(1.0 / 60);
        var delay = tweens.DelayToSharedTick(interval);
        Assert.InRange(delay, 0, interval);
        tweens.Sequence().SetDecorative(1 / interval).SetDelay((float)delay)
            .Append(first.TweenFade(1, 0.2f).SetEase(Ease.Linear))
            .Append(second.TweenFade(1, 0.3f).SetEase(Ease.Linear));
        var offTick = 0;
        var changedFrames = 0;
        for (var i = 0; i < 50; i++)
        {
            var version = scene.Version;
            loop.Step(1.0 / 60);
            if (scene.Version == version) continue;
            changedFrames++;
            if (!tweens.IsOnSharedTick(loop.Clock, interval)) offTick++;
        }

        Assert.Equal((1f, 1f), (first.Alpha, second.Alpha));
        // Its start, the first fade's end (the second's start) and its end fall on ticks: five steps, none between.
        Assert.Equal(0, offTick);
        Assert.InRange(changedFrames, 5, 6);
    }

    [Theory]
    [InlineData(0, 0.25)]
    [InlineData(1, 0.55)]
    [InlineData(7, 0.4)]
    public void Two_tables_slides_started_apart_step_in_the_same_frames_on_the_motion_clock(int apartFrames, float secondDuration)
    {
        // Two tables side by side, each sliding a card of its own; the second starts some frames after the first.
        tweens.MotionStepRate = 30;
        var firstCard = new SceneObject("table 1 card", scene.CreateObject("table 1"));
        var secondCard = new SceneObject("table 2 card", scene.CreateObject("table 2"));
        const double frame = 1.0 / 60;
        loop.Step(frame);
        firstCard.Transform.TweenAnchorPosX(300, 0.5f).SetEase(Ease.OutQuad);
        for (var i = 0; i < apartFrames; i++) loop.Step(frame);
        secondCard.Transform.TweenAnchorPosX(200, secondDuration).SetEase(Ease.OutCubic);
        var firstSteps = new List<int>();
        var secondSteps = new List<int>();
        var framesAsked = 0;
        for (var i = 0; i < 60; i++)
        {
            var (a, b) = (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X);
            loop.Step(frame);
            if (loop.NeedsRedraw) framesAsked++;
            Draw();
            var onTick = tweens.IsOnSharedTick(loop.Clock, 1 / tweens.MotionStepRate);
            if (firstCard.Transform.AnchoredPosition.X != a) firstSteps.Add(i);
            if (secondCard.Transform.AnchoredPosition.X != b) secondSteps.Add(i);
            // Neither table's slide changes the picture between the clock's ticks.
            if (!onTick) Assert.Equal((a, b), (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X));
        }

        Assert.Equal((300f, 200f), (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X));
        // Every frame in which the second table's card moved, the first's moved too while it slid.
        var bothSliding = secondSteps.Where(f => f <= firstSteps[^1]).ToList();
        Assert.Equal(bothSliding, firstSteps.Intersect(bothSliding));
        // The two slides together ask for about 30 frames a second, not 60: the frames of the longer slide's ticks.
        var longer = Math.Max(0.5 - apartFrames * frame, secondDuration);
        Assert.InRange(framesAsked, (int)(longer * 30) - 1, (int)(longer * 30) + 2);
        // Each frame asked for shows a step of either (the one that sees the last end may show none).
        Assert.InRange(framesAsked, firstSteps.Union(secondSteps).Count(), firstSteps.Union(secondSteps).Count() + 1);
    }

    [Fact]
    public void A_slide_on_the_motion_clock_ends_at_the_first_tick_at_or_after_its_end_and_its_callbacks_come_with_it()
    {
        tweens.MotionStepRate = 30;
        const double frame = 1.0 / 60;
        loop.Step(frame);
        var ended = -1.0;
        var started = -1.0;
        card.Transform.TweenAnchorPosX(100, 0.31f).SetEase(Ease.Linear).SetDelay(0.05f)
            .OnStart(() => started = loop.Clock.UnscaledTime).OnComplete(() => ended = loop.Clock.UnscaledTime);
        var madeAt = loop.Clock.UnscaledTime;
        for (var i = 0; i < 40 && ended < 0; i++) loop.Step(frame);

        // Its delay ends and its end falls at the ticks after them, each within a tick.
        Assert.InRange(started - madeAt, 0.05 - 1e-6, 0.05 + 1 / 30.0 + 1e-6);
        Assert.InRange(ended - madeAt, 0.36 - 1e-6, 0.36 + 1 / 30.0 + 1e-6);
        Assert.True(tweens.IsOnSharedTick(loop.Clock, 1 / 30.0));
        Assert.Equal(100f, card.Transform.AnchoredPosition.X);
    }

    [Fact]
    public void While_slides_wait_for_the_motion_clock_the_loop_is_asked_for_a_turn_at_its_next_tick_and_no_frame()
    {
        tweens.MotionStepRate = 30;
        loop.Step(1.0 / 60);
        Draw();
        card.Transform.TweenAnchorPosX(100, 1).SetEase(Ease.Linear);
        // The first turn merges the new slide: until then it asks for a turn.
        Assert.True(loop.NeedsTurn);
        var offTickTurns = 0;
        for (var i = 0; i < 12; i++)
        {
            loop.Step(1.0 / 120);
            if (tweens.IsOnSharedTick(loop.Clock, 1 / 30.0)) { Draw(); continue; }
            offTickTurns++;
            Assert.False(loop.NeedsRedraw);
            Assert.False(loop.NeedsTurn);
            Assert.NotNull(loop.NextTurnDue);
            Assert.InRange(loop.NextTurnDue!.Value.TotalSeconds, 0, 1 / 30.0 + 0.001);
        }
        Assert.InRange(offTickTurns, 8, 10);
    }

    [Theory]
    [InlineData("a slide drawn at every step", true)]
    [InlineData("a slide drawn only when its step changed the picture", true)]
    [InlineData("a slide kept to every frame", true)]
    [InlineData("a decorative fade", false)]
    [InlineData("a paused slide", false)]
    public void Between_the_motion_clocks_ticks_a_playing_motion_is_under_way_though_it_asks_for_no_frame(string kind, bool underWay)
    {
        tweens.MotionStepRate = 30;
        var image = card.AddComponent<Image>();
        loop.Step(1.0 / 60);
        Draw();
        Tween tween = kind switch
        {
            "a decorative fade" => image.TweenFade(0, 1).SetDecorative(),
            "a slide drawn only when its step changed the picture" => card.Transform.TweenAnchorPosX(100, 1).SetFramesOnChange(),
            "a slide kept to every frame" => card.Transform.TweenAnchorPosX(100, 1).SetEveryFrame(),
            _ => card.Transform.TweenAnchorPosX(100, 1),
        };
        if (kind == "a paused slide") tween.Pause();
        var offTick = 0;
        for (var i = 0; i < 12; i++)
        {
            loop.Step(1.0 / 120);
            Draw();
            if (kind != "a slide kept to every frame" && tweens.IsOnSharedTick(loop.Clock, 1 / 30.0)) continue;
            offTick++;
            Assert.Equal(underWay, tweens.MotionUnderWay);
        }
        Assert.InRange(offTick, 8, 12);
        // Once it has ended nothing is under way.
        tween.Kill();
        Assert.False(tweens.MotionUnderWay);
    }

    [Theory]
    [InlineData("every frame", 60)]
    [InlineData("no motion clock", 60)]
    [InlineData("on the motion clock", 30)]
    public void A_slide_steps_every_frame_unless_the_manager_keeps_motion_on_its_clock(string kind, int changedFrames)
    {
        if (kind != "no motion clock") tweens.MotionStepRate = 30;
        loop.Step(1.0 / 60);
        var slide = card.Transform.TweenAnchorPosX(600, 2).SetEase(Ease.Linear);
        if (kind == "every frame") slide.SetEveryFrame();
        var changed = 0;
        for (var i = 0; i < 60; i++)
        {
            var x = card.Transform.AnchoredPosition.X;
            loop.Step(1.0 / 60);
            if (card.Transform.AnchoredPosition.X != x) changed++;
        }

        Assert.InRange(changed, changedFrames - 1, changedFrames);
        // Half of the slide, or what the last tick showed of it.
        Assert.InRange(card.Transform.AnchoredPosition.X, 300f - 600f / 2 / changedFrames - 0.01f, 300.01f);
    }

    [Theory]
    [InlineData("a fade at ten a second", 10.0, false)]
    [InlineData("a fade at twenty-five a second", 25.0, false)]
    [InlineData("a sequence of two fades and a callback at ten a second", 10.0, false)]
    [InlineData("a fade on the motion clock", 30.0, false)]
    [InlineData("a sequence of two fades and a callback on the motion clock", 30.0, false)]
    [InlineData("a fade at ten a second, started off its tick", 10.0, true)]
    [InlineData("a fade on the motion clock, started off its tick", 30.0, true)]
    public void On_every_other_tick_a_tween_changes_half_as_often_to_the_values_and_at_the_times_of_one_on_every_tick(string kind, double rate, bool offTick)
    {
        var motion = kind.Contains("motion clock", StringComparison.Ordinal);
        if (motion) tweens.MotionStepRate = rate;
        var interval = 1 / rate;
        // Three alike, started in one frame: on every tick; on every other tick; asked for every other tick but told no.
        var groups = Enumerable.Range(0, 3).Select(i => new SceneObject($"glow {i}", card).AddComponent<CanvasGroup>()).ToArray();
        var completed = new int[3];
        var called = new int[3];
        for (var i = 0; i < 5; i++) loop.Step(1.0 / 60);
        var delay = offTick ? 0 : (float)tweens.DelayToSharedTick(interval);
        var frame = 0;
        for (var g = 0; g < 3; g++)
        {
            var group = groups[g];
            var which = g;
            group.Alpha = 0;
            Tween tween;
            if (kind.Contains("sequence", StringComparison.Ordinal))
            {
                var second = new SceneObject($"flash {g}", group.SceneObject).AddComponent<CanvasGroup>();
                second.Alpha = 1;
                tween = tweens.Sequence()
                    .Append(group.TweenFade(1, 0.3f).SetEase(Ease.InOutQuad))
                    .AppendCallback(() => called[which] = frame)
                    .Append(second.TweenFade(0, 0.4f).SetEase(Ease.Linear))
                    .Join(group.TweenFade(0.5f, 0.4f).SetEase(Ease.OutQuad));
            }
            else tween = group.TweenFade(1, 1.2f).SetEase(Ease.Linear);
            if (!motion) tween.SetDecorative(rate);
            tween.SetDelay(delay).OnComplete(() => completed[which] = frame);
            if (g == 1) tween.SetEveryOtherTickWhile(() => true);
            if (g == 2) tween.SetEveryOtherTickWhile(() => false);
        }

        var changes = new int[3];
        var onOtherTicks = 0;
        var previous = groups.Select(g => g.Alpha).ToArray();
        for (frame = 1; frame <= 120; frame++)
        {
            loop.Step(1.0 / 60);
            var now = groups.Select(g => g.Alpha).ToArray();
            for (var g = 0; g < 3; g++)
                if (now[g] != previous[g]) changes[g]++;
            // Told no, it is the one on every tick; on every other tick it holds what it showed, or shows what that one
            // shows now.
            Assert.Equal(now[0], now[2]);
            Assert.True(now[1] == previous[1] || MathF.Abs(now[1] - now[0]) < 1e-5f,
                $"frame {frame}: {now[1]} on every other tick, {now[0]} on every tick, {previous[1]} before");
            if (now[1] != previous[1] && tweens.IsOnSharedTick(loop.Clock, 2 * interval)) onOtherTicks++;
            previous = now;
        }

        // Each ends, and calls back, in the same frame.
        Assert.All(completed, c => Assert.Equal(completed[0], c));
        Assert.InRange(completed[0], 1, 119);
        Assert.Equal(called[0], called[1]);
        Assert.Equal(Math.Round(groups[0].Alpha, 5), Math.Round(groups[1].Alpha, 5));
        // Half as many changes: on the ticks of twice the interval, and the moments shown when due (its start, the parts'
        // starts and ends, its end) wherever they fall.
        Assert.InRange(changes[1], changes[0] / 2 - 1, (changes[0] + 1) / 2 + 2);
        Assert.InRange(changes[1] - onOtherTicks, 0, 2);
        Assert.Equal(changes[0], changes[2]);
    }

    [Theory]
    [InlineData("a fade at ten a second", 10.0)]
    [InlineData("a sequence of two fades and a callback at ten a second", 10.0)]
    [InlineData("a sequence of two fades and a callback on the motion clock", 10.0)]
    public void On_every_other_tick_with_its_due_moments_a_tween_changes_only_on_those_ticks_to_the_same_values_at_most_a_tick_late(string kind, double rate)
    {
        var motion = kind.Contains("motion clock", StringComparison.Ordinal);
        if (motion) tweens.MotionStepRate = rate;
        var interval = 1 / rate;
        var framesATick = (int)Math.Round(60 * interval);
        for (var i = 0; i < 5; i++) loop.Step(1.0 / 60);
        // Started on a tick between two of every second tick: its parts (whole ticks, some of them odd) fall due
        // between those too.
        var delay = tweens.DelayToSharedTick(interval);
        if (Math.Abs(delay - tweens.DelayToSharedTick(2 * interval)) < 1e-9) delay += interval;
        // Four alike, started in one frame: on every tick; on every other tick with what falls due shown at once; on
        // every other tick with what falls due too; that asked but told no.
        var groups = Enumerable.Range(0, 4).Select(i => new SceneObject($"glow {i}", card).AddComponent<CanvasGroup>()).ToArray();
        var completed = new int[4];
        var called = new int[4];
        var frame = 0;
        for (var g = 0; g < 4; g++)
        {
            var group = groups[g];
            var which = g;
            group.Alpha = 0;
            Tween tween;
            if (kind.Contains("sequence", StringComparison.Ordinal))
            {
                var second = new SceneObject($"flash {g}", group.SceneObject).AddComponent<CanvasGroup>();
                second.Alpha = 1;
                tween = tweens.Sequence()
                    .Append(group.TweenFade(1, 0.3f).SetEase(Ease.InOutQuad))
                    .AppendCallback(() => called[which] = frame)
                    .Append(second.TweenFade(0, 0.4f).SetEase(Ease.Linear))
                    .Join(group.TweenFade(0.5f, 0.5f).SetEase(Ease.OutQuad));
            }
            else tween = group.TweenFade(1, 0.8f).SetEase(Ease.Linear);
            if (!motion) tween.SetDecorative(rate);
            tween.SetDelay((float)delay).OnComplete(() => completed[which] = frame);
            if (g == 1) tween.SetEveryOtherTickWhile(() => true);
            if (g == 2) tween.SetEveryOtherTickWhile(() => true, dueMomentsToo: true);
            if (g == 3) tween.SetEveryOtherTickWhile(() => false, dueMomentsToo: true);
        }

        var shown = new List<float[]> { groups.Select(g => g.Alpha).ToArray() };
        var changesOffTheirTicks = new int[4];
        var changes = new int[4];
        for (frame = 1; frame <= 120; frame++)
        {
            loop.Step(1.0 / 60);
            var now = groups.Select(g => g.Alpha).ToArray();
            var before = shown[^1];
            shown.Add(now);
            for (var g = 0; g < 4; g++)
            {
                if (now[g] == before[g]) continue;
                changes[g]++;
                if (!tweens.IsOnSharedTick(loop.Clock, 2 * interval)) changesOffTheirTicks[g]++;
            }
            // Told no, it is the one on every tick.
            Assert.Equal(now[0], now[3]);
            // With its due moments it shows only values the one on every tick showed, in this frame or at most a tick
            // before.
            if (now[2] == before[2]) continue;
            var from = Math.Max(0, frame - framesATick);
            Assert.True(Enumerable.Range(from, frame - from + 1).Any(f => MathF.Abs(shown[f][0] - now[2]) < 1e-5f),
                $"frame {frame}: {now[2]} on every other tick with its due moments, not shown on every tick in frames {from}-{frame}");
        }

        // Without its due moments it changes off those ticks where something falls due; with them never.
        Assert.True(changesOffTheirTicks[1] > 0, "nothing fell due between the ticks of twice the interval");
        Assert.Equal(0, changesOffTheirTicks[2]);
        Assert.InRange(changes[2], changes[0] / 2 - 1, (changes[0] + 1) / 2 + 1);
        // It ends, and calls back, with the same values at most a tick after the one on every tick.
        Assert.InRange(completed[2] - completed[0], 0, framesATick);
        Assert.InRange(called[2] - called[0], 0, framesATick);
        Assert.Equal(completed[0], completed[3]);
        Assert.InRange(completed[0], 1, 110);
        Assert.Equal(Math.Round(groups[0].Alpha, 5), Math.Round(groups[2].Alpha, 5));
    }

    private sealed class TickProbe : Component
    {
        public Action? Ask;

        protected internal override void Update() => Ask?.Invoke();
    }

    [Fact]
    public void A_sequence_on_a_page_whose_canvas_is_switched_off_asks_for_no_frame_until_the_page_shows()
    {
        var page = scene.CreateObject("page");
        var pageCanvas = page.AddComponent<Canvas>();
        var chip = new SceneObject("chip", page);
        var image = chip.AddComponent<Image>();
        pageCanvas.Enabled = false;
        loop.Step(0.01);
        Draw();

        tweens.Sequence()
            .Append(chip.Transform.TweenAnchorPosX(100, 1).SetEase(Ease.Linear))
            .Join(image.TweenFade(0, 1).SetEase(Ease.Linear))
            .AppendInterval(0.5f);
        loop.Step(0.5);

        Assert.Equal(50f, chip.Transform.AnchoredPosition.X, 3);
        Assert.False(loop.NeedsRedraw);
        Assert.True(loop.NeedsTurn);

        pageCanvas.Enabled = true;
        Assert.True(loop.NeedsRedraw);
        Draw();
        loop.Step(0.25);
        Assert.True(loop.NeedsRedraw);
    }

    [Fact]
    public void A_sequence_with_a_tween_on_the_shown_page_asks_for_every_frame()
    {
        var page = scene.CreateObject("page");
        var pageCanvas = page.AddComponent<Canvas>();
        var hidden = new SceneObject("hidden", page);
        pageCanvas.Enabled = false;
        loop.Step(0.01);
        Draw();

        tweens.Sequence()
            .Append(hidden.Transform.TweenAnchorPosX(100, 1))
            .Join(card.Transform.TweenAnchorPosX(100, 1));
        loop.Step(0.5);
        Draw();
        loop.Step(0.01);

        Assert.True(loop.NeedsRedraw);
    }

    [Fact]
    public void A_delayed_call_waits_without_frames_and_what_its_callback_changes_asks_for_one()
    {
        loop.Step(0.01);
        Draw();
        tweens.DelayedCall(1, () => card.Transform.AnchoredPosition = new Vector2(30, 0));

        loop.Step(0.5);
        Assert.False(loop.NeedsRedraw);
        Assert.True(loop.NeedsTurn);

        loop.Step(0.6);
        Assert.Equal(30f, card.Transform.AnchoredPosition.X, 3);
        Assert.True(loop.NeedsRedraw);
    }

    [Fact]
    public void Killing_a_component_s_tweens_leaves_the_others_running()
    {
        var image = card.AddComponent<Image>();
        card.Transform.TweenAnchorPosX(100, 1);
        card.Transform.TweenScale(2, 1);
        image.TweenColor(Color.Red, 1);
        loop.Step(0.1);

        Assert.Equal(2, card.Transform.KillTweens());
        Assert.False(card.Transform.IsTweening());
        Assert.True(image.IsTweening());
    }

    [Fact]
    public void A_loader_spins_past_360_without_end_adding_each_turn()
    {
        card.Transform.TweenRotateZ(-360, 1, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        loop.Step(1.25);
        Assert.Equal(-450f, card.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Tweens_die_with_the_object_they_move()
    {
        var killed = 0;
        card.Transform.TweenAnchorPosY(100, 1).SetEase(Ease.Linear).OnKill(() => killed++);
        loop.Step(0.25);
        EngineObject.Destroy(card);
        loop.Step(0.25);
        loop.Step(0.25);
        Assert.Equal(1, killed);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_tween_linked_to_another_node_dies_with_that_node()
    {
        var owner = scene.CreateObject("owner");
        var value = 0f;
        tweens.To(() => value, v => value = v, 1, 1).SetLink(owner);
        loop.Step(0.25);
        EngineObject.Destroy(owner);
        loop.Step(0.25);
        loop.Step(0.25);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Punch_scale_returns_to_the_rest_scale()
    {
        card.Transform.TweenPunchScale(new Vector3(0.3f), 0.5f, vibrato: 6);
        for (var i = 0; i < 10; i++) loop.Step(0.06);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }
}

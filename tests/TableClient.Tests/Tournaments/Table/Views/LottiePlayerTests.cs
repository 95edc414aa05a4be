/*
 * Tests the two animations of LottiePlayer and how TournamentManager holds a break popup back
 * until one of them has played. The final table animation also fades a dark backdrop in and out;
 * the in-the-money one leaves the table bright. Sounds and AnimationEnded events are noted as
 * strings, and the kit's steps move the playback. Animation files need a texture cache to load, so
 * the constructor installs one in the static PlatformServices and Dispose puts the previous one
 * back.
 */
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class LottiePlayerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    /// <summary>
    /// Initialised before the constructor body runs, so it still holds the cache that the
    /// constructor is about to replace.
    /// </summary>
    private readonly Engine.Media.TextureCache? textures = PlatformServices.Textures;
    private readonly List<string> sounds = [];
    private readonly List<string> ended = [];

    public LottiePlayerTests()
    {
        // The recording renderer takes the place of a graphics device, so textures can be made in
        // a test run.
        PlatformServices.Textures = new Engine.Media.TextureCache(new Engine.Rendering.RecordingRenderer());
        PlatformServices.Resources = new Engine.Resources.ResourceStore(PlatformServices.PackagedResourcesFolder);
    }

    public void Dispose()
    {
        PlatformServices.Textures = textures;
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Replaces sound playback with a note of sound and room, and records for each ended animation
    /// whether it really played.
    /// </summary>
    private LottiePlayer Player()
    {
        var view = LottiePlayer.Build(kit.Table);
        view.SetRoomName("T1");
        view.PlaySound = (sound, room) => sounds.Add($"{sound} {room}");
        view.AnimationEnded += (animation, played) => ended.Add($"{animation} {played}");
        kit.Step();
        return view;
    }

    [Fact]
    public void The_final_table_animation_darkens_the_table_to_three_quarters_in_0_3_s_and_clears_it_after_it_has_played()
    {
        var view = Player();
        var finished = 0;
        view.PlayLottie(LottieAnimation.FTAnimation, () => finished++);
        Assert.Equal(["FTAnimSound T1"], sounds);
        Assert.True(view.finalTablePlayer!.SceneObject.ActiveSelf);
        Assert.True(view.backdrop!.SceneObject.ActiveSelf);
        kit.Step(0.15);
        // Half of the 0.3 second fade gives half of 0.75, so the fade is linear.
        Assert.Equal(0.375f, view.BackdropAlpha, 3);
        kit.Step(0.15);
        Assert.Equal(LottiePlayer.BackdropTargetAlpha, view.BackdropAlpha, 3);

        // Our final-table animation lasts 2.5 s.
        kit.Run(1.8, 0.1);
        // 0.3 and 1.8 make 2.1 seconds, still inside the 2.5 of the animation; the next 0.5
        // carries it past the end.
        Assert.Equal(0, finished);
        Assert.True(view.IsPlaying(LottieAnimation.FTAnimation));
        kit.Run(0.5, 0.1);
        Assert.Equal(1, finished);
        Assert.Equal(["FTAnimation True"], ended);
        Assert.False(view.finalTablePlayer.SceneObject.ActiveSelf);
        // The backdrop starts to clear only when the animation is over and needs another 0.3
        // seconds, so its node stays active until then.
        kit.Run(0.3, 0.1);
        Assert.Equal(0, view.BackdropAlpha, 3);
        Assert.False(view.backdrop.SceneObject.ActiveSelf);
        // Checked again after the fade, so that its end does not run the callback a second time.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_in_the_money_animation_plays_its_sound_without_darkening_the_table()
    {
        var view = Player();
        view.PlayLottie(LottieAnimation.MainFoxAnim, null);
        Assert.Equal(["ITMAnimSound T1"], sounds);
        Assert.True(view.inTheMoneyPlayer!.SceneObject.ActiveSelf);
        kit.Run(2.1, 0.1);
        Assert.Equal(["MainFoxAnim True"], ended);
        Assert.False(view.inTheMoneyPlayer.SceneObject.ActiveSelf);
        Assert.False(view.backdrop!.SceneObject.ActiveSelf);
        Assert.Equal(0, view.BackdropAlpha);
    }

    [Fact]
    public void Playing_the_final_table_animation_again_restarts_the_fade_from_where_it_is_and_answers_both_requests_at_its_end()
    {
        var view = Player();
        var finished = new List<int>();
        view.PlayLottie(LottieAnimation.FTAnimation, () => finished.Add(1));
        kit.Step(0.15);
        view.PlayLottie(LottieAnimation.FTAnimation, () => finished.Add(2));
        kit.Step(0.15);
        // The second fade starts at 0.375 and covers half of the remaining 0.375 in 0.15 seconds,
        // which gives 0.5625 instead of a jump back to 0.
        Assert.Equal(0.375f + (0.75f - 0.375f) * 0.5f, view.BackdropAlpha, 3);
        kit.Run(2.3, 0.1);
        // 2.6 seconds have passed since the first request but only 2.45 since the second, so an
        // empty list shows that the animation itself started over.
        Assert.Empty(finished);
        kit.Run(0.3, 0.1);
        Assert.Equal([1, 2], finished);
        // Both callbacks run in the order of their requests, yet the restarted animation reports
        // its end just once.
        Assert.Equal(["FTAnimation True"], ended);
    }

    [Theory]
    [InlineData(false, "Unsupported or unwired animation: FTAnimation")]
    [InlineData(true, "[LottiePlayer] FTAnimation could not play")]
    public void An_animation_that_cannot_play_still_answers_at_once_and_the_table_comes_back(bool wired, string line)
    {
        var view = Player();
        // In this case the player field is missing altogether; in the other it is there but cannot
        // load its file.
        if (!wired) view.finalTablePlayer = null;
        // Without a renderer the file cannot be loaded.
        PlatformServices.Textures = null;
        var finished = 0;
        view.PlayLottie(LottieAnimation.FTAnimation, () => finished++);
        // The callback has already run when PlayLottie returns, so a caller waiting for the end is
        // not left hanging.
        Assert.Equal(1, finished);
        Assert.Equal(["FTAnimation False"], ended);
        Assert.Contains(kit.Localisation.Lines, l => l.Contains(line, StringComparison.Ordinal));
        // Half a second is longer than the 0.3 second fade, so no part of the backdrop may be left
        // over the table.
        kit.Run(0.5, 0.1);
        Assert.Equal(0, view.BackdropAlpha, 3);
        Assert.False(view.backdrop!.SceneObject.ActiveSelf);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_final_table_break_opens_when_its_animation_has_played_unless_it_ended_meanwhile(bool endedMeanwhile, int popups)
    {
        var table = new TournamentTableKit();
        var view = Player();
        // The kit's coordinator has no animation player by default, so the real one is handed to
        // the manager here.
        table.Manager.InitializeLottiePlayer(view);
        // The break began one second ago on the kit's fake clock. kit.Run moves only the
        // animation, so that clock stays where it is for the rest of the test.
        table.Send("tournament-break", new TournamentBreakBean
        {
            breakStatus = "RUNNING", breakInterval = 1, isFinalTableBreak = true,
            breakStartTimeStamp = (table.Time.GetUtcNow().ToUnixTimeMilliseconds() - 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        Assert.True(table.Manager.IsFinalTableAnimationPlaying);
        kit.Run(2.1, 0.1);
        // Only 2.1 of the 2.5 seconds have played, so the end of the break arrives while the popup
        // is still being held back.
        if (endedMeanwhile) table.Send("tournament-break", new TournamentBreakBean { breakStatus = "ENDED" });
        Assert.Empty(table.Lines("Break.ShowBreakPopup"));
        kit.Run(0.5, 0.1);
        Assert.False(table.Manager.IsFinalTableAnimationPlaying);
        // The popup opens once when the break is still on, and not at all when it ended during the
        // animation.
        Assert.Equal(popups, table.Lines("Break.ShowBreakPopup").Count);
    }
}

using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Features.Tournaments.Table.Views.Skins;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>A count-down that counts its animation starts instead of playing them.</summary>
public sealed class CountingCountDown : TournamentCountDown
{
    public int Plays;

    protected override void PlayAnimation(LottiePlayerBridge player) => Plays++;
}

public sealed class TournamentCountDownTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private T CountDown<T>(bool withAnimation = true) where T : TournamentCountDown
    {
        var view = (T)TournamentCountDownTemplate.Build(kit.Table, typeof(T));
        if (!withAnimation) view.lottiePlayerTemplate = null;
        kit.Step();
        return view;
    }

    private static TournamentCountDownViewData Seconds(int t) => new() { TimeInSeconds = t };

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_time_leaves_the_view_as_it_was(int seconds)
    {
        var view = CountDown<CountingCountDown>();
        view.ShowPopup(Seconds(seconds));
        Assert.False(view.IsShown);
        view.ShowPopup(Seconds(7));
        view.ShowShuffleUp(Seconds(seconds));
        Assert.Equal("7", view.TimeValueText);
    }

    [Fact]
    public void From_ten_the_dimmer_and_the_animation_start_once_at_five_and_the_view_hides_a_second_after_one()
    {
        var view = CountDown<CountingCountDown>();
        view.ShowPopup(Seconds(10));
        Assert.True(view.IsShown);
        var seen = new List<string>();
        for (var second = 0; second < 5; second++)
        {
            seen.Add(view.TimeValueText);
            Assert.False(view.dimmer!.SceneObject.ActiveSelf);
            Assert.True(view.header!.SceneObject.ActiveSelf);
            kit.Run(0.5, 0.05);
            Assert.False(view.IsWobbling);
            kit.Run(0.5, 0.05);
        }
        Assert.Equal("5", view.TimeValueText);
        Assert.True(view.dimmer!.SceneObject.ActiveSelf);
        Assert.True(view.IsDimmerPulsing);
        Assert.False(view.header!.SceneObject.ActiveSelf);
        var player = view.LottiePlayer;
        Assert.True(player!.SceneObject.ActiveSelf);
        kit.Run(0.5, 0.05);
        Assert.True(view.IsWobbling);
        kit.Run(3.5, 0.05);
        Assert.Equal(["10", "9", "8", "7", "6"], seen);
        Assert.Equal(1, view.Plays);
        Assert.Same(player, view.LottiePlayer);
        Assert.Equal("1", view.TimeValueText);
        kit.Run(1, 0.05);
        Assert.False(view.IsShown);
        Assert.Null(view.LottiePlayer);
        Assert.False(Engine.Scene.EngineObject.IsAlive(player));
    }

    [Fact]
    public void A_new_time_while_four_shows_restarts_at_eight_with_the_dimmer_and_animation_of_the_earlier_showing()
    {
        var view = CountDown<CountingCountDown>();
        view.ShowPopup(Seconds(3));
        Assert.True(view.dimmer!.SceneObject.ActiveSelf);
        Assert.Equal(1, view.Plays);
        view.ShowPopup(Seconds(5));
        kit.Run(1, 0.05);
        Assert.Equal("4", view.TimeValueText);
        view.ShowPopup(Seconds(8));
        Assert.Equal("8", view.TimeValueText);
        Assert.Equal(1f, view.canvasGroup!.Alpha);
        Assert.True(view.dimmer.SceneObject.ActiveSelf);
        Assert.Equal(1, view.Plays);
        kit.Run(1, 0.05);
        Assert.Equal("7", view.TimeValueText);
    }

    [Fact]
    public void Without_an_animation_the_last_seconds_show_no_dimmer_and_the_header_stays()
    {
        var view = CountDown<CountingCountDown>(withAnimation: false);
        view.ShowPopup(Seconds(3));
        kit.Run(1.5, 0.05);
        Assert.Equal("2", view.TimeValueText);
        Assert.False(view.dimmer!.SceneObject.ActiveSelf);
        Assert.True(view.header!.SceneObject.ActiveSelf);
        Assert.Equal(0, view.Plays);
    }

    [Fact]
    public void The_first_showing_fades_in_and_grows_the_header_from_half_its_size()
    {
        var view = CountDown<CountingCountDown>();
        view.ShowPopup(Seconds(9));
        Assert.Equal(0f, view.canvasGroup!.Alpha);
        Assert.Equal(0.5f, view.header!.LocalScale.X);
        kit.Run(0.45, 0.05);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.Equal(1f, view.header.LocalScale.X, 3);
        Assert.Equal(1f, view.timePanel!.LocalScale.X, 3);
    }

    [Fact]
    public void The_products_bubble_grows_in_from_four_tenths_then_on_to_one_and_a_tenth_while_the_number_wobbles()
    {
        var view = CountDown<TournamentCountDownZarq>();
        view.ShowPopup(Seconds(7));
        kit.Run(0.5, 0.05);
        Assert.Equal("7", view.textShadow!.Value);
        Assert.Equal(0f, view.bubble!.Alpha);
        Assert.True(view.bg!.Enabled);
        kit.Run(1.5, 0.05);
        // 5 pops in: the bubble fades and grows in over 0.4 s from 0.4 of its size.
        Assert.Equal("5", view.TimeValueText);
        Assert.Equal("5", view.textShadow.Value);
        Assert.False(view.bg.Enabled);
        var bubble = view.bubble.SceneObject.Transform;
        kit.Run(0.2, 0.05);
        Assert.InRange(view.bubble.Alpha, 0.4f, 0.7f);
        Assert.InRange(bubble.LocalScale.X, 0.64f, 0.82f);
        kit.Run(0.2, 0.05);
        // Popped in: it grows on to 1.1 while fading out in 0.6 s, and the number and its shadow wobble.
        kit.Run(0.15, 0.05);
        Assert.InRange(bubble.LocalScale.X, 1.0f, 1.05f);
        Assert.InRange(view.bubble.Alpha, 0.6f, 0.95f);
        Assert.InRange(view.TimeValueTransform!.LocalEulerAngles.Z, -5.01f, -1f);
        Assert.Equal(view.TimeValueTransform.LocalEulerAngles.Z, view.textShadow.SceneObject.Transform.LocalEulerAngles.Z, 3);
        kit.Run(0.45, 0.05);
        Assert.Equal("4", view.TimeValueText);
        Assert.False(view.IsWobbling);
    }
}

using Engine.Document;
using Engine.Media;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentGenericPopupTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private static readonly PixelImage Picture = GeneratedTextures.Circle(8, Engine.Rendering.Color.White);

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentGenericPopup Popup(bool animate = true, TournamentPopupIconConfig? config = null) =>
        kit.Build<TournamentGenericPopup>(TournamentGenericPopupMarkup.Styles(), TournamentGenericPopupMarkup.Load(), p =>
        {
            p.useAnimation = animate;
            p.iconConfig = config ?? TournamentPopupIconConfig.Default();
        });

    /// <summary>Our hand-for-hand animation as the table's resources ship it.</summary>
    private static string TurningClock() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", TournamentPopupIconConfig.HandForHandLottiePath + ".json"));

    private static TournamentGenericPopupViewData Data(TournamentPopupType type, float duration = 3, string? header = "Blinds Up", string? message = "100/200 (25)") =>
        new() { PopupType = type, Duration = duration, Header = header, Message = message };

    [Theory]
    [InlineData(TournamentGenericPopupPosition.Top, -20f)]
    [InlineData(TournamentGenericPopupPosition.Medium, 0f)]
    [InlineData(TournamentGenericPopupPosition.BottomMedium, 20f)]
    [InlineData(TournamentGenericPopupPosition.Bottom, 40f)]
    public void The_position_sets_the_roots_top_in_percent_of_the_table(TournamentGenericPopupPosition position, float percent)
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp), position);
        kit.Step();
        Assert.Equal(percent, popup.RootElement!.Style.TopPercent);
        Assert.Equal(1920 * percent / 100, popup.RootElement.Layout.Y, 1);
    }

    [Fact]
    public void A_persistent_popup_replaces_a_timed_one_and_stops_its_hide()
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp, 3), TournamentGenericPopupPosition.Medium);
        kit.Run(1);
        popup.ShowPopup(Data(TournamentPopupType.HandForHand, 0, "Hand for hand", "Waiting for other tables"), TournamentGenericPopupPosition.Medium);
        kit.Run(5);
        Assert.True(popup.IsShowing);
        Assert.Equal((TournamentPopupType.HandForHand, true), (popup.CurrentType, popup.IsCurrentPopupPersistent));
        Assert.Equal("Waiting for other tables", popup.MessageLabel!.Text);
    }

    [Fact]
    public void A_timed_popup_hides_after_its_duration()
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp, 3), TournamentGenericPopupPosition.Medium);
        kit.Run(2.9);
        Assert.True(popup.IsShowing);
        kit.Run(0.2);
        Assert.False(popup.IsShowing);
        Assert.Equal(DisplayStyle.None, popup.RootElement!.Style.Display);
        Assert.Equal(TournamentPopupType.BlindsUp, popup.CurrentType);
    }

    [Theory]
    [InlineData(TournamentPopupType.BlindsUp, true)]
    [InlineData(TournamentPopupType.Default, false)]
    [InlineData(TournamentPopupType.TableShifted, false)]
    public void Hiding_by_type_hides_only_its_own_type_or_any_with_default(TournamentPopupType hide, bool stillShown)
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.TableShifted, 0), TournamentGenericPopupPosition.Medium);
        popup.HidePopup(hide);
        Assert.Equal(stillShown, popup.IsShowing);
    }

    [Fact]
    public void Hiding_the_persistent_popups_leaves_a_timed_one_and_hand_for_hand_hides_only_its_two_types()
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp, 3), TournamentGenericPopupPosition.Medium);
        popup.HideAllPersistentPopups();
        popup.HideHandForHand();
        Assert.True(popup.IsShowing);
        popup.ShowPopup(Data(TournamentPopupType.HandForHandFinalTable, 0), TournamentGenericPopupPosition.Medium);
        popup.HideHandForHand();
        Assert.False(popup.IsShowing);
        popup.ShowPopup(Data(TournamentPopupType.HandForHand, 0), TournamentGenericPopupPosition.Medium);
        popup.HideAllPersistentPopups();
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void An_animated_type_wins_over_its_picture_a_picture_shows_and_no_icon_gives_twenty_pixels_of_padding()
    {
        var config = new TournamentPopupIconConfig();
        config.icons.Add(new(TournamentPopupType.BlindsUp, Picture));
        config.icons.Add(new(TournamentPopupType.Deal, Picture, "{}"));
        var iconBase = GeneratedTextures.Circle(8, Engine.Rendering.Color.Red);
        var popup = Popup(config: config);
        popup.iconBase = iconBase;

        popup.ShowPopup(Data(TournamentPopupType.BlindsUp), TournamentGenericPopupPosition.Medium);
        kit.Step();
        Assert.Same(Picture, popup.IconArea!.Style.BackgroundImage);
        Assert.Equal(DisplayStyle.Flex, popup.IconArea.Style.Display);
        Assert.Equal(36f, popup.Background!.Style.Top);
        Assert.Null(popup.Content!.Style.PaddingTop);
        Assert.Equal(TournamentGenericPopupMarkup.SheetPaddingTop, popup.Content.ResolvedStyle.PaddingTop);

        popup.ShowPopup(Data(TournamentPopupType.Deal), TournamentGenericPopupPosition.Medium);
        Assert.Same(iconBase, popup.IconArea.Style.BackgroundImage);

        popup.ShowPopup(Data(TournamentPopupType.Finished), TournamentGenericPopupPosition.Medium);
        kit.Step();
        Assert.Equal(DisplayStyle.None, popup.IconArea.Style.Display);
        Assert.Equal((0f, 20f), (popup.Background.Style.Top!.Value, popup.Content.ResolvedStyle.PaddingTop));
    }

    [Fact]
    public void A_hand_for_hand_popup_plays_its_turning_clock_over_the_base_picture_and_a_picture_type_stops_it()
    {
        var config = TournamentPopupIconConfig.Default();
        config.icons.Insert(0, new(TournamentPopupType.HandForHand, Picture, TurningClock()));
        var popup = Popup(config: config);
        var iconBase = GeneratedTextures.Circle(8, Engine.Rendering.Color.Red);
        popup.iconBase = iconBase;
        popup.ShowPopup(Data(TournamentPopupType.HandForHand, 0, "Hand for Hand", "Waiting for the other tables"), TournamentGenericPopupPosition.Top);
        kit.Step();
        var clock = popup.IconAnimation!;
        Assert.Same(iconBase, popup.IconArea!.Style.BackgroundImage);
        Assert.Equal((true, DisplayStyle.Flex), (clock.IsPlaying, clock.ResolvedStyle.Display));
        kit.Run(1);
        Assert.InRange(clock.Frame, 20, 40);
        kit.Run(1.5);
        // Played once: it holds its last frame.
        Assert.Equal((false, 59, DisplayStyle.Flex), (clock.IsPlaying, clock.Frame, clock.ResolvedStyle.Display));

        popup.ShowPopup(Data(TournamentPopupType.BlindsUp), TournamentGenericPopupPosition.Medium);
        kit.Step();
        Assert.Equal((false, DisplayStyle.None), (clock.IsPlaying, clock.ResolvedStyle.Display));
        Assert.NotSame(iconBase, popup.IconArea.Style.BackgroundImage);
    }

    [Fact]
    public void PlayIconAnimation_calls_back_when_played_and_a_file_that_does_not_read_leaves_the_base_alone()
    {
        var popup = Popup();
        var done = 0;
        popup.PlayIconAnimation(TurningClock(), () => done++);
        kit.Run(1);
        Assert.Equal(0, done);
        kit.Run(1.2);
        Assert.Equal(1, done);

        popup.PlayIconAnimation("{ not an animation", () => done++);
        kit.Run(3);
        Assert.Equal((1, false, DisplayStyle.None), (done, popup.IconAnimation!.IsPlaying, popup.IconAnimation.ResolvedStyle.Display));
        Assert.Equal(DisplayStyle.Flex, popup.IconArea!.Style.Display);
    }

    [Fact]
    public void An_empty_line_is_not_displayed_and_the_background_fits_the_shown_lines_below_the_icon()
    {
        var popup = Popup(animate: false);
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp, header: ""), TournamentGenericPopupPosition.Medium);
        kit.Step();
        kit.Step();
        Assert.Equal(DisplayStyle.None, popup.HeaderLabel!.Style.Display);
        Assert.Equal(DisplayStyle.Flex, popup.MessageLabel!.Style.Display);
        Assert.Equal(DisplayStyle.None, popup.SecondaryLabel!.Style.Display);
        var content = popup.Content!;
        var lines = popup.IconArea!.Layout.Height + 8 + popup.MessageLabel.Layout.Height + 6;
        var expected = content.ResolvedStyle.PaddingTop + content.ResolvedStyle.PaddingBottom + lines - 36;
        Assert.Equal(expected, popup.Background!.ResolvedStyle.Height!.Value.Value, 1);
        Assert.Equal(popup.Background.Layout.Bottom, content.Layout.Bottom, 1);
    }

    [Fact]
    public void The_show_animation_reaches_full_opacity_after_its_duration_and_one_frame()
    {
        var popup = Popup();
        popup.ShowPopup(Data(TournamentPopupType.BlindsUp), TournamentGenericPopupPosition.Medium);
        Assert.Equal(0f, popup.RootElement!.Style.Opacity);
        kit.Step(0.05);
        kit.Step(0.05);
        Assert.Equal(0.5f, popup.RootElement.Style.Opacity!.Value, 3);
        Assert.Equal(0.925f, popup.RootElement.Style.Scale!.Value.X, 3);
        kit.Step(0.05);
        Assert.Equal(1f, popup.RootElement.Style.Opacity);
        Assert.Equal(1f, popup.RootElement.Style.Scale!.Value.X);
    }

    [Fact]
    public void A_minute_count_down_of_150_seconds_steps_30_60_and_60_seconds()
    {
        var popup = Popup(animate: false);
        popup.ShowPopup(new TournamentGenericPopupViewData
        {
            PopupType = TournamentPopupType.PreBreak, Header = "Break", Message = "Break in {0} min", IsTimerType = true, IsTimerInMin = true, TimerSeconds = 150,
        }, TournamentGenericPopupPosition.Medium);
        Assert.Equal("Break in {0} min", popup.MessageLabel!.Text);
        kit.Run(29.5, 0.5);
        Assert.Equal("Break in {0} min", popup.MessageLabel.Text);
        kit.Run(1, 0.5);
        Assert.Equal("Break in 2 min", popup.MessageLabel.Text);
        kit.Run(59, 0.5);
        Assert.Equal("Break in 2 min", popup.MessageLabel.Text);
        kit.Run(1, 0.5);
        Assert.Equal("Break in 1 min", popup.MessageLabel.Text);
        Assert.True(popup.IsShowing);
        kit.Run(60, 0.5);
        Assert.False(popup.IsShowing);
    }

    [Theory]
    [InlineData(150, 30)]
    [InlineData(120, 60)]
    [InlineData(59, 59)]
    [InlineData(0, 0)]
    public void Minute_steps(int seconds, int step) => Assert.Equal(step, TournamentGenericPopup.FormatDuration(seconds));

    [Theory]
    [InlineData("in {0} min", 61f, true, "in 2 min")]
    [InlineData("in {0} s", 9f, false, "in 9 s")]
    [InlineData("broken {", 9f, false, "broken {")]
    [InlineData(null, 9f, false, "")]
    public void Messages_format_their_one_placeholder(string? message, float value, bool minutes, string expected) =>
        Assert.Equal(expected, TournamentGenericPopup.FormatMessage(message, value, minutes));

    [Fact]
    public void A_popup_asked_for_before_the_document_binds_is_shown_when_it_binds()
    {
        TournamentGenericPopup? popup = null;
        kit.Build<TournamentGenericPopup>(TournamentGenericPopupMarkup.Styles(), TournamentGenericPopupMarkup.Load(), p =>
        {
            popup = p;
            p.ShowPopup(Data(TournamentPopupType.TournamentPaused, 0, "Paused", "first"), TournamentGenericPopupPosition.Medium);
            p.ShowPopup(Data(TournamentPopupType.TournamentPaused, 0, "Paused", "Tournament paused"), TournamentGenericPopupPosition.Bottom);
        });
        kit.Step();
        Assert.True(popup!.IsShowing);
        Assert.Equal(DisplayStyle.Flex, popup.RootElement!.Style.Display);
        Assert.Equal("Tournament paused", popup.MessageLabel!.Text);
        Assert.Equal(40f, popup.RootElement.Style.TopPercent);
        Assert.Equal(2, kit.Localisation.Count("TournamentGenericPopup.ShowPopup: Root is null (not yet bound)"));
    }
}

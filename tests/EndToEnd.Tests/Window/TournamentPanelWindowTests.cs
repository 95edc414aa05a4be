/*
 * Drives a tournament panel in a real window and judges it by counting pixels whose colour falls
 * in set ranges. One frame is taken before any content is given and one after a popup, a
 * count-down and a notification. The closing hide calls are checked through the panel's text, not
 * a third frame.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;

namespace EndToEnd.Tests.Window;

/// <summary>The stand-in tournament panel over the felt, drawn in a real window.</summary>
[Collection(nameof(UiWindowCollection))]
public sealed class TournamentPanelWindowTests
{
    private const int Width = 1000, Height = 300;

    [WindowFact]
    public void The_panel_shows_the_popup_in_gold_and_hides_when_it_has_nothing()
    {
        using var window = new CanvasWindow(Width, Height, "tournament panel");
        var canvas = window.Canvas;
        canvas.Transform.SizeDelta = new Vector2(Width, Height);
        // The panel sits above the felt's centre; the test holds it at the window's centre.
        var felt = new SceneObject("felt", canvas);
        felt.Transform.AnchoredPosition = -StandInTournamentPanel.Position;
        var panel = new StandInTournamentPanel(felt);

        var empty = window.Frame();
        // Zero here also proves the bare background holds no panel-coloured pixel, so the later
        // count can come only from what was shown in between.
        Assert.Equal(0, window.Count(empty, 60, 60, 880, 180, IsPanel));

        panel.ShowPopup(TournamentGenericPopupTransformer.CreateViewData(TournamentPopupType.BlindsUp, "100/200", "", 3, false, false, false,
            isTemplate: false) with { Header = "Blinds Up" }, TournamentGenericPopupPosition.Medium);
        panel.ShowPopup(TournamentCountDownTransformer.CreateViewData(5, false));
        panel.ShowNotification(new TournamentNotificationViewData { NotificationType = NotificationType.RankUp, Message = "<b>TOP 10</b>" });
        var shown = window.Frame();

        // The region is 880 x 180 = 158,400 pixels, so the box must fill about a third of it; text
        // and edges may take the rest.
        Assert.True(window.Count(shown, 60, 60, 880, 180, IsPanel) > 50_000, "panel box");
        Assert.True(window.Count(shown, 150, 60, 700, 50, IsGold) > 200, "gold popup line");
        Assert.True(window.Count(shown, 150, 185, 700, 50, IsInk) > 200, "count-down line");
        // The notice is the type's name, a space and the message, with its markup tags kept as
        // text.
        Assert.Equal("RankUp <b>TOP 10</b>", panel.NoticeText);

        panel.HidePopup(TournamentPopupType.Default);
        panel.HidePopup();
        panel.ShowNotification(new TournamentNotificationViewData());
        Assert.Equal("", panel.PopupText);
    }

    /// <summary>
    /// The three colour ranges can't overlap: panel blue stops at 40 and red at 24, while gold
    /// needs blue under 130 and ink needs it over 200.
    /// </summary>
    private static bool IsPanel(byte r, byte g, byte b) => r is >= 10 and <= 24 && g is >= 15 and <= 30 && b is >= 22 and <= 40;
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 130;
    private static bool IsInk(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
}

/*
 * Tests saving, sharing and redirecting from a TournamentRankComponentZarq whose host link, cache
 * folder, screen capture and platform check are replaced by delegates. xUnit makes a new instance
 * for each test, so the constructor gives each one a bubble card that is already showing. Tests
 * press a button, step frames where a capture needs them, then read the messages gathered in sent
 * and the state of the card.
 */
using System.Numerics;
using TableClient.Core.Models.Host;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.Ranks;

public sealed class RankCardSharingTests : IDisposable
{
    private readonly RankCardKit kit = new();
    private readonly TournamentRankComponentZarq card;
    private readonly List<(string Name, object Payload)> sent = [];
    private readonly string folder = Directory.CreateTempSubdirectory("i47-rank-card-").FullName;

    public RankCardSharingTests()
    {
        card = RankCardTemplate.Build<TournamentRankComponentZarq>(kit.Table, RankCardKind.Bubble, kit.Sprites);
        card.SendToHost = (name, payload) => sent.Add((name, payload));
        card.GetShareableCacheDir = () => folder;
        // Four bytes for each pixel, at the same 1280 by 720 size as the kit's renderer.
        card.CaptureScreen = () => (new byte[1280 * 720 * 4], 1280, 720);
        card.IsPhoneOrBrowserBuild = () => true;
        card.ShowPopup(new TournamentRankViewData { RankText = "13", RoomName = "Tourney7-1", ParentTournamentId = 4501 });
        kit.Step();
    }

    public void Dispose()
    {
        kit.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_share_captures_the_card_with_the_logo_and_sends_its_picture_a_second_tap_meanwhile_is_ignored()
    {
        card.OnShareButtonClick();
        Assert.True(card.IsCapturing);
        Assert.True(card.logo!.ActiveSelf);
        Assert.Equal(1, card.transparentBgImage!.Color.A);
        // This tap falls inside the running capture; Assert.Single below fails if it starts a
        // second one.
        card.OnSaveButtonClick();
        kit.Step();
        kit.Step();
        var (name, payload) = Assert.Single(sent);
        Assert.Equal("share-screen-shot", name);
        var values = Assert.IsType<Dictionary<string, string?>>(payload);
        Assert.Equal("Tourney7-1", values["roomName"]);
        Assert.Equal(Path.Combine(folder, "bubble_rank_card_Tourney7-1.jpg"), values["path"]);
        // Only the owner may read or write the picture. Windows is left out because
        // File.GetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(values["path"]!));
        Assert.False(card.logo.ActiveSelf);
        Assert.Equal(0.7f, card.transparentBgImage.Color.A, 3);
        Assert.False(card.saveButton!.SceneObject.ActiveSelf, "held hidden for 2 s");
        // Just past the 2 s hold.
        kit.Run(2.1);
        Assert.True(card.saveButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Left and bottom are raised to 0, right and top cut to 1280 and 720. In the second row x runs
    /// from 1000 to 1280, so the width is 280, and y from 0 to 600. The last two rows lie wholly to
    /// one side, so their width is 0 and not negative.
    /// </summary>
    [Theory]
    [InlineData(-200, 100, 1000, 600, 0, 100, 1000, 500)]
    [InlineData(1000, -50, 1500, 600, 1000, 0, 280, 600)]
    [InlineData(1400, 100, 1600, 600, 1280, 100, 0, 500)]
    [InlineData(-600, 100, -100, 600, 0, 100, 0, 500)]
    public void A_capture_area_partly_off_screen_is_cut_to_the_screen_and_one_wholly_off_is_empty(float l, float b, float r, float t, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), TournamentRankComponentZarq.CaptureRect(new Vector2(l, b), new Vector2(r, t), 1280, 720));

    [Fact]
    public void A_card_wholly_off_screen_logs_the_rectangle_and_sends_nothing()
    {
        card.captureArea!.AnchoredPosition = new Vector2(50_000, 0);
        card.OnSaveButtonClick();
        kit.Step();
        kit.Step();
        Assert.Empty(sent);
        Assert.False(card.IsCapturing);
    }

    [Fact]
    public void Disabling_the_card_in_the_hold_brings_the_buttons_back_at_once()
    {
        card.OnSaveButtonClick();
        kit.Step();
        // One frame is far short of the 2 s hold, so the buttons can be back only because
        // disabling restored them.
        card.Enabled = false;
        Assert.True(card.saveButton!.SceneObject.ActiveSelf);
        Assert.False(card.ButtonsHeldHidden);
    }

    [Fact]
    public void The_redirect_names_the_parent_tournament_and_the_room()
    {
        card.OnRedirectButtonClick();
        var reason = Assert.IsType<BackReason>(Assert.Single(sent).Payload);
        // The id 4501 and the room come from the view data given to ShowPopup in the constructor.
        Assert.Equal(("rank_redirect", "tourneyDetails", 4501, "Tourney7-1"), (reason.reason, reason.screen, reason.tourney!.tourneyId, reason.roomName));
    }
}

/*
 * Covers the winner modal in its current and legacy forms. Modal builds either one with its labels
 * and trophies attached and its node hidden, and the tests then run its coroutine or press its
 * buttons on simulated time. The legacy form also captures the screen, writes a JPEG to a cache
 * folder and sends the host a message with its path, so capture, host and folder are replaced by
 * local ones. Two static helpers, for the file name and the crop region, are checked on plain
 * values.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Table.Views.Chips;

[Collection(nameof(SeatsCollection))]
public sealed class WinnerModalTests : IDisposable
{
    private readonly SeatsHarness table = new();
    /// <summary>
    /// A fresh directory for each test instance, so picture files of the same name can't be
    /// mistaken for one another; Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("winner-modal-").FullName;

    public void Dispose()
    {
        table.Dispose();
        Directory.Delete(folder, true);
    }

    private static UiText Label(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<UiText>();

    private T Modal<T>() where T : WinnerModalComponent, new()
    {
        var node = new SceneObject("winner-modal", table.TableObject);
        node.Transform.SizeDelta = new Vector2(400, 300);
        var modal = node.AddComponent<T>();
        modal.SetParentTable(table.Handler);
        modal.handStrengthText = Label(node, "prize");
        modal.potValueText = Label(node, "pot");
        modal.splashText = Label(node, "splash");
        modal.userNameText = Label(node, "names");
        modal.congratulationText = Label(node, "headline");
        modal.bottomMsgText = Label(node, "message");
        modal.winnerNormal = new SceneObject("normal", node);
        modal.winnerSplashThePot = new SceneObject("splash-trophy", node);
        modal.winnerBig = new SceneObject("big", node);
        modal.gameStatsContainer = new SceneObject("game-stats", node);
        modal.splashStatsContainer = new SceneObject("splash-stats", node);
        // Hidden last, so a test that finds the modal active knows the code under test showed it.
        node.SetActive(false);
        return modal;
    }

    private void Run(WinnerModalComponent modal, System.Collections.IEnumerator routine)
    {
        // The routine is hosted on an active object of its own, so it doesn't depend on the
        // modal's node, which starts inactive. RectMask serves only as a component that can start
        // routines.
        var runner = new SceneObject("runner", table.TableObject).AddComponent<Engine.Ui.RectMask>();
        runner.StartRoutine(routine);
        table.Run(3.2);
    }

    [Fact]
    public void The_winner_flow_entry_leaves_the_modal_hidden()
    {
        var modal = Modal<WinnerModalComponent>();

        modal.ShowWinnerModal(new object());

        Assert.False(modal.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "ann", "bo", "cy" }, "ann,bo,cy")]
    [InlineData(new string[0], "")]
    public void The_mega_splash_form_shows_pot_splash_prize_and_the_winners(string[] winners, string names)
    {
        var modal = Modal<WinnerModalComponent>();

        Run(modal, modal.ShowMegaSplashWinnerPopupCoroutine(100, 50, winners));

        Assert.True(modal.SceneObject.ActiveSelf);
        Assert.Equal(names, modal.userNameText!.Value);
        Assert.Equal("100", modal.potValueText!.Value);
        Assert.Equal("50", modal.splashText!.Value);
        // The prize is pot plus splash, 100 + 50 = 150; only the ending is compared, which leaves
        // room for text in front of the number.
        Assert.EndsWith("150", modal.handStrengthText!.Value);
        Assert.Equal(WinnerModalComponent.MegaSplashHeadline, modal.congratulationText!.Value);
        Assert.True(modal.winnerSplashThePot!.ActiveSelf);
        Assert.False(modal.winnerBig!.ActiveSelf);
        Assert.True(modal.splashStatsContainer!.ActiveSelf);
        Assert.False(modal.gameStatsContainer!.ActiveSelf);
        Assert.False(modal.bottomMsgText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_reports_the_popup_type_none_and_hides_the_modal()
    {
        var modal = Modal<WinnerModalComponent>();
        var reported = new List<string>();
        modal.CloseClicked = reported.Add;
        // Modal leaves the node hidden, so it is shown here first; otherwise the final check would
        // pass without the close button doing anything.
        modal.SceneObject.SetActive(true);

        modal.OnClickCloseButton();

        Assert.Equal(["NONE"], reported);
        Assert.False(modal.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("save-to-album", true)]
    [InlineData("share-screen-shot", false)]
    public void The_older_modal_saves_or_shares_a_picture_of_itself_in_the_user_s_cache(string message, bool save)
    {
        var modal = Modal<WinnerModalComponent_Legacy>();
        var sent = new List<(string Name, object Payload)>();
        modal.CacheFolder = folder;
        modal.SendToHost = (name, payload) => sent.Add((name, payload));
        // A 64 by 48 picture at four bytes per pixel, in place of a real screen capture.
        modal.CaptureScreen = () => (new byte[64 * 48 * 4], 64, 48);
        modal.SceneObject.SetActive(true);

        if (save) modal.OnClickSaveButton();
        else modal.OnClickShareButton();
        // The picture is not sent within the click itself, so time must run before the message is
        // looked for.
        table.Run(0.6);

        var (name, payload) = Assert.Single(sent);
        Assert.Equal(message, name);
        var fields = Assert.IsType<Dictionary<string, string>>(payload);
        Assert.Equal(table.Handler.tableID, fields["roomName"]);
        Assert.Equal(Path.Combine(folder, "winner_share_card_room-1.jpg"), fields["path"]);
        var bytes = File.ReadAllBytes(fields["path"]);
        // FF D8 is the marker that opens a JPEG, so the file holds an encoded picture and not the
        // raw pixels.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
    }

    /// <summary>
    /// Dots and slashes in the room name are dropped while its hyphen stays, so "../../etc/x"
    /// becomes "etcx" and can't lead out of the cache folder. An empty name loses the joining
    /// underscore too.
    /// </summary>
    [Theory]
    [InlineData("room-1", "winner_share_card_room-1.jpg")]
    [InlineData("../../etc/x", "winner_share_card_etcx.jpg")]
    [InlineData("", "winner_share_card.jpg")]
    public void Each_room_s_picture_has_a_plain_file_name(string room, string file) =>
        Assert.Equal(file, WinnerModalComponent_Legacy.PictureFileName(room));

    /// <summary>
    /// Arguments are two corners, the picture size, then the expected x, y, width and height. The
    /// origin is clamped into the picture and the size is cut to what remains: from 80,90 a region
    /// of 120 by 110 shrinks to 20 by 10. An origin past the edge gives 99,99 with one pixel left.
    /// Halves round to the even number: 10.5 to 10, 11.5 to 12, and a height of 18.5 to 18.
    /// </summary>
    [Theory]
    [InlineData(-10, -10, 50, 50, 100, 100, 0, 0, 60, 60)]
    [InlineData(120, 130, 200, 200, 100, 100, 99, 99, 1, 1)]
    [InlineData(80, 90, 200, 200, 100, 100, 80, 90, 20, 10)]
    [InlineData(10.5f, 11.5f, 30, 30, 100, 100, 10, 12, 20, 18)]
    public void The_capture_region_is_clamped_to_the_picture(float x0, float y0, float x1, float y1, int w, int h, int x, int y, int cw, int ch) =>
        Assert.Equal((x, y, cw, ch), WinnerModalComponent_Legacy.CropRect(new Vector2(x0, y0), new Vector2(x1, y1), w, h));
}

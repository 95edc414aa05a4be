/*
 * Exercises the tournament winner modal from opening to sharing, and the picture files it leaves
 * for the host. The constructor builds the modal on the kit's table and replaces its links to the
 * outside: host messages land in sent, pictures go to a temporary folder and a screen capture
 * returns a fixed buffer. Tests show a winner, run the kit's time past the modal's delays, use the
 * buttons and compare labels, visible objects and payloads. The last test calls the picture file
 * helper directly on the same folder.
 */
using TableClient.Features.Tournaments.Table.WinnerModal;
using TableClient.Table.Tournament;
using TableClient.Tests.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.WinnerModal;

public sealed class TournamentWinnerModalTests : IDisposable
{
    private readonly RankCardKit kit = new();
    private readonly TournamentWinnerModalComponent modal;
    private readonly List<(string Event, Dictionary<string, string> Payload)> sent = [];
    private readonly string folder = Directory.CreateTempSubdirectory("i47-winner-modal-").FullName;

    public TournamentWinnerModalTests()
    {
        modal = WinnerModalTemplate.Build(kit.Table, kit.Sprites);
        // The cast fails the test with an exception if the modal passes a payload that is not a
        // Dictionary.
        modal.SendToHost = (name, payload) => sent.Add((name, (Dictionary<string, string>)payload));
        modal.PictureFolder = folder;
        modal.IsBrowserBuild = () => false;
        // Four bytes a pixel: 64 × 48 × 4 = 12,288, so the buffer's length agrees with the width
        // and height returned beside it.
        modal.CaptureScreen = () => (new byte[64 * 48 * 4], 64, 48);
        kit.Step();
    }

    public void Dispose()
    {
        kit.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// PotText carries no unit: the modal's label shows 120 as it is, while the share text has to
    /// say 120BB.
    /// </summary>
    private static TournamentWinnerViewData BigPot(string room = "Tourney1-2") => new()
    {
        PopupType = WinnerPopupType.BigPot, RoomName = room, UserNameText = "Dana", HandStrengthText = "₮2,400", BlindText = "10/20",
        PotText = "120", GameTypeText = "NLH", BottomMsgText = "Top pot today", ShowBottomMsg = true,
    };

    [Fact]
    public void The_modal_fills_1_5_s_after_it_is_asked_for_and_the_backdrop_closes_it_only_1_5_s_after_that()
    {
        // The state is sampled around each limit: 1.4 s is short of the opening at 1.5 s, 1.6 s is
        // past it with the backdrop still locked, and 3.1 s is past the unlocking at about 3.0 s.
        modal.ShowWinnerModal(BigPot());
        kit.Run(1.4);
        Assert.False(modal.popup!.ActiveSelf);
        Assert.False(modal.backgroundButton!.Interactable);
        kit.Run(0.2);
        Assert.True(modal.popup.ActiveSelf);
        Assert.Equal(["NLH", "10/20", "120", "₮2,400"], [modal.gameTypeText!.Value, modal.blindText!.Value, modal.potText!.Value, modal.handStrengthText!.Value]);
        Assert.True(modal.winnerBig!.ActiveSelf);
        Assert.False(modal.winnerNormal!.ActiveSelf);
        Assert.True(modal.gameStatsContainer!.ActiveSelf);
        Assert.False(modal.splashStatsContainer!.ActiveSelf);
        Assert.False(modal.backgroundButton.Interactable);
        kit.Run(1.5);
        Assert.True(modal.backgroundButton.Interactable);
        modal.backgroundButton.Press();
        Assert.False(modal.popup.ActiveSelf);
    }

    /// <summary>
    /// The line break in the second case requires Won to begin a new line; the winner's name has to
    /// appear in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "You won")]
    [InlineData(false, "\nWon")]
    public void A_mega_splash_shows_the_splash_tab_and_its_winner_line(bool self, string line)
    {
        modal.ShowMegaSplashWinnerPopup(new TournamentWinnerViewData
        {
            PopupType = WinnerPopupType.MegaSplash, UserNameText = "Dana", GameTypeSplashText = "NLH", PotValueText = "₮900", SplashText = "₮5,000",
            IsSelfSoleSplashWinner = self, HandStrengthText = "₮5,900", RoomName = "Cash-7",
        });
        // This entry point has the same 1.5 s opening delay, so the labels are filled by 1.6 s.
        kit.Run(1.6);
        Assert.Equal(TournamentWinnerModalComponent.MegaSplashHeading, modal.congratulationText!.Value);
        Assert.True(modal.winnerSplashThePot!.ActiveSelf);
        Assert.True(modal.splashStatsContainer!.ActiveSelf);
        Assert.Contains(line, modal.userNameText!.Value);
        Assert.Contains("Dana", modal.userNameText.Value);
        Assert.Equal("Cash-7", modal.RoomName);
    }

    [Fact]
    public void A_big_hand_shows_the_normal_trophy_and_a_big_pot_share_text_ends_its_pot_with_BB()
    {
        // The copy differs from the big pot in its type alone, so the type is what selects the
        // normal trophy.
        modal.ShowWinnerModal(BigPot() with { PopupType = WinnerPopupType.BigHandStrength });
        kit.Run(1.6);
        Assert.True(modal.winnerNormal!.ActiveSelf);
        Assert.Contains("120BB", TournamentWinnerModalComponent.BuildShareMessage(WinnerPopupType.BigPot, BigPot()));
        // The type is an argument of its own: this call pairs BigHandStrength with data marked
        // BigPot and still needs BB behind the 120.
        Assert.Contains("120BB", TournamentWinnerModalComponent.BuildShareMessage(WinnerPopupType.BigHandStrength, BigPot()));
        Assert.Equal("", TournamentWinnerModalComponent.BuildShareMessage(WinnerPopupType.None, BigPot()));
        // 99 lies outside the enum and the data is null, so an unknown type has to give the empty
        // text without reading the data.
        Assert.Equal("", TournamentWinnerModalComponent.BuildShareMessage((WinnerPopupType)99, null));
    }

    [Fact]
    public void In_the_phone_build_a_share_sends_the_picture_of_the_datas_room_with_its_text_and_a_second_tap_in_the_hold_is_dropped()
    {
        modal.IsPhoneOrBrowserBuild = () => true;
        modal.ShowWinnerModal(BigPot());
        // 3.2 s is past both the opening and the end of the backdrop's lock at about 3.0 s.
        kit.Run(3.2);
        modal.shareButton!.Press();
        // The result is checked two frames after the press, which gives the capture and the send
        // time to run.
        kit.Step();
        kit.Step();
        Assert.Single(sent);
        Assert.Equal("share-screen-shot", sent[0].Event);
        Assert.Equal("Tourney1-2", sent[0].Payload["roomName"]);
        Assert.Contains("120BB", sent[0].Payload["message"]);
        var path = sent[0].Payload["path"];
        // The file name joins the picture kind and the room with an underscore.
        Assert.Equal(Path.Combine(folder, "winner_share_card_Tourney1-2.jpg"), path);
        // The captured buffer is all zeros, so a first byte of 0xFF shows that the pixels were
        // encoded and not written raw.
        Assert.Equal(0xFF, File.ReadAllBytes(path)[0]);
        // Reading a Unix file mode throws on Windows, hence the condition; elsewhere the file must
        // be readable and writable by its owner alone.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.False(modal.saveButton!.SceneObject.ActiveSelf, "held hidden");

        // The save button is hidden during the hold, so its handler is called directly. The call
        // must be dropped: 1 s later there is still one message, and after about 2.2 s the button
        // is back and a save goes through.
        modal.OnClickSaveButton();
        kit.Run(1);
        Assert.Single(sent);
        kit.Run(1.2);
        Assert.True(modal.saveButton.SceneObject.ActiveSelf);
        modal.OnClickSaveButton();
        kit.Step();
        kit.Step();
        Assert.Equal(2, sent.Count);
        Assert.Equal("save-to-album", sent[1].Event);
        Assert.False(sent[1].Payload.ContainsKey("message"));
    }

    [Fact]
    public void Outside_the_phone_build_a_save_sends_path_and_room_and_brings_the_buttons_back_at_once()
    {
        modal.IsPhoneOrBrowserBuild = () => false;
        // The space, slashes and dots are left out of the file name: "Room 9/../x" ends up as
        // winner_share_card_Room9x.jpg directly inside the folder.
        modal.ShowWinnerModal(BigPot("Room 9/../x"));
        kit.Run(3.2);
        modal.OnClickShareButton();
        kit.Step();
        kit.Step();
        // Keys are sorted because a dictionary promises no order, and Single also fails if more
        // than one message was sent.
        Assert.Equal(["path", "roomName"], sent.Single().Payload.Keys.Order());
        Assert.Equal(Path.Combine(folder, "winner_share_card_Room9x.jpg"), sent[0].Payload["path"]);
        // Two frames are enough here, whereas the phone build keeps the buttons hidden for more
        // than a second.
        Assert.True(modal.saveButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_to_capture_sends_nothing_and_the_browser_build_shows_close_instead_of_save_and_share()
    {
        // Both hooks are replaced before the modal is shown, because the choice of buttons depends
        // on the build.
        modal.IsBrowserBuild = () => true;
        modal.CaptureScreen = () => null;
        modal.ShowWinnerModal(BigPot());
        kit.Run(1.6);
        Assert.True(modal.closeButton!.SceneObject.ActiveSelf);
        Assert.False(modal.saveButton!.SceneObject.ActiveSelf);
        // The button is hidden in this build, so the handler is called directly; a null capture
        // has to end without a message.
        modal.OnClickSaveButton();
        kit.Step();
        kit.Step();
        Assert.Empty(sent);
    }

    [Fact]
    public void Pictures_of_an_earlier_run_go_with_the_first_picture_and_a_host_answer_removes_its_own_only()
    {
        // The folder is new for this test, so the Write below is the first into it and clears the
        // picture already lying there.
        var stale = Path.Combine(folder, "winner_share_card_Old.jpg");
        File.WriteAllBytes(stale, [1]);
        var path = SharedPictureFile.Write(folder, "winner_share_card", "New", [0xFF]);
        Assert.False(File.Exists(stale));
        // A path outside the folder is refused with false; the path that Write returned is deleted
        // and answered with true.
        Assert.False(SharedPictureFile.Remove(folder, "/etc/passwd"));
        Assert.True(SharedPictureFile.Remove(folder, path));
        Assert.False(File.Exists(path));
    }
}

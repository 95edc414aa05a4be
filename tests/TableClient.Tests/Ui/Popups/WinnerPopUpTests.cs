/*
 * Drives the hand-winner and pot-winner pop-ups through the table's pop-up manager and checks
 * their texts, their share messages and the screenshot they hand to the host. Each test shows a
 * pop-up on the table of a PopupKit, presses its buttons where needed and steps the scene, because
 * the capture waits for a frame. Host events are collected in a list, and screenshots go to a
 * temporary folder. Both are wired through statics that the constructor sets and Dispose puts
 * back.
 */
using TableClient.Core.Platform;
using TableClient.Table.Popups;
using TableClient.Table.Popups.Winner;
using TableClient.Tests.Core.Logging;
using TableClient.Ui.Popups;
using TableEvents.Model;

namespace TableClient.Tests.Ui.Popups;

/// <summary>
/// Tests of one xUnit collection don't run in parallel with each other, which matters here because
/// the logger, the cache folder and the host hooks are static.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class WinnerPopUpTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly List<(string Event, object Payload)> sent = [];
    private readonly string cache = Directory.CreateTempSubdirectory("winner-shots-").FullName;

    /// <summary>
    /// The cache folder is set before any pop-up exists, the layer needs the kit's table, and one
    /// step lets the new objects go through a frame before a test shows anything.
    /// </summary>
    public WinnerPopUpTests()
    {
        AppFolders.CacheFolder = cache;
        WinnerScreenshots.Reset();
        TablePopupLayer.Build(kit.Table);
        WinnerPopUpHost.SendToHost = (name, payload) => sent.Add((name, payload));
        kit.Kit.Step();
    }

    /// <summary>
    /// The static hooks and the cache path are put back before the folder is deleted, and the kit
    /// goes last because the pop-ups live in its scene.
    /// </summary>
    public void Dispose()
    {
        WinnerPopUpHost.Reset();
        AppFolders.CacheFolder = "";
        Directory.Delete(cache, recursive: true);
        kit.Dispose();
    }

    /// <summary>
    /// The blinds are 1 and 2 and the pot is 250. Tests that need other amounts pass them in the
    /// winner data around this record.
    /// </summary>
    private static GameWinnerData Game(bool shortDeck = false) => new("player1", "1", "2", "250", shortDeck, "NLH", "T1");

    private static List<Card> FiveCards() =>
        [new("ace", "spades"), new("ace", "hearts"), new("ace", "diamonds"), new("king", "clubs"), new("king", "spades")];

    /// <summary>
    /// A normal game shows both blinds, "1/2"; a short-deck game shows the second alone, "2". The
    /// last argument of the winner data, 1, gives the "1 time now" of the message.
    /// </summary>
    [Theory]
    [InlineData(false, "1/2")]
    [InlineData(true, "2")]
    public void The_hand_winner_shows_the_stake_pot_and_hand_message(bool shortDeck, string stake)
    {
        kit.Table.popUpManager.Show("HandWinnerPopUp", new HandWinnerData(Game(shortDeck), "Full House", FiveCards(), 1), true);
        var popUp = (HandWinnerPopUp)kit.Table.popUpManager.GetPopUpBase<HandWinnerPopUp>("HandWinnerPopUp")!;
        Assert.True(kit.Table.popUpManager.IsShowing("HandWinnerPopUp"));
        Assert.Equal(stake, popUp.blind!.Value);
        Assert.Equal("250BB", popUp.pot!.Value);
        Assert.Equal("player1", popUp.userName!.Value);
        Assert.Equal("I've hit a <color=#FFC533>Full House</color> 1 time now!\nOnly <color=#FFC533>2.6</color>% of people hit this daily", popUp.handMsg!.Value);
        Assert.Equal("I just hit a Full House on Quenmark in a pot of 250. Sign up for Quenmark using my link ", popUp.GetShareMessage());
        // The cards start from one corner and fan out to the positions of the layout.
        Assert.Equal(new System.Numerics.Vector2(-100, -150), popUp.cardsImgList[0].Transform.AnchoredPosition);
        // The clock has to move on for the cards to leave the shared corner; by then the first one
        // must sit exactly at its end position.
        kit.Kit.Run(1.2, 0.05);
        Assert.Equal(new System.Numerics.Vector2(popUp.cardsEndPosList[0].X, popUp.cardsEndPosList[0].Y), popUp.cardsImgList[0].Transform.AnchoredPosition);
    }

    /// <summary>
    /// A null card list must stop the pop-up before it opens: it is logged, not showing, and not
    /// among the back-key manager's panels, where it could take a key press.
    /// </summary>
    [Fact]
    public void A_hand_without_its_best_cards_is_not_shown()
    {
        kit.Table.popUpManager.Show("HandWinnerPopUp", new HandWinnerData(Game(), "Flush", null, 1), true);
        Assert.False(kit.Table.popUpManager.IsShowing("HandWinnerPopUp"));
        Assert.Contains(kit.Log, l => l.Contains("HandWinnerPopUp : BestHandCardsList null error. Not showing the popup", StringComparison.Ordinal));
        Assert.DoesNotContain(kit.Table.popUpManager.GetPopUpBase<HandWinnerPopUp>("HandWinnerPopUp"), kit.Back.Panels);
    }

    [Fact]
    public void The_pot_winner_shows_the_big_blinds_top_and_bottom()
    {
        // The two amounts are used apart: 100 from the winner data fills both big-blind texts,
        // while the share message takes 250 from the game record.
        kit.Table.popUpManager.Show("PotWinnerPopUp", new PotWinnerData(Game(), "100"), true);
        var popUp = kit.Table.popUpManager.GetPopUpBase<PotWinnerPopUp>("PotWinnerPopUp")!;
        Assert.Equal("100BB", popUp.potTxtTop!.Value);
        Assert.Equal("<color=#FFC533>100</color>BB won in this hand", popUp.potTxtBtm!.Value);
        Assert.Equal("I just won a pot of 250 on Quenmark at 1/2 NLH. Play poker on Quenmark and put your skills to the test. Try it here: ", popUp.GetShareMessage());
    }

    [Fact]
    public void Saving_captures_without_buttons_at_the_end_of_the_frame_then_tells_the_host()
    {
        var shot = Path.Combine(cache, "shot.jpg");
        // Starts as true so that the later check fails if the capture never runs, not just if the
        // buttons are visible.
        var capturedWithButtons = true;
        kit.Table.popUpManager.Show("PotWinnerPopUp", new PotWinnerData(Game(), "100"), true);
        var popUp = kit.Table.popUpManager.GetPopUpBase<PotWinnerPopUp>("PotWinnerPopUp")!;
        WinnerPopUpHost.CaptureFile = room =>
        {
            capturedWithButtons = popUp.saveButton!.SceneObject.ActiveSelf;
            return shot;
        };
        popUp.saveButton!.Press();
        // Pressing alone sends nothing; the capture and the host event come with the next step.
        Assert.Empty(sent);
        kit.Kit.Step();
        Assert.False(capturedWithButtons);
        var (name, payload) = Assert.Single(sent);
        Assert.Equal("save-to-album", name);
        var json = TableClient.Core.Util.JsonRules.Serialize(payload);
        // A Windows path has its backslashes doubled in JSON, so the expected text doubles them
        // too.
        Assert.Contains("\"path\":\"" + shot.Replace("\\", "\\\\") + "\"", json);
        Assert.Contains("\"roomName\":\"T1\"", json);
    }

    [Fact]
    public void A_failed_capture_says_so_restores_the_buttons_and_sends_nothing()
    {
        kit.Table.popUpManager.Show("PotWinnerPopUp", new PotWinnerData(Game(), "100"), true);
        var popUp = kit.Table.popUpManager.GetPopUpBase<PotWinnerPopUp>("PotWinnerPopUp")!;
        // Uses the real capture with a recording renderer, which ends in the logged failure
        // checked below. The button is then visible again and the table's notification shows the
        // message, so the player can try once more.
        WinnerPopUpHost.CaptureFile = WinnerScreenshots.Capture;
        TableClient.Core.Util.ScreenShotTaker.Renderer = new Engine.Rendering.RecordingRenderer();
        popUp.shareButton!.Press();
        kit.Kit.Step();
        kit.Kit.Step(0.01);
        Assert.Empty(sent);
        Assert.True(popUp.shareButton.SceneObject.ActiveSelf);
        Assert.Equal(AWinnerPopUp<PotWinnerData>.UnableToSaveMessage, kit.Table.UiNotification!.pooledNotificationObject!.messageText!.Value);
        Assert.Contains(kit.Log, l => l.StartsWith("[ERROR] - Winner screenshot failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Screenshot_files_are_per_room_and_capture_private_and_earlier_runs_are_cleared()
    {
        // A file is planted as if from an earlier run; writing a new screenshot has to delete it.
        Directory.CreateDirectory(WinnerScreenshots.Folder);
        var old = Path.Combine(WinnerScreenshots.Folder, "screenshot-old-1.jpg");
        File.WriteAllBytes(old, [1]);
        var first = WinnerScreenshots.Write([0xFF, 0xD8], "T1");
        // The room name goes into the file name without its dots, slash and space, so "../T 2"
        // becomes "T2" and the file stays in the screenshot folder.
        var second = WinnerScreenshots.Write([0xFF, 0xD8], "../T 2");
        Assert.False(File.Exists(old));
        Assert.NotEqual(first, second);
        Assert.StartsWith(WinnerScreenshots.Folder, second);
        Assert.Contains("screenshot-T2-", Path.GetFileName(second));
        // Unix file modes don't exist on Windows. Elsewhere, reading the mode also proves that the
        // second write left the first file in place.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first));
    }
}

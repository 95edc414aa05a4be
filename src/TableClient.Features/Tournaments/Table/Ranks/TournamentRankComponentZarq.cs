/*
 * Turns a tap on save or share into a JPEG of the card and a message to the host with the file's
 * path. Both taps start the same routine, CaptureAndSendScreenshot, and differ only in the event
 * name they pass. The routine locks the close button, switches the card to its capture look, waits
 * for the frame to be drawn, crops the card out of it, restores the look and only then writes the
 * file and notifies the host. One flag keeps taps from overlapping a running capture; a second
 * tracks the hidden action buttons, which return on their own timer.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.WinnerModal;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// The product's rank card: save and share capture the card's own area with the logo shown and the backdrop opaque,
/// write it as a JPEG picture and hand it to the host; the redirect button takes the user to the parent tournament.
/// </summary>
public class TournamentRankComponentZarq : TournamentRankComponent
{
    public const float ButtonsHiddenAfterTapSeconds = 2.0f;
    public const int JpegQuality = 85;
    public const string PictureKind = "bubble_rank_card";
    public const string Tag = "[TournamentRankComponentZarq] ";

    /// <summary>
    /// True from the point where a capture area is known until the frame has been read and the look
    /// restored; save and share taps in between are logged and dropped.
    /// </summary>
    private bool _isCapturing;
    /// <summary>
    /// Outlives the capture itself: it stays set until the hold timer or OnDisable brings the
    /// buttons back.
    /// </summary>
    private bool _buttonsHeldHidden;

    public RectTransform? captureArea { get; set; }

    public Func<bool> IsPhoneOrBrowserBuild { get; set; } = Extention.IsQuenmarkMobileOrWebgl;
    public Action<string, object> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>The frame as straight RGBA rows from the top with its size; none when nothing can be captured.</summary>
    public Func<(byte[] Rgba, int Width, int Height)?> CaptureScreen { get; set; } = CaptureFrame;

    /// <summary>Where the shared picture goes: the user's cache folder, never the system's temporary folder.</summary>
    public Func<string> GetShareableCacheDir { get; set; } = () => AppFolders.CacheFolder;

    public bool IsCapturing => _isCapturing;
    public bool ButtonsHeldHidden => _buttonsHeldHidden;
    /// <summary>
    /// Changes only after a successful write, so a failed attempt leaves the path of the previous
    /// picture here.
    /// </summary>
    public string? LastPicturePath { get; private set; }

    public override void OnSaveButtonClick()
    {
        if (_isCapturing)
        {
            EngineLogger.Instance.Log(Tag + "save ignored: a capture is already in progress");
            return;
        }
        StartRoutine(CaptureAndSendScreenshot(RnLobbySentEvents.SaveToAlbum));
    }

    public override void OnShareButtonClick()
    {
        if (_isCapturing)
        {
            EngineLogger.Instance.Log(Tag + "share ignored: a capture is already in progress");
            return;
        }
        StartRoutine(CaptureAndSendScreenshot(RnLobbySentEvents.ShareScreenShot));
    }

    public override void CaptureAndSaveScreenshot() => OnSaveButtonClick();

    public IEnumerator CaptureAndSendScreenshot(string rnEvent)
    {
        EngineLogger.Instance.Log(Tag + rnEvent + " tapped");
        // Checked before any flag or look is changed, so leaving here has nothing to undo.
        if (captureArea == null)
        {
            EngineLogger.Instance.Error(Tag + rnEvent + " aborted: the card has no capture area");
            yield break;
        }
        _isCapturing = true;
        SetCloseInteractable(false);
        // Only phone and browser builds hide the action buttons, and the hold runs as a separate
        // routine, so its two seconds neither delay the capture nor depend on its outcome.
        if (IsPhoneOrBrowserBuild())
        {
            _buttonsHeldHidden = true;
            HideActionButtons();
            StartRoutine(ShowButtonsAfterHold());
        }
        // The look has to be set before the wait: the frame read after it then already shows the
        // logo and the opaque backdrop.
        SetCaptureLook(true);
        yield return WaitForEndOfFrame.Instance;
        // Declared outside the try so that the failure message can print the rectangle; it reads
        // as all zeros when no frame was available.
        var (x, y, w, h) = (0, 0, 0, 0);
        byte[]? jpeg = null;
        // Any exception here ends as a null picture instead of leaving the routine, because the
        // steps that restore the look and unlock the card must still run.
        try
        {
            if (CaptureScreen() is { } screen)
            {
                (x, y, w, h) = CaptureRect(captureArea, screen.Width, screen.Height);
                // An area wholly off the screen gives a zero width or height, leaves the picture
                // null and takes the abort path below.
                if (w > 0 && h > 0) jpeg = Crop(screen, x, y, w, h);
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Screenshot capture/encode failed: {0}", e.Message));
            jpeg = null;
        }
        // Restored before the result is examined, so success and failure both give the user a
        // usable card.
        SetCaptureLook(false);
        SetCloseInteractable(true);
        _isCapturing = false;
        if (jpeg == null)
        {
            EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, Tag + "{0} aborted: screenshot capture failed (rect x={1} y={2} w={3} h={4})", rnEvent, x, y, w, h));
            yield break;
        }
        var room = currentData?.RoomName;
        // Only file and access errors are turned into a logged abort; the host is told nothing in
        // that case, since there is no path to give it.
        try
        {
            LastPicturePath = SharedPictureFile.Write(GetShareableCacheDir(), PictureKind, room, jpeg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLogger.Instance.Error(Tag + rnEvent + " aborted: writing screenshot file failed: " + e.Message);
            yield break;
        }
        SendToHost(rnEvent, new Dictionary<string, string?> { ["path"] = LastPicturePath, ["roomName"] = room });
    }

    /// <summary>The captured rectangle of an area in screen pixels from the bottom left.</summary>
    public static (int X, int Y, int Width, int Height) CaptureRect(RectTransform area, int screenWidth, int screenHeight)
    {
        // Corners 0 and 2 are taken as diagonal opposites. Flipping Y swaps upper and lower, so
        // Min and Max sort them again: on a screen 1920 high, Y values 300 and 1500 become 1620
        // and 420, and the rectangle starts at row 420.
        var corners = area.GetWorldCorners();
        // World space has y downwards from the top; the rectangle counts rows from the bottom.
        var a = new Vector2(corners[0].X, screenHeight - corners[0].Y);
        var b = new Vector2(corners[2].X, screenHeight - corners[2].Y);
        return CaptureRect(Vector2.Min(a, b), Vector2.Max(a, b), screenWidth, screenHeight);
    }

    /// <summary>The rectangle between two corners cut to the screen: only what is on it, empty when nothing is.</summary>
    public static (int X, int Y, int Width, int Height) CaptureRect(Vector2 bottomLeft, Vector2 topRight, int screenWidth, int screenHeight)
    {
        // Sizes are measured from the edge after cutting. On a screen 1080 wide, an area from -20
        // to 500 gives x 0 and width 500, not 520; one from 1200 to 1300 gives x 1080 and width 0.
        // Fractions are dropped by the casts.
        var x = (int)Math.Clamp(bottomLeft.X, 0, screenWidth);
        var y = (int)Math.Clamp(bottomLeft.Y, 0, screenHeight);
        var w = (int)Math.Clamp(topRight.X - Math.Max(bottomLeft.X, 0), 0, screenWidth - x);
        var h = (int)Math.Clamp(topRight.Y - Math.Max(bottomLeft.Y, 0), 0, screenHeight - y);
        return (x, y, w, h);
    }

    private static byte[] Crop((byte[] Rgba, int Width, int Height) screen, int x, int y, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        // The frame's rows start at the top while y counts from the bottom: with height 1920, y
        // 420 and h 1200, the first row to copy is 300.
        var top = screen.Height - (y + h);
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(screen.Rgba, ((top + row) * screen.Width + x) * 4, pixels, row * w * 4, w * 4);
        // Every fourth byte is alpha; it is forced to full so that no pixel goes to the encoder
        // partly transparent.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return ImageEncoder.EncodeJpeg(pixels, w, h, JpegQuality);
    }

    public void SetCaptureLook(bool on)
    {
        logo?.SetActive(on);
        if (transparentBgImage != null) transparentBgImage.Color = transparentBgImage.Color with { A = on ? 1 : 0.7f };
    }

    private IEnumerator ShowButtonsAfterHold()
    {
        yield return new WaitForSecondsRealtime(ButtonsHiddenAfterTapSeconds);
        ShowHeldButtons();
    }

    public void ShowHeldButtons()
    {
        // The timer and OnDisable can both arrive here for the same hold; the flag lets only the
        // first restore the buttons.
        if (!_buttonsHeldHidden) return;
        _buttonsHeldHidden = false;
        RestoreActionButtons();
    }

    /// <summary>
    /// A card disabled during the hold gets its buttons back at once instead of depending on the
    /// timer.
    /// </summary>
    protected override void OnDisable() => ShowHeldButtons();

    public override void OnRedirectButtonClick()
    {
        EngineLogger.Instance.Log(Tag + "redirect to the parent tournament pressed");
        // Without card data the message still goes out, with tournament id 0 and no room name.
        SendToHost(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = "rank_redirect",
            screen = "tourneyDetails",
            tourney = new ParentTourneyBackDetails { tourneyId = currentData?.ParentTournamentId ?? 0 },
            roomName = currentData?.RoomName,
        });
    }

    private static (byte[] Rgba, int Width, int Height)? CaptureFrame()
    {
        if (ScreenShotTaker.Renderer is not { } renderer) return null;
        var rgba = renderer.CaptureFrame(out var width, out var height);
        return rgba == null ? null : (rgba, width, height);
    }
}

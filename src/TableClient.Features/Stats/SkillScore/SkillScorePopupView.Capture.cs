using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Table;
using TableClient.Table.Popups.Winner;
using TableClient.Core.Services;

namespace TableClient.Features.Stats.SkillScore;

public partial class SkillScorePopupView
{
    public const float ButtonsHiddenAfterTapSeconds = 2.0f;
    public const string ScreenshotFileName = "skill_score_card.jpg";
    public const int JpegQuality = 85;

    private bool _isCapturing;

    public bool IsCapturing => _isCapturing;

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class CaptureHooks
    {
        public Action<string, object> SendToHost = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);
        public Func<IRenderer?> CaptureRenderer = static () => ScreenShotTaker.Renderer;
        public Func<string> ShareFolder = static () => WinnerScreenshots.Folder;
        public Func<bool> HoldsButtons = Extention.IsQuenmarkMobileOrWebgl;
    }

    private static CaptureHooks Capture => ClientRoot.Current.Get<CaptureHooks>();

    /// <summary>Sends a message to the host; the host sender unless replaced (tests).</summary>
    public static Action<string, object> SendToHost { get => Capture.SendToHost; set => Capture.SendToHost = value; }

    /// <summary>The renderer whose frames are captured; the screenshot taker's unless replaced.</summary>
    public static Func<IRenderer?> CaptureRenderer { get => Capture.CaptureRenderer; set => Capture.CaptureRenderer = value; }

    /// <summary>The folder the card's picture goes to: the winner screenshots' cache folder unless replaced.</summary>
    public static Func<string> ShareFolder { get => Capture.ShareFolder; set => Capture.ShareFolder = value; }

    /// <summary>Whether the buttons stay hidden for two seconds after a tap (the phone and browser builds).</summary>
    public static Func<bool> HoldsButtons { get => Capture.HoldsButtons; set => Capture.HoldsButtons = value; }

    /// <summary>The table this card belongs to, when an opener set it.</summary>
    public SingleTableHandler? OwnerTable { get; set; }

    public void OnShareClicked() => StartCaptureAndSend(RnLobbySentEvents.ShareScreenShot);

    public void OnDownloadClicked() => StartCaptureAndSend(RnLobbySentEvents.SaveToAlbum);

    /// <summary>Captures the active panel and hands the file to the host under that event, unless a capture runs.</summary>
    public void StartCaptureAndSend(string rnEvent)
    {
        if (_isCapturing)
        {
            Log.Log("[SkillScore] " + rnEvent + " ignored: a capture is already in progress");
            return;
        }
        StartRoutine(CaptureAndSend(rnEvent));
    }

    /// <summary>The room of the card's table: its own, else the active table's; empty without a table.</summary>
    public string GetRoomName() => (OwnerTable ?? MultiTableHandler.Instance?.GetActiveTable())?.tableID ?? string.Empty;

    private IEnumerator CaptureAndSend(string rnEvent)
    {
        var room = GetRoomName();
        Log.Log("[SkillScore] " + rnEvent + " tapped (roomName=" + room + ")");
        var panel = _activePanelRoot;
        if (panel == null || Root?.Panel == null)
        {
            Log.Error("[SkillScore] " + rnEvent + " aborted: no active card to capture", false);
            yield break;
        }
        _isCapturing = true;
        SetSocialButtonsVisible(false);
        var hold = HoldsButtons();
        if (hold) StartRoutine(HoldButtons());
        var renderer = CaptureRenderer();
        // Asking once turns on the renderer's keeping of presented frames before the frames we wait for.
        renderer?.CaptureFrame(out _, out _);
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        byte[]? picture = null;
        var rect = new RectF(0, 0, 0, 0);
        if (Root.Style.Display != DisplayStyle.None && Root.ResolvedStyle.Display != DisplayStyle.None)
        {
            try
            {
                rect = GetScreenRect(panel);
                if (rect.Width >= 1 && rect.Height >= 1 && renderer != null) picture = CaptureJpeg(renderer, rect);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[SkillScore] Screenshot capture/encode failed: {0}", e.Message), false);
                picture = null;
            }
        }
        if (!hold)
        {
            SetSocialButtonsVisible(true);
            _isCapturing = false;
        }
        if (picture == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[SkillScore] {0} aborted: screenshot capture failed (rect {1})", rnEvent, rect), false);
            yield break;
        }
        string path;
        try
        {
            path = WritePicture(picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SkillScore] " + rnEvent + " aborted: writing screenshot file failed: " + e.Message, false);
            yield break;
        }
        SendToHost(rnEvent, new SkillScoreShareMessage { path = path, roomName = room });
        Log.Log("[SkillScore] " + rnEvent + " sent (roomName=" + room + ")");
    }

    private IEnumerator HoldButtons()
    {
        yield return new WaitForSecondsRealtime(ButtonsHiddenAfterTapSeconds);
        SetSocialButtonsVisible(true);
        _isCapturing = false;
    }

    protected override void OnDisable()
    {
        if (_isCapturing)
        {
            _isCapturing = false;
            SetSocialButtonsVisible(true);
        }
        base.OnDisable();
    }

    /// <summary>The social buttons keep their place but are not painted while a picture is taken.</summary>
    private void SetSocialButtonsVisible(bool visible)
    {
        if (Root == null) return;
        foreach (var name in SocialButtonNames)
            foreach (var button in Root.QueryAll(name))
                button.Style.Visibility = visible ? null : Visibility.Hidden;
    }

    private static readonly string[] SocialButtonNames = ["share", "download"];

    /// <summary>The element's rectangle in screen pixels (origin bottom left), from the document root's size to the screen's.</summary>
    public RectF GetScreenRect(DocumentElement element)
    {
        var renderer = CaptureRenderer();
        var screenW = renderer?.Width ?? 0;
        var screenH = renderer?.Height ?? 0;
        return GetScreenRect(element.WorldBound, Root?.Layout.Width ?? 0, Root?.Layout.Height ?? 0, screenW, screenH);
    }

    /// <summary>A document box as a screen rectangle: scaled, clamped to the screen, rounded half to even, y up from the bottom.</summary>
    public static RectF GetScreenRect(RectF bounds, float rootWidth, float rootHeight, float screenWidth, float screenHeight)
    {
        var sx = rootWidth > 0 ? screenWidth / rootWidth : 1;
        var sy = rootHeight > 0 ? screenHeight / rootHeight : 1;
        var left = Math.Clamp(sx * bounds.X, 0, screenWidth);
        var right = Math.Clamp(sx * (bounds.X + bounds.Width), 0, screenWidth);
        var bottom = Math.Clamp(screenHeight - sy * (bounds.Y + bounds.Height), 0, screenHeight);
        var top = Math.Clamp(screenHeight - sy * bounds.Y, 0, screenHeight);
        left = MathF.Round(left, MidpointRounding.ToEven);
        right = MathF.Round(right, MidpointRounding.ToEven);
        bottom = MathF.Round(bottom, MidpointRounding.ToEven);
        top = MathF.Round(top, MidpointRounding.ToEven);
        return new RectF(left, bottom, right - left, top - bottom);
    }

    /// <summary>The frame's pixels inside a bottom-left rectangle, as an opaque JPEG.</summary>
    private static byte[]? CaptureJpeg(IRenderer renderer, RectF rect)
    {
        var rgba = renderer.CaptureFrame(out var width, out var height);
        if (rgba == null || width <= 0 || height <= 0) throw new InvalidOperationException("no frame to read");
        var w = (int)rect.Width;
        var h = (int)rect.Height;
        var x0 = (int)rect.X;
        var y0 = height - (int)rect.Y - h;
        if (x0 < 0 || y0 < 0 || x0 + w > width || y0 + h > height) throw new InvalidOperationException("the rectangle leaves the frame");
        var crop = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            Buffer.BlockCopy(rgba, ((y0 + y) * width + x0) * 4, crop, y * w * 4, w * 4);
        for (var i = 3; i < crop.Length; i += 4) crop[i] = 255;
        return ImageEncoder.EncodeJpeg(crop, w, h, JpegQuality);
    }

    /// <summary>Writes the card's picture, readable by the user only; each capture replaces the last.</summary>
    private static string WritePicture(byte[] jpeg)
    {
        var folder = ShareFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, ScreenshotFileName);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var file = new FileStream(path, options);
        file.Write(jpeg);
        return path;
    }
}

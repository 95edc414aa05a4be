using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The older big-win modal: the same modal with close, save and share buttons; save and share capture the modal as a
/// picture in the user's cache and hand its path to the host application.
/// </summary>
public sealed class WinnerModalComponent_Legacy : WinnerModalComponent
{
    public const int JpegQuality = 85;

    public SceneObject? closeButton { get; set; }
    public SceneObject? saveButton { get; set; }
    public SceneObject? shareButton { get; set; }
    public RectTransform? captureArea { get; set; }
    public SceneObject? captureLogoObject { get; set; }

    /// <summary>The screen as straight RGBA rows from the top, with its size; none when nothing can be captured.</summary>
    public Func<(byte[] Rgba, int Width, int Height)?>? CaptureScreen { get; set; }

    /// <summary>Whether this is the browser build (the close button instead of save and share).</summary>
    public Func<bool> IsBrowserBuild { get; set; } = Extention.IsOnWebglPlatfrom;

    /// <summary>Where the picture goes: the user's cache folder.</summary>
    public string CacheFolder { get; set; } = AppFolders.CacheFolder;

    /// <summary>Sends a host message with its payload (the host bridge by default).</summary>
    public Action<string, object>? SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public string? LastPicturePath { get; private set; }

    protected override void ArrangeButtons()
    {
        var browser = IsBrowserBuild();
        closeButton?.SetActive(browser);
        saveButton?.SetActive(!browser);
        shareButton?.SetActive(!browser);
    }

    public override void OnClickSaveButton() => StartRoutine(CaptureAndSend("save-to-album"));

    public void OnClickShareButton() => StartRoutine(CaptureAndSend("share-screen-shot"));

    /// <summary>The file of a room's picture: a plain name per room (anything but letters, digits, '-' and '_' dropped).</summary>
    public static string PictureFileName(string? roomName)
    {
        var room = new string((roomName ?? "").Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray());
        return room.Length == 0 ? "winner_share_card.jpg" : "winner_share_card_" + room + ".jpg";
    }

    /// <summary>The capture rectangle from the region's bottom-left and top-right corners, clamped to the picture; it
    /// always keeps at least one pixel inside it.</summary>
    public static (int X, int Y, int Width, int Height) CropRect(Vector2 bottomLeft, Vector2 topRight, int width, int height)
    {
        var x = Math.Clamp((int)Math.Round(bottomLeft.X, MidpointRounding.ToEven), 0, Math.Max(0, width - 1));
        var y = Math.Clamp((int)Math.Round(bottomLeft.Y, MidpointRounding.ToEven), 0, Math.Max(0, height - 1));
        var w = Math.Clamp((int)Math.Round(topRight.X - bottomLeft.X, MidpointRounding.ToEven), 1, Math.Max(1, width - x));
        var h = Math.Clamp((int)Math.Round(topRight.Y - bottomLeft.Y, MidpointRounding.ToEven), 1, Math.Max(1, height - y));
        return (x, y, w, h);
    }

    /// <summary>The part of a screen capture under a rectangle (clamped to the picture) as a JPEG.</summary>
    public static byte[] CropJpeg((byte[] Rgba, int Width, int Height) screen, RectTransform region, int quality)
    {
        var corners = region.GetWorldCorners();
        // World space has y downwards from the top; picture rows from the bottom as the crop expects.
        var bottomLeft = new Vector2(corners[0].X, screen.Height - corners[0].Y);
        var topRight = new Vector2(corners[2].X, screen.Height - corners[2].Y);
        var (x, y, w, h) = CropRect(Vector2.Min(bottomLeft, topRight), Vector2.Max(bottomLeft, topRight), screen.Width, screen.Height);
        var pixels = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        {
            var sourceRow = screen.Height - 1 - (y + row);
            if (sourceRow < 0 || sourceRow >= screen.Height) continue;
            Array.Copy(screen.Rgba, (sourceRow * screen.Width + x) * 4, pixels, (h - 1 - row) * w * 4, w * 4);
        }
        return ImageEncoder.EncodeJpeg(pixels, w, h, quality);
    }

    public IEnumerator CaptureAndSend(string rnEvent)
    {
        saveButton?.SetActive(false);
        shareButton?.SetActive(false);
        captureLogoObject?.SetActive(true);
        var background = backgroundButton?.SceneObject.GetComponent<Image>();
        var colour = background?.Color ?? Color.White;
        if (background != null) background.Color = new Color(0, 0, 0, 1);
        yield return new WaitForSeconds(0.5f);
        yield return null;
        var shot = CaptureScreen?.Invoke();
        if (background != null) background.Color = colour;
        captureLogoObject?.SetActive(false);
        saveButton?.SetActive(true);
        shareButton?.SetActive(true);
        if (shot is not { } screen)
        {
            TableContext.Of(this).Log.Warn("[WinnerModal] nothing to capture");
            yield break;
        }
        var jpeg = CropJpeg(screen, captureArea ?? Transform, JpegQuality);
        var roomName = _singleTableHandler?.tableID ?? "";
        try
        {
            Directory.CreateDirectory(CacheFolder);
            LastPicturePath = Path.Combine(CacheFolder, PictureFileName(roomName));
            File.WriteAllBytes(LastPicturePath, jpeg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TableContext.Of(this).Log.Error("[WinnerModal] the picture could not be written: " + e.Message);
            yield break;
        }
        SendToHost?.Invoke(rnEvent, new Dictionary<string, string> { ["path"] = LastPicturePath, ["roomName"] = roomName });
    }
}

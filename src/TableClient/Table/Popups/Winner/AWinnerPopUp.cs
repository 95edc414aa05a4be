/*
 * Shows the winner's name on a pop-up and turns a tap on save or share into a screenshot sent to
 * the host. Enabling the pop-up wires its buttons and disabling it unwires them. Both taps start
 * the same capture routine and differ only in the callback that sends the payload. That routine
 * hides the two buttons, waits for the frame to end, captures, and then either sends the path or
 * reports the failure. On some platforms a shared flag also keeps the buttons hidden for a set
 * time, during which further taps do nothing.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Sound;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Winner;

/// <summary>
/// Base of the winner pop-ups: the winner's name, and saving or sharing a screenshot of the pop-up without its
/// buttons through the host. A failed capture says so on the table's banner, brings the buttons back and sends
/// nothing.
/// </summary>
public abstract class AWinnerPopUp<T> : APopUpBase<T> where T : WinnerData
{
    public const float ButtonsHiddenAfterTapSeconds = 2.0f;
    public const string UnableToSaveMessage = "Unable to save the screenshot.";

    private SceneObject? _webglLetsGoButton;
    /// <summary>
    /// True from a tap until the hold timer ends, the capture fails or the pop-up is disabled. It
    /// is set only where IsQuenmarkMobileOrWebgl holds.
    /// </summary>
    private bool _buttonsHeldHidden;

    public UiText? userName { get; set; }
    public Button? saveButton { get; set; }
    public Button? shareButton { get; set; }
    public Button? closeButton { get; set; }

    public bool ButtonsHeldHidden => _buttonsHeldHidden;

    public override void OnShow(T data)
    {
        base.OnShow(data);
        if (userName != null) userName.Value = data.UserName;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shareButton?.OnClick.AddListener(OnClickShare);
        shareButton?.OnClick.AddListener(SoundExtension.PlayGenericButtonSound);
        saveButton?.OnClick.AddListener(OnClickSave);
        saveButton?.OnClick.AddListener(SoundExtension.PlayGenericButtonSound);
        closeButton?.OnClick.AddListener(SoundExtension.PlayGenericButtonSound);
        closeButton?.OnClick.AddListener(BackgroundClicked);
        if (Extention.IsOnWebglPlatfrom())
        {
            // Save and share give way to the single button made below.
            ShouldActiveButtons(false);
            ShowWebglLetsGoButton();
        }
    }

    protected override void OnDisable()
    {
        // Listeners are added on each enable, so they must all go here, or a pop-up shown twice
        // would handle one tap twice. Listeners added from elsewhere go too.
        shareButton?.OnClick.RemoveAllListeners();
        saveButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        // Ends a hold cut short by closing; a flag left set would make the capture routine ignore
        // the next tap.
        if (_buttonsHeldHidden)
        {
            _buttonsHeldHidden = false;
            ShouldActiveButtons(true);
        }
        base.OnDisable();
    }

    public virtual void OnClickSave()
    {
        // Read at the tap, so the payload keeps this room even if the active table changes while
        // the routine waits.
        var room = GetRoomName();
        StartRoutine(CaptureScreenShotWithoutButtons(path => WinnerPopUpHost.SendToHost("save-to-album", new SaveToAlbumPayload { path = path, roomName = room })));
    }

    public virtual void OnClickShare()
    {
        var room = GetRoomName();
        var withMessage = Extention.IsQuenmarkMobileOrWebgl();
        var message = withMessage ? GetShareMessage() : null;
        StartRoutine(CaptureScreenShotWithoutButtons(path => WinnerPopUpHost.SendToHost("share-screen-shot",
            withMessage ? new ShareScreenShotPayload { path = path, roomName = room, message = message } : new SaveToAlbumPayload { path = path, roomName = room })));
    }

    public virtual string GetShareMessage() => "";

    public virtual string GetRoomName() => MultiTableHandler.Instance?.GetActiveTable()?.tableID ?? "";

    public void ShouldActiveButtons(bool active)
    {
        // On WebGL this is false even for a request to show, so callers can restore the buttons
        // without checking the platform.
        var show = active && !Extention.IsOnWebglPlatfrom();
        shareButton?.SceneObject.SetActive(show);
        saveButton?.SceneObject.SetActive(show);
    }

    public void ShowWebglLetsGoButton()
    {
        // Created once and reused on later enables.
        _webglLetsGoButton ??= WebglLetsGoButton.Create(shareButton?.SceneObject, 2, OnClickLetsGo);
        _webglLetsGoButton?.SetActive(true);
    }

    public void OnClickLetsGo()
    {
        SoundExtension.PlayGenericButtonSound();
        BackgroundClicked();
    }

    public IEnumerator CaptureScreenShotWithoutButtons(Action<string> onComplete)
    {
        var hold = Extention.IsQuenmarkMobileOrWebgl();
        if (hold)
        {
            if (_buttonsHeldHidden) yield break;
            _buttonsHeldHidden = true;
            // The hold runs beside the capture, so the buttons return about 2 seconds after the
            // tap, not when the capture ends.
            StartRoutine(ShowButtonsAfterHold());
        }
        shareButton?.SceneObject.SetActive(false);
        saveButton?.SceneObject.SetActive(false);
        // Lets a frame finish with the buttons hidden before the capture.
        yield return WaitForEndOfFrame.Instance;
        var path = WinnerPopUpHost.CaptureFile(GetRoomName());
        if (path == null)
        {
            _buttonsHeldHidden = false;
            ShouldActiveButtons(true);
            // Prefers the table of the win and falls back to the active one.
            var table = MultiTableHandler.Instance?.GetTableHandler(GetRoomName()) ?? MultiTableHandler.Instance?.GetActiveTable();
            table?.UiNotification?.ShowNotification(UnableToSaveMessage, NotificationLevel.Fail, 0, -1);
            yield break;
        }
        if (!hold) ShouldActiveButtons(true);
        onComplete(path);
        // The pop-up stays open only where the first check is true and the platform is not WebGL.
        if (!Extention.IsQuenmarkMobileOrWebgl() || Extention.IsOnWebglPlatfrom()) BackgroundClicked();
    }

    private IEnumerator ShowButtonsAfterHold()
    {
        yield return new WaitForSecondsRealtime(ButtonsHiddenAfterTapSeconds);
        _buttonsHeldHidden = false;
        ShouldActiveButtons(true);
    }

    /// <summary>Host payload of a saved screenshot.</summary>
    public sealed class SaveToAlbumPayload
    {
        public string path { get; set; } = "";
        public string roomName { get; set; } = "";
    }

    /// <summary>Host payload of a shared screenshot with its message.</summary>
    public sealed class ShareScreenShotPayload
    {
        public string path { get; set; } = "";
        public string roomName { get; set; } = "";
        public string? message { get; set; }
    }
}

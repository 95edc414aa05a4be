/*
 * Shows a win in a popup and turns that popup into a picture for the host to save or share. A show
 * call starts a routine that waits, keeps the data, fills the texts, picks the trophy and the
 * stats tab, reveals the popup and later unlocks the background button. A tap on save or share
 * runs CaptureRoutine, which hides the buttons, grabs the frame, writes a JPEG through
 * SharedPictureFile and sends its path to the host. The kept type, data and room link the two
 * halves, so a capture describes the win last filled in. Bind must be called once the buttons are
 * assigned.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Chips;
using TableClient.Ui.Kit.Lottie;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Popups;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>
/// The celebration of a big win at the table: an animated background and sparkles, a trophy, the win's figures and
/// buttons that save the picture to the album or share it with a prepared text. A big pot or a big hand shows the
/// game tab; a mega splash the splash tab. The modal fills 1.5 s after it is asked for and cannot be closed until
/// 1.5 s after it appeared.
/// </summary>
public class TournamentWinnerModalComponent : WinnerModalFigures, ITournamentWinner, IMegaSplashWinnerModal
{
    /// <summary>
    /// Used twice in each show routine: a win asked for at 0 s appears at 1.5 s, and its background
    /// button works from 3 s.
    /// </summary>
    public const float PopupDelay = 1.5f;
    public const float ButtonsHiddenAfterTapSeconds = 2.0f;
    public const int JpegQuality = 85;
    /// <summary>
    /// Starts the file name and is listed in SharedPictureHostMessages.Kinds, which finds the file
    /// again for removal. The first write of a run also deletes files matching this text plus
    /// "*.jpg", so another kind must not begin with it.
    /// </summary>
    public const string PictureKind = "winner_share_card";
    public const string MegaSplashHeading = "MEGA SPLASH WINNER";
    public const string BigWinHeading = "BIG WIN";
    public const string BigWinCongratulationsTemplate = "Congratulations <color=#C7AA8A>{0}</color>";

    private WinnerPopupType _winnerPopupType;
    private TournamentWinnerViewData? _currentViewData;
    /// <summary>
    /// Handles of the running routines, kept so that a newer call can stop the older one; each is
    /// null again once its routine has run to its end.
    /// </summary>
    private Routine? _winnerRoutine, _megaSplashRoutine, _buttonsHoldRoutine;
    private string _roomName = "";
    /// <summary>
    /// True from a save or share tap until the hold ends, on builds that hold the buttons; further
    /// taps are ignored meanwhile.
    /// </summary>
    private bool _buttonsHeldHidden;

    public SceneObject? popup { get; set; }
    public LottiePlayerBridge? bgLottiePlayer { get; set; }
    public LottiePlayerBridge? particleLottiePlayer { get; set; }
    public string bgLottieJson { get; set; } = "Lottie/winner-modal-background.json";
    public string particleLottieJson { get; set; } = "Lottie/winner-modal-particles.json";
    public Button? closeButton { get; set; }
    public RectTransform? prizeRect { get; set; }
    public RectTransform? userNameRect { get; set; }
    public Button? saveButton { get; set; }
    public Button? shareButton { get; set; }
    public RectTransform? captureArea { get; set; }

    /// <summary>Whether this is the phone or browser build of the product (the buttons hold and the share text goes along).</summary>
    public Func<bool> IsPhoneOrBrowserBuild { get; set; } = Extention.IsQuenmarkMobileOrWebgl;
    public Func<bool> IsBrowserBuild { get; set; } = Extention.IsOnWebglPlatfrom;

    /// <summary>Sends a host message with its payload (the host bridge by default).</summary>
    public Action<string, object> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>The frame as straight RGBA rows from the top with its size; none when nothing can be captured.</summary>
    public Func<(byte[] Rgba, int Width, int Height)?> CaptureScreen { get; set; } = CaptureFrame;

    /// <summary>
    /// Must be the folder that SharedPictureHostMessages.Folder gives, because the host's answer
    /// carries a room and not a path, and the file is looked for there. Both start as the cache
    /// folder.
    /// </summary>
    public string PictureFolder { get; set; } = AppFolders.CacheFolder;

    public WinnerPopupType ShownType => _winnerPopupType;

    /// <summary>
    /// The type outlasts the popup, since hiding does not reset it, so the popup's own state has to
    /// be checked too.
    /// </summary>
    public bool IsMegaSplashShown => ShownType == WinnerPopupType.MegaSplash && popup is { ActiveSelf: true };

    public string RoomName => _roomName;
    public bool ButtonsHeldHidden => _buttonsHeldHidden;
    /// <summary>
    /// Set only after a picture has been written, and null before the first. The file itself may be
    /// gone later, as the host's answer removes it.
    /// </summary>
    public string? LastPicturePath { get; private set; }

    public virtual void ShowWinnerModal(TournamentWinnerViewData data)
    {
        // A second call during the wait replaces the first, so only the newer data is filled in
        // and the 1.5 s start again.
        StopRoutine(_winnerRoutine);
        _winnerRoutine = StartRoutine(WinnerRoutine(data));
    }

    public virtual void ShowMegaSplashWinnerPopup(TournamentWinnerViewData data)
    {
        StopRoutine(_megaSplashRoutine);
        _megaSplashRoutine = StartRoutine(MegaSplashRoutine(data));
    }

    public virtual void HideWinnerModal()
    {
        popup?.SetActive(false);
        StopPlayer(bgLottiePlayer);
        StopPlayer(particleLottiePlayer);
    }

    private static void StopPlayer(LottiePlayerBridge? player)
    {
        if (player == null) return;
        // Stops through the same route that Play takes: the shared controller when there is one,
        // otherwise the player itself.
        if (LottieAnimationController.Instance is { } controller) controller.Stop(player);
        else player.Stop();
        player.SceneObject.SetActive(false);
    }

    public void OnClickCloseButton() => HideWinnerModal();

    public void OnClickSaveButton()
    {
        PlayTapFeedback();
        StartRoutine(CaptureRoutine(RnLobbySentEvents.SaveToAlbum));
    }

    public void OnClickShareButton()
    {
        PlayTapFeedback();
        StartRoutine(CaptureRoutine(RnLobbySentEvents.ShareScreenShot));
    }

    private IEnumerator MegaSplashRoutine(TournamentWinnerViewData data)
    {
        // Locked before the wait and released only after the second one, so a tap meant for the
        // table cannot close the modal as it appears.
        if (backgroundButton != null) backgroundButton.Interactable = false;
        yield return new WaitForSeconds(PopupDelay);
        // The data is kept only now, after the wait, so until then a capture still describes the
        // win shown before.
        Keep(data);
        LanguageBoundText.Bind(congratulationText, () => LanguageModule.GetTranslatedValue(
            AppStringKey.AppStaticConfig_SplashThePotConfig_MegaSplashWinnerPopUp_ModalWinnerText, "Mega Splash Winner").ToUpper(CultureInfo.InvariantCulture));
        SetTrophyImage(winnerSplashThePot);
        SetText(gameTypeSplashText, data.GameTypeSplashText);
        SetText(potValueText, data.PotValueText);
        SetText(splashText, data.SplashText);
        bottomMsgText?.SceneObject.SetActive(data.ShowBottomMsg);
        var self = data.IsSelfSoleSplashWinner;
        // Copied out because the binding below holds a function that may run after this step; it
        // then still names this winner. The fallback serves both as the default translation and as
        // SafeFormat's second template.
        var winner = data.UserNameText ?? "";
        var fallback = self ? TournamentConstants.MegaSplashSelfCongratulationsTemplate : TournamentConstants.MegaSplashCongratulationsTemplate;
        LanguageBoundText.Bind(userNameText, () => TournamentUtils.SafeFormat(
            LanguageModule.GetTranslatedValue(self ? AppStringKey.WinnerPopup_MegaSplashSelfCongratulations : AppStringKey.WinnerPopup_MegaSplashCongratulations, fallback),
            fallback, winner));
        SetText(handStrengthText, data.HandStrengthText);
        EnableStatsTab(splashStatsContainer);
        ConfigureShareButtons();
        Reveal();
        yield return new WaitForSeconds(PopupDelay);
        if (backgroundButton != null) backgroundButton.Interactable = true;
        _megaSplashRoutine = null;
    }

    private IEnumerator WinnerRoutine(TournamentWinnerViewData data)
    {
        if (backgroundButton != null) backgroundButton.Interactable = false;
        yield return new WaitForSeconds(PopupDelay);
        Keep(data);
        // Passed as a function rather than a finished string, so the heading can be worked out
        // again from the current language.
        LanguageBoundText.Bind(congratulationText, () => ClientTexts.Get(ClientTextKey.Client_BigWin).ToUpper(CultureInfo.InvariantCulture));
        // Only a big hand gets the normal trophy; every other type handled by this routine gets
        // the big one.
        SetTrophyImage(data.PopupType == WinnerPopupType.BigHandStrength ? winnerNormal : winnerBig);
        SetText(blindText, data.BlindText);
        SetText(potText, data.PotText);
        SetText(gameTypeText, data.GameTypeText);
        SetText(bottomMsgText, data.BottomMsgText);
        bottomMsgText?.SceneObject.SetActive(data.ShowBottomMsg);
        var name = data.UserNameText ?? "";
        LanguageBoundText.Bind(userNameText, () => TournamentUtils.SafeFormat(ClientTexts.Get(ClientTextKey.Client_CongratulationsName), BigWinCongratulationsTemplate, name));
        SetText(handStrengthText, data.HandStrengthText);
        EnableStatsTab(gameStatsContainer);
        ConfigureShareButtons();
        Reveal();
        yield return new WaitForSeconds(PopupDelay);
        if (backgroundButton != null) backgroundButton.Interactable = true;
        _winnerRoutine = null;
    }

    // The room of the shown data is kept in every build: a share names the table whose win it shows.
    private void Keep(TournamentWinnerViewData data)
    {
        _currentViewData = data;
        _winnerPopupType = data.PopupType;
        _roomName = data.RoomName ?? "";
    }

    private void Reveal()
    {
        // The popup is made active and its texts are already set before the layout is forced, so
        // the name and prize rows are measured with the new words.
        popup?.SetActive(true);
        ShowBG();
        if (userNameRect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(userNameRect);
        if (prizeRect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(prizeRect);
    }

    public void ShowBG()
    {
        if (bgLottiePlayer == null) return;
        bgLottiePlayer.SceneObject.SetActive(true);
        // The sparkles start from the background's completion callback, so they never run without
        // a background player.
        Play(bgLottiePlayer, bgLottieJson).OnComplete(() =>
        {
            if (particleLottiePlayer == null) return;
            particleLottiePlayer.SceneObject.SetActive(true);
            Play(particleLottiePlayer, particleLottieJson);
        });
    }

    private static Handle Play(LottiePlayerBridge player, string path) =>
        LottieAnimationController.Instance is { } controller ? controller.Play(player, path) : player.Play(LottieAnimationController.UseVector, path);

    public void ConfigureShareButtons()
    {
        // Ends a hold left from the previous win first; otherwise its timer would still fire and
        // set the buttons during this one.
        EndButtonsHold();
        if (IsBrowserBuild())
        {
            // A browser build offers only the close button here; other builds show save and share
            // and leave the close button as it is.
            closeButton?.SceneObject.SetActive(true);
            SetSaveShareActive(false);
        }
        else
        {
            SetSaveShareActive(true);
        }
    }

    public void SetSaveShareActive(bool active)
    {
        saveButton?.SceneObject.SetActive(active);
        shareButton?.SceneObject.SetActive(active);
    }

    /// <summary>
    /// Stops the timer and clears the flag but does not show the buttons again; the caller must set
    /// their visibility afterwards.
    /// </summary>
    public void EndButtonsHold()
    {
        StopRoutine(_buttonsHoldRoutine);
        _buttonsHoldRoutine = null;
        _buttonsHeldHidden = false;
    }

    protected override void OnEnable() => AddListeners();

    /// <summary>Connects the buttons again once the builder has set them (the modal is enabled before it has them).</summary>
    public void Bind()
    {
        // Removing first keeps a repeated call from connecting a handler twice, which would run it
        // twice per click. When the modal is inactive nothing is added, as OnEnable will do it.
        RemoveListeners();
        if (IsActiveAndEnabled) AddListeners();
    }

    private void AddListeners()
    {
        backgroundButton?.OnClick.AddListener(OnClickCloseButton);
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        // The close button has two listeners because HideWinnerModal plays no sound; the save and
        // share handlers play theirs themselves. Each pair added here needs its match in
        // RemoveListeners.
        closeButton?.OnClick.AddListener(PlayTapFeedback);
        saveButton?.OnClick.AddListener(OnClickSaveButton);
        shareButton?.OnClick.AddListener(OnClickShareButton);
    }

    private void RemoveListeners()
    {
        backgroundButton?.OnClick.RemoveListener(OnClickCloseButton);
        closeButton?.OnClick.RemoveListener(OnClickCloseButton);
        closeButton?.OnClick.RemoveListener(PlayTapFeedback);
        saveButton?.OnClick.RemoveListener(OnClickSaveButton);
        shareButton?.OnClick.RemoveListener(OnClickShareButton);
    }

    protected override void OnDisable()
    {
        RemoveListeners();
        _winnerRoutine = _megaSplashRoutine = null;
        // Ending the hold also cancels the timer that would have brought the buttons back, so they
        // are restored here by hand.
        if (_buttonsHeldHidden)
        {
            EndButtonsHold();
            SetSaveShareActive(!IsBrowserBuild());
        }
    }

    public IEnumerator CaptureRoutine(string rnEvent)
    {
        // On phone and browser builds the buttons stay hidden for a fixed 2 s and a tap in that
        // time is dropped. On other builds they return as soon as the frame is taken.
        var hold = IsPhoneOrBrowserBuild();
        if (hold)
        {
            if (_buttonsHeldHidden) yield break;
            _buttonsHeldHidden = true;
            _buttonsHoldRoutine = StartRoutine(HoldButtons());
        }
        // Copied before the wait, because another win may replace the fields while the frame is
        // being drawn; file name, room and message then still belong to the same win.
        var type = _winnerPopupType;
        var data = _currentViewData;
        var room = _roomName;
        SetSaveShareActive(false);
        var backdrop = backgroundButton?.GetComponent<Image>();
        var colour = backdrop?.Color;
        // Full black for the captured frame only, so the table behind does not show through. The
        // old colour is put back right after the capture, before any early exit.
        if (backdrop != null) backdrop.Color = new Engine.Rendering.Color(0, 0, 0, 1);
        // The hidden buttons and the black backdrop reach the picture only once this frame has
        // been drawn.
        yield return WaitForEndOfFrame.Instance;
        var shot = CaptureScreen();
        if (backdrop != null && colour is { } c) backdrop.Color = c;
        if (!hold) SetSaveShareActive(true);
        if (shot is not { } screen)
        {
            EngineLogger.Instance.Warn("[WinnerModal] " + rnEvent + " aborted: nothing to capture");
            yield break;
        }
        try
        {
            // Crops to captureArea, or to the modal's own rectangle when none is set.
            var jpeg = WinnerModalComponent_Legacy.CropJpeg(screen, captureArea ?? Transform, JpegQuality);
            LastPicturePath = SharedPictureFile.Write(PictureFolder, PictureKind, room, jpeg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLogger.Instance.Error("[WinnerModal] " + rnEvent + " aborted: the picture could not be written: " + e.Message);
            yield break;
        }
        // The room goes along because the host's answer names it, and the file name is rebuilt
        // from it to delete the picture.
        var payload = new Dictionary<string, string> { ["path"] = LastPicturePath, ["roomName"] = room };
        // Only a share on a phone or browser build carries text; a save never does.
        if (hold && rnEvent == RnLobbySentEvents.ShareScreenShot) payload["message"] = BuildShareMessage(type, data);
        SendToHost(rnEvent, payload);
    }

    private IEnumerator HoldButtons()
    {
        // Real time, so the 2 s do not depend on the game's time scale.
        yield return new WaitForSecondsRealtime(ButtonsHiddenAfterTapSeconds);
        _buttonsHoldRoutine = null;
        _buttonsHeldHidden = false;
        // Browser builds keep the buttons hidden, matching ConfigureShareButtons.
        SetSaveShareActive(!IsBrowserBuild());
    }

    /// <summary>
    /// Chooses the text by win type and adds the unit to the pot, so a PotText of "120" is passed
    /// on as "120BB". Missing data counts as empty text, and a type without a case gives an empty
    /// message.
    /// </summary>
    public static string BuildShareMessage(WinnerPopupType type, TournamentWinnerViewData? data) => type switch
    {
        WinnerPopupType.BigPot => PopupConstants.GetPotShareMessage((data?.PotText ?? "") + "BB", data?.BlindText ?? "", data?.GameTypeText ?? ""),
        WinnerPopupType.BigHandStrength => PopupConstants.GetHandStrengthShareMessage(data?.HandStrengthText ?? "", (data?.PotText ?? "") + "BB"),
        WinnerPopupType.MegaSplash => PopupConstants.MegaSplashShareMessage,
        _ => "",
    };

    /// <summary>The generic button sound, at most once a rendered frame.</summary>
    public void PlayTapFeedback() => TournamentTapFeedback.Play(this);

    private static (byte[] Rgba, int Width, int Height)? CaptureFrame()
    {
        // No renderer, or no pixels from it, gives null, which CaptureRoutine logs before it stops
        // without sending anything.
        if (ScreenShotTaker.Renderer is not { } renderer) return null;
        var rgba = renderer.CaptureFrame(out var width, out var height);
        return rgba == null ? null : (rgba, width, height);
    }

    private static void SetText(UiText? text, string? value)
    {
        if (text != null) text.Value = value ?? "";
    }
}

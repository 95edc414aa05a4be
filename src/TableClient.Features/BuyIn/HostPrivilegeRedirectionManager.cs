/*
 * Shows one confirmation sub-panel at a time on a sheet that slides up over the host panel. The
 * Show methods all go through ShowSubPanel, which raises the layer and swaps its content; the
 * buttons attached in Initialise lead to HideRedirectionPanel, two of the confirms after a step of
 * their own. Closing slides the layer away and also closes the host panel found through the table
 * handler, so SetTableHandler must have been called for that and for disbanding. The references
 * must be assigned before Initialise.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The confirmation layer over the host's panel: one sub-panel at a time, each with confirm and cancel; either
/// closes the layer and the panel together. Only the disbanding confirm reaches the host ("disband-table", for a user
/// who manages the table); the extended duration's confirm reads its stepped slider.
/// </summary>
public sealed class HostPrivilegeRedirectionManager : Component
{
    public const string AuthorizeToBuyIn = "AuthorizeToBuyIn";
    public const string AutoOpen = "AutoOpen";
    public const string AutoExtension = "AutoExtension";
    public const string ExtendedTableDuration = "ExtendedTableDuration";
    public const string DisbandTable = "DisbandTable";
    public const float SlideTime = 0.3f;
    /// <summary>
    /// The backdrop starts to darken 0.25 seconds in, just before the 0.3 second slide ends, and is
    /// done at 0.4 seconds.
    /// </summary>
    public const float FadeDelay = 0.25f;
    public const float FadeTime = 0.15f;
    public const float BackdropAlpha = 0.4f;

    public SceneObject? hostPrivilegeRedirectionPanel { get; set; }
    public Button? backgroundButton { get; set; }
    public Image? bgButtonImage { get; set; }
    public RectTransform? rectTransform { get; set; }
    public SceneObject? authorizeToBuyInPanel { get; set; }
    public SceneObject? autoOpenPanel { get; set; }
    public SceneObject? autoExtensionPanel { get; set; }
    public SceneObject? extendedTableDurationPanel { get; set; }
    public SceneObject? disbandTablePanel { get; set; }
    public Button? authorizeToBuyInConfirmButton { get; set; }
    public Button? authorizeToBuyInCancelButton { get; set; }
    public Button? autoOpenConfirmButton { get; set; }
    public Button? autoOpenCancelButton { get; set; }
    public Button? autoExtensionConfirmButton { get; set; }
    public Button? autoExtensionCancelButton { get; set; }
    public Button? extendedTableDurationConfirmButton { get; set; }
    public Button? extendedTableDurationCancelButton { get; set; }
    public Button? disbandTableConfirmButton { get; set; }
    public Button? disbandTableCancelButton { get; set; }
    public SteppedSliderController? steppedSliderController { get; set; }
    /// <summary>
    /// Null until SetupSliderMarkers succeeds; it holds the caller's own array, not a copy.
    /// </summary>
    public float[]? sliderSteppedMarkers { get; private set; }
    /// <summary>
    /// Cleared as soon as closing starts, while the layer may still be sliding out.
    /// </summary>
    public string? currentActivePanel { get; private set; }
    public SingleTableHandler? singleTableHandler { get; private set; }

    /// <summary>The step read by the last confirm of the extended duration (nothing is sent for it).</summary>
    public int? ChosenDurationStep { get; private set; }

    /// <summary>
    /// The way out to the host, called with an event name and its payload; it can be replaced to
    /// send elsewhere.
    /// </summary>
    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>
    /// The sheet's resting Y, null until TakeRect has read it.
    /// </summary>
    private float? openY;
    /// <summary>
    /// Button and handler are kept together so that OnDestroy can remove exactly what Attach added.
    /// </summary>
    private readonly List<(Button Button, Action Handler)> attached = [];
    private Tween? slide;

    /// <summary>
    /// Stays true through the closing slide, because the layer is only deactivated in FinishHide.
    /// </summary>
    public bool IsShown => hostPrivilegeRedirectionPanel?.ActiveSelf == true;

    /// <summary>Takes the layer's open position and attaches the backdrop and every present confirm and cancel.</summary>
    public void Initialise()
    {
        TakeRect();
        Attach(backgroundButton, HideRedirectionPanel);
        // The confirms of the three switch options share the handler of their cancels, so they
        // close the layer and record nothing.
        Attach(authorizeToBuyInConfirmButton, HideRedirectionPanel);
        Attach(authorizeToBuyInCancelButton, HideRedirectionPanel);
        Attach(autoOpenConfirmButton, HideRedirectionPanel);
        Attach(autoOpenCancelButton, HideRedirectionPanel);
        Attach(autoExtensionConfirmButton, HideRedirectionPanel);
        Attach(autoExtensionCancelButton, HideRedirectionPanel);
        Attach(extendedTableDurationConfirmButton, OnConfirmExtendedTableDuration);
        Attach(extendedTableDurationCancelButton, HideRedirectionPanel);
        Attach(disbandTableConfirmButton, OnConfirmDisbandTable);
        Attach(disbandTableCancelButton, HideRedirectionPanel);
    }

    protected override void OnDestroy()
    {
        foreach (var (button, handler) in attached) button.OnClick.RemoveListener(handler);
        attached.Clear();
    }

    public void SetTableHandler(SingleTableHandler table) => singleTableHandler = table;

    public void ShowAuthorizeToBuyInPanel() => ShowSubPanel(AuthorizeToBuyIn, authorizeToBuyInPanel);
    public void ShowAutoOpenPanel() => ShowSubPanel(AutoOpen, autoOpenPanel);
    public void ShowAutoExtensionPanel() => ShowSubPanel(AutoExtension, autoExtensionPanel);
    public void ShowExtendedTableDurationPanel() => ShowSubPanel(ExtendedTableDuration, extendedTableDurationPanel);
    public void ShowDisbandTablePanel() => ShowSubPanel(DisbandTable, disbandTablePanel);

    /// <summary>
    /// The slider works on indexes, not on the values themselves: five values give a range of 0 to
    /// 4. The array needs at least one value, since an empty one would give an upper end of -1.
    /// </summary>
    public void SetupSliderMarkers(float[] values)
    {
        if (steppedSliderController == null)
        {
            EngineLogger.Instance.Log("SteppedSliderController reference is not assigned in HostPrivilegeRedirectionManager");
            return;
        }

        sliderSteppedMarkers = values;
        steppedSliderController.InitializeSlider(0, values.Length - 1);
        steppedSliderController.SetupMarkers(values);
    }

    /// <summary>Closes the layer (its sub-panels hide once it is out of sight) and the table's host panel.</summary>
    public void HideRedirectionPanel()
    {
        if (hostPrivilegeRedirectionPanel != null)
        {
            SetBackdropAlpha(0);
            KillSlide();
            // A layer that is already off skips the slide; this is the case when the host panel
            // was closed with no sub-panel open.
            if (rectTransform != null && hostPrivilegeRedirectionPanel.ActiveSelf)
            {
                slide = rectTransform.TweenAnchorPosY(-ScreenHeight(), SlideTime).SetEase(Ease.InCubic).OnComplete(FinishHide);
            }
            else
            {
                FinishHide();
            }
        }

        currentActivePanel = null;
        // Passing true keeps the panel from calling back into this method. Both slides start
        // together and take 0.3 seconds each; without a table handler only the layer closes.
        if (singleTableHandler?.hostPrivilegePanel is HostPrivilegePanel panel)
        {
            panel.HidePanel(true);
        }
    }

    /// <summary>
    /// The sub-panels are hidden only now, so the sheet does not go blank while it slides out.
    /// </summary>
    private void FinishHide()
    {
        hostPrivilegeRedirectionPanel?.SetActive(false);
        HideAllSubPanels();
    }

    /// <summary>
    /// A missing sub-panel leaves the layer as it is. The others are hidden before the new one is
    /// activated, which keeps a single sub-panel visible.
    /// </summary>
    private void ShowSubPanel(string name, SceneObject? subPanel)
    {
        if (subPanel == null) return;
        ShowLayer();
        HideAllSubPanels();
        subPanel.SetActive(true);
        currentActivePanel = name;
    }

    private void ShowLayer()
    {
        if (hostPrivilegeRedirectionPanel == null) return;
        TakeRect();
        // A closing slide still running would end in FinishHide and switch off the layer that is
        // being opened.
        KillSlide();
        // Each showing starts from below the screen, even if the layer was already up or halfway
        // out.
        if (rectTransform != null) rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = -ScreenHeight() };
        hostPrivilegeRedirectionPanel.SetActive(true);
        FadeInBackdrop(bgButtonImage);
        if (rectTransform != null) slide = rectTransform.TweenAnchorPosY(openY ?? 0, SlideTime).SetEase(Ease.OutCubic);
    }

    private void OnConfirmExtendedTableDuration()
    {
        // Holds the slider's current value as a step, or null without a slider controller; each
        // confirm overwrites the step before it.
        ChosenDurationStep = steppedSliderController?.GetCurrentSliderValue();
        HideRedirectionPanel();
    }

    private void OnConfirmDisbandTable()
    {
        // When no request can be built, nothing is sent and the layer stays open.
        if (BuildDisbandRequest() is not { } request)
        {
            return;
        }

        Send(RnLobbySentEvents.DisbandTable, request);
        HideRedirectionPanel();
    }

    /// <summary>The table's "disband-table", or none (logged) without the manage-table right or a whole-number configuration.</summary>
    public DisbandTableRequest? BuildDisbandRequest()
    {
        var table = singleTableHandler;
        if (table == null)
        {
            return null;
        }

        if (!table.HasManagerTablePermission)
        {
            EngineLogger.Instance.Log("disband-table on " + table.tableID + " needs the manage-table right; not sent");
            return null;
        }

        var config = table.ExtraProperties?.configId;
        // A null, empty, fractional or too large id fails here: "42" gives 42, while "4.5" and
        // "3000000000" are refused. The invariant culture keeps the result independent of the
        // device's language.
        if (!int.TryParse(config, NumberStyles.Integer, CultureInfo.InvariantCulture, out var configId))
        {
            EngineLog.LogError("disband-table on " + table.tableID + ": the configuration id \"" + config + "\" is not a whole number; not sent");
            return null;
        }

        return new DisbandTableRequest { roomName = table.tableID, clubId = table.ExtraProperties?.clubId, configId = configId, lobbyId = table.LobbyId };
    }

    /// <summary>
    /// Shared with the host panel. It drops any fade still running and resets the image to clear
    /// black, so repeated showings start alike and end at an alpha of 0.4.
    /// </summary>
    internal static void FadeInBackdrop(Image? image)
    {
        if (image == null) return;
        Tweens.Kill(image);
        image.Color = new Color(0, 0, 0, 0);
        image.TweenFade(BackdropAlpha, FadeTime).SetDelay(FadeDelay);
    }

    internal float ScreenHeight() => ScreenHeightOf(rectTransform);

    /// <summary>
    /// How far a sheet travels to leave the screen: the parent's height if it is above 0, otherwise
    /// 1920. A parent 2400 high gives 2400; a missing rect, a missing parent or a height of 0 gives
    /// 1920.
    /// </summary>
    internal static float ScreenHeightOf(RectTransform? rect) => rect?.Parent?.Rect.Height is > 0 and var h ? h : 1920;

    private void SetBackdropAlpha(float alpha)
    {
        if (bgButtonImage == null) return;
        // A fade still waiting out its delay would otherwise start later and darken a layer that
        // is closing.
        Tweens.Kill(bgButtonImage);
        bgButtonImage.Color = bgButtonImage.Color with { A = alpha };
    }

    /// <summary>
    /// Reads the position only once, since later calls may find the sheet parked below the screen
    /// or in mid-slide.
    /// </summary>
    private void TakeRect()
    {
        if (openY != null || rectTransform == null) return;
        openY = rectTransform.AnchoredPosition.Y;
    }

    private void HideAllSubPanels()
    {
        authorizeToBuyInPanel?.SetActive(false);
        autoOpenPanel?.SetActive(false);
        autoExtensionPanel?.SetActive(false);
        extendedTableDurationPanel?.SetActive(false);
        disbandTablePanel?.SetActive(false);
    }

    private void KillSlide()
    {
        // The stored tween may already have finished, so only an active one is killed; the
        // reference is dropped either way.
        if (slide is { IsActive: true }) slide.Kill();
        slide = null;
    }

    /// <summary>
    /// Skips missing buttons and does not check for earlier entries, so Initialise is meant to run
    /// once per instance.
    /// </summary>
    private void Attach(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.AddListener(handler);
        attached.Add((button, handler));
    }
}

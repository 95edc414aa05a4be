/*
 * Slides the sheet of host options in and out and keeps it on the back-key stack while it is open.
 * Initialise connects each option to the redirection manager's matching sub-panel, and
 * SetTableHandler passes the table on to that manager. ShowPanel and HidePanel drive the slide,
 * the backdrop fade and the stack. Closing works from either side: this panel closes the manager's
 * layer when its own slide ends, and the manager closes this panel with a flag that stops the call
 * from coming back. The references must be assigned before Initialise runs.
 */
using TableClient.Ui.Popups.Registry;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The host's panel of a private club table, sliding up from the bottom over a backdrop: the host's options, each
/// confirmed on the layer above it. It is on the back-key stack while open; the backdrop, its back button, the back
/// key and every confirm or cancel of the layer close it.
/// </summary>
public sealed class HostPrivilegePanel : Component, IHostPrivilegePanel, ICloseableUIFromBackButton
{
    /// <summary>
    /// The slider runs over the indexes of these marks, so five marks give it a range of 0 to 4.
    /// </summary>
    public static readonly float[] SliderSteppedMarkers = [1, 2, 3, 4, 5];
    public const float SlideTime = 0.3f;

    public Toggle? authorizeToBuyInToggle { get; set; }
    public Toggle? autoOpenToggle { get; set; }
    public Toggle? autoExtensionToggle { get; set; }
    public Button? extendedTableDurationButton { get; set; }
    public Button? disbandTableButton { get; set; }
    public Button? backButton { get; set; }
    public Button? backgroundButton { get; set; }
    public Image? bgButtonImage { get; set; }
    public RectTransform? rectTransform { get; set; }
    public HostPrivilegeRedirectionManager? redirectionManager { get; set; }
    public SingleTableHandler? singleTableHandler { get; private set; }

    /// <summary>The back-key stack the panel joins while open; the process-wide one unless given.</summary>
    public Func<IBackKeyPanels?> BackButtons { get; set; } = static () => BackKeyPanels.Current();

    /// <summary>
    /// The sheet's resting Y, null until TakeRect has read it.
    /// </summary>
    private float? openY;
    private Tween? slide;
    /// <summary>
    /// One undo per attached listener, each holding the same delegate that was added, so that
    /// removal finds it.
    /// </summary>
    private readonly List<Action> detach = [];

    /// <summary>
    /// Read from the stack, so it turns false as soon as HidePanel starts, while the sheet is still
    /// sliding out; without a stack it is false.
    /// </summary>
    public bool IsOpen => BackButtons()?.Panels.Contains(this) == true;

    /// <summary>Takes the open position and attaches the options, the back button and the backdrop; gives the layer its steps.</summary>
    public void Initialise()
    {
        TakeRect();
        AttachToggle(authorizeToBuyInToggle, () => redirectionManager?.ShowAuthorizeToBuyInPanel());
        AttachToggle(autoOpenToggle, () => redirectionManager?.ShowAutoOpenPanel());
        AttachToggle(autoExtensionToggle, () => redirectionManager?.ShowAutoExtensionPanel());
        AttachButton(extendedTableDurationButton, () => redirectionManager?.ShowExtendedTableDurationPanel());
        AttachButton(disbandTableButton, () => redirectionManager?.ShowDisbandTablePanel());
        AttachButton(backButton, OnClickBackBtn);
        AttachButton(backgroundButton, HidePanel);
        // The options are attached by now even without a manager; their null-conditional calls
        // then do nothing.
        if (redirectionManager == null)
        {
            EngineLogger.Instance.Log("HostPrivilegeRedirectionManager reference is not assigned in HostPrivilegePanel");
            return;
        }

        redirectionManager.Initialise();
        redirectionManager.SetupSliderMarkers(SliderSteppedMarkers);
    }

    protected override void OnDestroy()
    {
        foreach (var undo in detach) undo();
        detach.Clear();
    }

    public void SetTableHandler(SingleTableHandler table)
    {
        singleTableHandler = table;
        redirectionManager?.SetTableHandler(table);
    }

    public void ShowPanel()
    {
        TakeRect();
        // A closing slide left running would end in Done and deactivate the panel that is being
        // shown here.
        KillSlide();
        var height = HostPrivilegeRedirectionManager.ScreenHeightOf(rectTransform);
        // Parked one screen height down before activation, so the sheet does not appear at its old
        // place first; with a height of 1920 it travels from -1920 to openY.
        if (rectTransform != null) rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = -height };
        SceneObject.SetActive(true);
        HostPrivilegeRedirectionManager.FadeInBackdrop(bgButtonImage);
        if (rectTransform != null) slide = rectTransform.TweenAnchorPosY(openY ?? 0, SlideTime).SetEase(Ease.OutCubic);
        BackButtons()?.RegisterPanel(this);
    }

    public void HidePanel() => HidePanel(false);

    /// <summary>
    /// The flag is true when the manager is already closing its layer, and Done then does not call
    /// it back. With false, Done calls HideRedirectionPanel, which may call HidePanel(true) here;
    /// the panel is inactive by then, so that second call finishes at once and the chain ends.
    /// </summary>
    public void HidePanel(bool fromRedirectionPanel)
    {
        EngineLogger.Instance.Log("hide panel called >>>");
        if (bgButtonImage != null)
        {
            Tweens.Kill(bgButtonImage);
            bgButtonImage.Color = bgButtonImage.Color with { A = 0 };
        }

        KillSlide();
        // Leaves the stack at the start of the slide, so a back key pressed during it no longer
        // closes this panel again.
        BackButtons()?.DeregisterPanel(this);
        void Done()
        {
            SceneObject.SetActive(false);
            if (!fromRedirectionPanel) redirectionManager?.HideRedirectionPanel();
        }

        // Without a rect or while inactive there is nothing to slide, so the closing steps run
        // immediately.
        if (rectTransform != null && SceneObject.ActiveInHierarchy)
        {
            slide = rectTransform.TweenAnchorPosY(-HostPrivilegeRedirectionManager.ScreenHeightOf(rectTransform), SlideTime).SetEase(Ease.InCubic).OnComplete(Done);
        }
        else
        {
            Done();
        }
    }

    public void OnClickBackBtn()
    {
        SoundExtension.PlayGenericButtonSound();
        HidePanel();
    }

    public void CloseScreenFromBackButton() => HidePanel();

    /// <summary>
    /// Reads the resting position only once, because later the sheet may be parked below the screen
    /// or be in the middle of a slide.
    /// </summary>
    private void TakeRect()
    {
        if (openY != null || rectTransform == null) return;
        openY = rectTransform.AnchoredPosition.Y;
    }

    private void KillSlide()
    {
        if (slide is { IsActive: true }) slide.Kill();
        slide = null;
    }

    /// <summary>
    /// Only switching on opens the sub-panel; switching off does nothing. A missing toggle is
    /// skipped.
    /// </summary>
    private void AttachToggle(Toggle? toggle, Action showSubPanel)
    {
        if (toggle == null) return;
        Action<bool> handler = on =>
        {
            if (on) showSubPanel();
        };
        toggle.OnValueChanged.AddListener(handler);
        detach.Add(() => toggle.OnValueChanged.RemoveListener(handler));
    }

    private void AttachButton(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.AddListener(handler);
        detach.Add(() => button.OnClick.RemoveListener(handler));
    }
}

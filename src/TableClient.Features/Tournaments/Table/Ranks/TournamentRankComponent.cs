/*
 * Shows one result on a card whose parts were assigned from outside, and closes it again.
 * ShowPopup wires the buttons if Start has not yet done so, fills texts and panels from the view
 * data, turns the card on, and then starts the back key handling, animation and sound. The close
 * buttons, the back key and usually a tap on the backdrop all end in HidePopup. Parts may be null,
 * since a card need not have them all, and are then skipped. A card can be shown again after
 * hiding unless destroyCardOnHide is set.
 */
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Ui.Popups.Registry;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// One rank card: the finishing rank out of the entrants, the user's and the tournament's names and what was won
/// (an amount, an amount and a bounty, a bounty alone or a ticket), with its entrance and the reward sound. Save,
/// share and redirect do nothing here; the product's skin gives them their behaviour.
/// </summary>
public class TournamentRankComponent : Component, ITournamentRank
{
    /// <summary>
    /// Holds just the buttons that HideActionButtons itself turned off, until RestoreActionButtons
    /// brings them back.
    /// </summary>
    private readonly List<SceneObject> _hiddenActionButtons = [];
    private bool _browserCloseWired;
    private bool _wired;

    public SceneObject? popup { get; set; }
    public SceneObject? rankParent { get; set; }
    public UiText? rankValueText { get; set; }
    public UiText? totalPlayerText { get; set; }
    public UiText? userNameText { get; set; }
    public UiText? prizeAmountText { get; set; }
    public SceneObject? onlyBountyPanel { get; set; }
    public UiText? onlyBountyText { get; set; }
    public UiText? ticketNameText { get; set; }
    public UiText? ticketDateText { get; set; }
    public Button? redirectButton { get; set; }
    public SceneObject? stars { get; set; }
    public SceneObject? prizePanel { get; set; }
    public SceneObject? ticketPanel { get; set; }
    public Image? trophy { get; set; }
    public SceneObject? trophyGradient { get; set; }
    public SceneObject? trophyTicket { get; set; }
    public UiText? tournamentNameText { get; set; }
    public Button? closeButton { get; set; }
    public Button? saveButton { get; set; }
    public Button? shareButton { get; set; }
    public Button? webGlCloseButton { get; set; }
    public Button? webGlSaveButton { get; set; }
    public Button? transparentBgButton { get; set; }
    public Image? transparentBgImage { get; set; }
    public SceneObject? logo { get; set; }
    public RectTransform? prizeBountyContainer { get; set; }
    public bool destroyCardOnHide { get; set; }
    /// <summary>
    /// Null until the first ShowPopup. HidePopup leaves it, so the last result can still be read
    /// after the card closes.
    /// </summary>
    public TournamentRankViewData? currentData { get; protected set; }
    public SceneObject? nonBountyPanelRect { get; set; }
    public SceneObject? bountyPanelRect { get; set; }
    public UiText? finalPrizeText { get; set; }
    public UiText? prizeText { get; set; }
    public UiText? bountyAmountText { get; set; }
    public WinnerRankTweenAnimation? winningAnimation { get; set; }

    /// <summary>Whether this is the browser build; replaceable for tests.</summary>
    public Func<bool> IsBrowserBuild { get; set; } = Extention.IsOnWebglPlatfrom;

    public IReadOnlyList<SceneObject> HiddenActionButtons => _hiddenActionButtons;

    protected override void Start() => Wire();

    /// <summary>Connects the card's buttons once (the card calls it when it is first shown, at the latest).</summary>
    public void Wire()
    {
        // Start and ShowPopup both come here, in either order. Without the guard each button would
        // get its listeners twice, and one tap would run its action twice.
        if (_wired) return;
        _wired = true;
        // Read once per card, so a replacement for IsBrowserBuild must be set before Start or the
        // first ShowPopup.
        var browser = IsBrowserBuild();
        // A card that has its own browser close button uses the browser buttons in place of the
        // usual three, whatever the platform.
        if (webGlCloseButton != null)
        {
            _browserCloseWired = browser;
            webGlCloseButton.SceneObject.SetActive(true);
            webGlCloseButton.OnClick.AddListener(HidePopup);
            webGlCloseButton.OnClick.AddListener(PlayTapFeedback);
            if (webGlSaveButton != null)
            {
                webGlSaveButton.SceneObject.SetActive(true);
                webGlSaveButton.OnClick.AddListener(OnSaveButtonClick);
                webGlSaveButton.OnClick.AddListener(PlayTapFeedback);
            }
            saveButton?.SceneObject.SetActive(false);
            shareButton?.SceneObject.SetActive(false);
            closeButton?.SceneObject.SetActive(false);
        }
        // In the browser just a centred close button stays. On a card from RankCardTemplate, which
        // sets no browser buttons, save and share go off and close moves from x 280 to 0.
        if (browser)
        {
            saveButton?.SceneObject.SetActive(false);
            webGlSaveButton?.SceneObject.SetActive(false);
            shareButton?.SceneObject.SetActive(false);
            CentreHorizontally(webGlCloseButton ?? closeButton);
        }
        closeButton?.OnClick.AddListener(HidePopup);
        closeButton?.OnClick.AddListener(PlayTapFeedback);
        saveButton?.OnClick.AddListener(OnSaveButtonClick);
        saveButton?.OnClick.AddListener(PlayTapFeedback);
        shareButton?.OnClick.AddListener(OnShareButtonClick);
        // The backdrop closes the card too, except in a browser build whose card has its own
        // browser close button.
        if (!_browserCloseWired) transparentBgButton?.OnClick.AddListener(HidePopup);
        redirectButton?.OnClick.AddListener(OnRedirectButtonClick);
        redirectButton?.OnClick.AddListener(PlayTapFeedback);
    }

    protected override void OnDestroy()
    {
        foreach (var button in new[] { closeButton, saveButton, shareButton, webGlCloseButton, webGlSaveButton, transparentBgButton, redirectButton })
            button?.OnClick.RemoveAllListeners();
    }

    public virtual void ShowPopup(TournamentRankViewData data)
    {
        Wire();
        currentData = data;
        SetText(rankValueText, data.RankText);
        SetText(totalPlayerText, data.TotalPlayersText);
        SetText(userNameText, data.UserName);
        SetText(tournamentNameText, string.IsNullOrEmpty(data.TournamentName) ? data.FallbackTournamentName : data.TournamentName);

        // The plain prize gives way to the bounty-only panel, even when the data asks for both.
        prizePanel?.SetActive(data.ShowPrizePanel && !data.ShowOnlyBountyPanel);
        ticketPanel?.SetActive(data.ShowTicketPanel);

        var bounty = data.ShowBountyPanel;
        nonBountyPanelRect?.SetActive(!bounty);
        bountyPanelRect?.SetActive(bounty);
        if (bounty)
        {
            SetText(finalPrizeText, data.FinalPrizeText);
            if (prizePanel != null) SetText(prizeText, data.PrizeText);
            SetText(bountyAmountText, data.BountyText);
        }

        stars?.SetActive(true);
        if (trophy != null) trophy.Enabled = data.ShowTrophy;
        trophyGradient?.SetActive(data.ShowTrophyGradient);
        trophyTicket?.SetActive(data.ShowTrophyTicket);
        // A ticket picture stands in for the rank, so the two are not shown together.
        rankParent?.SetActive(!data.ShowTrophyTicket);

        // Written whichever panel is visible, so a card shown again does not keep amounts or
        // ticket words from its previous result. Null becomes an empty text.
        SetText(prizeAmountText, data.PrizeText);
        SetText(bountyAmountText, data.BountyText);
        SetText(onlyBountyText, data.BountyText);
        onlyBountyPanel?.SetActive(data.ShowOnlyBountyPanel);
        SetText(ticketNameText, data.TicketName);
        SetText(ticketDateText, data.TicketDate);

        // HidePopup turned the backdrop off, so a card that is shown again needs it back.
        transparentBgButton?.SceneObject.SetActive(true);
        popup?.SetActive(true);
        // The back key closes the card as its close button does.
        (_backKeys ??= NewBackKeys()).Shown();
        _backKeys.InFront();
        winningAnimation?.Play(bounty);
        SoundComponent.Instance?.PlayAudioClip(SoundType.UserRewardAchievementSound, "", false, 0.5f);
        // Done last, once the bounty panel is active and its texts are set, so the layout is
        // computed from what is really shown.
        if (bounty && prizeBountyContainer != null) LayoutRebuilder.ForceRebuildLayoutImmediate(prizeBountyContainer);
    }

    public virtual void HidePopup()
    {
        // Null when the card is hidden before it was ever shown.
        _backKeys?.Hidden();
        popup?.SetActive(false);
        // The dimmer goes with the card: left behind, it kept every tap from the table.
        transparentBgButton?.SceneObject.SetActive(false);
        // Destroys the card's whole node with backdrop and body, not just this component, so the
        // card must not be used afterwards.
        if (destroyCardOnHide) Destroy(SceneObject);
    }

    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, HidePopup);
        // The card's node stays active while the popup is hidden, so its state does not tell
        // whether the card is open. ShowPopup and HidePopup report that themselves.
        keys.WithItsNode = false;
        return keys;
    }

    /// <summary>
    /// Wire adds the button handlers as delegates to virtual methods, so a skin only overrides them
    /// and needs no wiring of its own.
    /// </summary>
    public virtual void CaptureAndSaveScreenshot() { }
    public virtual void OnSaveButtonClick() { }
    public virtual void OnShareButtonClick() { }
    public virtual void OnRedirectButtonClick() { }

    public void SetCloseInteractable(bool interactable)
    {
        // Holds back the buttons alone; HidePopup still works when code calls it.
        foreach (var button in new[] { transparentBgButton, closeButton, webGlCloseButton })
            if (button != null) button.Interactable = interactable;
    }

    public void HideActionButtons()
    {
        foreach (var button in new[] { saveButton, shareButton, closeButton, webGlSaveButton, webGlCloseButton })
        {
            // Buttons that are already off are not recorded, so those Wire turned off stay off
            // after restoring. A second call before the restore adds nothing.
            if (button == null || !button.SceneObject.ActiveSelf) continue;
            button.SceneObject.SetActive(false);
            _hiddenActionButtons.Add(button.SceneObject);
        }
    }

    public void RestoreActionButtons()
    {
        foreach (var button in _hiddenActionButtons)
            if (!button.IsDestroyed) button.SetActive(true);
        _hiddenActionButtons.Clear();
    }

    public static void CentreHorizontally(Button? button)
    {
        if (button == null) return;
        var rect = button.Transform;
        // An enabled layout group on the parent would move the button back, so the button is taken
        // out of its layout first.
        if (button.SceneObject.Parent?.GetComponent<LayoutGroup>() is { Enabled: true })
            (button.GetComponent<LayoutElement>() ?? button.AddComponent<LayoutElement>()).IgnoreLayout = true;
        // Read before the anchors change, because the width depends on them. A button stretched
        // over an 860 parent with a size delta of -620 is 240 wide; once both anchors are at 0.5,
        // the size delta itself must be 240.
        var width = rect.Rect.Width;
        rect.AnchorMin = rect.AnchorMin with { X = 0.5f };
        rect.AnchorMax = rect.AnchorMax with { X = 0.5f };
        rect.Pivot = rect.Pivot with { X = 0.5f };
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
    }

    public static void PlayTapFeedback() => SoundExtension.PlayGenericButtonSound();

    private static void SetText(UiText? text, string? value)
    {
        if (text != null) text.Value = value ?? "";
    }
}

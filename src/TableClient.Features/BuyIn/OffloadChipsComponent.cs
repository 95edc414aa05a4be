/*
 * Lets a seated user give back part of the stack, from opening the panel to the animation at the
 * seat. ShowOffloadPopup sets the slider's range, texts and note from the table data; the handlers
 * attached by Wire turn slider moves into new texts, and the button or switch into a request
 * through Send. The answer arrives through ShowOffloadSuccessUI, which starts one of two
 * animations, or ShowOffloadFailurePopup. SetParentTable has to come before ShowOffloadPopup,
 * which returns early without table data. The auto-offload flag is kept in the table's GameState,
 * so the panel, the switch and the failure handling share one value.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The chip offload panel of a seated user: a slider for the stack to keep at the table (the rest goes back to the
/// wallet at the hand's end), the auto-offload switch and the coloured note. The server carries the offload out; on
/// its confirmation the coins play at the local seat.
/// </summary>
public sealed class OffloadChipsComponent : Component, IOffloadChipsComponent
{
    /// <summary>
    /// Send compares this with the table's list type only to log a mismatch; it does not choose the
    /// command.
    /// </summary>
    public const string CashCommandListType = "Allinfold";
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Null until SetParentTable runs, so the members that reach through it use null-conditional
    /// access.
    /// </summary>
    private SingleTableHandler? _singleTableHandler;
    private bool wired;

    public SceneObject? offloadPopup { get; set; }
    public Button? offloadCloseButton { get; set; }
    public Slider? offloadSlider { get; set; }
    public Text? sliderAmountText { get; set; }
    public Text? sliderMinText { get; set; }
    public Text? sliderMaxText { get; set; }
    public Toggle? autoOffloadChipsToggle { get; set; }
    public Button? offloadChipsButton { get; set; }
    public OffloadChipsAnimation? offloadChipsAnimation { get; set; }
    public AnimationOffload? animationOffload { get; set; }
    public OffloadPanelNoteComponent? offloadPanelNoteComponent { get; set; }
    /// <summary>
    /// The stack given to the latest ShowOffloadPopup call, recorded even when that call returns
    /// without opening the panel.
    /// </summary>
    public double _currentStack { get; private set; }
    public bool IsOffloadAnimationRunning { get; set; }

    /// <summary>Where the requests leave; the table's request senders unless replaced.</summary>
    public TransactionRequests Requests { get; set; } = new();

    /// <summary>The local seat the coins play at; the table's seat area unless replaced.</summary>
    public Func<Component?> LocalSeat { get; set; }

    /// <summary>
    /// The lambda reads the table handler on each call, not at construction, so the component can
    /// be built before SetParentTable; until then it yields null.
    /// </summary>
    public OffloadChipsComponent() => LocalSeat = () => _singleTableHandler?.playersComponent.GetCurrentPlayerComponent() as Component;

    public bool IsOpen => offloadPopup?.ActiveSelf == true;

    /// <summary>
    /// Covers both animation paths: the coins report their own IsPlaying, while the other path is
    /// tracked by the flag that PlayOffloadAnimation sets and its end callback clears.
    /// </summary>
    public bool IsOffloadAnimationInProgress => offloadChipsAnimation is { IsPlaying: true } || IsOffloadAnimationRunning;

    private TableDataManager? Data => _singleTableHandler?.GetTableData();

    private GameState? State => _singleTableHandler?.gameState;

    /// <summary>Registers the panel's handlers (the template calls it once the views are set).</summary>
    public void Wire()
    {
        // A second pass would add every handler again, and one click on the button would then send
        // two requests.
        if (wired)
        {
            return;
        }

        wired = true;
        offloadChipsButton?.OnClick.AddListener(OnOffloadChipsClick);
        offloadSlider?.OnValueChanged.AddListener(_ => OnOffloadSliderValueChange());
        offloadCloseButton?.OnClick.AddListener(HideOffloadPopup);
        autoOffloadChipsToggle?.OnValueChanged.AddListener(OnAutoOffloadToggleBtnClick);
    }

    protected override void OnDestroy()
    {
        // The slider's handler is a lambda that is stored nowhere and so cannot be removed by
        // reference; the lists are cleared whole instead.
        offloadChipsButton?.OnClick.RemoveAllListeners();
        offloadSlider?.OnValueChanged.RemoveAllListeners();
        offloadCloseButton?.OnClick.RemoveAllListeners();
        autoOffloadChipsToggle?.OnValueChanged.RemoveAllListeners();
    }

    public void SetParentTable(SingleTableHandler table) => _singleTableHandler = table;

    public void InitializeOffloadAnimation(AnimationOffload animation) => animationOffload = animation;

    public void InitializeAutoOffload(HandEndBuyOutResponseBean? data)
    {
        if (State is { } state)
        {
            // A value in the response wins. Without one, the flag starts on in the all-in-or-fold
            // lobby and off elsewhere, or off when there is no table data.
            state.IsAutoBuyoutEnabled = data?.autoBuyoutEnabled ?? (Data?.IsAllInFold() ?? false);
        }
    }

    /// <summary>The panel format: the table's amount, in big blinds when the user shows stacks so, with the prefix.</summary>
    private string Panel(double value, bool prefix = true) =>
        Extention.Taxonomy(_singleTableHandler, value, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", prefix, false);

    /// <summary>
    /// Fills the whole panel before showing it. With bounds of 40 to 100 and a value of 60, the
    /// texts read 40, 100 and 60, and the note says 60 stays and 40 goes back. Without table data,
    /// a slider or bounds, the panel is not opened.
    /// </summary>
    public void ShowOffloadPopup(double currentStack)
    {
        _currentStack = currentStack;
        var data = Data;
        if (data == null || offloadSlider == null)
        {
            return;
        }

        var allInFold = data.IsAllInFold();
        if (OffloadBounds.For(allInFold, currentStack, data.MinBuyIn, data.OffloadingChipsThresholdValueInBBCashGame,
                data.OffloadingChipsThresholdValueInBBAOF, data.GameBigBlind) is not { } bounds)
        {
            return;
        }

        // Dropping the minimum first keeps the range from being inverted halfway: going from
        // 200–500 to 40–100, a maximum of 100 would otherwise meet the old minimum of 200.
        offloadSlider.MinValue = float.MinValue;
        offloadSlider.MaxValue = bounds.Max;
        offloadSlider.MinValue = bounds.Min;
        // Set silently, because the change handler would write the note before Initiate has
        // prepared its colours.
        offloadSlider.SetValueWithoutNotify(bounds.Value);
        WriteSliderTexts();
        // Runs before the note is written: under auto offload it moves the slider to its minimum,
        // and the note quotes the slider's value.
        HandleOffloadSlider(State?.IsAutoBuyoutEnabled ?? false);
        if (offloadPanelNoteComponent != null)
        {
            // Fills in the colour codes that the note's texts insert; they are empty strings until
            // then.
            offloadPanelNoteComponent.Initiate();
            UpdateNoteForSliderPos();
        }

        // The order of the note's writers matters, as each replaces the text before it: the
        // slider's note, then the auto-offload note if that is on, then the nothing-to-offload
        // note.
        SetAutoOffloadToggle();
        // Nothing above the floor: the panel says so and offers no offload (the auto-offload switch still works).
        var nothing = !(offloadSlider.MaxValue > offloadSlider.MinValue);
        // Set both ways, since the same panel is reused and an earlier opening may have hidden the
        // button.
        offloadChipsButton?.SceneObject.SetActive(!nothing);
        if (nothing) offloadPanelNoteComponent?.SetNothingToOffload(Panel(offloadSlider.MinValue));
        offloadPopup?.SetActive(true);
    }

    /// <summary>
    /// The caller must have checked that the slider exists.
    /// </summary>
    private void WriteSliderTexts()
    {
        SetText(sliderMinText, Panel(offloadSlider!.MinValue));
        SetText(sliderMaxText, Panel(offloadSlider.MaxValue));
        SetText(sliderAmountText, Panel(offloadSlider.Value));
    }

    public void HandleOffloadSlider(bool auto)
    {
        if (offloadSlider == null)
        {
            return;
        }

        // With nothing to choose between (the bounds meet) the slider shows it takes no press, as under auto offload.
        offloadSlider.Interactable = !auto && offloadSlider.MaxValue > offloadSlider.MinValue;
        if (auto)
        {
            // Auto offload keeps only the floor. The silent set skips the change handler, so the
            // amount text is written here. Switching auto off does not bring the earlier position
            // back; the slider stays at its minimum.
            offloadSlider.SetValueWithoutNotify(offloadSlider.MinValue);
            SetText(sliderAmountText, Panel(offloadSlider.Value));
        }

        var colour = auto ? Grey : Color.White;
        foreach (var text in new[] { sliderAmountText, sliderMinText, sliderMaxText })
        {
            if (text != null) text.Color = colour;
        }
    }

    /// <summary>
    /// The slider's value is what stays and the distance to its maximum is what leaves. With a
    /// maximum of 100, a value of 60 gives a note with 60 and 40, while 100 gives the note that
    /// names only the kept stack.
    /// </summary>
    public void UpdateNoteForSliderPos()
    {
        if (offloadPanelNoteComponent == null || offloadSlider == null)
        {
            return;
        }

        var kept = offloadSlider.Value;
        var offloaded = offloadSlider.MaxValue - kept;
        if (offloaded <= 0) offloaded = 0;
        offloadPanelNoteComponent.SetColoredChipsValueOnNote(Panel(kept), Panel(offloaded), offloaded > 0);
    }

    public void SetAutoOffloadToggle()
    {
        var on = State?.IsAutoBuyoutEnabled ?? false;
        // Set silently, because the toggle's handler sends a request and merely opening the panel
        // must not send one.
        autoOffloadChipsToggle?.SetIsOnWithoutNotify(on);
        if (on && offloadPanelNoteComponent != null && offloadSlider != null)
        {
            offloadPanelNoteComponent.SetNoteTextOnAutoOffload(Panel(offloadSlider.Value));
        }
    }

    public void OnOffloadSliderValueChange()
    {
        if (offloadSlider == null) return;
        SetText(sliderAmountText, Panel(offloadSlider.Value));
        UpdateNoteForSliderPos();
    }

    public void OnOffloadChipsClick()
    {
        SoundExtension.PlayGenericButtonSound();
        // The amount sent is the slider's value, which is the stack to keep and not the part taken
        // off. The panel then closes without waiting for the answer.
        Send(autoOffloadChipsToggle?.IsOn ?? false, offloadSlider?.Value ?? 0);
        HideOffloadPopup();
    }

    public void OnAutoOffloadToggleBtnClick(bool isSelected)
    {
        if (State is { } state)
        {
            // Stored at once, before the request leaves, so a failure that arrives later is
            // already judged by the new setting.
            state.IsAutoBuyoutEnabled = isSelected;
        }

        HandleOffloadSlider(isSelected);
        if (offloadPanelNoteComponent != null && offloadSlider != null)
        {
            if (isSelected) offloadPanelNoteComponent.SetNoteTextOnAutoOffload(Panel(offloadSlider.Value));
            else UpdateNoteForSliderPos();
        }

        // Flipping the switch sends its own request with amount 0, whatever the slider shows.
        Send(isSelected, 0);
    }

    // One test picks the command: the all-in-or-fold lobby. A list type that says otherwise is logged.
    private void Send(bool auto, double amount)
    {
        var data = Data;
        // Without table data the test is false and the request goes out as OffloadChips.
        var allInFold = data?.IsAllInFold() ?? false;
        if (data != null && allInFold != (data.ListType == CashCommandListType))
        {
            EngineLogger.Instance.Log("OffloadChipsComponent :: list type " + (data.ListType ?? "none") + " differs from the lobby on " + _singleTableHandler?.tableID);
        }

        var room = _singleTableHandler?.tableID;
        if (allInFold) Requests.RemoveChips(room, auto, amount);
        else Requests.OffloadChips(room, auto, amount);
    }

    public void HideOffloadPopup() => offloadPopup?.SetActive(false);

    public void ShowOffloadSuccessUI(string? data)
    {
        HideOffloadPopup();
        var amount = data ?? "";
        // An empty or missing amount passes and the animation plays with no figure. "1500.5" is
        // accepted, but "1,500" is not, as this style allows no thousands separators; such text
        // ends the method before animation and sound.
        if (amount.Length > 0 && !float.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            EngineLogger.Instance.Log("OffloadChipsComponent :: the offloaded amount is not a number");
            return;
        }

        if (Extention.IsQuenmarkMobile())
        {
            PlayOffloadAnimationManually(amount);
        }
        else
        {
            PlayOffloadAnimation(amount);
        }

        // Reached even when the chosen animation returned early for want of its view or seat.
        SoundComponent.Instance?.PlayAudioClip(SoundType.UserRewardAchievementSound, _singleTableHandler?.tableID, false, 0.5f);
    }

    public void PlayOffloadAnimationManually(string amount) => PlayOffloadAnimationOnPlayer(LocalSeat(), amount);

    public void PlayOffloadAnimationOnPlayer(Component? player, string amount)
    {
        if (player == null || offloadChipsAnimation == null)
        {
            return;
        }

        // The seat's bet waits for the coins and shows when they end.
        offloadChipsAnimation.StartChipsOffloadAnimation(player, Formatted(amount), () => (player as PlayerComponent)?.FlushPendingBetChips());
    }

    public void PlayOffloadAnimation(string amount)
    {
        if (animationOffload == null)
        {
            return;
        }

        // Stays true until the amount text's end callback below, which also releases the seat's
        // held bet.
        IsOffloadAnimationRunning = true;
        if (LocalSeat() is { } seat && animationOffload.SceneObject.Parent?.Transform is { } parent)
        {
            // Converts the seat's origin to scene space and then into the space of the animation's
            // parent, as the two sit in different branches. Without a seat the animation plays
            // where it last stood.
            animationOffload.Transform.AnchoredPosition = parent.InverseTransformPoint(seat.Transform.TransformPoint(System.Numerics.Vector2.Zero));
        }

        animationOffload.PlayLottieAnim(null);
        animationOffload.AnimateOffloadedAmountText(Formatted(amount), null, () =>
        {
            IsOffloadAnimationRunning = false;
            (LocalSeat() as PlayerComponent)?.FlushPendingBetChips();
            // The threshold flag is read when the animation ends, so the button follows the state
            // of that moment.
            _singleTableHandler?.tableMenuController.ToggleOffloadChipsButton(State?.IsBalanceExceededOffloadThreshold ?? false);
        });
    }

    /// <summary>
    /// Text that is empty, not a number, or handled without a table is returned unchanged.
    /// </summary>
    private string Formatted(string amount) =>
        amount.Length > 0 && _singleTableHandler != null && float.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? Panel(value, prefix: false)
            : amount;

    public void ShowSuccessPopup(string text) =>
        _singleTableHandler?.gamifiedToastController?.Show(new GamifiedToastData { Message = text, Type = GamifiedToastType.Success, AutoDismiss = true, DurationSeconds = 5 });

    public void ShowOffloadFailurePopup(string text)
    {
        // With auto offload on, a failure raises no toast and leaves the panel as it is.
        if (State?.IsAutoBuyoutEnabled == true)
        {
            return;
        }

        _singleTableHandler?.gamifiedToastController?.Show(new GamifiedToastData { Message = text, Type = GamifiedToastType.Fail, AutoDismiss = true, DurationSeconds = 5 });
        HideOffloadPopup();
    }

    private static void SetText(Text? text, string value)
    {
        // An unchanged string is not assigned again, which matters while the slider is dragged.
        if (text != null && text.Value != value) text.Value = value;
    }
}

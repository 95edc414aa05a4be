/*
 * Keeps the chip area in the table's centre in step with the pots, from the first bet collected to
 * the payout. Init sets the room name that filters the shared chip events, and Start clears the
 * area. Update calls store plain numbers and format them on display, so ConvertStacks and
 * OnLanguageUpdated can redraw without new table data. UpdatePotsAmounts picks slots for the pots,
 * fills them and publishes the count. At payout chipAcumulateAnim swaps the pot rows for one
 * accumulated chip, SpawnWinChipsForPlayer sends chips to the seats and hides it, and ResetPots
 * brings the rows back empty.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Views.Seats;
using TableEvents.Model;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The table's centre area for chips: the pot slots, the total-pot line with its icon and the splash amount, the
/// accumulated chip while a pot is paid out, and the chips that fly from the pot to the winners. It publishes how
/// many pots are active and which board case is shown, so the seat layout can move the bets out of the way.
/// </summary>
public sealed partial class BankChipsComponent : Component, IBankChipsComponent
{
    public const string totalPotTextColor = "#3FA6FD";
    public const float potHolderDefaultCaseYPos = 94.4f;
    public const float potHolderDoubleCaseYPos = 109.2f;
    public const float potHolderTrippleCaseYPos = 133.31f;
    public const float potInstanceHolderDefaultCaseYPos = -44f;
    public const float potInstanceHolderDoubleCaseYPos = -50.1f;
    public const float potInstanceHolderTrippleCaseYPos = -69f;

    /// <summary>
    /// The lowest the pot rows go, their two-board height: the topmost board stands at the same place for one, two or
    /// three boards, and from here the main pot's row stands clear of that board's top edge.
    /// </summary>
    public const float potInstanceHolderLowestYPos = potInstanceHolderDoubleCaseYPos;
    public const int SevenPotLayoutThreshold = 7;
    public const int WinChipsPerWinner = 5;
    /// <summary>
    /// Multiplied by the chip's index, so a winner's five chips get 0, 0.035, 0.07, 0.105 and 0.14.
    /// </summary>
    public const float WinChipStagger = 0.035f;
    public const float BoardCaseMoveSeconds = 0.25f;
    /// <summary>
    /// Slots in the order in which pots claim them, used only when there are exactly eight. Four
    /// pots take slots 0, 1, 2 and 4; slot 3 stays empty until the seventh pot.
    /// </summary>
    public static readonly int[] potSlotActivationOrder = [0, 1, 2, 4, 5, 6, 3, 7];

    /// <summary>
    /// Home place in the scene, noted in Awake so that Reset can undo a later SetParent.
    /// </summary>
    private SceneObject? startParent;
    private int startSibilingIndex;
    /// <summary>
    /// Unformatted amount; the text is made from it again whenever the display unit or the language
    /// changes.
    /// </summary>
    private double _totalPotAmount;
    private double _totalSplashPotAmount;
    /// <summary>
    /// Empty until Init; room events are compared with it, so they pass this table by before then.
    /// </summary>
    private string _roomName = "";
    private int activePotInstancesCount;
    private int currentBoardCase;

    /// <summary>
    /// One flag per slot, null until MarkPotSlotsInUse first runs; UpdatePotsAmounts refreshes it
    /// before reading it.
    /// </summary>
    public bool[]? potSlotInUse { get; private set; }

    /// <summary>Makes one flying win chip (its scale is the flights' scale).</summary>
    public Func<AnimatedGameChip>? animatedChip { get; set; }

    /// <summary>
    /// Both the parent of the flying win chips and the point they start from; with null none fly.
    /// </summary>
    public RectTransform? parentAnimatedChip { get; set; }
    public IPlayersComponent? playersComponent { get; set; }
    public RectTransform? totalPotHolderRect { get; set; }
    public ChipsStackComponent?[] potsChipsStacks { get; set; } = [];
    public PotController?[] potControllers { get; set; } = [];
    public UiText? totalPotAmount { get; set; }
    public Image? totalPotIconImage { get; set; }
    public SceneObject? potInstancesParent { get; set; }
    public SceneObject? plusSignObject { get; set; }
    public Sprite? singleQKChip { get; set; }
    public UiText? splashThePotAmount { get; set; }
    public SceneObject? splastThePotAmountHolder { get; set; }
    public RectTransform? splashThePotWinCaseHolder { get; set; }
    public RectTransform?[] splashThePotWinCaseRectTrasnforms { get; set; } = [];
    public Image?[] acumulatedChips { get; set; } = [];
    public Vector3 chipsStackPos { get; set; } = new(0, 22, 0);

    /// <summary>The table whose formatting applies; found by room through the table manager when not set.</summary>
    public SingleTableHandler? Table { get; set; }

    /// <summary>Whether animations play (the scene's switch when not set).</summary>
    public Func<bool>? AnimationsEnabled { get; set; }

    public event Action? EventResetPot;
    public event Action<int>? EventActivePotCountChanged;
    public event Action<int>? EventBoardCaseChanged;

    public string RoomName => _roomName;
    public double TotalPotAmount => _totalPotAmount;
    public double TotalSplashPotAmount => _totalSplashPotAmount;
    public int CurrentBoardCase => currentBoardCase;
    public bool IsSevenPotLayoutActive => ActivePotInstancesCount >= SevenPotLayoutThreshold;

    public int ActivePotInstancesCount
    {
        get => activePotInstancesCount;
        private set
        {
            // Raises the event on a real change only, and after the field is written, so a
            // listener that reads the property sees the new count.
            if (activePotInstancesCount == value) return;
            activePotInstancesCount = value;
            EventActivePotCountChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// The injected switch wins, then the table's display setting; with neither, animations play.
    /// </summary>
    private bool Animate => AnimationsEnabled?.Invoke() ?? TableContext.Of(this).Display?.enableAnimations ?? true;

    /// <summary>
    /// A destroyed Table counts as not set, and the room lookup takes over. The result can be null,
    /// for which the callers here allow.
    /// </summary>
    private SingleTableHandler? TableHandler =>
        Table is { IsDestroyed: false } ? Table : TableContext.Of(this).Tables?.GetTableHandler(_roomName);

    protected override void Awake()
    {
        startParent = SceneObject.Parent;
        startSibilingIndex = SceneObject.SiblingIndex;
        // These subscriptions last from Awake to OnDestroy, so icon, wiggle and language changes
        // arrive even while the component is disabled. Each one added here needs its removal in
        // OnDestroy, or the shared events would go on calling a destroyed component.
        TableContext.Of(this).ChipEvents.TotalPotIconChanged += OnChangeTotalPotIconForRoom;
        TableContext.Of(this).ChipEvents.SplashAmountWiggle += OnSplashWiggleForRoom;
        TableContext.Of(this).Language.Updated += OnLanguageUpdated;
        foreach (var holder in potsChipsStacks) holder?.ToggleAllowClickToConvertAmount(true);
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).ChipEvents.TotalPotIconChanged -= OnChangeTotalPotIconForRoom;
        TableContext.Of(this).ChipEvents.SplashAmountWiggle -= OnSplashWiggleForRoom;
        TableContext.Of(this).Language.Updated -= OnLanguageUpdated;
    }

    /// <summary>The total pot's word follows a language switch at once, not at the next pot.</summary>
    private void OnLanguageUpdated()
    {
        // A text of "0" marks a cleared pot, which carries no word to translate.
        if (totalPotAmount is not { IsDestroyed: false } text || text.Value == "0" || _totalPotAmount <= 0) return;
        TableContext.Of(this).Language.SetFont(text);
        SetTotalPotText(Format(_totalPotAmount));
    }

    protected override void Start()
    {
        if (animatedChip != null) TableContext.Of(this).Services.FlyingChips.SetPrefabToSpawn(animatedChip);
        Reset();
    }

    /// <summary>
    /// Unlike the Awake subscriptions, this one follows the enabled state, so a disabled component
    /// does no redrawing on a stack change.
    /// </summary>
    protected override void OnEnable() => TableContext.Of(this).AppEvents.OnStackChange += ConvertStacks;

    protected override void OnDisable()
    {
        TableContext.Of(this).AppEvents.OnStackChange -= ConvertStacks;
        TableContext.Of(this).Services.FlyingChips.ResetPool();
    }

    /// <summary>
    /// Set Table before calling this: the controllers receive its value at this moment, and a later
    /// assignment does not reach them.
    /// </summary>
    public void Init(string tableID)
    {
        _roomName = tableID ?? "";
        foreach (var controller in potControllers)
        {
            if (controller == null) continue;
            controller.Init(_roomName);
            controller.Table = Table;
        }
        foreach (var image in acumulatedChips)
            if (image != null) image.Sprite = singleQKChip;
    }

    /// <summary>
    /// Returns the area to its empty state and its starting parent. That last part is skipped if
    /// Awake has not yet recorded a parent.
    /// </summary>
    public void Reset()
    {
        ToggleAcumulatedChips(false);
        OnChangeTotalPotIcon(null);
        if (startParent != null) SetParent(startParent, startSibilingIndex);
        ResetPots();
        ResetChips();
        ResetSplashWinCase();
    }

    /// <summary>
    /// Empties the pots and the total. A count listener is called midway, while the old total still
    /// stands; EventResetPot comes last, once the fields and the display are cleared, so it suits
    /// listeners that read the total.
    /// </summary>
    public void ResetPots()
    {
        foreach (var controller in potControllers)
        {
            if (controller == null) continue;
            controller.ResetAll();
            controller.SetActive(false);
        }
        ActivePotInstancesCount = 0;
        SidePotsUnderTheBoard = false;
        LayoutPotRows();
        // The stored total goes with the pots: a later stack display change or language switch repaints none.
        _totalPotAmount = 0;
        totalPotAmount?.SetText("0");
        totalPotHolderRect?.SceneObject.SetActive(false);
        // Undoes chipAcumulateAnim, which hides the rows for the payout.
        potInstancesParent?.SetActive(true);
        if (splastThePotAmountHolder is { ActiveInHierarchy: true })
        {
            plusSignObject?.SetActive(false);
            splastThePotAmountHolder.SetActive(false);
        }
        EventResetPot?.Invoke();
    }

    public void ResetChips()
    {
        foreach (var holder in potsChipsStacks)
        {
            if (holder?.stackingArea is not { } area) continue;
            // Running tweens stop first, since otherwise they would overwrite the scale and
            // position set next.
            area.Transform.KillTweens();
            area.Transform.LocalScale = Vector3.One;
            area.Transform.LocalPosition = chipsStackPos;
            if (area.GetComponentInChildren<CanvasGroup>(true) is { } group)
            {
                group.KillTweens();
                group.Alpha = 1;
            }
        }
    }

    public void SetParent(SceneObject newParent, int siblingIndex)
    {
        SceneObject.SetActive(true);
        SceneObject.SetParent(newParent, true);
        // An index of -1 leaves the sibling order as the new parent gives it.
        if (siblingIndex != -1) SceneObject.SetSiblingIndex(siblingIndex);
    }

    /// <summary>
    /// Redraws all slots from one announcement. A null bean changes nothing, whereas a null or
    /// empty amount list clears every slot and sets the count to zero.
    /// </summary>
    public void UpdatePotsAmounts(PotInfoBean potInfoBean)
    {
        if (potInfoBean == null) return;
        // The applier hands over the pots to show (per-board pots already doubled); they are used as they come.
        var list = potInfoBean.potAmountList;
        var amounts = list == null ? [] : list.ToArray();
        // Affects nothing but the log line further down.
        var ante = Animate && potInfoBean.isRoundEnd && amounts.Length > 0 && potInfoBean.roundName == "ANTE"
                   && TableHandler?.GetTableData()?.IsDoubleBoardGame == true;
        // The shorter array sets the limit, so an index below it fits both; pots beyond it are not
        // drawn.
        var slotCount = Math.Min(potControllers.Length, potsChipsStacks.Length);
        var potCount = Math.Min(amounts.Length, slotCount);
        MarkPotSlotsInUse(potCount, slotCount);
        // Unused slots are emptied first, so pots from the previous update do not linger when
        // there are now fewer.
        for (var s = 0; s < slotCount; s++)
        {
            if (potSlotInUse![s] || potControllers[s] is not { } idle) continue;
            idle.ResetAll();
            idle.SetActive(false);
        }
        // Here s walks the slots upwards and j counts the pots placed. With four pots in eight
        // slots, the controllers at 0, 1, 2 and 4 receive amounts 0 to 3.
        var j = 0;
        for (var s = 0; s < slotCount && j < potCount; s++)
        {
            if (!potSlotInUse![s]) continue;
            var holder = potsChipsStacks[j];
            if (holder != null)
            {
                holder.SceneObject.Parent?.SetActive(true);
                holder.SceneObject.SetActive(true);
                holder.UpdateStacks((double)amounts[j]);
            }
            if (potControllers[s] is { } controller)
            {
                controller.SetActive(true);
                controller.BetChips(amounts[j], true);
            }
            j++;
        }
        if (ante) EngineLoggerLine($"[Chips] ante collected at {_roomName}");
        // Published after the slots are filled, so listeners to the count find the new pots in
        // place.
        ActivePotInstancesCount = potCount;
        LayoutPotRows();
        if (potInstancesParent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(potInstancesParent.Transform);
    }

    /// <summary>
    /// Needs potCount no larger than slotCount, or the index runs past the array; UpdatePotsAmounts
    /// clamps it beforehand. The array is reused while the slot count stays the same.
    /// </summary>
    public void MarkPotSlotsInUse(int potCount, int slotCount)
    {
        if (potSlotInUse == null || potSlotInUse.Length != slotCount) potSlotInUse = new bool[slotCount];
        else Array.Clear(potSlotInUse);
        for (var i = 0; i < potCount; i++)
        {
            // The special order covers eight slots only. With five slots, four pots simply take 0
            // to 3.
            var slot = slotCount == potSlotActivationOrder.Length ? potSlotActivationOrder[i] : i;
            potSlotInUse[slot] = true;
        }
    }

    public void UpdateTotalPotAmount(double potTotalAmount)
    {
        _totalPotAmount = potTotalAmount;
        // The holder is activated before the text is set, because the layout rebuild that follows
        // skips inactive rects.
        totalPotHolderRect?.SceneObject.SetActive(true);
        SetTotalPotText(Format(_totalPotAmount));
    }

    private string Format(double amount) => TableAmounts.Of(TableHandler).Format(amount);

    private void SetTotalPotText(string value)
    {
        // Zero is shown bare, without the word, and OnLanguageUpdated recognises a cleared pot by
        // exactly this text.
        if (value == "0")
        {
            totalPotAmount?.SetText("0");
            return;
        }
        totalPotAmount?.SetText(PotLabel(TableContext.Of(this), value));
        RebuildPotInfoLayout();
    }

    /// <summary>The word "Pot" in its colour before the amount, in the language of <paramref name="context"/>.</summary>
    public static string PotLabel(TableContext context, string value)
    {
        // Serves as the default when no translation exists and as the fallback when one is
        // malformed. {0} takes the colour and {1} the amount.
        const string english = "<color={0}>Pot</color> {1}";
        var template = context.Text(AppStringKey.Common_PotLabel, english);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, totalPotTextColor, value);
        }
        catch (FormatException)
        {
            // A translation with a stray brace or an unknown placeholder such as {2} lands here,
            // so the amount still appears, with the English word.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, english, totalPotTextColor, value);
        }
    }

    /// <summary>
    /// Zero or less hides the amount together with its plus sign. The layout is rebuilt either way,
    /// because the line's contents have changed.
    /// </summary>
    public void UpdateSplashPotAmount(double amount)
    {
        _totalSplashPotAmount = amount;
        if (amount > 0)
        {
            splashThePotAmount?.SetText(Format(amount));
            plusSignObject?.SetActive(true);
            splastThePotAmountHolder?.SetActive(true);
        }
        else
        {
            plusSignObject?.SetActive(false);
            splastThePotAmountHolder?.SetActive(false);
        }
        RebuildPotInfoLayout();
    }

    public void OnSplashBeanUpdatedAction(SplashThePotBean? splashThePotBean)
    {
        if (splashThePotBean == null) return;
        UpdateSplashPotAmount(splashThePotBean.dropAmount);
    }

    /// <summary>
    /// Repaints from the stored numbers after the display unit changes. The splash is redrawn only
    /// while visible: UpdateSplashPotAmount activates its holder for a positive amount, and
    /// ResetPots hides the holder without clearing that number.
    /// </summary>
    public void ConvertStacks()
    {
        SetTotalPotText(Format(_totalPotAmount));
        if (splastThePotAmountHolder is { ActiveInHierarchy: true }) UpdateSplashPotAmount(_totalSplashPotAmount);
        if (potInstancesParent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(potInstancesParent.Transform);
    }

    /// <summary>
    /// Null hides the icon and leaves its last sprite in place.
    /// </summary>
    public void OnChangeTotalPotIcon(Sprite? iconSprite)
    {
        if (totalPotIconImage == null) return;
        if (iconSprite != null)
        {
            totalPotIconImage.Sprite = iconSprite;
            ToggleTotalPotIcon(true);
        }
        else ToggleTotalPotIcon(false);
    }

    private void OnChangeTotalPotIconForRoom(string room, Sprite? icon)
    {
        // The event is shared between tables, so another room's icon is ignored.
        if (room == _roomName) OnChangeTotalPotIcon(icon);
    }

    public void ToggleTotalPotIcon(bool toggleValue)
    {
        totalPotIconImage?.SceneObject.SetActive(toggleValue);
        RebuildPotInfoLayout();
    }

    public void RebuildPotInfoLayout()
    {
        if (totalPotHolderRect != null) RebuildLayoutDepthFirst(totalPotHolderRect);
    }

    /// <summary>
    /// Children are laid out before their parent, because the parent's size can depend on theirs.
    /// An inactive rect ends the descent, so activate objects before rebuilding.
    /// </summary>
    public static void RebuildLayoutDepthFirst(RectTransform? rect)
    {
        if (rect == null || !rect.SceneObject.ActiveInHierarchy) return;
        foreach (var child in rect.SceneObject.Children) RebuildLayoutDepthFirst(child.Transform);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// The case is stored before the area is placed. Placement runs even when the case is
    /// unchanged, but the event is raised only on a change.
    /// </summary>
    public void UpdateBoardPotUI(int boardCase)
    {
        var changed = currentBoardCase != boardCase;
        currentBoardCase = boardCase;
        // The move starts first: the bets placed anew on the event lay the rows out again, and leave a move to its place running.
        PlacePotArea(Animate ? BoardCaseMoveSeconds : 0, true);
        if (changed) EventBoardCaseChanged?.Invoke(boardCase);
    }

    private static void MoveY(RectTransform? rect, float y, float duration)
    {
        if (rect == null) return;
        // Stops an earlier move, so that two tweens do not pull the height towards different
        // targets.
        rect.KillTweens();
        if (duration <= 0) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        else rect.TweenAnchorPosY(y, duration).SetEase(Ease.Linear);
    }

    public void ToggleVisibilityPotInstancesHolder(bool value) => potInstancesParent?.SetActive(value);

    public void ToggleAcumulatedChips(bool isActive)
    {
        // Only the first image is switched, though Init gives the sprite to each of them; an empty
        // array is accepted.
        if (acumulatedChips.Length > 0) acumulatedChips[0]?.SceneObject.SetActive(isActive);
    }

    public bool IsAcumulatedChipShown => acumulatedChips.Length > 0 && acumulatedChips[0] is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Clears bets in three passes: the listed players, the held-back bets of every seat, then
    /// seats that are folded or disconnected. With isFromTableInit the last pass takes dimmed seats
    /// too. A null player list skips just the first pass, and ids outside the seat list are
    /// ignored.
    /// </summary>
    public void CollectChips(IReadOnlyList<int>? playerIds, bool isFromTableInit)
    {
        var seats = playersComponent?.playerComponents;
        if (seats != null && playerIds != null)
            foreach (var id in playerIds)
                if (id >= 0 && id < seats.Count) ClearBet(seats[id]);
        if (seats == null) return;
        // Bets held back during an offload went into the pot with the rest.
        foreach (var seat in seats) seat?.ClearPendingBetChips();
        foreach (var seat in seats)
            if (seat != null && (seat.infoStatusLabel is StatusLabel.Fold or StatusLabel.Disconnected || (isFromTableInit && IsBlackedOut(seat))))
                ClearBet(seat);
    }

    /// <summary>Whether a seat is shown dimmed (a table's first state clears such seats' bets).</summary>
    public Func<IPlayerComponent, bool>? IsSeatBlackedOut { get; set; }

    /// <summary>
    /// Without the callback no seat counts as dimmed.
    /// </summary>
    private bool IsBlackedOut(IPlayerComponent seat) => IsSeatBlackedOut?.Invoke(seat) ?? false;

    private static void ClearBet(IPlayerComponent? seat)
    {
        if (seat == null) return;
        // A seat's bet is held in two places, the drawn chips and the bet controller, and both
        // have to be emptied.
        seat.userChipsComponent?.Reset();
        if (seat.UserChipsController is IPotController bet) bet.ResetAll();
    }

    public void chipAcumulateAnim()
    {
        // Hidden rows mean the swap has already happened or there is nothing to gather, so a
        // repeated call does nothing.
        if (potInstancesParent is not { ActiveInHierarchy: true }) return;
        potInstancesParent.SetActive(false);
        ToggleAcumulatedChips(true);
        // Puts the stacks back to full size, opacity and position, ready for when the rows are
        // shown again.
        ResetChips();
    }

    public void WinChips(IReadOnlyList<int> playerIds, bool isSelfPlayerWinner)
    {
        // The sound plays once per call, before the list is checked, and does not depend on
        // animations being on.
        TableContext.Of(this).PlayClip(isSelfPlayerWinner ? SoundType.WinnerSelfSound : SoundType.WinnerOpponentSound, _roomName);
        if (playerIds == null) return;
        foreach (var id in playerIds) SpawnWinChipsForPlayer(id, playerIds.Count);
    }

    /// <summary>
    /// Sends one winner's chips from the pot to the seat. An unknown or destroyed seat gets none,
    /// yet the accumulated chip is still hidden, since that step stands outside the seat check.
    /// </summary>
    public void SpawnWinChipsForPlayer(int id, int winnerPlayers)
    {
        if (!Animate) return;
        var seats = playersComponent?.playerComponents;
        if (seats != null && id >= 0 && id < seats.Count && seats[id]?.RectTransform is { IsDestroyed: false } seat && parentAnimatedChip != null)
        {
            var from = parentAnimatedChip.Position;
            var to = seat.Position;
            for (var k = 0; k < WinChipsPerWinner; k++)
            {
                var chip = TableContext.Of(this).Services.FlyingChips.GetChipFromPool();
                // A pool that yields nothing ends this winner's flight early, with the chips
                // already launched left flying.
                if (chip == null) break;
                chip.SceneObject.SetParent(parentAnimatedChip.SceneObject, false);
                chip.Transform.LocalScale = Vector3.One;
                chip.AnimateWinningChip(null, from, to, k * WinChipStagger);
            }
        }
        ToggleAcumulatedChips(false);
    }

    private void EngineLoggerLine(string line) => TableContext.Of(this).Log.Log(line);

    private void OnSplashWiggleForRoom(string room)
    {
        if (room == _roomName) OnSplashPotAmountUIAnimAction();
    }
}

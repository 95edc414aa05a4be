/*
 * Runs one table's mystery-bounty animations, from bus events to the final clean-up. Once the
 * layout has filled the public properties, SetUp makes the general slot; listening starts when
 * both SetUp and Awake have run, in either order. Events that carry this table's id update the
 * pool amount, hide cards or start a sequence, and PlayLottie sends an elimination to the per-seat
 * slots and the other types to the one general slot. Sequences share the slots, touch block,
 * blackout, counters and tokens, which StopLottie resets so that the next one starts from a known
 * state.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Lottie;
using TourneyLobbyEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// The mystery-bounty overlay of a table: the money intro with the pool count-up and the bounty grid, and the
/// elimination with the seats in the spotlight and the orb reveals. One general animation slot plays the intro and
/// the reveals; one slot per eliminating and per eliminated seat plays the seat animations. Every sequence ends in
/// <see cref="StopLottie"/>, whose token turns late callbacks of the stopped sequence into no-ops.
/// </summary>
public sealed partial class MysteryBountyLottieComponent : Component
{
    public const int NoSeatId = -1;
    public const float SpecialBountyRevealDuration = 15.0f;
    public const float NormalBountyRevealDuration = 10.5f;
    public const float DelayTotalBountyRevealAmountShow = 0.21f;
    public const float DelayTotalBountyRevealAmountHide = 0.85f;
    public const float BountyAmountRevealDuration = 0.5f;
    public const float TotalBountyAmountDuration = 1.0f;
    public const float BountyAmountRevealStartOffsetY = -250;
    public const string EliminationWinnerPath = "Lotties/eliminator_winner";
    public const string EliminationLoserPath = "Lotties/elimination_loser";
    public const float SoundVolume = 0.5f;

    // ---- set in the layout ----
    public LottiePlayerBridge? LottiePlayer { get; set; }
    public SceneObject? eliminatorLottiePlayerTemplate { get; set; }
    public SceneObject? eliminatedLottiePlayerTemplate { get; set; }
    public SceneObject? lottieSpawnParent { get; set; }
    public Button? skipButton { get; set; }
    public Image? blackOutImage { get; set; }
    public CanvasGroup? inputBlockGroup { get; set; }
    public MysteryBountyGridAnimation? mysteryBountyGridAnimation { get; set; }
    public UiText? bountyAmountyWinningText { get; set; }
    public SceneObject? TotalBountyAmountGo { get; set; }
    public UiText? TotalBountyAmountText { get; set; }
    public Color specialBountyTextColor { get; set; } = MysteryBountyDrawerTemplate.Gold;
    public Color normalBountyTextColor { get; set; } = Color.FromBytes(0xC9, 0xA8, 0xFF);
    public SingleTableHandler? singleTableHandler { get; set; }
    public SceneObject? mysteryBountySpotlightLayer { get; set; }

    // ---- seams (the table's own unless replaced) ----

    /// <summary>The table's id, for the event filter.</summary>
    public Func<string?> TableId { get; set; } = static () => null;

    /// <summary>Whether the table page is shown, for the events that only a shown table plays.</summary>
    public Func<bool> IsTableActive { get; set; } = static () => false;

    /// <summary>Writes an amount as the table does (international format with the prefix).</summary>
    public Func<double, string> FormatAmount { get; set; } = static amount => amount.ToString("#,0.##", CultureInfo.InvariantCulture);

    /// <summary>Writes amounts with <paramref name="format"/> here, on the grid and on its cells.</summary>
    public void SetAmountFormat(Func<double, string> format)
    {
        // The format reaches the cells that exist at this moment; a cell added to the grid later
        // needs another call.
        FormatAmount = format;
        if (mysteryBountyGridAnimation == null) return;
        mysteryBountyGridAnimation.FormatAmount = format;
        foreach (var cell in mysteryBountyGridAnimation.GridCellAnimations) cell.FormatAmount = format;
    }

    /// <summary>The levels in the order the drawer shows them (special first), when it has them.</summary>
    public Func<IReadOnlyList<MysteryBountyLevelData>?> SortedLevels { get; set; } = static () => null;

    /// <summary>Starts a slot's play on its player; the bridge's own play unless replaced (tests).</summary>
    public Func<LottiePlayerBridge, bool, string, Handle>? StartPlay { get; set; }

    /// <summary>Reads a started play's length; the player's own unless replaced (tests).</summary>
    public Func<LottiePlayerBridge, bool, float>? ReadDuration { get; set; }

    /// <summary>Whether the browser's vector back end plays.</summary>
    public Func<bool> UseVector { get; set; } = Core.Util.Extention.IsOnWebglPlatfrom;

    public Action<SoundType, string?> PlaySound { get; set; } =
        static (sound, room) => SoundComponent.Instance?.PlayAudioClip(sound, room, false, SoundVolume);

    public Action<string?> StopSounds { get; set; } = static room => SoundComponent.Instance?.StopAudio(room);

    // ---- run time ----
    private LottiePlayerHandle? generalHandle;
    /// <summary>
    /// An entry's position is the index given to GetOrCreateWinnerHandle. It is null when the
    /// template was missing, so loops over the list must check for null.
    /// </summary>
    private readonly List<LottiePlayerHandle?> winnerHandles = [];
    private readonly List<LottiePlayerHandle?> loserHandles = [];
    private Tween? blackoutSequence;
    /// <summary>
    /// The two counters, the failure flag and the callback belong to a single elimination.
    /// StopLottie clears them together, so nothing carries over into the next one.
    /// </summary>
    private int eliminationExpectedCount;
    private int eliminationCompletedCount;
    private bool eliminationAnyFailed;
    private Action<bool>? eliminationCallback;
    /// <summary>
    /// Lets a callback see that its elimination is over: one that kept the value 4 finds 5 here
    /// after a StopLottie.
    /// </summary>
    private int eliminationToken;
    /// <summary>
    /// Null until lobby data for this table arrives, which keeps an unknown pool apart from a pool
    /// of 0.
    /// </summary>
    private double? totalBountyAmount;
    private double totalBountyWinnings;
    private StringBuilder totalBountyWinningsString = new();
    private Engine.Core.Routine? orbRevealRoutine;
    private Tween? bountyAmountTextTween;
    private Tween? TotalBountyAmountTextTween;
    private System.Numerics.Vector3 bountyAmountTextOriginalAnchoredPos;
    private bool bountyAmountTextOriginalAnchoredPosCached;
    private bool setUp;
    private bool subscribed;
    private bool awake;

    public bool IsPlaying { get; private set; }

    public LottiePlayerHandle? GeneralHandle => generalHandle;
    public IReadOnlyList<LottiePlayerHandle?> WinnerHandles => winnerHandles;
    public IReadOnlyList<LottiePlayerHandle?> LoserHandles => loserHandles;
    public double? TotalBountyAmount => totalBountyAmount;
    public double TotalBountyWinnings => totalBountyWinnings;
    /// <summary>
    /// Without a block group this compares null with true and gives false, so such a layout reads
    /// as not blocked.
    /// </summary>
    public bool IsInteractionBlocked => inputBlockGroup?.BlocksRaycasts == true;

    /// <summary>Takes the layout's parts and subscribes; called once the layout has set them.</summary>
    public void SetUp()
    {
        if (setUp) return;
        // Set before the checks below, so the first call is the one that counts and the layout's
        // parts must be in place by then.
        setUp = true;
        CachePlayersComponent();
        CacheMysteryBountySpotlightLayerRefs();
        if (LottiePlayer == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] lottiePlayer is not assigned.");
            return;
        }
        // A missing amounts line is logged and set-up goes on, since StopLottie and OnDestroy
        // check the text for null. A missing player ends set-up, because the general slot is built
        // around it.
        if (bountyAmountyWinningText == null) EngineLogger.Instance.Error("[MysteryBountyLottieComponent] bountyAmountyWinningText is not assigned.");
        else CacheBountyAmountTextOriginalAnchoredPos();
        totalBountyWinningsString = new StringBuilder();
        // This slot wraps the layout's own player, not a copy. Seam hands over the delegates here,
        // so StartPlay, ReadDuration and UseVector must be replaced before SetUp to reach it.
        generalHandle = CreateHandleFromExisting(LottiePlayer, "GeneralLottiePlayer");
        // Listening starts from the first wake, so that the destroy that ends it is sure to run.
        if (awake) Subscribe();
    }

    protected override void Awake()
    {
        awake = true;
        // A general slot here means SetUp ran first and left the subscribing to this method. If
        // Awake comes first, SetUp finds the awake flag and subscribes itself.
        if (generalHandle != null) Subscribe();
    }

    private void Subscribe()
    {
        // A second pass would add OnTableReset to its event twice and run it twice for one reset.
        if (subscribed) return;
        EventBus.Subscribe<MysteryBountyStart>(OnMysteryBountyStart);
        EventBus.Subscribe<MysteryBountyElimination>(OnMysteryBountyEliminationEvent);
        EventBus.Subscribe<DynamicLobbyData>(OnMysteryBountyLobbyDataUpdate);
        EventBus.Subscribe<MysteryBountyReconnectionNotification>(OnMysteryBountyReconnectionNotification);
        AppLevelEvents.OnTableReset += OnTableReset;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The event holds a reference to this component, so a handler left on it would still be
        // called after the destroy.
        if (subscribed)
        {
            EventBus.Unsubscribe<MysteryBountyStart>(OnMysteryBountyStart);
            EventBus.Unsubscribe<MysteryBountyElimination>(OnMysteryBountyEliminationEvent);
            EventBus.Unsubscribe<DynamicLobbyData>(OnMysteryBountyLobbyDataUpdate);
            EventBus.Unsubscribe<MysteryBountyReconnectionNotification>(OnMysteryBountyReconnectionNotification);
            AppLevelEvents.OnTableReset -= OnTableReset;
            subscribed = false;
        }
        // From here on the clean-up does not depend on the subscription, since PlayLottie is
        // public and can start a play without any event.
        CancelTimedCalls();
        blackoutSequence?.Kill();
        generalHandle?.Stop(false);
        foreach (var slot in winnerHandles) slot?.Stop(false);
        foreach (var slot in loserHandles) slot?.Stop(false);
        bountyAmountTextTween?.Kill();
        bountyAmountyWinningText?.SceneObject.SetActive(false);
    }

    // ---- events ----

    private bool IsForThisTable(string? tableId, bool mustBeActive)
    {
        var own = TableId();
        // Ids must match exactly, letter case included: "T1" refuses an event for "t1". A null or
        // empty id on either side is refused too, so two tables without ids do not match each
        // other.
        if (string.IsNullOrEmpty(own) || string.IsNullOrEmpty(tableId) || !string.Equals(own, tableId, StringComparison.Ordinal)) return false;
        return !mustBeActive || IsTableActive();
    }

    private void OnMysteryBountyStart(MysteryBountyStart evt)
    {
        if (IsForThisTable(evt.TableId, true)) OnMysteryBountyDistributionStarted(evt.TableId, evt.Data);
    }

    private void OnMysteryBountyEliminationEvent(MysteryBountyElimination evt)
    {
        if (IsForThisTable(evt.TableId, true)) OnMysteryBountyElimination(evt.TableId, evt.WinnerBean);
    }

    private void OnMysteryBountyLobbyDataUpdate(DynamicLobbyData evt)
    {
        // A hidden table takes this update as well, so its pool is current when the page is shown.
        // If any link in the data is missing, the result is null and replaces the amount held
        // before.
        if (IsForThisTable(evt.TableId, false)) totalBountyAmount = evt.Data?.mysteryBountyData?.bountyAmountPool;
    }

    private void OnMysteryBountyReconnectionNotification(MysteryBountyReconnectionNotification evt)
    {
        if (!IsForThisTable(evt.TableId, true)) return;
        HideAllPlayerCards();
        HideAllBoardCards();
    }

    private void OnTableReset(string roomName)
    {
        if (!IsForThisTable(roomName, true)) return;
        playerId_winningsMap.Clear();
        // Passing true leaves the room's sounds alone; the animations still stop at once.
        StopLottie(true);
    }

    // ---- slots ----

    public LottiePlayerHandle CreateHandleFromExisting(LottiePlayerBridge? bridge, string debugName)
    {
        // A missing bridge is logged but still gets a slot, so unlike CreateInstantiatedHandle
        // this method does not return null.
        if (bridge == null) EngineLogger.Instance.Error("[MysteryBountyLottieComponent] existing bridge missing (" + debugName + ").");
        return Seam(new LottiePlayerHandle(bridge));
    }

    public LottiePlayerHandle? CreateInstantiatedHandle(SceneObject? template, string debugName)
    {
        if (template == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] no template for " + debugName + "; that seat's animation cannot play.");
            return null;
        }
        var copy = SceneObject.Instantiate(template, lottieSpawnParent ?? SceneObject, false);
        copy.Name = debugName;
        // Switched off at once, so that the copy does not show on the table before its first play.
        copy.SetActive(false);
        return Seam(new LottiePlayerHandle(copy.GetComponent<LottiePlayerBridge>()));
    }

    private LottiePlayerHandle Seam(LottiePlayerHandle slot)
    {
        slot.UseVector = UseVector;
        // Passed on only when set, so that a slot otherwise keeps its own way of starting and
        // measuring a play. Slots made earlier do not follow later changes to these properties.
        if (StartPlay != null) slot.Start = StartPlay;
        if (ReadDuration != null) slot.ReadDuration = ReadDuration;
        return slot;
    }

    public LottiePlayerHandle? GetOrCreateWinnerHandle(int index) => GetOrCreate(winnerHandles, index, eliminatorLottiePlayerTemplate, "WinnerLottiePlayer_{0}");

    public LottiePlayerHandle? GetOrCreateLoserHandle(int index) => GetOrCreate(loserHandles, index, eliminatedLottiePlayerTemplate, "LoserLottiePlayer_{0}");

    /// <summary>
    /// Fills the list up to the index, which keeps positions and names in step: index 2 on an empty
    /// list makes slots 0, 1 and 2 and returns the last. The index must be zero or more, and the
    /// result is null without a template.
    /// </summary>
    private LottiePlayerHandle? GetOrCreate(List<LottiePlayerHandle?> slots, int index, SceneObject? template, string nameFormat)
    {
        while (slots.Count <= index) slots.Add(CreateInstantiatedHandle(template, string.Format(CultureInfo.InvariantCulture, nameFormat, slots.Count)));
        // A slot that could not be made before (no template then) is tried again.
        return slots[index] ??= CreateInstantiatedHandle(template, string.Format(CultureInfo.InvariantCulture, nameFormat, index));
    }

    /// <summary>
    /// Gives null while the general slot is busy and also before SetUp has made it. Nothing is
    /// queued, so the caller must handle the refusal.
    /// </summary>
    public LottiePlayerHandle? AcquireFreeHandle() => generalHandle is { IsBusy: false } ? generalHandle : null;

    /// <summary>
    /// Elimination gives null here, because PlayLottie branches off for it before asking for a
    /// path.
    /// </summary>
    public static string? GetLottiePath(MysteryBountyLottieType type) => type switch
    {
        MysteryBountyLottieType.ITM_MysteryBounty => "Lotties/2 ITM - mobile_opt",
        MysteryBountyLottieType.Reveal_Normal => "Lotties/Reveal animation - mobile",
        MysteryBountyLottieType.Reveal_Gold => "Lotties/Reveal animation gold - mobile",
        _ => null,
    };

    public void PlayLottie(MysteryBountyLottieType type, Action<bool>? onComplete, SceneObject? parentOverride = null, Action<float>? onStarted = null,
        IReadOnlyList<int>? eliminatorPlayerSeatIds = null, IReadOnlyList<int>? eliminatedPlayerSeatIds = null)
    {
        // This and the other early exits report false through onComplete and do not touch the
        // input block, so a refused play cannot leave the table locked.
        if (LottiePlayer == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] cannot play '" + type + "': the player is missing.");
            onComplete?.Invoke(false);
            return;
        }
        // Tested before the general slot is requested, so an elimination can start while that slot
        // is busy. It uses the two seat lists, whereas parentOverride and onStarted serve the
        // other types.
        if (type == MysteryBountyLottieType.Elimination)
        {
            SetInteractionBlocked(true);
            PlayEliminationInternal(eliminatorPlayerSeatIds, eliminatedPlayerSeatIds, onComplete);
            return;
        }
        var path = GetLottiePath(type);
        if (path == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] No path mapped for '" + type + "'.");
            onComplete?.Invoke(false);
            return;
        }
        var slot = AcquireFreeHandle();
        if (slot == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] All slots busy; dropped '" + type + "'.");
            onComplete?.Invoke(false);
            return;
        }
        // Blocked before the play starts, so no touch slips in between. The block is not lifted
        // here when the play ends; StopLottie does that.
        SetInteractionBlocked(true);
        slot.Play(path, parentOverride ?? SceneObject, onComplete, onStarted);
    }

    public void SetInteractionBlocked(bool blocked)
    {
        if (inputBlockGroup == null) return;
        inputBlockGroup.BlocksRaycasts = blocked;
        inputBlockGroup.Interactable = blocked;
    }

    /// <summary>The full stop every sequence ends with: slots, texts, skip button and blackout off, seats back.</summary>
    public void StopLottie(bool isCompleted)
    {
        // Delays and the reveal routine end first, so that they cannot bring an amount back after
        // the texts are hidden below.
        CancelTimedCalls();
        if (orbRevealRoutine != null) StopRoutine(orbRevealRoutine);
        // The callback is dropped without being called, so a stop reports no result to whoever
        // began the elimination. The token rises before the slots stop, so anything those stops
        // trigger already counts as late.
        eliminationCallback = null;
        eliminationToken++;
        orbRevealRoutine = null;
        eliminationExpectedCount = eliminationCompletedCount = 0;
        eliminationAnyFailed = false;
        SetInteractionBlocked(false);
        generalHandle?.Stop(false);
        bountyAmountTextTween?.Kill();
        bountyAmountTextTween = null;
        bountyAmountyWinningText?.SceneObject.SetActive(false);
        foreach (var slot in winnerHandles) slot?.Stop(false);
        foreach (var slot in loserHandles) slot?.Stop(false);
        // Sounds are cut when a sequence is broken off. A skip or a table reset passes true and
        // lets them play out.
        if (!isCompleted) StopSounds(RoomName);
        if (skipButton != null)
        {
            // Without this, listeners of past sequences would pile up on the button and fire
            // together at the next click.
            skipButton.OnClick.RemoveAllListeners();
            skipButton.SceneObject.SetActive(false);
        }
        blackoutSequence?.Kill();
        blackoutSequence = null;
        blackOutImage?.SceneObject.SetActive(false);
        SetAllPlayerAvatarsToOriginalParent(false);
        IsPlaying = false;
    }

    public void OnSkipButtonClick() => StopLottie(true);

    public void EnableBlackoutPanelTransparent()
    {
        if (blackOutImage == null) return;
        // A fade still running would go on writing the alpha over the 0 set below.
        blackoutSequence?.Kill();
        blackoutSequence = null;
        blackOutImage.Color = blackOutImage.Color with { A = 0 };
        blackOutImage.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Takes stayDuration plus one second: a stay of 3 fades in for 0.5, holds 0.8 alpha for 3 and
    /// fades out for 0.5, so 4 in all. The image then stays active but clear until StopLottie
    /// switches it off.
    /// </summary>
    public void PlayBlackout(float stayDuration)
    {
        if (blackOutImage == null) return;
        EnableBlackoutPanelTransparent();
        blackoutSequence = Tweens.Sequence()
            .Append(blackOutImage.TweenFade(0.8f, 0.5f))
            .AppendInterval(stayDuration)
            .Append(blackOutImage.TweenFade(0, 0.5f))
            .SetLink(blackOutImage);
    }

    /// <summary>
    /// Falls back to TableId when the handler is missing or has no id, so that sounds can still be
    /// stopped by room.
    /// </summary>
    private string? RoomName => singleTableHandler?.tableID ?? TableId();

    // Timed calls of the component, all by name so that one cancel reaches them.
    private const string ShowAmountCall = nameof(SetBountyAmountWinningsText);
    private const string HideAmountCall = nameof(HideBountyAmountWinningsText);
    private int introToken;

    private void CancelTimedCalls()
    {
        CancelDelay(ShowAmountCall);
        CancelDelay(HideAmountCall);
        // Changes the token on each cancel, so a step that kept the earlier value can tell that it
        // is outdated.
        introToken++;
    }
}

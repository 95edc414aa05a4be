using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Views.Cards;
using TableClient.Ui.Kit.Layout;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;
using TableClient.Table.Avatars;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// One seat of a table: free, reserved or taken; for a taken seat the avatar, name, stack, status tag, dimming,
/// dealer button, the turn ring while the player acts and the rising win amount. It shows what it is told.
/// </summary>
public partial class PlayerComponent : Component, IPlayerComponent, IHoleCardsSeat, IPointerInterface
{
    public const float delayInUpdatingClockObjectPosition = 1.0f;
    public const float defaultAvatarClickHolderW = 185.0f;
    public const float holeCardCaseAvatarClickHolderW = 148.0f;
    public const float winAmountTextYPosition = 244.6f;
    public const float bountyAmountTextYPosition = 294.0f;
    public const float winAmountStartYPosition = 148f;
    public const float mVPIPYSizeWithThreshold = 94.4f;
    public const float mVPIPYSizeWithoutThreshold = 61.9f;
    public static readonly Vector3 RipplePositionLargeAvatar = new(-0.5f, 13.5f, 0);
    public static readonly Vector3 RipplePositionDefaultAvatar = new(0, 28, 0);

    private int seatNumber;
    private int updatedSeatNumber;
    private PlayersComponent? playersComponent;
    private SingleTableHandler? _singleTableHandler;
    private SceneObject? startParentTransform;
    private int startSiblingIndex;
    private bool isInSeatRotationAnimation;
    private (RectTransform Parent, int Index)? pendingParentChange;
    private Routine? winnerRoutine;
    private double _winnerAmount;
    private bool _winnerAmountIsBounty;
    private bool isCurrentAnteAnimationPlayed;
    private bool hasSetLifetimeVpip;
    private SceneObject? myExtraTimerTagObject;

    // ---- player data ----
    public int infoAvatarNumber { get; private set; }
    public int userId { get; private set; }
    public string infoUsername { get; private set; } = "";
    public decimal infoBalanceAmount { get; private set; }
    public double infoBountyAmount { get; set; }
    public StatusLabel infoStatusLabel { get; internal set; }
    public TablePosition currentPositionOnTable { get; private set; }

    // ---- layout tables: reference rect → child that moves there, per side ----
    public List<KeyValuePair<RectTransform, RectTransform>> topPositions { get; } = [];
    public List<KeyValuePair<RectTransform, RectTransform>> rightPositions { get; } = [];
    public List<KeyValuePair<RectTransform, RectTransform>> bottomPositions { get; } = [];
    public List<KeyValuePair<RectTransform, RectTransform>> leftPositions { get; } = [];

    // ---- child views ----
    public RectTransform? avatarClickIntereactionHolder { get; set; }
    public RectTransform? avatarHolderTransform { get; set; }
    public StatusHandler? statusHandler { get; set; }
    public BlackOutManager? blackOutManager { get; set; }
    public SceneObject? emptyHolder { get; set; }
    public SceneObject? reservedHolder { get; set; }
    public SceneObject? activeHolder { get; set; }
    public SceneObject? buyInText { get; set; }
    public SceneObject? emptyText { get; set; }
    public SceneObject? emptyBtn { get; set; }
    public RectTransform? playerTimerHolder { get; set; }
    public UiText? balanceChipsAmount { get; set; }
    public RawImage? avatar { get; set; }

    /// <summary>The seat art the seat was built with: its sheet may hold the avatars.</summary>
    public SeatSprites? seatArt { get; set; }
    public UiText? username { get; set; }
    public UiText? winnerAmount { get; set; }
    public SceneObject? winningAnimObject { get; set; }
    public Image? timerRippleEffect { get; set; }
    public SceneObject? stroke { get; set; }
    public UiText? vpipStatsText { get; set; }
    public UiText? otherPlayerVpipStatsText { get; set; }
    public SceneObject? otherPlayerVpipHolder { get; set; }
    public PlayerTimer? playerTimer { get; set; }
    public RectTransform? anteChipAnimationRectTransform { get; set; }

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    // ---- properties ----
    public int SeatNumber => seatNumber;
    public int SeatNumberAfterRearrangement => updatedSeatNumber;
    public TablePosition PositionOnTable => currentPositionOnTable;
    public PlayersComponent? PlayersComponent => playersComponent;
    public SingleTableHandler? SingleTableHandler => _singleTableHandler;
    public RectTransform? AvatarHolder => avatarHolderTransform;
    public PlayerTimer? PlayerTimer => playerTimer;
    public PlayerTimerComponent? playerTimerComponent { get; private set; }
    public DealerBlockComponent? dealerBlockComponent { get; private set; }
    public RectTransform? timeEntityRef { get; private set; }
    public RectTransform? dealerIconEntityRef { get; private set; }
    public string roomName { get; private set; } = "";
    public bool HasDealerIcon => dealerIconEntityRef != null;
    public bool IsInSeatRotationAnimation => isInSeatRotationAnimation;
    public double WinnerAmountShown => _winnerAmount;

    /// <summary>True when the seat's user is the table's local user (the table's game state knows the user).</summary>
    public bool IsLocalPlayer
    {
        get
        {
            if (string.IsNullOrEmpty(infoUsername)) return false;
            _singleTableHandler ??= playersComponent?.TableHandler;
            if (_singleTableHandler?.gameState is { } state) return state.IsCurrentPlayer(infoUsername);
            return playersComponent != null && playersComponent.IsLocalUser(infoUsername);
        }
    }

    public bool IsUserTagAllowedForChat => SceneObject.ActiveInHierarchy && activeHolder is { ActiveInHierarchy: true };

    // ---- life ----

    protected override void Awake()
    {
        startParentTransform = SceneObject.Parent;
        startSiblingIndex = SceneObject.SiblingIndex;
        statusHandler?.Init(this);
        if (playersComponent != null) playerTimerComponent = playersComponent.playerTimerComponent;
    }

    protected override void OnEnable() => TableContext.Of(this).AppEvents.OnStackChange += ConvertStacks;

    protected override void OnDisable() => TableContext.Of(this).AppEvents.OnStackChange -= ConvertStacks;

    protected override void OnDestroy()
    {
        ReleaseStats();
        StopRoutine(winnerRoutine);
        winnerRoutine = null;
    }

    /// <summary>Binds the seat to its table, once per seat.</summary>
    public void Initialize(int seatNumberToSet, PlayersComponent owner)
    {
        playerTimerComponent = owner.playerTimerComponent;
        dealerBlockComponent = owner.dealerBlockComponent;
        roomName = owner.RoomName ?? "";
        _singleTableHandler = owner.TableHandler;
        if (_singleTableHandler != null) blackOutManager?.Initialize(_singleTableHandler);
        else
            Logger.LogWithFunctionName("[PlayerComponent] Initialize: no table handler for room '" + roomName
                                       + "' — blackout not initialised", "Initialize");
        statusHandler?.Init(this);
        if (statusHandler != null) statusHandler.IsTourney = () => owner.IsTourney;
        seatNumber = seatNumberToSet;
        playersComponent = owner;
        emojiButtonComponent?.SetRoomName(roomName);
        SubscribeStats();
        playerTimerComponent?.SetPlayerTurnTimerClockUI(owner.playerTurnTimerClockUI);
        Transform.TweenScale(Vector3.One, 0.25f).SetLink(this);
    }

    // ---- states ----

    public void SetPlayerState(PlayerState state)
    {
        if (!Enum.IsDefined(state)) return;
        emptyHolder?.SetActive(state == PlayerState.Empty);
        reservedHolder?.SetActive(state == PlayerState.Reserved);
        activeHolder?.SetActive(state == PlayerState.Active);
    }

    public void ToggleActivePlayerHolder(Vector3 scale, float easeInSpeed)
    {
        if (activeHolder == null) return;
        activeHolder.Transform.KillTweens();
        SetPlayerState(PlayerState.Active);
        if (easeInSpeed <= 0)
        {
            // A tween of no length ends at its target on the next frame: set it now.
            activeHolder.Transform.LocalScale = scale;
            return;
        }
        activeHolder.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
        activeHolder.Transform.TweenScale(scale, easeInSpeed).SetEase(Ease.InOutSine).SetLink(activeHolder);
    }

    public void ShowPlayer() => ToggleActivePlayerHolder(Vector3.One, 0);

    public void HidePlayer() => activeHolder?.SetActive(false);

    public void TestSetState(PlayerState state)
    {
        SetPlayerState(state);
        if (activeHolder != null) activeHolder.Transform.LocalScale = state == PlayerState.Active ? Vector3.One : Vector3.Zero;
    }

    // ---- identity ----

    public void SetUserName(string? name)
    {
        infoUsername = name ?? "";
        username?.SetText(infoUsername);
    }

    public void SetUserId(int id)
    {
        var changed = id != userId;
        userId = id;
        if (changed) RefreshStats(true);
    }

    public void SetUserIdForHUD(int id)
    {
    }

    /// <summary>Loads and shows an avatar; 0 shows the default avatar, other builds wrap numbers into the avatar range.</summary>
    public void SetAvatar(int avatarId)
    {
        var n = avatarId;
        if (!Extention.IsQuenmarkMobile()) n %= AppConstants.AVATAR_RANGE;
        if (n == 0) n = AppConstants.DEFAULT_AVATAR;
        infoAvatarNumber = n;
        // From the seat art's sheet where it holds the avatar: the ring, the avatar and the box are then one texture.
        if (seatArt != null && seatArt.TryGetAvatar(n, out var drawn))
        {
            if (avatar == null || avatar.IsDestroyed) return;
            avatar.Texture = drawn.Texture;
            avatar.UvRect = drawn.Uv;
            return;
        }
        PlayerAvatarStore.GetAvatar(n, sprite =>
        {
            // A later avatar asked for since, from the sheet at once, is not covered by this one coming late.
            if (sprite == null || avatar == null || avatar.IsDestroyed || infoAvatarNumber != n) return;
            avatar.Texture = sprite.Texture;
            avatar.UvRect = new RectF(0, 0, 1, 1);
        });
    }

    /// <summary>The texture the avatar is drawn from; <see cref="GetAvatarUv"/> says which part of it.</summary>
    public Texture? GetAvatarTexture() => avatar?.Texture;

    /// <summary>The part of <see cref="GetAvatarTexture"/> the avatar is (texture coordinates, origin top left).</summary>
    public RectF GetAvatarUv() => avatar?.UvRect ?? new RectF(0, 0, 1, 1);

    // ---- stack ----

    public void SetBalance(decimal balance)
    {
        infoBalanceAmount = balance;
        _singleTableHandler ??= playersComponent?.TableHandler;
        if (_singleTableHandler == null) return;
        balanceChipsAmount?.SetText(TableAmounts.Of(_singleTableHandler).Format(balance));
    }

    public void ConvertStacks()
    {
        if (_singleTableHandler == null) return;
        balanceChipsAmount?.SetText(TableAmounts.Of(_singleTableHandler).Format(infoBalanceAmount));
        if (winnerAmount != null && _winnerAmount > 0)
        {
            var shown = winnerAmount.Value;
            winnerAmount.SetText(WinText(_winnerAmount, _winnerAmountIsBounty));
            // A text of another length may no longer fit where the amount stands.
            if (winnerAmount.Value != shown) PlaceWinAmountAgain();
        }
    }

    public int GetTotalPlayers() => playersComponent?.playersCount ?? 0;

    // ---- status ----

    public void SetStatus(string? statusLabel)
    {
        var text = statusLabel ?? "";
        if (StatusNames.TryGetValue(text, out var parsed))
        {
            infoStatusLabel = parsed;
        }
        else
        {
            infoStatusLabel = StatusLabel.None;
            Logger.Log("[SetStatus] could not parse status label '" + text + "' for user:" + infoUsername);
        }
        var blackedOut = blackOutManager?.isBlackedOut ?? false;
        Logger.Log(string.IsNullOrEmpty(infoUsername)
            ? string.Format(CultureInfo.InvariantCulture, "[SetStatus] {0},blackout: {1}", text, blackedOut)
            : string.Format(CultureInfo.InvariantCulture, "[SetStatus] {0}, {1},blackout: {2}", text, infoUsername, blackedOut));
        blackOutManager?.UpdateStatus(infoStatusLabel);
        if (infoStatusLabel == StatusLabel.Fold)
        {
            HandleFoldState();
            // The user's own folded cards stay in place, dimmed, and frame none of the boards' cards any more.
            if (IsLocalPlayer && playersComponent != null)
            {
                (dealCardsComponent as TableClient.Table.Views.Cards.DealCardsComponent)?.GreyOutHoleCardsVisibility();
                playersComponent.ResetBoardCardsBorders();
            }
        }
        SetStatusBadge();
    }

    /// <summary>A folded opponent's hole cards run their fold (the user's own cards stay, as the card view decides).</summary>
    public void HandleFoldState() => (dealCardsComponent as TableClient.Table.Views.Cards.DealCardsComponent)?.OnFold();

    public void SetStatusBadge() => statusHandler?.SetStatus(infoStatusLabel);

    public void SetDisconnectStatusBadge()
    {
        infoStatusLabel = StatusLabel.Disconnected;
        SetStatusBadge();
    }

    public void HideStatusBadge(bool force) => statusHandler?.HideActiveStatus(true, force);

    public void ResetStatusTagColor() => statusHandler?.ResetTagColor();

    public void HideBlackOut()
    {
        infoStatusLabel = StatusLabel.None;
        blackOutManager?.UpdateStatus(StatusLabel.None);
    }

    public void RemoveBlackoutForPlayingUsers()
    {
        if (blackOutManager is { isBlackedOut: true } && statusHandler?.ActiveStatusLabel != StatusLabel.Sitout) HideBlackOut();
    }

    /// <summary>
    /// The user's seat sat out (or came back): the table's action panel shows (or hides) its join-now button. Only the
    /// local seat asks; the table's button is another view.
    /// </summary>
    public void ShowJoinNowButton(bool show)
    {
        if (!IsLocalPlayer) return;
        (_singleTableHandler ?? playersComponent?.TableHandler)?.RaiseJoinNowButtonVisibilityChanged(show);
    }

    public void PlayBBPlacedSound() => TableContext.Of(this).Sound?.PlayAudioClip(
        TableClient.Core.Platform.SoundType.BBPlacedSound, roomName, false, 0.5f);

    /// <summary>The sound of the last action; the fold and all-in voices on all-in-or-fold tables with the dealer voice on.</summary>
    public void PlayPlayerActionSound()
    {
        if (ActionSoundFor(infoStatusLabel, DealerVoiceOn, playersComponent?.IsAllInOrFold ?? false) is { } sound)
            TableContext.Of(this).Sound?.PlayAudioClip(sound, roomName, false, 0.5f);
    }

    public static TableClient.Core.Platform.SoundType? ActionSoundFor(StatusLabel status, bool dealerVoice, bool allInOrFold) => status switch
    {
        StatusLabel.Fold => dealerVoice && allInOrFold ? TableClient.Core.Platform.SoundType.PlayerFoldInVoice : TableClient.Core.Platform.SoundType.PlayerFoldSound,
        StatusLabel.AllIn => dealerVoice && allInOrFold ? TableClient.Core.Platform.SoundType.PlayerAllInSound : TableClient.Core.Platform.SoundType.PlayerBetSound,
        StatusLabel.Call or StatusLabel.Raise or StatusLabel.Bet or StatusLabel.Pot => TableClient.Core.Platform.SoundType.PlayerBetSound,
        StatusLabel.Check => TableClient.Core.Platform.SoundType.PlayerCheckSound,
        _ => null,
    };

    private bool DealerVoiceOn =>
        TableContext.Of(this).Settings?.game is not { } game || game.dealerVoice;

    // ---- VPIP ----

    public void SetVpipStats(double vpip)
    {
        var phone = Extention.IsQuenmarkMobile();
        if (IsLocalPlayer && phone) return;
        var text = vpip == -1
            ? "-"
            : string.Format(CultureInfo.InvariantCulture, phone ? "{0}<size=20>" : "{0}%", vpip.ToString(CultureInfo.InvariantCulture));
        (IsLocalPlayer ? vpipStatsText : otherPlayerVpipStatsText)?.SetText(text);
        ToggleVpipStatus(true);
    }

    /// <summary>The local user's session VPIP: "-" below zero, else the whole per cent.</summary>
    public static string SessionVpipText(double vpip) =>
        vpip < 0 ? "-" : string.Format(CultureInfo.InvariantCulture, "{0}%", (int)Math.Truncate(vpip));

    /// <summary>Which statistics field the seat shows as its showdown win rate in this build.</summary>
    public static string ShowdownWinField => Extention.IsQuenmarkMobile() ? "wsd" : "wssd";

    // ---- sides ----

    public bool IsRightSideOnTheTable(bool seeCurrentPlayerRight)
    {
        if (seeCurrentPlayerRight && updatedSeatNumber == 0) return true;
        if (playersComponent == null) return false;
        return playersComponent.playersCount switch
        {
            3 => updatedSeatNumber > 1,
            4 or 5 => updatedSeatNumber > 2,
            6 or 7 => updatedSeatNumber > 3,
            8 => updatedSeatNumber > 4,
            // The top-left seat faces outward like the right side, so that the two top seats' cards stand apart.
            9 => updatedSeatNumber is 4 or > 5,
            _ => false,
        };
    }

    public bool IsRightSideForCardReveal(bool flag)
    {
        if (playersComponent?.playersCount == 7)
        {
            if (updatedSeatNumber == 3) return true;
            if (updatedSeatNumber == 4) return false;
        }
        return IsRightSideOnTheTable(flag);
    }

    public bool IsPlayerOnTopSideOfTable()
    {
        if (playersComponent == null) return false;
        return (playersComponent.playersCount, updatedSeatNumber) is (2, 1) or (4, 2) or (6, 3) or (8, 4);
    }

    /// <summary>True for the seat in the middle of the table's top edge.</summary>
    public bool IsPlayerLiesMiddleTop()
    {
        var table = playersComponent?.Transform;
        if (table == null) return false;
        var alignment = UIAlignmentClassifier.GetAlignment(Transform, table);
        return alignment is { HorizontalAlignment: UIAlignmentClassifier.HorizontalAlignment.Middle, VerticalAlignment: UIAlignmentClassifier.VerticalAlignment.Top };
    }

    // ---- layout ----

    public void UpdatePlayerUI(int position, int playerCount)
    {
        updatedSeatNumber = position;
        UpdateChildrenPosition();
        if (HasDealerIcon) ShowDealerIcon(playerCount);
        emojiButtonComponent?.RefreshOrientation();
    }

    public EntityPositionState ResolveMyPositionState() =>
        playersComponent == null ? default : playersComponent.GetEntityPositionState(updatedSeatNumber, false);

    public void UpdateChildrenPosition()
    {
        // The seat stands at the centre of its place; its side follows where that place is on the table.
        var table = playersComponent?.Transform;
        var p = table == null ? Transform.AnchoredPosition : table.InverseTransformPoint(Transform.TransformPoint(Vector2.Zero));
        currentPositionOnTable = SideOf(p);
        var layout = currentPositionOnTable switch
        {
            TablePosition.Top => topPositions,
            TablePosition.Right => rightPositions,
            TablePosition.Bottom => bottomPositions,
            _ => leftPositions,
        };
        foreach (var (key, value) in layout)
        {
            if (key != null && value != null && !value.IsDestroyed) value.AnchoredPosition = key.AnchoredPosition;
        }
        statusHandler?.SetMainHolderPostion();
    }

    /// <summary>The side for a seat's anchored position: top or bottom when |y| &gt; |x|, else right for x &gt; 0 or left.</summary>
    public static TablePosition SideOf(Vector2 p)
    {
        if (MathF.Abs(p.Y) > MathF.Abs(p.X)) return p.Y > 0 ? TablePosition.Top : TablePosition.Bottom;
        return p.X > 0 ? TablePosition.Right : TablePosition.Left;
    }

    public void PostSeatArrangementUpdate()
    {
        statusHandler?.UpdatePostions();
        if (IsLocalPlayer && IsActiveAndEnabled) Delay(ClockPlacementDelay, delayInUpdatingClockObjectPosition, SetClockCompHolderPosition);
        (dealCardsComponent as TableClient.Table.Views.Cards.DealCardsComponent)?.RefreshCardsSideForCurrentSeat();
        AdjustOtherPlayerVPIPPosition();
    }

    private const string ClockPlacementDelay = "clock-placement";
    /// <summary>
    /// Where the clock's holder stands on the user's seat: left of the avatar, a little below its middle, so that the
    /// clock keeps under the box of the seat on the left (close by on the eight- and nine-seat rings).
    /// </summary>
    public static readonly Vector2 ClockHolderPosition = new(-258.8f, -20f);

    /// <summary>The table's clock moves under the user's seat, beside it.</summary>
    public void SetClockCompHolderPosition()
    {
        var holder = playersComponent?.ClockCompHolderRectTransform;
        if (holder == null || holder.IsDestroyed) return;
        holder.SceneObject.SetParent(SceneObject, worldPositionStays: false);
        holder.AnchoredPosition = ClockHolderPosition;
        holder.LocalScale = Vector3.One;
        holder.SceneObject.SetActive(true);
    }

    /// <summary>The opponent's VPIP figure stands on the side away from the table's edge.</summary>
    public void AdjustOtherPlayerVPIPPosition()
    {
        if (otherPlayerVpipHolder == null) return;
        var rt = otherPlayerVpipHolder.Transform;
        rt.AnchoredPosition = new Vector2(IsRightSideOnTheTable(true) ? 61.735f : -61.735f, rt.AnchoredPosition.Y);
    }

    // ---- dealer button ----

    public void ShowDealerIcon(int count)
    {
        var state = playersComponent?.GetTableWidePositionState(false) ?? default;
        var holder = activeHolder?.Transform;
        dealerIconEntityRef = dealerBlockComponent?.UpdatePosition(updatedSeatNumber, count, holder, state);
    }

    public void RefreshDealerIconPosition(int count)
    {
        if (HasDealerIcon) ShowDealerIcon(count);
    }

    public void HideDealerIcon()
    {
        if (!HasDealerIcon) return;
        dealerBlockComponent?.HideDealerIcon();
        dealerIconEntityRef = null;
        playersComponent?.RefreshEntityPositions();
    }

    public void UnParentDealerIcon()
    {
        if (HasDealerIcon) dealerBlockComponent?.UnparentDealerIcon();
    }

    // ---- avatar click area ----

    public void UpdateAvatarClickHolderWSize(float w)
    {
        if (avatarClickIntereactionHolder != null)
            avatarClickIntereactionHolder.SizeDelta = new Vector2(w, avatarClickIntereactionHolder.SizeDelta.Y);
    }

    public void AdjustAvatarClickHolderForHoleCards()
    {
        if (IsLocalPlayer) UpdateAvatarClickHolderWSize(holeCardCaseAvatarClickHolderW);
    }

    // ---- moving the seat ----

    public void SetParent(RectTransform parent, int siblingIndex)
    {
        if (ReferenceEquals(SceneObject.Parent, parent.SceneObject)) return;
        if (isInSeatRotationAnimation)
        {
            pendingParentChange = (parent, siblingIndex);
            return;
        }
        TableContext.Of(this).ViewEvents.OnPlayerComponentParentUpdate?.Invoke(this, parent);
        SceneObject.SetActive(true);
        SceneObject.SetParent(parent.SceneObject, worldPositionStays: true);
        if (siblingIndex != -1) SceneObject.SetSiblingIndex(siblingIndex);
    }

    public void SetToStartParentTransform()
    {
        if (startParentTransform != null && !startParentTransform.IsDestroyed) SetParent(startParentTransform.Transform, startSiblingIndex);
    }

    /// <summary>Remembers the place the seat returns to (where the table put it).</summary>
    public void RememberStartParent()
    {
        startParentTransform = SceneObject.Parent;
        startSiblingIndex = SceneObject.SiblingIndex;
    }

    public void SetSeatRotationAnimationState(bool isAnimating)
    {
        isInSeatRotationAnimation = isAnimating;
        if (isAnimating || pendingParentChange is not { } pending) return;
        pendingParentChange = null;
        SetParent(pending.Parent, pending.Index);
    }

    public void OnSeatRotationStarted()
    {
    }

    public void OnSeatRotationEnded()
    {
        ShowHeldChatLine();
        PostSeatArrangementUpdate();
    }

    // ---- clearing ----

    public void ResetPlayerData(bool shouldResetCards)
    {
        UpdateAvatarClickHolderWSize(defaultAvatarClickHolderW);
        ClearPendingBetChips();
        if (avatarHolderTransform != null) avatarHolderTransform.LocalScale = Vector3.One;
        ToggleVpipStatus(true);
        SetToStartParentTransform();
        infoStatusLabel = StatusLabel.None;
        statusHandler?.Rest();
        HideTimer();
        HideWinner();
        UnParentDealerIcon();
        HideStatusBadge(false);
        HideBlackOut();
        UpdatePlayerOutline(NoNoteColour);
        RemoveNoteIcon();
        // The next player on the seat starts without the last one's VIP ring and badge.
        playerComponentVipManager?.SetVIPMembershipLevel(null, false);
        SetVpipStats(0);
        hasSetLifetimeVpip = false;
        playerCallTimeController?.ResetPlayerCallTime();
        if (anteChipAnimationRectTransform != null)
        {
            anteChipAnimationRectTransform.SceneObject.SetActive(false);
            anteChipAnimationRectTransform.AnchoredPosition = Vector2.Zero;
        }
        ResetCleared?.Invoke(this);
        infoBalanceAmount = 0;
        infoBountyAmount = 0;
        infoUsername = "";
        userId = 0;
    }

    /// <summary>Raised by <see cref="ResetPlayerData"/> after its clearing steps and before the identity is cleared.</summary>
    public event Action<PlayerComponent>? ResetCleared;

    /// <summary>A new hand: the win display goes and the ante may fly again.</summary>
    public void Reset()
    {
        HideWinner();
        ToggleVpipStatus(true);
        isCurrentAnteAnimationPlayed = false;
    }

    public bool IsAnteAnimationPlayed => isCurrentAnteAnimationPlayed;

    public bool HasSetLifetimeVpip => hasSetLifetimeVpip;

    /// <summary>The labels by their exact names (numbers and other cases are not names).</summary>
    private static readonly Dictionary<string, StatusLabel> StatusNames =
        Enum.GetValues<StatusLabel>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);
}

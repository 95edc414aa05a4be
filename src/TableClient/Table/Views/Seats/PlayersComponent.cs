/*
 * Builds the seat views of one table and keeps them in one list that the lookups, the dealer
 * button and the table-wide operations go through. InitializePlayers stores the room and handler,
 * then CreatePlayersAsync fills the list, starts the notes and raises SeatsCreated, so lookups
 * find nothing before that. A seat has a fixed SeatNumber and a display position that changes when
 * RearrangePlayersSeating turns the local user to position 0. Splash, seven-pot and board-case
 * changes set shared flags here and then call RefreshEntityPositions, and GetEntityPositionState
 * hands the same flags out as one state.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The seats of one table: one seat view per seat of the table size, lookups by number and name, seating the
/// local user at the bottom, the dealer button and the table state that places every seat's entities.
/// </summary>
public partial class PlayersComponent : Component, IPlayersComponent
{
    /// <summary>
    /// Seconds for a seat to shrink or grow while the user is being seated; an ease of 0 skips the
    /// tween.
    /// </summary>
    public const float scalePlayerUITweenAnimationTime = 0.4f;
    /// <summary>
    /// Seconds between starting the shrink and moving the seats. It is shorter than the 0.4 s
    /// shrink, so the grow starts from a seat that is still shrinking.
    /// </summary>
    public const float delayForSittingOnTable = 0.25f;

    /// <summary>
    /// In creation order: index i holds the seat initialized with number i, provided no seat was
    /// skipped during creation. GetPlayerComponent(int) relies on this order, while
    /// GetPlayerBySeatNo compares the number itself.
    /// </summary>
    private readonly List<PlayerComponent> players = [];
    /// <summary>
    /// Set before the seats are created, so a second InitializePlayers call returns early instead
    /// of adding a second set of seats to the list.
    /// </summary>
    private bool alreadyInitPlayersCompInCurrentSession;
    /// <summary>
    /// The seat number last passed to UpdateDealerIconBlock, kept so the button can be placed again
    /// without knowing the dealer; -1 until the first call.
    /// </summary>
    private int _cachedDealerIconSeatId = -1;

    /// <summary>
    /// One holder per table size, with the places as its children: the holder for n seats is at
    /// index n - 2, so two seats use index 0.
    /// </summary>
    public List<SceneObject> seatHolders { get; set; } = [];
    public SceneObject? seatHolderParent { get; set; }
    /// <summary>
    /// The table size. It decides how many seats InitializePlayers creates and is the modulus when
    /// seats are turned, so it has to agree with the number of seats created.
    /// </summary>
    public int playersCount { get; set; } = 4;

    /// <summary>Builds one seat view under a seat place (or loose, for none).</summary>
    public Func<SceneObject?, SceneObject>? SeatTemplate { get; set; }

    public IReadOnlyList<PlayerComponent> playerComponents => players;
    public bool playersLoaded { get; private set; }
    /// <summary>
    /// Fixed number of the local user's seat, counted from 0, not its display position; -1 until a
    /// seat is chosen.
    /// </summary>
    public int currentPlayerSeatNumber { get; private set; } = -1;
    public PlayerComponent? currentPlayerComponent { get; private set; }
    public PlayerComponent? CurrentDealer { get; set; }
    public bool IsSeatRotating { get; set; }
    public bool IsSplashActive { get; set; }
    public bool IsSevenPotLayoutActive { get; set; }
    public int CurrentBoardCase { get; set; }
    public PlayerTimerComponent? playerTimerComponent { get; set; }
    public DealerBlockComponent? dealerBlockComponent { get; set; }
    public PlayerTurnTimerClockUI? playerTurnTimerClockUI { get; set; }
    public PlayerTurnScaleEffect? playerTurnScaleEffect { get; set; }
    public ExtraTimerTagComponent? ExtraTimerTagComponent { get; set; }
    public RectTransform? ClockCompHolderRectTransform { get; set; }

    /// <summary>The time-bank button on the clock (also the seats' <c>extraTimerComponent</c>).</summary>
    public ExtraTimerComponent? TimeBank
    {
        // A typed view of extraTimerComponent with no storage of its own; it reads as null when
        // that holds nothing or a different type.
        get => extraTimerComponent as ExtraTimerComponent;
        set => extraTimerComponent = value;
    }
    public RectTransform? BoardCenterRect { get; set; }
    public string? RoomName { get; set; }
    public SingleTableHandler? TableHandler { get; private set; }

    /// <summary>The local user's name at this table (the table's data carries it).</summary>
    public string? LocalUserName { get; set; }

    /// <summary>The table's timer lengths (the table's data carries them).</summary>
    public SeatTurnTimes TurnTimes { get; set; } = SeatTurnTimes.None;

    public bool IsTourney { get; set; }
    public bool IsAllInOrFold { get; set; }
    public bool IsBountyTournament { get; set; }

    /// <summary>
    /// Looked up from the table context on first read and then kept, unless one was assigned
    /// before.
    /// </summary>
    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    /// <summary>The avatar settings last applied to the user's seat.</summary>
    public TableClient.Table.Views.Chrome.AvatarSettingsData? tableAvatarSettingsData { get; private set; }

    /// <summary>A seat reservation to send: room name and server seat id.</summary>
    public event Action<string, int>? SeatReservationRequested;

    /// <summary>Rules a reservation must pass before it is asked for, in order; a rule that fails tells the user why.</summary>
    public List<Func<int, bool>> ReservationChecks { get; } = [];

    /// <summary>Another player acts: the table tab stops showing the user's countdown.</summary>
    public event Action? LocalPlayerTimerHide;

    /// <summary>The seat views exist (raised once they are all created, before any seat is filled).</summary>
    public event Action? SeatsCreated;

    /// <summary>
    /// Compares with the name from the table's data, so it works before the user has a seat. The
    /// match is case-sensitive, and a null or empty name is never local.
    /// </summary>
    public bool IsLocalUser(string? userName) =>
        !string.IsNullOrEmpty(userName) && string.Equals(LocalUserName, userName, StringComparison.Ordinal);

    protected override void Awake()
    {
        // A clock assigned beforehand is kept; otherwise the one on this same object is used, if
        // there is one.
        playerTurnTimerClockUI ??= GetComponent<PlayerTurnTimerClockUI>();
        TableContext.Of(this).AppEvents.OnSplashAnimStart += OnSplashAnimStart;
        TableContext.Of(this).AppEvents.OnSplashAnimEnd += OnSplashAnimEnd;
        TableContext.Of(this).SettingsChanges.GameSettingsUpdated += OnGameSettingsUpdate;
        Logger.Log("PlayersComponent awake hit >>");
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscriptions made in Awake. Without this the context's events would keep
        // calling a destroyed component and hold it in memory.
        TableContext.Of(this).AppEvents.OnSplashAnimStart -= OnSplashAnimStart;
        TableContext.Of(this).AppEvents.OnSplashAnimEnd -= OnSplashAnimEnd;
        TableContext.Of(this).SettingsChanges.GameSettingsUpdated -= OnGameSettingsUpdate;
        ReleaseNotes();
    }

    // ---- creation ----

    public async Task InitializePlayers(string roomName, SingleTableHandler? singleTableHandler)
    {
        if (alreadyInitPlayersCompInCurrentSession)
        {
            Logger.Log("WARNING -> InitializePlayers called again even tho it is already called and ready");
            return;
        }
        // The room name and handler are stored before any seat is created, so code run during
        // creation, including SeatsCreated handlers, can already read them.
        RoomName = roomName;
        TableHandler = singleTableHandler;
        TimeBank?.SetRoomName(roomName);
        TimeBank?.SetPlayerTurnTimerClockUI(playerTurnTimerClockUI);
        // An empty room name is only logged; the seats are still created.
        if (string.IsNullOrEmpty(RoomName)) Logger.LogWithFunctionName("Room name is null, RoomName : " + RoomName, "InitializePlayers");
        alreadyInitPlayersCompInCurrentSession = true;
        await CreatePlayersAsync(playersCount);
    }

    /// <summary>
    /// Runs to its end synchronously and returns a completed task, so the seats exist as soon as
    /// the call returns. A missing place is logged and the seat is built loose; without a template,
    /// or without a PlayerComponent on the built object, that seat is skipped.
    /// </summary>
    public Task CreatePlayersAsync(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var place = SeatPlace(count, i);
            if (place == null)
                Logger.LogWithFunctionName(string.Format(CultureInfo.InvariantCulture, "seatPos is null, value : {0}", i), "CreatePlayersAsync");
            if (SeatTemplate == null) continue;
            var seatObject = SeatTemplate(place);
            var seat = seatObject.GetComponent<PlayerComponent>();
            if (seat == null) continue;
            seat.Initialize(i, this);
            var rt = seat.Transform;
            // With anchors and pivot at the centre, the zero local position below puts the seat's
            // middle on the middle of its place.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.LocalPosition = Vector3.Zero;
            seat.RememberStartParent();
            // Until the user is seated, the display position equals the creation index.
            seat.UpdatePlayerUI(i, count);
            if (seat.emptyBtn?.GetComponent<Button>() is { } button)
            {
                // Listeners already on the button are dropped, so one press leads to one
                // reservation.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() =>
                {
                    BlockDoubleClick(button);
                    // SeatNumber is read when the button is pressed. Server seat ids start at 1
                    // and seat numbers at 0, so seat number 3 is reserved as 4.
                    ReserveSeat(seat.SeatNumber + 1);
                });
            }
            players.Add(seat);
        }
        // The flag goes up before the notes are applied and SeatsCreated is raised, so handlers
        // that test it see the seats as loaded.
        playersLoaded = true;
        SubscribeNotes();
        SeatsCreated?.Invoke();
        return Task.CompletedTask;
    }

    /// <summary>Asks the server for a seat (server seat id) for the user.</summary>
    public void ReserveSeat(int seatId)
    {
        if (TableHandler == null) return;
        // The first check that returns false ends the request, and the later checks are not run,
        // so at most one failing rule speaks to the user.
        foreach (var check in ReservationChecks)
            if (!check(seatId)) return;
        SeatReservationRequested?.Invoke(RoomName ?? "", seatId);
    }

    // ---- seating the local user ----

    public IEnumerator RearrangePlayersSeating(PlayerComponent chosenPlayer, Action? onComplete, bool isFromInit)
    {
        // Seats the local user and turns the table so that the chosen seat stands at display
        // position 0. It is a routine: it has to be run by the engine, and with easing the seats
        // move only after a wait. The seat number and component are set on the first step, before
        // any seat moves.
        currentPlayerSeatNumber = chosenPlayer.SeatNumber;
        currentPlayerComponent = chosenPlayer;
        NoteLocalSeatChanged();
        // Puts the last applied avatar on the newly chosen seat; does nothing when none has been
        // applied yet.
        OnPlayerAvatarUpdate(tableAvatarSettingsData);
        // No animation on the first layout, nor when the chosen seat is already at the bottom; all
        // scaling and moving then happens in one step.
        var ease = isFromInit || chosenPlayer.SeatNumberAfterRearrangement == 0 ? 0f : scalePlayerUITweenAnimationTime;
        // A chosen seat without a number cannot define a turn, so the routine ends here and
        // onComplete is not called.
        if (currentPlayerSeatNumber == -1) yield break;
        foreach (var seat in players)
        {
            // The other seats can no longer be reserved once the user sits: their buttons are
            // switched off and they show the empty text instead of the buy-in text.
            if (ReferenceEquals(seat, chosenPlayer)) continue;
            if (seat.emptyBtn?.GetComponent<Button>() is { } button) button.Interactable = false;
            seat.emptyText?.SetActive(true);
            seat.buyInText?.SetActive(false);
        }
        foreach (var seat in players) ScaleSeat(seat, Vector3.Zero, ease);
        if (ease != 0) yield return new WaitForSeconds(delayForSittingOnTable);
        for (var i = 0; i < players.Count; i++)
        {
            // Steps from the chosen seat to seat i, going up and wrapping round. The second
            // modulus is needed because % keeps the sign: with 6 seats and seat 4 chosen, seat 4
            // gets 0, seat 5 gets 1, and seat 0 gives -4, then 2.
            var d = ((i - currentPlayerSeatNumber) % playersCount + playersCount) % playersCount;
            var seat = players[i];
            var place = SeatPlace(playersCount, d);
            // Without a place the seat stays under its present parent, but it still takes the new
            // display position and grows back.
            if (place != null)
            {
                seat.SceneObject.SetParent(place, worldPositionStays: false);
                seat.Transform.LocalPosition = Vector3.Zero;
                // Repeated after the move so that the remembered parent is the new place and not
                // the one from creation.
                seat.RememberStartParent();
            }
            seat.UpdatePlayerUI(d, playersCount);
            ScaleSeat(seat, Vector3.One, ease);
        }
        chosenPlayer.SetPlayerState(PlayerState.Active);
        onComplete?.Invoke();
        // Comes after every seat has its new position, because SeatsArranged listeners place
        // things beside the seats by that position.
        PostSeatArrangement();
    }

    /// <summary>The user picked another avatar: the user's seat shows it (nothing without the seat or the data).</summary>
    public void OnPlayerAvatarUpdate(TableClient.Table.Views.Chrome.AvatarSettingsData? avatarSettingsData)
    {
        if (avatarSettingsData == null || currentPlayerComponent == null) return;
        // Stored only when a seat is there to show it; RearrangePlayersSeating later reads it to
        // dress a newly chosen seat.
        tableAvatarSettingsData = avatarSettingsData;
        currentPlayerComponent.SetAvatar(avatarSettingsData.avatarID);
    }

    /// <summary>
    /// Changes which seat counts as the user's without turning the table; the views that follow
    /// that seat are still told.
    /// </summary>
    public void UpdateChoosenPlayer(PlayerComponent chosenPlayer)
    {
        currentPlayerSeatNumber = chosenPlayer.SeatNumber;
        currentPlayerComponent = chosenPlayer;
        NoteLocalSeatChanged();
    }

    // The table's views that follow the local user's seat look again (its table, or the one it stands in before it has one).
    private void NoteLocalSeatChanged() => (TableHandler ?? GetComponentInParent<SingleTableHandler>(true))?.NoteChanged();

    /// <summary>
    /// Hides the clock holder and forgets the user's seat view. currentPlayerSeatNumber keeps its
    /// last value, so test currentPlayerComponent to learn whether the user has a seat.
    /// </summary>
    public void ResetCurrentPlayer()
    {
        ClockCompHolderRectTransform?.SceneObject.SetActive(false);
        currentPlayerComponent = null;
        NoteLocalSeatChanged();
    }

    /// <summary>
    /// Every seat finishes its own update before SeatsArranged is raised, so listeners do not meet
    /// a half-updated table.
    /// </summary>
    public void PostSeatArrangement()
    {
        foreach (var seat in players) seat.PostSeatArrangementUpdate();
        SeatsArranged?.Invoke();
    }

    /// <summary>Raised when the seats stand at new display positions (the user seated, or a rotation ended): what
    /// stands beside a seat (its bet) takes its place for the new position.</summary>
    public event Action? SeatsArranged;

    public void OnSeatRotationStarted()
    {
        // The flag changes before the seats are told, here and when the rotation ends, so a seat
        // that reads it in its handler sees the new value.
        IsSeatRotating = true;
        foreach (var seat in players) if (!seat.IsDestroyed) seat.OnSeatRotationStarted();
    }

    public void OnSeatRotationEnded()
    {
        IsSeatRotating = false;
        foreach (var seat in players) if (!seat.IsDestroyed) seat.OnSeatRotationEnded();
        SeatsArranged?.Invoke();
    }

    // ---- lookups ----

    public PlayerComponent? GetPlayerBySeatNo(int seatno) => players.FirstOrDefault(p => p.SeatNumber == seatno);

    /// <summary>
    /// Takes an index into the list, counted from 0, not a server seat id; out of range gives null.
    /// </summary>
    public PlayerComponent? GetPlayerComponent(int seatId) => seatId >= 0 && seatId < players.Count ? players[seatId] : null;

    /// <summary>
    /// Compares with the name shown on the seat, case-sensitively, and the first match wins. A null
    /// name matches a seat whose name is null.
    /// </summary>
    public PlayerComponent? GetPlayerComponent(string? userName) =>
        players.FirstOrDefault(p => string.Equals(p.infoUsername, userName, StringComparison.Ordinal));

    public PlayerComponent? GetPlayerByName(string? userName) => GetPlayerComponent(userName);

    public PlayerComponent? GetCurrentPlayerComponent() => currentPlayerComponent;

    /// <summary>
    /// Unlike IsLocalUser, this compares with the name on the user's seat, so it is false while the
    /// user has no seat.
    /// </summary>
    public bool CheckGivenPlayerIsLocal(string? userName) =>
        currentPlayerComponent != null && string.Equals(currentPlayerComponent.infoUsername, userName, StringComparison.Ordinal);

    public PlayerComponent? GetMiddleTopPlayer() => players.FirstOrDefault(p => !p.IsDestroyed && p.IsPlayerLiesMiddleTop());

    /// <summary>
    /// The argument is a display position, not the fixed seat number; false when no live seat
    /// stands there.
    /// </summary>
    public bool IsDealerIconSeat(int seatNumber) =>
        players.FirstOrDefault(p => !p.IsDestroyed && p.SeatNumberAfterRearrangement == seatNumber)?.HasDealerIcon ?? false;

    // ---- dealer button and entity positions ----

    public void UpdateDealerIconBlock(int playerSeatNumber, bool useCachedId)
    {
        // The cached number replaces the argument only once there is one; before that, the
        // argument is used even when the cache was asked for.
        if (useCachedId && _cachedDealerIconSeatId >= 0) playerSeatNumber = _cachedDealerIconSeatId;
        // Stored before the lookup, so a number without a seat view is remembered too and a later
        // cached call tries it again.
        _cachedDealerIconSeatId = playerSeatNumber;
        var seat = GetPlayerBySeatNo(playerSeatNumber);
        if (seat == null)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "No player found for seat {0}", playerSeatNumber));
            return;
        }
        seat.ShowDealerIcon(players.Count);
        CurrentDealer = seat;
        RefreshEntityPositions();
    }

    /// <summary>
    /// Places every live seat's dealer icon again, and the extra-timer tag, from the current flags.
    /// Whoever changes one of those flags has to call this afterwards.
    /// </summary>
    public void RefreshEntityPositions()
    {
        foreach (var seat in players) if (!seat.IsDestroyed) seat.RefreshDealerIconPosition(players.Count);
        ExtraTimerTagComponent?.RepositionActiveTag(IsSplashActive);
    }

    /// <summary>
    /// Takes a display position. forceSplash gives the splash layout for this one answer without
    /// changing the shared flag.
    /// </summary>
    public EntityPositionState GetEntityPositionState(int seatNumber, bool forceSplash) => new()
    {
        BoardCase = CurrentBoardCase,
        IsSevenPotLayout = IsSevenPotLayoutActive,
        HasDealerIcon = IsDealerIconSeat(seatNumber),
        IsSplashActive = forceSplash || IsSplashActive,
    };

    /// <summary>
    /// The position -1 lies outside the 0 to count - 1 range used for places, so the state is not
    /// tied to one particular seat.
    /// </summary>
    public EntityPositionState GetTableWidePositionState(bool forceSplash) => GetEntityPositionState(-1, forceSplash);

    /// <summary>
    /// Refreshes even when the value is unchanged, unlike the seven-pot and board-case setters
    /// below, which return early.
    /// </summary>
    public void ApplySplashPositions(bool isSplashActive)
    {
        IsSplashActive = isSplashActive;
        RefreshEntityPositions();
    }

    public void OnSplashAnimStart() => ApplySplashPositions(true);

    public void OnSplashAnimEnd() => ApplySplashPositions(false);

    public void ApplySevenPotPositions(bool isSevenPotLayoutActive)
    {
        if (IsSevenPotLayoutActive == isSevenPotLayoutActive) return;
        IsSevenPotLayoutActive = isSevenPotLayoutActive;
        RefreshEntityPositions();
    }

    public void OnBoardCaseChanged(int boardCase)
    {
        if (CurrentBoardCase == boardCase) return;
        CurrentBoardCase = boardCase;
        RefreshEntityPositions();
    }

    // ---- table-wide seat operations ----

    public void HideAllPlayers()
    {
        foreach (var seat in players) seat.SceneObject.SetActive(false);
    }

    public void DisableSeats() => seatHolderParent?.SetActive(false);

    public void EnableSeats() => seatHolderParent?.SetActive(true);

    public void TurnOffPreviousRippleEffect()
    {
        foreach (var seat in players) seat.EnableTimerEndRippleEffect(false);
    }

    public void HideAllWinners_MysteryBounty()
    {
        // Seats that are switched off are passed over and keep their winner state.
        foreach (var seat in players) if (!seat.IsDestroyed && seat.SceneObject.ActiveInHierarchy) seat.HideWinner();
    }

    /// <summary>The seats' switch of the turn border, which the table's chrome draws.</summary>
    public void ToggleBorderEffect(bool toggleValue) => TableHandler?.gameBorderEffectHandler.Toggle(toggleValue);

    internal void RaiseLocalPlayerTimerHide() => LocalPlayerTimerHide?.Invoke();

    /// <summary>The place of display position <paramref name="position"/> for a table of <paramref name="count"/> seats, or null.</summary>
    public SceneObject? SeatPlace(int count, int position)
    {
        // For 6 seats and position 2 this is child 2 of holder 4. A size below 2, or one without a
        // holder, gives null.
        var index = count - 2;
        if (index < 0 || index >= seatHolders.Count) return null;
        var group = seatHolders[index];
        return position >= 0 && position < group.Children.Count ? group.Children[position] : null;
    }

    /// <summary>The button takes no press for half a second.</summary>
    private void BlockDoubleClick(Button button)
    {
        // Tested before the button is switched off: a routine cannot run on an inactive component,
        // and the button would then stay off.
        if (!button.SceneObject.ActiveInHierarchy || !IsActiveAndEnabled) return;
        button.Interactable = false;
        StartRoutine(EnableAfter(button));
    }

    private static IEnumerator EnableAfter(Button button)
    {
        // Real time, so the button comes back after half a second even when game time is slowed or
        // paused.
        yield return new WaitForSecondsRealtime(0.5);
        if (!button.IsDestroyed) button.Interactable = true;
    }

    private static void ScaleSeat(PlayerComponent seat, Vector3 scale, float ease)
    {
        // Stops a shrink that is still running; otherwise it and the new tween would both write
        // the scale.
        seat.Transform.KillTweens();
        if (ease <= 0) seat.Transform.LocalScale = scale;
        else seat.Transform.TweenScale(scale, ease).SetLink(seat);
    }
}

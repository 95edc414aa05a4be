/*
 * Decides for one table which seat shows a special-player badge and when its arrival is revealed.
 * SetOwnerTable binds the table, asks the host for the player's own tag and the badge catalogue,
 * and starts counting hands; from then on bus events drive the class. Seat updates queue reveals
 * and request missing tags, host answers fill Store, and both end in RefreshSeats, which has
 * ApplyTag bring each seat in line. Badge images may come later, so their callbacks check the
 * table and the seat again before acting. Three id sets carry the state: asked for, waiting for a
 * reveal, and already revealed. Tournament tracking is shared between tables.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

/// <summary>
/// A table's special players: asks the host for the tags of the players who sit down, keeps them, loads the badge
/// images, decides which seat shows which badge, queues each arrival's reveal and turns the badges over every few
/// hands. It draws nothing: the seat views show the badge and play the reveal.
/// </summary>
public sealed class SpecialPlayerTagManager : Component, ISpecialPlayerTagManager
{
    public const string LogPrefix = SpecialPlayerTags.LogPrefix;
    private const string Reserved = "Reserved";

    // Shared by the managers of all tables of one client root for its life.
    internal sealed class RootedState
    {
        /// <summary>
        /// Rooms whose entry reveal was already considered; a second initialisation of the same
        /// room queues nothing.
        /// </summary>
        public readonly HashSet<string> EnteredTourneyRooms = new(StringComparer.Ordinal);
        public string _lastTourneyTableId = "";
    }

    private static RootedState Rooted => ClientRoot.Current.Get<RootedState>();

    private static HashSet<string> EnteredTourneyRooms => Rooted.EnteredTourneyRooms;
    private static string _lastTourneyTableId { get => Rooted._lastTourneyTableId; set => Rooted._lastTourneyTableId = value; }
    private int _handsPerFlip = 20;

    private SingleTableHandler? _singleTableHandler;
    /// <summary>
    /// Ids already asked for, so repeated seat updates send no second request. Leaving removes an
    /// id, so a returning player is asked for again.
    /// </summary>
    private readonly HashSet<string> _requestedUserIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Arrivals waiting for their reveal. An id can sit here before its tag is known and leaves
    /// once the reveal starts, the player leaves, the seats are initialised anew or reveals are
    /// switched off.
    /// </summary>
    private readonly HashSet<string> _pendingIntroUserIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept when a player leaves, so a return is revealed again just where EveryArrivalRevealed
    /// allows it.
    /// </summary>
    private readonly HashSet<string> _introPlayedUserIds = new(StringComparer.Ordinal);
    private int _handsSinceFlip;
    private bool _subscribed;

    /// <summary>User ids seen at the most recent tournament table.</summary>
    public static HashSet<string> LastTourneyTableUserIds { get; } = new(StringComparer.Ordinal);

    /// <summary>Forgets the process-wide tournament tracking (tests).</summary>
    public static void ResetProcessState()
    {
        EnteredTourneyRooms.Clear();
        LastTourneyTableUserIds.Clear();
        _lastTourneyTableId = "";
    }

    public bool isPlayIntroOnSelfPlayer { get; set; }

    public bool isPlayIntroOnEveryJoin { get; set; }

    /// <summary>Hands between flips when the configuration gives none; values below 1 are stored as 1.</summary>
    public int handsPerFlip
    {
        get => _handsPerFlip;
        set => _handsPerFlip = Math.Max(1, value);
    }

    public bool isShowSelfPlayerSpecialTag { get; set; }

    public bool ShowSelfPlayerSpecialTag { get; private set; }

    /// <summary>The badge catalogue of the process.</summary>
    public SpecialPlayerBadgeCatalog Catalog { get; set; } = SpecialPlayerBadgeCatalog.Shared;

    /// <summary>The badge sprites of the process.</summary>
    public SpecialPlayerBadgeSprites Sprites { get; set; } = SpecialPlayerBadgeSprites.Shared;

    /// <summary>Sends a message to the host.</summary>
    public Action<string, object> SendToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>The special-player section of the server-sent configuration, read at each use.</summary>
    public Func<SpecialPlayerTagConfig?> ConfigSource { get; set; } =
        static () => MultiTableHandler.Instance?.AppStaticConfig.GameTableConfig?.SpecialPlayerTagConfig;

    /// <summary>The table's seat views; by default those of the bound table's seat area.</summary>
    public Func<IEnumerable<ISpecialPlayerTagSeat?>>? SeatSource { get; set; }

    /// <summary>A tournament table shift is in progress.</summary>
    public Func<bool> IsTableShifting { get; set; } = static () => MultiTableHandler.Instance?.IsTableShifting == true;

    public SpecialPlayerTagResponse Store { get; } = new();

    public SpecialPlayerTagConfig Config => ConfigSource() ?? SpecialPlayerTagConfig.Default;

    public bool IsFeatureEnabled => Config.isEnabled;

    public bool IsIntroEnabled => Config.isEnabled;

    /// <summary>
    /// A configured count of 1 or more wins; with 0 the manager's own value applies, 20 by default.
    /// </summary>
    public int HandsPerFlip => Config.HandCount >= 1 ? Config.HandCount : handsPerFlip;

    public bool IsTourneyTable => _singleTableHandler?.GetTableData()?.IsTourney == true;

    public string? Room => _singleTableHandler?.tableID;

    public int HandsSinceFlip => _handsSinceFlip;

    public IReadOnlyCollection<string> PendingIntroUserIds => _pendingIntroUserIds;

    public IReadOnlyCollection<string> RequestedUserIds => _requestedUserIds;

    protected override void Awake() => Subscribe();

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            EventBus.Unsubscribe<SpecialPlayerTagsDataReceived>(OnTagsDataReceived);
            EventBus.Unsubscribe<SpecialPlayerLiveStatusReceived>(OnLiveStatusReceived);
            EventBus.Unsubscribe<TableSeatsUpdated>(OnSeatsUpdated);
            EventBus.Unsubscribe<TableSeatsLeft>(OnSeatsLeft);
            EventBus.Unsubscribe<TvlCompanionBadgeVisibilityChanged>(OnTvlCompanionBadgeVisibilityChanged);
            _subscribed = false;
        }

        // Besides unhooking the table, the null tells image callbacks still under way that there
        // is nothing left to update.
        if (_singleTableHandler != null)
        {
            _singleTableHandler.EventOnTableReset -= OnHandEnded;
            _singleTableHandler = null;
        }
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        EventBus.Subscribe<SpecialPlayerTagsDataReceived>(OnTagsDataReceived);
        EventBus.Subscribe<SpecialPlayerLiveStatusReceived>(OnLiveStatusReceived);
        EventBus.Subscribe<TableSeatsUpdated>(OnSeatsUpdated);
        EventBus.Subscribe<TableSeatsLeft>(OnSeatsLeft);
        EventBus.Subscribe<TvlCompanionBadgeVisibilityChanged>(OnTvlCompanionBadgeVisibilityChanged);
    }

    public void SetOwnerTable(SingleTableHandler table)
    {
        // Unhooks first even when the same table is handed over again; otherwise each hand would
        // be counted twice.
        if (_singleTableHandler != null)
        {
            _singleTableHandler.EventOnTableReset -= OnHandEnded;
        }

        _singleTableHandler = table;
        // Null just detaches: requests and the seat refresh need a table.
        if (table == null)
        {
            return;
        }

        table.EventOnTableReset += OnHandEnded;
        _handsSinceFlip = 0;
        // The setting is copied here, so changing isShowSelfPlayerSpecialTag later takes effect at
        // the next SetOwnerTable.
        ShowSelfPlayerSpecialTag = isShowSelfPlayerSpecialTag;
        Log(string.Format(CultureInfo.InvariantCulture, "enabled={0}, handCount={1}, table={2}", IsFeatureEnabled, HandsPerFlip, Room));
        RequestSelfSpecialTag();
        RequestBadgeCatalog();
        RefreshSeats();
    }

    // Queries for other views.

    public SpecialPlayerTagUser? GetTag(string? userId) => Store.GetTag(userId);

    public SpecialPlayerTagUser? GetTag(int userId) => GetTag(Text(userId));

    public bool HasTag(string? userId) => Store.HasTag(userId);

    public bool HasTag(int userId) => HasTag(Text(userId));

    /// <summary>
    /// Null both for a player without a tag and for whatever id the sprite store has no image for.
    /// </summary>
    public Sprite? GetBadgeSprite(string? userId) => GetTag(userId) is { } tag ? Sprites.Get(tag.BadgeId) : null;

    public Sprite? GetBadgeSprite(int userId) => GetBadgeSprite(Text(userId));

    public bool IsPlayerLive(string? userId) => GetTag(userId)?.IsLive == true;

    public bool IsPlayerLive(int userId) => IsPlayerLive(Text(userId));

    public string? GetPlayerLiveUrl(string? userId) => GetTag(userId)?.LivePlayerLink;

    public string? GetPlayerBadgeDescription(string? userId) => GetTag(userId)?.PlayerDescription;

    /// <summary>
    /// Also true for a queued player whose tag has not arrived, as queueing does not look at tags.
    /// </summary>
    public bool IsRevealQueued(string? userId) => IsIntroEnabled && userId != null && _pendingIntroUserIds.Contains(userId);

    public bool IsSelfUser(string? userId)
    {
        var own = _singleTableHandler?.GetTableData()?.UserId;
        // An unknown own id matches nobody, so before the table data is there no seat is treated
        // as the player's own.
        return !string.IsNullOrEmpty(userId) && !string.IsNullOrEmpty(own) && string.Equals(userId, own, StringComparison.Ordinal);
    }

    public bool IsHiddenOnSelfSeat(string? userId) => !ShowSelfPlayerSpecialTag && IsSelfUser(userId);

    public static bool HasSeatedUser(IEnumerable<UserSeatBean?>? list) => list != null && list.Any(IsValidSeatedUser);

    /// <summary>A taken seat: present, a user id above 0, and not only reserved.</summary>
    public static bool IsValidSeatedUser(UserSeatBean? seat) =>
        seat != null && seat.userId > 0 && !string.Equals(seat.caption, Reserved, StringComparison.Ordinal);

    // Requests.

    private void RequestSelfSpecialTag()
    {
        if (!IsFeatureEnabled || _singleTableHandler?.GetTableData() is not { } data || data.IsAnonymousGame())
        {
            return;
        }

        var id = data.UserId;
        // Add both tests and records the id, so a later seat update with the player's own seat
        // does not ask again.
        if (string.IsNullOrEmpty(id) || !_requestedUserIds.Add(id))
        {
            return;
        }

        Log("requesting self tag, userId=" + id + ", table=" + Room);
        SendToHost(RnLobbySentEvents.PokerTableGetSpecialPlayerTags, new SpecialPlayerTagParams(Room, [id]));
    }

    private void RequestBadgeCatalog()
    {
        // The default catalogue is shared by the process, so the first table to ask does so for
        // the others.
        if (!IsFeatureEnabled || Catalog.IsRequested)
        {
            return;
        }

        Catalog.MarkRequested();
        Log("requesting badge catalog, table=" + Room);
        SendToHost(RnLobbySentEvents.PokerTableGetSpecialPlayerBadges, new Dictionary<string, object?> { ["roomName"] = Room });
    }

    private void RequestSpecialTags(IReadOnlyList<UserSeatBean?>? list)
    {
        if (!IsFeatureEnabled || list == null || list.Count == 0 || _singleTableHandler?.GetTableData() is not { } data ||
            data.IsAnonymousGame())
        {
            return;
        }

        var ids = new List<string>();
        foreach (var seat in list)
        {
            // Keeps taken seats whose id was not asked for yet and records them in the same step.
            // With 5 already requested, seats 5 and 9 send just 9.
            if (IsValidSeatedUser(seat) && _requestedUserIds.Add(Text(seat!.userId)))
            {
                ids.Add(Text(seat.userId));
            }
        }

        if (ids.Count == 0)
        {
            return;
        }

        Log("requesting tags for [" + string.Join(",", ids) + "], table=" + Room);
        SendToHost(RnLobbySentEvents.PokerTableGetSpecialPlayerTags, new SpecialPlayerTagParams(Room, ids.ToArray()));
    }

    // Seats coming and going.

    public void OnSeatsUpdated(TableSeatsUpdated update)
    {
        // The bus also delivers other tables' events; those end here.
        if (!IsMine(update.TableId))
        {
            return;
        }

        // An initialisation lists players who were already sitting, so it drops waiting reveals
        // and queues new ones just for a first tournament entry. Later updates bring real
        // arrivals.
        if (update.IsInit)
        {
            _pendingIntroUserIds.Clear();
            QueueTournamentEntryIntro(update.SeatedUsers);
        }
        else
        {
            QueueIntro(update.SeatedUsers);
        }

        // Must follow the queueing, which compares against the users of the previous tournament
        // table; tracking clears them on a change of room. The refresh comes last so that ApplyTag
        // sees the new queue.
        TrackTourneyTableUsers(update.SeatedUsers);
        RequestSpecialTags(update.SeatedUsers);
        RefreshSeats();
    }

    /// <summary>
    /// At tournament tables, or with the every-join setting, having been revealed before does not
    /// stop another reveal.
    /// </summary>
    private bool EveryArrivalRevealed => isPlayIntroOnEveryJoin || IsTourneyTable;

    private void QueueIntro(IEnumerable<UserSeatBean?>? list)
    {
        if (list == null || !IsIntroEnabled)
        {
            return;
        }

        foreach (var seat in list)
        {
            if (!IsValidSeatedUser(seat))
            {
                continue;
            }

            var id = Text(seat!.userId);
            // Skips the player's own seat unless its setting allows it, and anyone already
            // revealed where repeats are not wanted.
            if ((IsSelfUser(id) && !isPlayIntroOnSelfPlayer) || (_introPlayedUserIds.Contains(id) && !EveryArrivalRevealed))
            {
                continue;
            }

            if (_pendingIntroUserIds.Add(id))
            {
                Log("reveal queued for " + id + ", table=" + Room);
            }
        }
    }

    private void QueueTournamentEntryIntro(IReadOnlyList<UserSeatBean?>? list)
    {
        // The room is recorded last in this test, so tables that are not tournaments never enter
        // the set, and a room already in it stops here.
        if (list == null || !IsTourneyTable || Room is not { } room || !EnteredTourneyRooms.Add(room))
        {
            return;
        }

        IEnumerable<UserSeatBean?> kept = list;
        if (IsTourneyTableShift(room))
        {
            // After a shift, just players also seen at the previous table are kept: with 1 and 2
            // there and 2 and 3 here, 2 is queued.
            kept = list.Where(s => s != null && LastTourneyTableUserIds.Contains(Text(s.userId))).ToList();
        }

        QueueIntro(kept);
    }

    private bool IsTourneyTableShift(string room)
    {
        // A shift needs an earlier tournament table that differs from this one.
        if (string.IsNullOrEmpty(_lastTourneyTableId) || _lastTourneyTableId == room)
        {
            return false;
        }

        return IsTableShifting() || _singleTableHandler?.IsOpenedByTableShift == true;
    }

    private void TrackTourneyTableUsers(IEnumerable<UserSeatBean?>? list)
    {
        if (list == null || !IsTourneyTable || Room is not { } room)
        {
            return;
        }

        // The ids gather while the room stays the same, including players who have since left, and
        // start afresh in another room.
        if (_lastTourneyTableId != room)
        {
            _lastTourneyTableId = room;
            LastTourneyTableUserIds.Clear();
        }

        foreach (var seat in list)
        {
            if (IsValidSeatedUser(seat))
            {
                LastTourneyTableUserIds.Add(Text(seat!.userId));
            }
        }
    }

    public void OnSeatsLeft(TableSeatsLeft left)
    {
        if (!IsMine(left.TableId) || !IsFeatureEnabled || left.LeftUsers is not { Count: > 0 } users)
        {
            return;
        }

        var removed = false;
        foreach (var seat in users)
        {
            if (seat == null || seat.userId < 1)
            {
                continue;
            }

            var id = Text(seat.userId);
            // The player's own tag and request mark survive leaving the seat.
            if (IsSelfUser(id))
            {
                continue;
            }

            _pendingIntroUserIds.Remove(id);
            _requestedUserIds.Remove(id);
            // The compound assignment runs Remove for each id, even after one has already set the
            // flag.
            removed |= Store.Remove(id);
        }

        RefreshSeats();
        if (removed)
        {
            PublishTagsUpdated();
        }
    }

    // Host answers.

    public void OnTagsDataReceived(SpecialPlayerTagsDataReceived received)
    {
        if (!IsFeatureEnabled || !IsMine(received.RoomName) || received.Tags is not { Count: > 0 } tags)
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "received {0} tag(s) for table={1}, users=[{2}]", tags.Count, Room,
            string.Join(",", tags.Keys)));
        Store.Merge(tags);
        foreach (var record in tags.Values)
        {
            // A badge image that is missing is loaded now, and its arrival refreshes the seats and
            // tells listeners again. The refresh after the loop serves the images already here.
            if (record != null && !Sprites.Has(record.BadgeId))
            {
                Sprites.Resolve(record, _ =>
                {
                    // The table may have been released while the image was loading.
                    if (_singleTableHandler == null)
                    {
                        return;
                    }

                    RefreshSeats();
                    PublishTagsUpdated();
                });
            }
        }

        RefreshSeats();
        PublishTagsUpdated();
    }

    public void OnLiveStatusReceived(SpecialPlayerLiveStatusReceived received)
    {
        if (!IsFeatureEnabled || !IsMine(received.RoomName) || string.IsNullOrEmpty(received.UserId))
        {
            return;
        }

        // When the store answers false, no seat is refreshed and no event goes out.
        if (!Store.SetLiveStatus(received.UserId, received.IsLive, received.LivePlayerLink))
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "live status changed, userId={0}, isLive={1}, table={2}", received.UserId, received.IsLive, Room));
        RefreshLiveStatus(received.UserId);
        EventBus.Publish(new SpecialPlayerLiveStatusUpdated(Room, received.UserId, received.IsLive, Store.GetTag(received.UserId)?.LivePlayerLink));
        PublishTagsUpdated();
    }

    public void OnTvlCompanionBadgeVisibilityChanged(TvlCompanionBadgeVisibilityChanged changed)
    {
        if (!IsFeatureEnabled || !IsMine(changed.TableId))
        {
            return;
        }

        Seats().FirstOrDefault(s => s.userId == changed.UserId)?.RefreshSpecialPlayerTagFlip();
    }

    // Seats.

    public void RefreshSeats()
    {
        if (_singleTableHandler == null)
        {
            return;
        }

        var enabled = IsFeatureEnabled;
        // Works on a copy of the list, so a seat call that changes the table's seats can't break
        // the loop. With the feature off, the same pass takes the badges down.
        foreach (var seat in Seats().ToList())
        {
            if (enabled)
            {
                ApplyTag(seat);
            }
            else
            {
                seat.HideSpecialPlayerTag();
            }
        }
    }

    private void ApplyTag(ISpecialPlayerTagSeat seat)
    {
        // A user who appears on two seats keeps the badge on the first of them.
        if (IsSeatedElsewhere(seat))
        {
            seat.HideSpecialPlayerTag();
            return;
        }

        // Remembered for the image callback, by which time someone else may be sitting here.
        var owner = seat.userId;
        var id = Text(owner);
        if (owner <= 0 || GetTag(id) is not { } record || IsHiddenOnSelfSeat(id))
        {
            seat.HideSpecialPlayerTag();
            return;
        }

        // A queued arrival's live mark waits and is shown together with the reveal below.
        if (!IsRevealQueued(id))
        {
            seat.ShowSpecialPlayerLiveTag(record.IsLive);
        }

        Sprites.Resolve(record, sprite =>
        {
            // Drops an image that comes too late: the table is gone, the seat has another user or
            // the seat view is destroyed.
            if (_singleTableHandler == null || seat.userId != owner || (seat is Component { IsDestroyed: true }))
            {
                return;
            }

            if (!IsIntroEnabled)
            {
                _pendingIntroUserIds.Remove(id);
            }

            // The queue is read at callback time, so of several callbacks for one player the first
            // to start the reveal takes the id out and the others skip it.
            if (_pendingIntroUserIds.Contains(id))
            {
                seat.ShowSpecialPlayerLiveTag(record.IsLive);
                // A false answer leaves the id queued for the next refresh, and the badge is shown
                // plainly below in the meantime.
                if (seat.PlaySpecialPlayerTagIntro(sprite, record.BadgeName, () => seat.ShowSpecialPlayerTagAfterIntro(record, sprite)))
                {
                    _pendingIntroUserIds.Remove(id);
                    _introPlayedUserIds.Add(id);
                    return;
                }

                Log("reveal for " + id + " could not start yet, still queued");
            }

            // A running reveal shows the badge through its own callback, so showing it here would
            // get ahead of it.
            if (!seat.IsSpecialPlayerTagIntroPlaying)
            {
                seat.ShowSpecialPlayerTag(record, sprite);
            }
        });
    }

    private bool IsSeatedElsewhere(ISpecialPlayerTagSeat seat) =>
        seat.userId > 0 && Seats().FirstOrDefault(s => s.userId == seat.userId) is { } first && !ReferenceEquals(first, seat);

    private void RefreshLiveStatus(string userId)
    {
        foreach (var seat in Seats())
        {
            if (Text(seat.userId) == userId && GetTag(userId) is { } record)
            {
                /// <summary>
                /// The player's own seat is told false while its badge is hidden, whatever the
                /// stored status.
                /// </summary>
                seat.ShowSpecialPlayerLiveTag(record.IsLive && !IsHiddenOnSelfSeat(userId));
                return;
            }
        }
    }

    // Flips.

    private void OnHandEnded()
    {
        if (!IsFeatureEnabled)
        {
            return;
        }

        _handsSinceFlip++;
        // The limit is read anew each hand, hence at-least and not equals: with 15 counted and the
        // limit lowered to 10, the next hand flips.
        if (_handsSinceFlip >= HandsPerFlip)
        {
            _handsSinceFlip = 0;
            FlipBadges();
        }
    }

    public void TriggerFlip()
    {
        if (!IsFeatureEnabled)
        {
            return;
        }

        // A flip by hand restarts the count, so the next automatic one is a full interval away.
        _handsSinceFlip = 0;
        FlipBadges();
    }

    private void FlipBadges()
    {
        foreach (var seat in Seats().ToList())
        {
            seat.FlipSpecialPlayerTagBadge();
        }
    }

    private void PublishTagsUpdated() => EventBus.Publish(new SpecialPlayerTagsUpdated(Room));

    private IEnumerable<ISpecialPlayerTagSeat> Seats()
    {
        // A seat source comes first; if it is missing or gives null, the bound table's own views
        // are used, and without a table the list is empty.
        var seats = SeatSource?.Invoke() ??
            (_singleTableHandler?.playersComponent.playerComponents?.OfType<ISpecialPlayerTagSeat>() ?? []);
        return seats.Where(static s => s != null)!;
    }

    /// <summary>
    /// An empty room name matches no table, not even one whose own id is empty.
    /// </summary>
    private bool IsMine(string? room) => _singleTableHandler != null && !string.IsNullOrEmpty(room) && room == Room;

    /// <summary>
    /// Ids are compared as exact text with those from the host, so the digits must not vary with
    /// the device's culture.
    /// </summary>
    private static string Text(int userId) => userId.ToString(CultureInfo.InvariantCulture);

    private static void Log(string message) => EngineLogger.Instance.Log(LogPrefix + message);
}

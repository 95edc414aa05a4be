/*
 * Keeps a state per leaderboard run and per table, and turns changes in it into queued
 * announcements. The feed's methods write that state and add to the pending queue; TryPlay,
 * reached from rank updates, prize results and Tick, picks one entry, and Play raises
 * AnnouncementChosen with the rooms that should show it. TryGetResting gives the idle picture from
 * the same state, holding back a new rank while its move is still queued. Starts, milestones and
 * entries waiting out the gather window rely on regular Tick calls. Pausing empties the queue,
 * while ranks and ends go on being recorded.
 */
using System.Globalization;
using TableClient.Core.Config;
using TableClient.Core.Services;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// The one announcement slot shared by every table's leaderboard icon: gathers rank moves, starts, time milestones
/// and ends of all leaderboards, releases one at a time with cooldown and expiry, and answers what each table's icon
/// shows while nothing plays. Main thread only.
/// </summary>
public sealed class LeaderboardIconArbiter : ILeaderboardIconArbiter
{
    /// <summary>
    /// Runs parallel to MilestonePercents and to each run's MilestoneDone flags, so the three must
    /// keep the same length and order. Largest share first matters: CheckMilestones takes the last
    /// index it marks as the one closest to the end.
    /// </summary>
    private static readonly double[] MilestoneFractions = [0.1, 0.05, 0.01];
    private static readonly int[] MilestonePercents = [10, 5, 1];

    private readonly TimeProvider clock;
    private readonly Action<string>? log;
    /// <summary>
    /// Entries are not removed while the arbiter lives, so a finished run stays known and late
    /// messages for it can be recognised and ignored.
    /// </summary>
    private readonly Dictionary<string, RunState> runs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TableEntry> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds at most one rank move per run, because EnqueueMove takes out the old one before adding
    /// another.
    /// </summary>
    private readonly List<Pending> pending = [];
    /// <summary>
    /// A reused buffer with the ids of runs whose queued move was thrown away during one TryPlay.
    /// Their icons stop showing the held rank, so RunStateChanged is raised for them once the queue
    /// is settled.
    /// </summary>
    private readonly List<string> droppedMoves = [];
    /// <summary>
    /// Scratch object: TryFraction sets its span anew on each call, so nothing in it carries over
    /// from one run to the next.
    /// </summary>
    private readonly LeaderboardCountdown countdown = new();
    /// <summary>
    /// Zero until the first usable server timestamp arrives; until then Now equals the device's UTC
    /// time.
    /// </summary>
    private TimeSpan serverOffset;
    private long newestServerTs;
    /// <summary>
    /// Measured in device time, unlike busyUntil and cooldownUntil, which are compared with the
    /// server-adjusted Now.
    /// </summary>
    private DateTime lastTick = DateTime.MinValue;
    private DateTime busyUntil = DateTime.MinValue;
    private DateTime cooldownUntil = DateTime.MinValue;
    private string localUserId = "";
    private string localUserName = "";
    private bool paused;

    public LeaderboardIconArbiter(TimeProvider? clock = null, LeaderboardIconRules? rules = null, Action<string>? log = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Rules = rules ?? new LeaderboardIconRules();
        this.log = log;
    }

    // Each client root keeps its own.
    internal sealed class RootedSharedState
    {
        public LeaderboardIconArbiter Shared = new();
    }

    /// <summary>
    /// Looked up on each access, so the shared arbiter follows whichever client root is current; a
    /// reference kept by a caller does not.
    /// </summary>
    private static RootedSharedState RootedShared => ClientRoot.Current.Get<RootedSharedState>();

    /// <summary>The one arbiter of the client.</summary>
    public static LeaderboardIconArbiter Shared { get => RootedShared.Shared; private set => RootedShared.Shared = value; }

    /// <summary>Replaces the shared arbiter with a fresh one that logs through the given action.</summary>
    public static void ResetShared(Action<string>? log) => Shared = new LeaderboardIconArbiter(null, null, log);

    public LeaderboardIconRules Rules { get; }

    /// <summary>The arbiter's clock: device UTC time plus the offset learnt from the server's timestamps.</summary>
    public DateTime Now => Device + serverOffset;

    /// <summary>
    /// Kept apart from Now because the offset can change with any server message, and an interval
    /// measured across such a change would be wrong.
    /// </summary>
    private DateTime Device => clock.GetUtcNow().UtcDateTime;

    public event Action<LeaderboardIconAnnouncement>? AnnouncementChosen;

    /// <summary>Something a resting icon shows may have changed; the id is null when several runs may have.</summary>
    public event Action<string?>? RunStateChanged;

    public event Action? ListsRefreshRequested;

    // ---- the feed ----

    public void SetTableLeaderboards(string? room, IReadOnlyList<LeaderboardRun?>? list, string? selectedId)
    {
        if (string.IsNullOrEmpty(room)) return;
        // The entry is created even for a null or empty list, which makes the table known to
        // SetSelectedLeaderboard and to the fallback for ended runs.
        if (!tables.TryGetValue(room, out var table)) tables[room] = table = new TableEntry();
        // The list replaces the table's former one. The user's PickedId stays, so a pick survives
        // a refresh and counts again whenever its run is listed and running.
        table.Ids.Clear();
        if (list != null)
        {
            foreach (var r in list)
            {
                if (r == null || string.IsNullOrEmpty(r.LeaderboardId)) continue;
                table.Ids.Add(r.LeaderboardId);
                var run = GetOrCreate(r.LeaderboardId);
                // Rooms are only added here, not taken out when a later list omits the run. An
                // ended run may vanish from the lists before its result arrives, and this record
                // still finds the tables that had it.
                run.ListedByRooms.Add(room);
                if (!string.IsNullOrEmpty(r.Name)) SetName(run, r.Name);
                // Only a complete span of positive length is stored; otherwise the run keeps the
                // times it already had.
                if (r.StartUtc is { } start && r.EndUtc is { } end && end > start)
                {
                    run.StartUtc = start;
                    run.EndUtc = end;
                }
            }
        }

        table.SelectedId = selectedId;
        // A start may have been waiting for exactly this list. It is only queued here and plays at
        // a later TryPlay.
        ReleaseHeldStarts();
        RunStateChanged?.Invoke(null);
    }

    /// <summary>
    /// Sets a rank without announcing it. The first rank is accepted in any case; a differing one
    /// overwrites a known rank only while the run is live.
    /// </summary>
    public void SetBaselineRank(string? leaderboardId, int rank)
    {
        if (rank < 1 || string.IsNullOrEmpty(leaderboardId)) return;
        var run = GetOrCreate(leaderboardId);
        if (run.Rank is { } known)
        {
            if (known == rank || !run.Live) return;
            Log(string.Format(CultureInfo.InvariantCulture,
                "[LeaderboardIcon] rank corrected from leaderboard-data: id '{0}', {1} -> {2}", leaderboardId, known, rank));
        }

        run.Rank = rank;
        // A queued move would now tell of a change that the corrected rank contradicts, and its
        // held rank would hide the correction in TryGetResting.
        RemovePending(leaderboardId, PendingFilter.Moves);
        RunStateChanged?.Invoke(leaderboardId);
    }

    public void OnRankUpdate(string? leaderboardId, int? previousRank, int rank, long ts)
    {
        if (rank < 1 || string.IsNullOrEmpty(leaderboardId))
        {
            Log(string.Format(CultureInfo.InvariantCulture, "[LeaderboardIcon] rank update skipped: id '{0}', rank {1}", leaderboardId, rank));
            return;
        }

        ObserveServerTs(ts);
        var run = GetOrCreate(leaderboardId);
        if (!run.Live) return;
        // Bounds the memory used for spotting repeats. After the clearing, updates older than
        // LastRankTs are still refused, so only a repeat with the newest timestamp could pass
        // again.
        if (run.SeenRankKeys.Count >= 64) run.SeenRankKeys.Clear();
        // Refuses exact repeats and anything older than the last accepted update. Two different
        // moves within the same second share a timestamp and both pass; -1 stands for a missing
        // previous rank.
        if (!run.SeenRankKeys.Add((previousRank ?? -1, rank, ts)) || ts < run.LastRankTs) return;
        run.LastRankTs = ts;
        // Must be read before the rank is overwritten: it becomes the move's HeldRank, which the
        // resting icon shows until the move plays.
        var shownBefore = run.Rank;
        run.Rank = rank;
        var queued = false;
        // While paused, or when no table lists the run, the rank is stored but no move is queued,
        // so the icon simply shows the new value.
        if (!paused && HasTargets(leaderboardId)) queued = EnqueueMove(run, previousRank, rank, ts, shownBefore);
        RunStateChanged?.Invoke(leaderboardId);
        if (queued) TryPlay();
    }

    public void OnStarted(string? leaderboardId, string? leaderboardName, long ts)
    {
        if (string.IsNullOrEmpty(leaderboardId)) return;
        ObserveServerTs(ts);
        var run = GetOrCreate(leaderboardId);
        if (!string.IsNullOrEmpty(leaderboardName)) SetName(run, leaderboardName);
        // A repeated message may still bring a name, but the start itself counts once. One that
        // arrives during a pause is marked seen too, so it is not announced after resuming.
        if (run.StartSeen) return;
        run.StartSeen = true;
        RunStateChanged?.Invoke(leaderboardId);
        if (paused || !run.Live) return;
        run.StartTs = ts;
        run.StartRetried = false;
        // Set before the refresh request, since a handler may answer at once through
        // SetTableLeaderboards, which then releases the start; the call to ReleaseHeldStarts below
        // finds nothing left to do in that case.
        run.StartHeldSince = Now;
        ListsRefreshRequested?.Invoke();
        ReleaseHeldStarts();
    }

    public void OnPrizeDistributed(string? leaderboardId, IReadOnlyList<LeaderboardPrizeWinnerInfo>? winners, long ts, double totalPrizePool)
    {
        if (string.IsNullOrEmpty(leaderboardId)) return;
        ObserveServerTs(ts);
        var run = GetOrCreate(leaderboardId);
        // The first result closes the run for good; later results, rank updates and starts find it
        // no longer live and announce nothing.
        if (!run.Live) return;
        run.Live = false;
        run.StartHeldSince = null;
        // Moves, milestones and starts of a finished run are outdated, so the end takes their
        // place in the queue.
        RemovePending(leaderboardId, PendingFilter.All);

        // The last known rank serves as the final one unless the winners list names the local
        // user; 0 means unknown.
        var finalRank = run.Rank ?? 0;
        var inTheMoney = false;
        var list = new List<LeaderboardIconWinner>();
        if (winners != null)
        {
            foreach (var w in winners)
            {
                var local = IsLocalWinner(w);
                // The first entry matching the local user decides the final rank; further matches
                // are only flagged as local in the list.
                if (local && !inTheMoney)
                {
                    inTheMoney = true;
                    finalRank = w.Rank;
                }

                list.Add(new LeaderboardIconWinner(w.Rank, w.UserId, w.GameEngineUserId, w.Username, w.PrizeLabel, w.IsCustomPrize, local, w.AvatarId));
            }
        }

        list.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        RunStateChanged?.Invoke(leaderboardId);
        // The end is announced only to a user who won or had a rank on this board, and only if a
        // table can show it. The state change above is raised either way.
        if ((!inTheMoney && run.Rank is null) || paused || !HasTargets(leaderboardId, ended: true)) return;
        Enqueue(new Pending
        {
            Kind = LeaderboardIconAnnouncementKind.LeaderboardEnded, LeaderboardId = leaderboardId, FinalRank = finalRank,
            InTheMoney = inTheMoney, Ts = ts, Winners = list, TotalPrizePool = totalPrizePool,
        });
        TryPlay();
    }

    // ---- the table handler ----

    public void SetLocalUserId(string? userId, string? username)
    {
        localUserId = userId ?? "";
        localUserName = username ?? "";
    }

    /// <summary>The table data's numeric user id; 0 or less means none.</summary>
    public void SetLocalUserId(int userId, string? username) =>
        SetLocalUserId(userId > 0 ? userId.ToString(CultureInfo.InvariantCulture) : "", username);

    public void RemoveTable(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName)) return;
        // The runs stay, and so does the room's name in their ListedByRooms; readers of that set
        // check that the table still exists.
        tables.Remove(roomName);
    }

    public void SetSelectedLeaderboard(string? room, string? leaderboardId)
    {
        // A pick for a room without an entry is ignored, so SetTableLeaderboards has to come
        // first.
        if (string.IsNullOrEmpty(room) || !tables.TryGetValue(room, out var table)) return;
        // Both ids are set, but the next list overwrites only SelectedId. A null id clears the
        // pick and makes the event below mean "several runs".
        table.PickedId = leaderboardId;
        table.SelectedId = leaderboardId;
        RunStateChanged?.Invoke(leaderboardId);
    }

    public string? GetPickedLeaderboard(string? room) =>
        !string.IsNullOrEmpty(room) && tables.TryGetValue(room, out var table) && IsListedAndRunning(table, table.PickedId, Now)
            ? table.PickedId
            : null;

    // ---- the icon controllers ----

    public void Tick()
    {
        var d = Device;
        var since = (d - lastTick).TotalSeconds;
        // The lower bound lets a tick through when the device clock was set back; otherwise ticks
        // would stop until the clock caught up with lastTick.
        if (since >= 0 && since < Rules.TickIntervalSeconds) return;
        lastTick = d;
        var now = Now;
        var refresh = false;
        foreach (var run in runs.Values)
        {
            if (!run.Live) continue;
            // Also runs while paused, so milestones passed in that time are marked as done and do
            // not appear late.
            CheckMilestones(run, now, allowAnnounce: !paused);
            refresh |= CheckHeldStart(run, now);
            // Reports the end by the clock once. The run stays live, because the prize result that
            // closes it normally comes afterwards.
            if (run.EndUtc is { } end && end <= now && !run.EndedByClock)
            {
                run.EndedByClock = true;
                RunStateChanged?.Invoke(run.Id);
            }
        }

        // Raised after the loop, since a handler that supplies new lists may add runs, which must
        // not happen while they are being enumerated.
        if (refresh) ListsRefreshRequested?.Invoke();
        TryPlay();
    }

    public bool TryGetResting(string? room, out LeaderboardIconResting resting)
    {
        resting = default;
        if (string.IsNullOrEmpty(room) || !tables.TryGetValue(room, out var table)) return false;
        var now = Now;
        string? id = null;
        // The user's pick comes first, then the feed's selection, then the first running board in
        // list order.
        if (IsListedAndRunning(table, table.PickedId, now)) id = table.PickedId;
        else if (IsListedAndRunning(table, table.SelectedId, now)) id = table.SelectedId;
        else
        {
            foreach (var candidate in table.Ids)
            {
                if (runs.TryGetValue(candidate, out var r) && IsRunning(r, now))
                {
                    id = candidate;
                    break;
                }
            }
        }

        if (id == null) return false;
        var run = runs[id];
        var rank = run.Rank ?? 0;
        foreach (var p in pending)
        {
            // While a move waits, the icon keeps the rank from before it, so the animation does
            // not start from a result already shown. With 8 to 5 queued, run.Rank is 5 but 8 is
            // returned until the move plays or is dropped.
            if (IsMove(p.Kind) && p.LeaderboardId == id)
            {
                rank = p.HeldRank ?? 0;
                break;
            }
        }

        var hasClock = TryFraction(run, now, out var fraction);
        // Index 2 is the 1 percent mark, so the last flag tells whether the run has entered its
        // final hundredth.
        resting = new LeaderboardIconResting(true, id, DisplayName(run), rank, hasClock, fraction, run.MilestoneDone[2]);
        return true;
    }

    /// <summary>The share of the run's time still ahead, 0 once it is over; false when the run or its clock is unknown.</summary>
    public bool TryGetRemainingFraction(string? leaderboardId, out float fraction)
    {
        fraction = 0f;
        return !string.IsNullOrEmpty(leaderboardId) && runs.TryGetValue(leaderboardId, out var run) && TryFraction(run, Now, out fraction);
    }

    public void SetPaused(bool value)
    {
        if (value == paused) return;
        paused = value;
        if (value)
        {
            // Only moves hold back a shown rank, so only their removal can change a resting icon.
            var moveWasPending = pending.Exists(p => IsMove(p.Kind));
            pending.Clear();
            foreach (var run in runs.Values) run.StartHeldSince = null;
            if (moveWasPending) RunStateChanged?.Invoke(null);
            return;
        }

        var now = Now;
        // Milestones that passed since the last tick are marked without being announced, so
        // resuming does not release old news.
        foreach (var run in runs.Values)
        {
            if (run.Live) CheckMilestones(run, now, allowAnnounce: false);
        }

        ListsRefreshRequested?.Invoke();
    }

    // ---- pure rules ----

    /// <summary>Whether a rank change is announced, and as what.</summary>
    public static bool TryClassifyMove(int? previous, int rank, int minRankDelta, out LeaderboardIconAnnouncementKind kind)
    {
        kind = default;
        if (rank < 1) return false;
        // A change to any place from 1 to 3 counts as a podium entry, also from an unknown rank
        // and also within the podium: 1 to 3 is PodiumEntry, not RankDown.
        if (rank <= 3 && previous != rank)
        {
            kind = LeaderboardIconAnnouncementKind.PodiumEntry;
            return true;
        }

        if (previous is not { } prev) return false;
        if (prev < 1) return false;
        // Leaving the podium is told however small the step: 3 to 4 is announced even when
        // minRankDelta is 5.
        if (rank >= 4 && prev <= 3)
        {
            kind = LeaderboardIconAnnouncementKind.RankDown;
            return true;
        }

        // Outside the podium the step must reach the minimum. With a minimum of 5, 20 to 16 is
        // silent and 20 to 15 is RankUp.
        if (Math.Abs(rank - prev) < minRankDelta) return false;
        kind = rank >= prev ? LeaderboardIconAnnouncementKind.RankDown : LeaderboardIconAnnouncementKind.RankUp;
        return true;
    }

    /// <summary>Time left as the icon says it: "1 MIN", "59 MINS", "1 HR", "3 HRS".</summary>
    public static string FormatRemaining(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) seconds = 0;
        // Rounded up and at least 1, so 61 seconds give "2 MINS" and 0 gives "1 MIN".
        var minutes = Math.Max(1, (long)Math.Ceiling(seconds / 60));
        if (minutes < 60) return minutes == 1 ? "1 MIN" : minutes.ToString(CultureInfo.InvariantCulture) + " MINS";
        // Reached from 60 rounded-up minutes, that is from just over 3540 seconds, so the rounding
        // cannot give 0 hours. 5400 seconds are 1.5 hours and become "2 HRS".
        var hours = (long)Math.Round(seconds / 3600, MidpointRounding.AwayFromZero);
        return hours == 1 ? "1 HR" : hours.ToString(CultureInfo.InvariantCulture) + " HRS";
    }

    /// <summary>A run's name in capitals, cut to the given length with "…"; "LEADERBOARD" when it has none.</summary>
    public static string FormatName(string? name, int maxChars)
    {
        if (string.IsNullOrWhiteSpace(name)) return "LEADERBOARD";
        var text = name.Trim().ToUpperInvariant();
        if (text.Length <= maxChars) return text;
        // The ellipsis comes on top of the limit, and a space at the cut is removed first: "WEEKLY
        // CUP" with a limit of 7 becomes "WEEKLY…".
        return text[..Math.Max(0, maxChars)].TrimEnd() + "…";
    }

    /// <summary>
    /// One comparison covers kinds 1 to 3: Started gives -1, which wraps to a huge unsigned number
    /// and fails. It depends on the enum's numeric values, so renumbering the kinds breaks it.
    /// </summary>
    public static bool IsMove(LeaderboardIconAnnouncementKind kind) => (uint)(kind - 1) < 3;

    // ---- inner work ----

    private RunState GetOrCreate(string id)
    {
        if (!runs.TryGetValue(id, out var run)) runs[id] = run = new RunState(id);
        return run;
    }

    private static void SetName(RunState run, string name)
    {
        if (run.Name == name) return;
        run.Name = name;
        run.CachedDisplayName = null;
    }

    private string DisplayName(RunState run)
    {
        // The limit is part of the cache check, so a change of Rules.NameMaxChars takes effect at
        // the next read.
        if (run.CachedDisplayName == null || run.CachedDisplayNameMax != Rules.NameMaxChars)
        {
            run.CachedDisplayName = FormatName(run.Name, Rules.NameMaxChars);
            run.CachedDisplayNameMax = Rules.NameMaxChars;
        }

        return run.CachedDisplayName;
    }

    private void ObserveServerTs(long ts)
    {
        if (ts < 1 || ts < newestServerTs) return;
        newestServerTs = ts;
        // The timestamp is in Unix seconds. If the device says 12:00:00 and the server 12:00:05,
        // the offset is +5 seconds. Timestamps older than the newest one are skipped above, as a
        // delayed message would turn the clock back.
        serverOffset = DateTime.UnixEpoch.AddSeconds(ts) - Device;
    }

    /// <summary>
    /// A run without a known end counts as running until its prize result; at the exact moment of
    /// its end it no longer does.
    /// </summary>
    private static bool IsRunning(RunState run, DateTime t) => run.Live && (run.EndUtc is not { } end || end > t);

    private bool IsListedAndRunning(TableEntry table, string? id, DateTime t) =>
        !string.IsNullOrEmpty(id) && table.Ids.Contains(id) && runs.TryGetValue(id, out var run) && IsRunning(run, t);

    private bool HasTargets(string id)
    {
        foreach (var table in tables.Values)
        {
            if (table.Ids.Contains(id)) return true;
        }

        return false;
    }

    /// <summary>
    /// For an ended run, a table that once listed it and still exists is enough, even if its
    /// current list has dropped the run.
    /// </summary>
    private bool HasTargets(string id, bool ended)
    {
        if (HasTargets(id)) return true;
        if (!ended || !runs.TryGetValue(id, out var run)) return false;
        foreach (var room in run.ListedByRooms)
        {
            if (tables.ContainsKey(room)) return true;
        }

        return false;
    }

    /// <summary>
    /// Joins a new move with the one already waiting for the same run. If 12 to 9 is queued and 9
    /// to 5 arrives, one move 12 to 5 remains. It keeps the first move's timestamp, creation time
    /// and held rank, so constant updates cannot postpone its gather window or expiry.
    /// </summary>
    private bool EnqueueMove(RunState run, int? previous, int rank, long ts, int? shownBefore)
    {
        var createdAt = default(DateTime);
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (!IsMove(p.Kind) || p.LeaderboardId != run.Id) continue;
            pending.RemoveAt(i);
            previous = p.FromRank;
            ts = p.Ts;
            createdAt = p.CreatedAt;
            shownBefore = p.HeldRank;
            break;
        }

        // Judged on the joined move, so a climb that is undone while waiting disappears: the old
        // entry has already been removed and nothing replaces it.
        if (!TryClassifyMove(previous, rank, Rules.MinRankDelta, out var kind)) return false;
        // An ordinary move during the cooldown is not kept for later. With no entry holding the
        // old rank back, the resting icon shows the new one at once.
        if (!Bypasses(kind) && Now < cooldownUntil)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "[LeaderboardIcon] {0} for {1} ({2} → {3}) shown without animation: cooldown",
                kind, run.Id, previous?.ToString(CultureInfo.InvariantCulture) ?? "-", rank));
            return false;
        }

        Enqueue(new Pending
        {
            Kind = kind, LeaderboardId = run.Id, FromRank = previous, ToRank = rank, Ts = ts, CreatedAt = createdAt, HeldRank = shownBefore,
        });
        return true;
    }

    private void Enqueue(Pending p)
    {
        // A joined move brings its earlier creation time along; everything else starts ageing now.
        if (p.CreatedAt == default) p.CreatedAt = Now;
        pending.Add(p);
    }

    private void ReleaseHeldStarts()
    {
        var now = Now;
        var refresh = false;
        foreach (var run in runs.Values) refresh |= CheckHeldStart(run, now);
        if (refresh) ListsRefreshRequested?.Invoke();
    }

    /// <summary>
    /// Queues a waiting start once a table lists its run. Returns true when the caller should ask
    /// for fresh lists, which happens once per start. With ListRetrySeconds at 10, that is after 10
    /// seconds, and the start is given up after 20.
    /// </summary>
    private bool CheckHeldStart(RunState run, DateTime now)
    {
        if (run.StartHeldSince is not { } since) return false;
        if (!run.Live || paused)
        {
            run.StartHeldSince = null;
            return false;
        }

        if (HasTargets(run.Id))
        {
            run.StartHeldSince = null;
            Enqueue(new Pending { Kind = LeaderboardIconAnnouncementKind.Started, LeaderboardId = run.Id, Ts = run.StartTs });
            return false;
        }

        var held = (now - since).TotalSeconds;
        if (!run.StartRetried && held >= Rules.ListRetrySeconds)
        {
            run.StartRetried = true;
            return true;
        }

        if (held >= 2 * Rules.ListRetrySeconds)
        {
            run.StartHeldSince = null;
            Log("[LeaderboardIcon] Started for " + run.Id + " dropped: no table lists it");
        }

        return false;
    }

    private void CheckMilestones(RunState run, DateTime now, bool allowAnnounce)
    {
        if (run.StartUtc is not { } start || run.EndUtc is not { } end) return;
        var total = (end - start).TotalSeconds;
        if (total <= 0) return;
        var remaining = (end - now).TotalSeconds;
        var marked = -1;
        for (var i = 0; i < MilestoneFractions.Length; i++)
        {
            // Several marks can pass between two checks. With a span of 1000 seconds and 40 left,
            // the 10 and 5 percent marks are both set, and only the 5 percent one is announced.
            if (run.MilestoneDone[i] || remaining > total * MilestoneFractions[i]) continue;
            run.MilestoneDone[i] = true;
            marked = i;
        }

        if (marked < 0) return;
        RunStateChanged?.Invoke(run.Id);
        // The marks stay set even when nothing is announced, so a milestone missed here is not
        // made up for later.
        if (remaining <= 0 || !allowAnnounce || !HasTargets(run.Id)) return;
        // The moment the mark was truly reached: for 5 percent of 1000 seconds, 50 seconds before
        // the end. A client that notices it later than the grace time stays silent, for example
        // when it learns of a run already near its end.
        var moment = end - TimeSpan.FromSeconds(MilestoneFractions[marked] * total);
        if ((now - moment).TotalSeconds > Rules.MilestoneGraceSeconds) return;
        // A newer milestone replaces an older one still waiting, whose percentage no longer holds.
        RemovePending(run.Id, PendingFilter.Milestones);
        Enqueue(new Pending
        {
            Kind = LeaderboardIconAnnouncementKind.TimeMilestone, LeaderboardId = run.Id, MilestonePercent = MilestonePercents[marked],
            Ts = (long)(moment - DateTime.UnixEpoch).TotalSeconds,
        });
    }

    private void TryPlay()
    {
        if (paused || pending.Count == 0) return;
        var now = Now;
        if (now < busyUntil) return;
        droppedMoves.Clear();
        Pending? best = null;
        var oldest = DateTime.MaxValue;
        // Runs backwards because entries are removed on the way. It discards what has expired or
        // has no table, and finds the best of the rest.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            var expired = (now - p.CreatedAt).TotalSeconds > Rules.PendingExpirySeconds;
            if (expired || !HasTargets(p.LeaderboardId, p.Kind == LeaderboardIconAnnouncementKind.LeaderboardEnded))
            {
                pending.RemoveAt(i);
                Log(string.Format(CultureInfo.InvariantCulture, "[LeaderboardIcon] {0} for {1} dropped: {2}",
                    p.Kind, p.LeaderboardId, expired ? "expired" : "no table lists it"));
                if (IsMove(p.Kind)) droppedMoves.Add(p.LeaderboardId);
                continue;
            }

            if (p.CreatedAt < oldest) oldest = p.CreatedAt;
            // The lower priority number wins, then the earlier timestamp. As the loop runs from
            // newest to oldest, "<=" gives a full tie to the entry queued first.
            if (best == null || PriorityOf(p.Kind) < PriorityOf(best.Kind) || (PriorityOf(p.Kind) == PriorityOf(best.Kind) && p.Ts <= best.Ts))
            {
                best = p;
            }
        }

        // The gather window counts from the oldest waiting entry, giving events that arrive close
        // together the chance to compete before one is chosen.
        if (best != null && (now - oldest).TotalSeconds >= Rules.GatherWindowSeconds && (Bypasses(best.Kind) || now >= cooldownUntil))
        {
            Play(best, now);
        }

        foreach (var id in droppedMoves) RunStateChanged?.Invoke(id);
        droppedMoves.Clear();
    }

    private void Play(Pending best, DateTime now)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            // Entries that lose the slot are discarded, except starts and the ends of other
            // boards, which stay queued until they play or expire.
            if (ReferenceEquals(p, best) || WaitsItsTurn(p, best)) continue;
            pending.RemoveAt(i);
            Log(string.Format(CultureInfo.InvariantCulture, "[LeaderboardIcon] {0} for {1} dropped: {2} for {3} won the slot",
                p.Kind, p.LeaderboardId, best.Kind, best.LeaderboardId));
            if (IsMove(p.Kind) && p.LeaderboardId != best.LeaderboardId) droppedMoves.Add(p.LeaderboardId);
        }

        // The winner leaves the queue and the slot is marked busy before the event is raised, so a
        // handler that calls TryGetResting already gets the new rank.
        pending.Remove(best);
        busyUntil = now + TimeSpan.FromSeconds(DurationOf(best));
        // The cooldown begins when the announcement is due to finish, not when it starts.
        cooldownUntil = busyUntil + TimeSpan.FromSeconds(Rules.CooldownSeconds);
        var announcement = Build(best, GetOrCreate(best.LeaderboardId), now);
        Log(string.Format(CultureInfo.InvariantCulture, "[LeaderboardIcon] playing {0} for {1} ({2} → {3}) on {4}",
            best.Kind, best.LeaderboardId, best.FromRank?.ToString(CultureInfo.InvariantCulture) ?? "-", best.ToRank,
            string.Join(", ", announcement.TargetRooms)));
        AnnouncementChosen?.Invoke(announcement);
    }

    private LeaderboardIconAnnouncement Build(Pending p, RunState run, DateTime now)
    {
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (room, table) in tables)
        {
            if (table.Ids.Contains(run.Id)) rooms.Add(room);
        }

        // Used only when no current list holds the ended run; it follows the same rule as
        // HasTargets, which let the entry through.
        if (rooms.Count == 0 && p.Kind == LeaderboardIconAnnouncementKind.LeaderboardEnded)
        {
            foreach (var room in run.ListedByRooms)
            {
                if (tables.ContainsKey(room)) rooms.Add(room);
            }
        }

        var hasClock = TryFraction(run, now, out var fraction);
        return new LeaderboardIconAnnouncement
        {
            Kind = p.Kind, LeaderboardId = run.Id, DisplayName = DisplayName(run), FromRank = p.FromRank, ToRank = p.ToRank,
            MilestonePercent = p.MilestonePercent,
            RemainingLabel = p.Kind == LeaderboardIconAnnouncementKind.TimeMilestone && run.EndUtc is { } end
                ? FormatRemaining((end - now).TotalSeconds)
                : null,
            HasClock = hasClock, RemainingFraction = fraction, FinalRank = p.FinalRank, InTheMoney = p.InTheMoney,
            Winners = p.Winners, TotalPrizePool = p.TotalPrizePool, TargetRooms = rooms,
        };
    }

    /// <summary>
    /// False when the start or end is unknown; a run that is over still returns true, with the
    /// fraction 0.
    /// </summary>
    private bool TryFraction(RunState run, DateTime now, out float fraction)
    {
        fraction = 0f;
        if (run.StartUtc is not { } start || run.EndUtc is not { } end) return false;
        countdown.Begin(start, end);
        fraction = countdown.RemainingFraction(now);
        return true;
    }

    private bool IsLocalWinner(LeaderboardPrizeWinnerInfo w)
    {
        // Once an id is known it alone decides, against either of the winner's ids. The name is
        // compared only without an id, since a matching name is weaker proof.
        if (localUserId.Length > 0)
        {
            return string.Equals(localUserId, w.UserId, StringComparison.Ordinal)
                || string.Equals(localUserId, w.GameEngineUserId, StringComparison.Ordinal);
        }

        return localUserName.Length > 0 && string.Equals(localUserName, w.Username, StringComparison.Ordinal);
    }

    private static int PriorityOf(LeaderboardIconAnnouncementKind kind) => kind switch
    {
        LeaderboardIconAnnouncementKind.PodiumEntry or LeaderboardIconAnnouncementKind.LeaderboardEnded => 0,
        LeaderboardIconAnnouncementKind.RankUp or LeaderboardIconAnnouncementKind.RankDown => 2,
        LeaderboardIconAnnouncementKind.TimeMilestone => 3,
        _ => 4,
    };

    /// <summary>
    /// These kinds may play during the cooldown, but they still wait while another announcement is
    /// running.
    /// </summary>
    private static bool Bypasses(LeaderboardIconAnnouncementKind kind) =>
        kind is LeaderboardIconAnnouncementKind.Started or LeaderboardIconAnnouncementKind.PodiumEntry
            or LeaderboardIconAnnouncementKind.LeaderboardEnded;

    private static bool WaitsItsTurn(Pending p, Pending winner) =>
        p.Kind == LeaderboardIconAnnouncementKind.Started
        || (p.Kind == LeaderboardIconAnnouncementKind.LeaderboardEnded && p.LeaderboardId != winner.LeaderboardId);

    /// <summary>
    /// Must cover the time the icons need, because it sets how long the slot stays busy. An end
    /// takes the longer of its pills shown one after another and the celebration.
    /// </summary>
    private double DurationOf(Pending p) => p.Kind switch
    {
        LeaderboardIconAnnouncementKind.RankUp or LeaderboardIconAnnouncementKind.RankDown => Rules.RankMoveSeconds,
        LeaderboardIconAnnouncementKind.PodiumEntry => Rules.PodiumSeconds,
        LeaderboardIconAnnouncementKind.LeaderboardEnded =>
            Math.Max(Rules.DefaultSeconds * Rules.EndPillCount(p.Winners), Rules.EndCelebrationSeconds),
        _ => Rules.DefaultSeconds,
    };

    private void Log(string message) => log?.Invoke(message);

    // A loop rather than a predicate: a capturing lambda would allocate on every call, also on the per-tick path.
    private void RemovePending(string id, PendingFilter filter)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.LeaderboardId != id) continue;
            if (filter == PendingFilter.Moves && !IsMove(p.Kind)) continue;
            if (filter == PendingFilter.Milestones && p.Kind != LeaderboardIconAnnouncementKind.TimeMilestone) continue;
            pending.RemoveAt(i);
        }
    }

    private enum PendingFilter
    {
        All,
        Moves,
        Milestones,
    }

    private sealed class RunState(string id)
    {
        public string Id { get; } = id;
        public string? Name { get; set; }
        public string? CachedDisplayName { get; set; }
        public int CachedDisplayNameMax { get; set; }
        public DateTime? StartUtc { get; set; }
        public DateTime? EndUtc { get; set; }
        public int? Rank { get; set; }
        /// <summary>
        /// Turns false only when the prize result arrives; passing EndUtc does not change it.
        /// </summary>
        public bool Live { get; set; } = true;
        public bool EndedByClock { get; set; }
        /// <summary>
        /// The lowest possible value, so the first rank update is accepted whatever its timestamp.
        /// </summary>
        public long LastRankTs { get; set; } = long.MinValue;
        public HashSet<string> ListedByRooms { get; } = new(StringComparer.Ordinal);
        public HashSet<(int Previous, int Rank, long Ts)> SeenRankKeys { get; } = [];
        public bool[] MilestoneDone { get; } = new bool[3];
        public bool StartSeen { get; set; }
        public DateTime? StartHeldSince { get; set; }
        public long StartTs { get; set; }
        public bool StartRetried { get; set; }
    }

    private sealed class TableEntry
    {
        public List<string> Ids { get; } = [];
        public string? SelectedId { get; set; }
        public string? PickedId { get; set; }
    }

    private sealed class Pending
    {
        public LeaderboardIconAnnouncementKind Kind { get; init; }
        public string LeaderboardId { get; init; } = "";
        public int? FromRank { get; init; }
        public int ToRank { get; init; }
        public int MilestonePercent { get; init; }
        /// <summary>
        /// The event's own time in Unix seconds, used to order entries of equal priority; expiry
        /// and the gather window use CreatedAt instead.
        /// </summary>
        public long Ts { get; init; }
        public DateTime CreatedAt { get; set; }
        public int FinalRank { get; init; }
        public bool InTheMoney { get; init; }
        public IReadOnlyList<LeaderboardIconWinner> Winners { get; init; } = [];
        public double TotalPrizePool { get; init; }
        /// <summary>
        /// The rank the icon showed before the move, which can differ from FromRank, the previous
        /// rank the server reported. Null makes the resting icon show 0.
        /// </summary>
        public int? HeldRank { get; init; }
    }
}

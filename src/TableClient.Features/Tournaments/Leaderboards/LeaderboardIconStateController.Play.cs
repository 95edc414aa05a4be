/*
 * Runs one table's icon as a two-mode machine, resting or playing, over a set of views of which
 * one is current. Bind names the room and OnEnable subscribes to the arbiter; from then on its
 * events call ApplyResting or OnAnnouncement, while Update ticks it and redraws the ring. Both
 * modes change views through SwitchTo, which fades the old view out and the new one in and then
 * runs a callback; an announcement is a chain of such callbacks ending in Finish, which returns to
 * ApplyResting. The fields playing, current and ringRun are shared by all these steps, so their
 * order matters.
 */
using TableClient.Core.Services;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Table.Leaderboard;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// A table's leaderboard icon: rests on the arbiter's state for the table (which leaderboard, the rank, the time
/// ring, urgency) with one of seven variants, and plays the announcements the arbiter sends to the table: started,
/// time left, rank moves, podium entry and the end with its winner pills. A tap opens the table's leaderboard panel.
/// </summary>
public partial class LeaderboardIconStateController : Component, ILeaderboardIconStateController
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const int WinnerNameMaxChars = 10;
    public const string ArrowFontOpen = "<font=\"Inter-Bold Arrows SDF\">";

    /// <summary>
    /// Each view is optional: a sequence whose view is missing falls back to another view, skips
    /// that step or goes straight to Finish.
    /// </summary>
    public LeaderboardIconView? defaultView, red, green, bronze, silver, gold, orange;
    public Button? tapTarget;
    /// <summary>
    /// Seconds between two writes of the ring, counted in unscaled time so that a changed time
    /// scale does not alter the pace.
    /// </summary>
    public float restingRefreshSeconds = 0.25f;
    /// <summary>
    /// Chooses the sequence for rank moves and podium entries: PlayMove and PlayPodium with arrow
    /// texts such as "7 → 4 ↑3" when set, PlayRank with plain distances otherwise.
    /// </summary>
    public bool usePrdArrowCopy;
    public bool showLeaderboardNameInPills;

    /// <summary>The arbiter listened to while enabled; none: the shared one.</summary>
    public LeaderboardIconArbiter? arbiterSource;

    /// <summary>The table the icon belongs to (amount prefix, winners' seats); none: looked up by room.</summary>
    public SingleTableHandler? table;

    private Action? requestLists;
    private Action? onTapped;
    /// <summary>
    /// Held only between OnEnable and OnDisable; null makes ApplyResting hide the icon and Update
    /// do nothing.
    /// </summary>
    private LeaderboardIconArbiter? arbiter;
    /// <summary>
    /// Null also while SwitchTo waits for the old view to fade out, so Update writes no ring during
    /// that gap.
    /// </summary>
    private LeaderboardIconView? current;
    /// <summary>
    /// While set, run-state changes are ignored, so each sequence has to end in Finish or the icon
    /// would stop following the arbiter until it is enabled again.
    /// </summary>
    private bool playing;
    private float nextRefresh;
    /// <summary>
    /// The answer of the last ring refresh, kept so that the updates between two refreshes still
    /// ask the loop for the next turn.
    /// </summary>
    private bool ringCounts;

    // The run whose time the shown ring counts: the resting one, or the one of the announcement playing.
    private string? ringRun;

    /// <summary>Raised when any icon's showing state changes, and on every bind.</summary>
    public static event Action<LeaderboardIconStateController>? LayoutChanged { add => R.LayoutChanged += value; remove => R.LayoutChanged -= value; }

    /// <summary>Raised when an end sequence starts.</summary>
    public event Action<LeaderboardIconAnnouncement>? LeaderboardEnded;

    public string? Room { get; private set; }

    /// <summary>
    /// Written only by SetShowing, so that each change also raises the layout events.
    /// </summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether an announcement is playing.</summary>
    public bool IsPlaying => playing;

    /// <summary>The variant on screen, or none.</summary>
    public LeaderboardIconView? Current => current;

    /// <summary>
    /// The default view's rectangle whichever variant is on screen; the celebration lets its stars
    /// start there.
    /// </summary>
    public RectTransform? IconRect => defaultView?.Transform;

    private IEnumerable<LeaderboardIconView?> Variants => [defaultView, red, green, bronze, silver, gold, orange];

    /// <summary>
    /// The listener lasts from Awake to OnDestroy and Tap reads the callback when tapped, so a new
    /// Bind needs no new listener.
    /// </summary>
    protected override void Awake() => tapTarget?.OnClick.AddListener(Tap);

    protected override void OnDestroy()
    {
        tapTarget?.OnClick.RemoveListener(Tap);
        StopCelebrationOnDestroy();
    }

    private void Tap() => onTapped?.Invoke();

    public void Bind(string? roomName, Action? requestLists, Action? onTapped)
    {
        Room = roomName;
        this.requestLists = requestLists;
        this.onTapped = onTapped;
        RaiseLayoutChanged();
        // A disabled icon holds no arbiter to ask; OnEnable applies the resting state later, using
        // the room stored here.
        if (IsActiveAndEnabled) ApplyResting();
    }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable unsubscribes from this same arbiter even if
        // arbiterSource is assigned another one in between.
        arbiter = arbiterSource ?? LeaderboardIconArbiter.Shared;
        arbiter.AnnouncementChosen += OnAnnouncement;
        arbiter.RunStateChanged += OnRunStateChanged;
        arbiter.ListsRefreshRequested += OnListsRefreshRequested;
        Engine.Core.ApplicationPause.Changed += OnApplicationPause;
        // A sequence cut off by disabling never reached Finish, so its mode and any views it left
        // on screen are cleared before the resting state is applied.
        playing = false;
        foreach (var v in Variants) v?.HideImmediate();
        current = null;
        SetShowing(false);
        ApplyResting();
    }

    protected override void OnDisable()
    {
        if (arbiter != null)
        {
            arbiter.AnnouncementChosen -= OnAnnouncement;
            arbiter.RunStateChanged -= OnRunStateChanged;
            arbiter.ListsRefreshRequested -= OnListsRefreshRequested;
            arbiter = null;
        }

        Engine.Core.ApplicationPause.Changed -= OnApplicationPause;

        playing = false;
        current = null;
        SetShowing(false);
    }

    protected override void Update()
    {
        // Ticked before the checks below, so the arbiter advances even while this icon shows
        // nothing.
        arbiter?.Tick();
        if (current == null || arbiter == null) return;
        // The ring is the run's clock: it keeps counting while a pill plays over it, which near the end is much of
        // the time left. Variants whose chrome hides it are not written.
        if (Time.UnscaledTime >= nextRefresh)
        {
            nextRefresh = Time.UnscaledTime + restingRefreshSeconds;
            var left = 0f;
            // A view that hides its ring ends the test before the arbiter is asked; ringCounts
            // then turns false and no further wake-up is requested for the ring.
            ringCounts = current.ShowsTimerProgress && arbiter.TryGetRemainingFraction(ringRun, out left);
            if (ringCounts) current.SetProgress(left);
        }
        // An idle loop sleeps: while the shown ring counts, ask for the turn just past its next refresh.
        if (ringCounts) Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, nextRefresh - Time.UnscaledTime) + 0.001));
    }

    /// <summary>
    /// Two audiences are told: subscribers of this class's event and those of the interface's own.
    /// </summary>
    private void RaiseLayoutChanged()
    {
        R.LayoutChanged?.Invoke(this);
        ILeaderboardIconStateController.RaiseLayoutChanged(this);
    }

    private void OnListsRefreshRequested() => requestLists?.Invoke();

    /// <summary>The application paused or resumed: the arbiter drops what it held and takes stock on the way back.</summary>
    public void OnApplicationPause(bool paused) => (arbiterSource ?? LeaderboardIconArbiter.Shared).SetPaused(paused);

    private void OnRunStateChanged(string? leaderboardId)
    {
        // Nothing is lost by skipping this during play, because Finish asks the arbiter for the
        // resting state afresh.
        if (!playing) ApplyResting();
    }

    private void SetShowing(bool showing)
    {
        // The tap target is compared on its own, before the early return, because its object can
        // be active while IsShowing is already false, as it may be on the first enable.
        if (tapTarget != null && tapTarget.SceneObject.ActiveSelf != showing) tapTarget.SceneObject.SetActive(showing);
        if (IsShowing == showing) return;
        IsShowing = showing;
        RaiseLayoutChanged();
    }

    /// <summary>The prefix before prize amounts: none on a practice table, else the client's currency prefix.</summary>
    public static string AmountPrefix(SingleTableHandler? table) =>
        table?.GetTableData()?.IsPracticeGame() == true ? "" : Extention.GetTaxonomyPrefix();

    /// <summary>
    /// Rank 0 means unranked and gets only the ring and the leaderboard mark; ranks 1 to 3 add a
    /// badge with their number, and from rank 4 the podium is shown in place of the badge.
    /// </summary>
    public static IconChrome RestingChrome(LeaderboardIconView view, int rank) => rank switch
    {
        < 1 => new IconChrome(TimerProgress: true, Leaderboard: true),
        <= 3 => new IconChrome(TimerProgress: true, Leaderboard: true, RankBadge: rank),
        _ => new IconChrome(TimerProgress: true, Podium: true, Leaderboard: true),
    };

    public LeaderboardIconView? Medal(int rank) => rank switch { 1 => gold, 2 => silver, 3 => bronze, _ => null };

    /// <summary>Shows what the arbiter says the table rests on, or hides the icon.</summary>
    public void ApplyResting()
    {
        if (Room == null || arbiter == null || !arbiter.TryGetResting(Room, out var resting))
        {
            if (current is { } shown)
            {
                // A run that ran out leaves with its ring empty rather than a refresh's worth short of it.
                if (arbiter != null && shown.ShowsTimerProgress && arbiter.TryGetRemainingFraction(ringRun, out var left)) shown.SetProgress(left);
                // Another variant may have become current during the fade; the icon is then still
                // in use, so it is hidden only if none has.
                shown.FadeOut(() => { if (current == null) SetShowing(false); });
            }
            else
            {
                SetShowing(false);
            }

            current = null;
            return;
        }

        // Urgency outranks the medal, but the chrome below still follows the rank: rank 2 in an
        // urgent run shows the red view with badge 2, and the silver view when not urgent.
        var variant = resting.Urgent && red != null ? red : Medal(resting.Rank) ?? defaultView;
        if (variant == null) return;
        ringRun = resting.LeaderboardId;
        SwitchTo(variant, RestingChrome(variant, resting.Rank), false, resting.Rank, resting.HasClock, resting.RemainingFraction, null);
    }

    /// <summary>
    /// Makes next the view on screen and then runs onReady, which carries a sequence to its next
    /// step. A null next runs it at once, so the chain is not broken. Rank 0 and a false hasClock
    /// mean that the number or the ring is left as it was.
    /// </summary>
    private void SwitchTo(LeaderboardIconView? next, IconChrome chrome, bool leaderboardLabel, int rank, bool hasClock, float fraction, Action? onReady)
    {
        if (next == null)
        {
            onReady?.Invoke();
            return;
        }

        void Dress()
        {
            next.ApplyChrome(chrome with { LeaderboardLabel = leaderboardLabel });
            if (rank > 0) next.SetRank(rank);
            if (hasClock && next.HasTimerProgress) next.SetProgress(fraction);
        }

        // With the view already on screen there is no fade: it is dressed again and the next step
        // starts at once. Repeated resting updates therefore do not make the icon flicker.
        if (next == current)
        {
            Dress();
            onReady?.Invoke();
            return;
        }

        void Show()
        {
            // All the others are hidden, not only the previous one, because a view that
            // ApplyResting is still fading out is no longer held in current.
            foreach (var v in Variants)
            {
                if (v != null && v != next) v.HideImmediate();
            }

            // Dressed before it fades in, so the view does not appear with the rank, ring or
            // chrome of its last use.
            Dress();
            current = next;
            SetShowing(true);
            next.FadeIn(onReady);
        }

        if (current is { } previous)
        {
            current = null;
            previous.FadeOut(Show);
        }
        else
        {
            Show();
        }
    }

    /// <summary>Plays an announcement meant for this table.</summary>
    public void OnAnnouncement(LeaderboardIconAnnouncement a)
    {
        if (Room == null || !a.TargetRooms.Contains(Room)) return;
        // Set before the sequence starts, since one without a usable view calls Finish at once,
        // which clears it again.
        playing = true;
        ringRun = a.LeaderboardId;
        switch (a.Kind)
        {
            case LeaderboardIconAnnouncementKind.Started:
                PlayStarted(a);
                break;
            case LeaderboardIconAnnouncementKind.PodiumEntry:
                if (usePrdArrowCopy) PlayPodium(a);
                else PlayRank(a);
                break;
            case LeaderboardIconAnnouncementKind.RankUp:
                if (usePrdArrowCopy) PlayMove(a, green, Word(AppStringKey.LeaderBoardIcon_MovedUp, "Moved up"));
                else PlayRank(a);
                break;
            case LeaderboardIconAnnouncementKind.RankDown:
                if (usePrdArrowCopy) PlayMove(a, red, Word(AppStringKey.LeaderBoardIcon_MovedDown, "You moved down"));
                else PlayRank(a);
                break;
            case LeaderboardIconAnnouncementKind.TimeMilestone:
                PlayMilestone(a);
                break;
            case LeaderboardIconAnnouncementKind.LeaderboardEnded:
                PlayEnd(a);
                break;
            default:
                // An unknown kind ends immediately; otherwise playing would stay set.
                Finish();
                break;
        }
    }

    /// <summary>Ends a sequence: back to the resting state.</summary>
    public void Finish()
    {
        // Cleared before the resting state is applied, so run-state changes that follow are heard
        // again.
        playing = false;
        ApplyResting();
    }

    private static IconChrome Clocked => new(TimerProgress: true, Leaderboard: true);

    private void PlayStarted(LeaderboardIconAnnouncement a)
    {
        if (defaultView is not { } view)
        {
            Finish();
            return;
        }

        // The name is set first because this sequence alone asks SwitchTo to show the leaderboard
        // label.
        view.SetLeaderboardLabel(a.DisplayName);
        SwitchTo(view, Clocked, true, 0, a.HasClock, a.RemainingFraction, () =>
        {
            view.UseLanguageFont(AppStringKey.LeaderBoardIcon_Started, AppStringKey.LeaderBoardIcon_Started);
            view.PlayPill(Word(AppStringKey.LeaderBoardIcon_Started, "Started") + ">", "", Finish);
        });
    }

    private void PlayMilestone(LeaderboardIconAnnouncement a)
    {
        // Under 2 percent left plays on red, for example 1; 2 and above on orange. The default
        // view stands in when the chosen one is missing.
        var view = (a.MilestonePercent < 2 ? red : orange) ?? defaultView;
        if (view == null)
        {
            Finish();
            return;
        }

        SwitchTo(view, Clocked, false, 0, a.HasClock, a.RemainingFraction, () =>
        {
            view.UseLanguageFont(AppStringKey.LeaderBoardIcon_TimeLeftText, AppStringKey.LeaderBoardIcon_TimeLeftText);
            view.PlayPill(PillTitle(a.DisplayName, Word(AppStringKey.LeaderBoardIcon_TimeLeftText, "Time left")), a.RemainingLabel, Finish);
        });
    }

    /// <summary>
    /// Plays an arrow burst for a real move, then the result. From 5 to 2 is up: green arrows, then
    /// the silver view through Land. From 2 to 5 is down: red arrows, then a "3 RANKS" pill on the
    /// same view, as rank 5 has no medal. With no former rank, an equal one or no arrow view, a
    /// medal rank lands directly and any other rank just finishes.
    /// </summary>
    private void PlayRank(LeaderboardIconAnnouncement a)
    {
        var medal = Medal(a.ToRank);
        if (a.FromRank is > 0 and var from && from != a.ToRank)
        {
            var up = a.ToRank < from;
            if ((up ? green : red) is { } arrows)
            {
                SwitchTo(arrows, new IconChrome(Podium: true, Leaderboard: true), false, a.ToRank, false, 0, () => arrows.PlayArrowBurst(() =>
                {
                    if (medal != null)
                    {
                        Land(a);
                        return;
                    }

                    var label = up ? Word(AppStringKey.LeaderBoardIcon_MovedUp, "Moved up") : Word(AppStringKey.LeaderBoardIcon_MovedDown, "You moved down");
                    arrows.UseLanguageFont(up ? AppStringKey.LeaderBoardIcon_MovedUp : AppStringKey.LeaderBoardIcon_MovedDown, AppStringKey.LeaderBoardIcon_Ranks);
                    arrows.PlayPill(PillTitle(a.DisplayName, label), RankDistance(from, a.ToRank), Finish);
                }));
                return;
            }
        }

        if (medal != null) Land(a);
        else Finish();
    }

    private void Land(LeaderboardIconAnnouncement a)
    {
        var medal = Medal(a.ToRank);
        var view = medal ?? defaultView;
        if (view == null)
        {
            Finish();
            return;
        }

        var chrome = medal != null ? new IconChrome(TimerProgress: true, Leaderboard: true, RankBadge: a.ToRank) : new IconChrome(TimerProgress: true, Podium: true, Leaderboard: true);
        SwitchTo(view, chrome, false, a.ToRank, a.HasClock, a.RemainingFraction, () =>
        {
            view.UseLanguageFont(AppStringKey.LeaderBoardIcon_MovedTo, AppStringKey.Common_RankLabel);
            view.PlayPill(PillTitle(a.DisplayName, Word(AppStringKey.LeaderBoardIcon_MovedTo, "moved to")), Number(a.ToRank) + " " + RankWord, Finish);
        });
    }

    private void PlayPodium(LeaderboardIconAnnouncement a)
    {
        if (Medal(a.ToRank) is not { } medal)
        {
            Finish();
            return;
        }

        void Landing() => SwitchTo(medal, new IconChrome(TimerProgress: true, Leaderboard: true, RankBadge: a.ToRank), false, a.ToRank, a.HasClock, a.RemainingFraction,
            () => medal.PlayPill(PillTitle(a.DisplayName, RankWord + " " + Number(a.ToRank)), PodiumDetail(a.FromRank, a.ToRank), Finish));

        // The burst passes rank 0, so the arrow view is given no number; the new rank first
        // appears on the medal. Without a green view the medal comes up directly.
        if (green is { } arrows) SwitchTo(arrows, new IconChrome(Leaderboard: true), false, 0, false, 0, () => arrows.PlayArrowBurst(Landing));
        else Landing();
    }

    /// <summary>
    /// Burst and pill share one view here, and the ring is left out because SwitchTo gets no clock.
    /// The medal views are not used.
    /// </summary>
    private void PlayMove(LeaderboardIconAnnouncement a, LeaderboardIconView? view, string label)
    {
        if (view == null)
        {
            Finish();
            return;
        }

        SwitchTo(view, new IconChrome(Podium: true, Leaderboard: true), false, a.ToRank, false, 0,
            () => view.PlayArrowBurst(() => view.PlayPill(PillTitle(a.DisplayName, label), RankMoveDetail(a.FromRank, a.ToRank), Finish)));
    }

    private void PlayEnd(LeaderboardIconAnnouncement a)
    {
        LeaderboardEnded?.Invoke(a);
        // Runs on its own routine beside the pills, which neither wait for it nor end it.
        StartCelebration(a);
        // The shared arbiter's rules serve when OnAnnouncement is called on an icon that holds no
        // arbiter. Without winners the list is empty and PlayEndPill finishes at once.
        var pills = EndPills(a, (arbiter ?? LeaderboardIconArbiter.Shared).Rules.EndDisplay);
        PlayEndPill(a, pills, 0);
    }

    /// <summary>The winners whose pills an end plays, in order.</summary>
    public static IReadOnlyList<LeaderboardIconWinner> EndPills(LeaderboardIconAnnouncement a, LeaderboardEndDisplay display)
    {
        var winners = a.Winners;
        if (winners.Count == 0) return [];
        switch (display)
        {
            case LeaderboardEndDisplay.SelfThenTopWinner:
                // One pill only: the first local winner if there is one, else the first in the
                // list.
                return [winners.FirstOrDefault(w => w.IsLocalPlayer) ?? winners[0]];
            case LeaderboardEndDisplay.EachPodiumWinner:
                var podium = new List<LeaderboardIconWinner>();
                // Walked backwards, so a list ordered by rank builds up to the first place: ranks
                // 1, 2, 3, 4 give pills for 3, 2, 1. If nobody holds rank 1 to 3, the first winner
                // still gets a pill.
                for (var i = winners.Count - 1; i >= 0; i--)
                {
                    if (winners[i].Rank is >= 1 and <= 3) podium.Add(winners[i]);
                }

                return podium.Count > 0 ? podium : [winners[0]];
            default:
                return [winners[0]];
        }
    }

    /// <summary>
    /// Plays pill i and passes itself on as that pill's callback with i + 1, so the pills follow
    /// one another; running past the last one calls Finish.
    /// </summary>
    private void PlayEndPill(LeaderboardIconAnnouncement a, IReadOnlyList<LeaderboardIconWinner> pills, int i)
    {
        if (i >= pills.Count)
        {
            Finish();
            return;
        }

        var w = pills[i];
        var podium = w.Rank is >= 1 and <= 3;
        var view = podium ? Medal(w.Rank) : defaultView;
        if (view == null)
        {
            // A winner whose view is missing is skipped, and the rest still play.
            PlayEndPill(a, pills, i + 1);
            return;
        }

        // Set before the switch so that the avatar is in place when the medal fades in; other
        // ranks use the default view without one.
        if (podium) view.SetAvatar(w.AvatarId);
        var chrome = podium ? new IconChrome(Avatar: true, RankBadge: w.Rank) : new IconChrome(Podium: true, Leaderboard: true);
        SwitchTo(view, chrome, false, w.Rank, false, 0, () =>
        {
            var key = w.IsLocalPlayer ? AppStringKey.LeaderBoardIcon_YouWon : AppStringKey.LeaderBoardIcon_JustWonText;
            view.UseLanguageFont(key, key);
            view.PlayPill(PillTitle(a.DisplayName, WinnerLabel(w)), PrizeText(w), () => PlayEndPill(a, pills, i + 1));
        });
    }

    // ---- texts ----

    private static string Word(AppStringKey key, string english) => LanguageModule.GetTranslatedValue(key, english);

    private static string RankWord => Word(AppStringKey.Common_RankLabel, "Rank").ToUpperInvariant();

    private static string RanksWord => Word(AppStringKey.LeaderBoardIcon_Ranks, "Ranks").ToUpperInvariant();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Title(string? name, string? label) => string.IsNullOrEmpty(label) ? name ?? "" : name + " · " + label;

    /// <summary>
    /// The label alone unless names are wanted; an empty label falls back to the name, so a pill
    /// with a known name is not left blank.
    /// </summary>
    public string PillTitle(string? name, string? label) => showLeaderboardNameInPills || string.IsNullOrEmpty(label) ? Title(name, label) : label;

    /// <summary>
    /// The size of the move without its direction: 5 to 4 gives "1 RANK", 5 to 2 gives "3 RANKS".
    /// With no former rank above 0 it names the new one, as in "RANK 2".
    /// </summary>
    public static string RankDistance(int? from, int to)
    {
        if (from is not (> 0 and var f)) return RankWord + " " + Number(to);
        var n = Math.Abs(f - to);
        return Number(n) + " " + (n == 1 ? RankWord : RanksWord);
    }

    /// <summary>
    /// A smaller number is a better rank, so 7 to 4 reads "7 → 4 ↑3" and 4 to 7 reads "4 → 7 ↓3".
    /// Without a former rank above 0 only the new one is given.
    /// </summary>
    public static string MoveDetail(int? from, int to) => from is > 0 and var f
        ? Number(f) + " → " + Number(to) + " " + (to < f ? "↑" : "↓") + Number(Math.Abs(f - to))
        : RankWord + " " + Number(to);

    /// <summary>
    /// Wraps each arrow in its own font tag. The tag contains no arrow, so a later replacement
    /// cannot touch what an earlier one inserted.
    /// </summary>
    public static string WithArrowFont(string text) => string.IsNullOrEmpty(text)
        ? text
        : text.Replace("→", ArrowFontOpen + "→</font>", StringComparison.Ordinal)
            .Replace("↑", ArrowFontOpen + "↑</font>", StringComparison.Ordinal)
            .Replace("↓", ArrowFontOpen + "↓</font>", StringComparison.Ordinal);

    public string RankMoveDetail(int? from, int to) => usePrdArrowCopy ? WithArrowFont(MoveDetail(from, to)) : RankDistance(from, to);

    public string PodiumDetail(int? from, int to) => usePrdArrowCopy ? WithArrowFont(MoveDetail(from, to)) : Number(to) + " " + RankWord;

    public static string WinnerLabel(LeaderboardIconWinner w)
    {
        if (w.IsLocalPlayer) return Word(AppStringKey.LeaderBoardIcon_YouWon, "YOU won");
        var name = w.Name?.Trim();
        if (string.IsNullOrEmpty(name)) name = Word(AppStringKey.Common_RankLabel, "Rank") + " " + Number(w.Rank);
        // Cut to ten characters and trimmed before the dots, so "Christopher" becomes
        // "Christophe..." and "Alexander Smith" becomes "Alexander..." without a space in front of
        // them.
        if (name.Length > WinnerNameMaxChars) name = name[..WinnerNameMaxChars].TrimEnd() + "...";
        return name + " " + Word(AppStringKey.LeaderBoardIcon_JustWonText, "just won");
    }

    /// <summary>
    /// A custom prize is shown exactly as labelled; other prizes get the table's currency prefix,
    /// with the table looked up by room if none was assigned.
    /// </summary>
    public string PrizeText(LeaderboardIconWinner w) =>
        w.IsCustomPrize ? w.PrizeLabel ?? "" : AmountPrefix(table ?? MultiTableHandler.Instance?.GetTableHandler(Room ?? "")) + w.PrizeLabel;

    /// <summary>
    /// Holds the subscribers of the static LayoutChanged event. Its accessors use the root current
    /// at that moment, so a handler must be removed under the same client root it was added under.
    /// </summary>
    internal sealed class RootState
    {
        public Action<LeaderboardIconStateController>? LayoutChanged;
    }
}

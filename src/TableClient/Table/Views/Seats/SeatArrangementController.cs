/*
 * Rotates all seats round the table along curved paths until the local user's chosen place is
 * reached. Set the player list and the selected index first, then call
 * UpdatePlayersSeatByRotating, which picks the direction, builds the ring of paths if needed and
 * starts one routine per seat. Each routine turns its ring places into path segments, moves the
 * seat along them and returns it to its own parent. The routines share a completion counter; the
 * last to finish clears isAnimating and raises OnSeatRotationEnded.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// A seat mover that carries each seat along the curved paths round the table, place by place, instead of
/// straight to its new place. Same operations, events and rotation rule as the tweened mover.
/// </summary>
public class SeatArrangementController : Component
{
    /// <summary>
    /// Travel speed in anchored-position units; journey times are derived from the estimated path
    /// length.
    /// </summary>
    public const float UnitsPerSecond = 5000;
    /// <summary>
    /// Lower limit for a journey: at 5000 units per second, any path shorter than 400 units takes
    /// this long.
    /// </summary>
    public const float MinimumJourneySeconds = 0.08f;

    /// <summary>
    /// The position the local user picked; with the seat count it decides the direction and the
    /// number of places to turn.
    /// </summary>
    private int indexSelectedByLocalPlayer;
    /// <summary>
    /// Where each seat goes back to after travelling under the path objects. Refilled at the start
    /// of each rotation.
    /// </summary>
    private readonly Dictionary<PlayerComponent, SceneObject?> originalParents = [];
    private IReadOnlyList<PlayerComponent> playersList = [];
    /// <summary>
    /// Ring size the current path copies were made for. Table sizes that share a ring reuse them.
    /// </summary>
    private int ringBuiltFor;

    /// <summary>Seat-place holders, one per table size (n seats at element n − 2).</summary>
    public List<SceneObject> seatPositionsHolder { get; set; } = [];

    /// <summary>The paths of the six-place ring, in ring order: path i leads from place i to place i + 1.</summary>
    public List<PokerSeatPathAnimator> biezerCurvePathsFor6PlayersConfig { get; set; } = [];

    /// <summary>The paths of the eight-place ring.</summary>
    public List<PokerSeatPathAnimator> biezerCurvePathsFor8PlayersConfig { get; set; } = [];

    /// <summary>The paths of the nine-place ring.</summary>
    public List<PokerSeatPathAnimator> biezerCurvePathsFor9PlayersConfig { get; set; } = [];

    public SceneObject? playersSeatsParentTransform { get; private set; }
    public TableSeatCircuit circularLinkedList { get; private set; } = new();
    public bool isBeizerCurvesInitialized { get; private set; }
    public int seatsCompletedRotationCount { get; private set; }
    public bool isAnimating { get; private set; }
    public Action? OnUserSeatTaken { get; private set; }
    public bool isReverse { get; private set; }
    public int actualNodesDifference { get; private set; }

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    public event Action? OnSeatRotationStarted;

    public event Action? OnSeatRotationEnded;

    public void SetLocalPlayerSelectedIndex(int index) => indexSelectedByLocalPlayer = index;

    /// <summary>
    /// The list is kept, not copied. Its count must not change during a rotation, because the end
    /// is recognized by comparing the finished journeys with it.
    /// </summary>
    public void SetPlayersList(IReadOnlyList<PlayerComponent> playerComponents) => playersList = playerComponents ?? [];

    /// <summary>
    /// The callback runs as soon as all journeys have been started; use OnSeatRotationEnded to
    /// learn that the seats have arrived.
    /// </summary>
    public void SetOnFinishCallback(Action? callback) => OnUserSeatTaken = callback;

    /// <summary>Starts the journeys; false when no turn is needed, one runs, or the table size has no ring.</summary>
    public bool UpdatePlayersSeatByRotating()
    {
        var n = playersList.Count;
        if (isAnimating)
        {
            // A second rotation would reset the shared counter and the remembered parents while
            // seats are still travelling.
            Logger.Warn("[SeatArrangement] Animation already in progress, ignoring request");
            return false;
        }
        if (!SeatHolderLayout.PlayerSeatsMapping.ContainsKey(n)) return false;
        (isReverse, actualNodesDifference) = SeatArrangementControllerTween.Direction(n, indexSelectedByLocalPlayer);
        if (actualNodesDifference == 0) return false;
        // Display positions index the place mapping in Begin, so one seat that is missing,
        // destroyed or out of range cancels the whole rotation before anything moves.
        if (playersList.Any(s => s == null || s.IsDestroyed || s.SeatNumberAfterRearrangement < 0 || s.SeatNumberAfterRearrangement >= n))
            return false;
        Initialize(n);
        Begin(n);
        return true;
    }

    /// <summary>A seat moved under another parent during its journey returns there when the journey ends.</summary>
    public void UpdatePlayerParentsToOriginal(PlayerComponent player, RectTransform parent)
    {
        // Seats that are not in the dictionary are ignored. The new parent counts for the running
        // journey, since the next rotation records the parents afresh.
        if (originalParents.ContainsKey(player)) originalParents[player] = parent.SceneObject;
    }

    /// <summary>
    /// Clamps t, so the result stays between the ends of the curve, which the plain formula does
    /// not ensure.
    /// </summary>
    public static Vector2 GetCurvePoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) =>
        PokerSeatPathAnimator.CalculateCubicBezier(p0, p1, p2, p3, Math.Clamp(t, 0, 1));

    /// <summary>
    /// Adds up the straight lines between points on the curve. The result is never longer than the
    /// real curve and comes closer with more steps; fewer than one step gives 0.
    /// </summary>
    public static float EstimateBezierLength(PathSegment seg, int steps)
    {
        if (steps < 1) return 0;
        var length = 0f;
        var previous = seg.Start.AnchoredPosition;
        for (var i = 1; i <= steps; i++)
        {
            var point = GetCurvePoint(seg.Start.AnchoredPosition, seg.Control1.AnchoredPosition, seg.Control2.AnchoredPosition,
                seg.End.AnchoredPosition, i / (float)steps);
            length += Vector2.Distance(previous, point);
            previous = point;
        }
        return length;
    }

    /// <summary>The seconds of a journey of the given length.</summary>
    public static float JourneySeconds(float length) => MathF.Max(length / UnitsPerSecond, MinimumJourneySeconds);

    public static CanvasGroup GetOrAddCanvasGroup(SceneObject target) => target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();

    /// <summary>The stretches from ring place <paramref name="from"/> to <paramref name="to"/>; a walk is never longer than the ring.</summary>
    public List<PathSegment> BuildSegments(int from, int to, bool reverse)
    {
        var segments = new List<PathSegment>();
        var node = circularLinkedList.GetNodeByIndex(from);
        if (node == null || circularLinkedList.GetNodeByIndex(to) == null) return segments;
        // The step limit ends the walk after one full round even if the target is not met. Equal
        // places give an empty list.
        for (var steps = 0; node.Index != to && steps < circularLinkedList.Count; steps++)
        {
            if (reverse)
            {
                // Path i leads from place i to i + 1, so going back from a place uses the previous
                // node's path, flipped. From 2 to 0 this takes paths 1 and 0; forward, the current
                // node's path is taken before stepping on.
                node = node.Prev;
                if (Segment(node.Curve, true) is { } back) segments.Add(back);
            }
            else
            {
                if (Segment(node.Curve, false) is { } forward) segments.Add(forward);
                node = node.Next;
            }
        }
        return segments;
    }

    /// <summary>
    /// Parent changes are followed only while this component is enabled; OnDisable removes the same
    /// handler.
    /// </summary>
    protected override void OnEnable() => TableContext.Of(this).ViewEvents.OnPlayerComponentParentUpdate += UpdatePlayerParentsToOriginal;

    protected override void OnDisable() => TableContext.Of(this).ViewEvents.OnPlayerComponentParentUpdate -= UpdatePlayerParentsToOriginal;

    private void Initialize(int n)
    {
        // The copies are made once and reused until a table size with another ring comes along.
        if (!isBeizerCurvesInitialized || ringBuiltFor != SeatHolderLayout.RingSize(n))
        {
            circularLinkedList = new TableSeatCircuit();
            var holderIndex = n - 2;
            // The copies go under the holder of this table size, or under this object when there
            // is none, so the templates themselves stay untouched.
            playersSeatsParentTransform = holderIndex >= 0 && holderIndex < seatPositionsHolder.Count ? seatPositionsHolder[holderIndex] : SceneObject;
            var templates = SeatHolderLayout.RingSize(n) switch
            {
                6 => biezerCurvePathsFor6PlayersConfig,
                8 => biezerCurvePathsFor8PlayersConfig,
                _ => biezerCurvePathsFor9PlayersConfig,
            };
            for (var i = 0; i < templates.Count; i++)
            {
                var copy = SceneObject.Instantiate(templates[i].SceneObject, playersSeatsParentTransform);
                // Centred on the parent so that the path points share the holder's coordinates.
                copy.Transform.AnchoredPosition = Vector2.Zero;
                if (copy.GetComponent<PokerSeatPathAnimator>() is { } curve) circularLinkedList.Add(i, curve);
            }
            ringBuiltFor = SeatHolderLayout.RingSize(n);
            isBeizerCurvesInitialized = true;
        }
        foreach (var seat in playersList)
        {
            // The local user's seat keeps its look. The others lose their seat button and have
            // their empty holder made transparent until the rotation ends.
            if (seat.IsLocalPlayer) continue;
            if (seat.emptyBtn?.GetComponent<Button>() is { } button) button.Interactable = false;
            seat.emptyText?.SetActive(true);
            if (seat.emptyHolder != null) GetOrAddCanvasGroup(seat.emptyHolder).Alpha = 0;
            seat.buyInText?.SetActive(false);
        }
    }

    private void Begin(int n)
    {
        var places = SeatHolderLayout.PlayerSeatsMapping[n];
        // Counter and flag are set before the event and the routines, since each finished journey
        // adds to the counter.
        seatsCompletedRotationCount = 0;
        isAnimating = true;
        OnSeatRotationStarted?.Invoke();
        originalParents.Clear();
        // All parents are recorded before the first journey starts, because a journey moves its
        // seat under the path objects.
        foreach (var seat in playersList) originalParents[seat] = seat.SceneObject.Parent;
        foreach (var seat in playersList)
        {
            var p = seat.SeatNumberAfterRearrangement;
            // The target is a display position. The mapping then turns present and target
            // positions into ring places, since a table may have fewer seats than its ring has
            // places.
            var t = SeatArrangementControllerTween.Target(p, n, isReverse, actualNodesDifference);
            StartRoutine(MoveSeatAlongPath(seat, places[p], places[t], t, n));
        }
        OnUserSeatTaken?.Invoke();
    }

    /// <summary>
    /// from and to are places on the ring, while target is the display position the seat has on
    /// arrival. Each way through the routine ends by counting the seat as finished.
    /// </summary>
    private IEnumerator MoveSeatAlongPath(PlayerComponent seat, int from, int to, int target, int n)
    {
        var segments = BuildSegments(from, to, isReverse);
        var rt = seat.Transform;
        // A tween left over from earlier would compete with the journey for the seat's position.
        rt.KillTweens();
        if (segments.Count == 0)
        {
            // No path between the places: the seat goes straight to its new place.
            var place = originalParents.GetValueOrDefault(seat);
            var targetPlace = TargetPlace(n, target);
            if (targetPlace != null)
            {
                seat.SceneObject.SetParent(targetPlace, worldPositionStays: true);
                // The new place becomes the seat's home in the record, replacing the parent it had
                // at the start.
                originalParents[seat] = targetPlace;
                var straight = rt.TweenLocalMove(Vector3.Zero, MinimumJourneySeconds).SetLink(rt);
                yield return straight.WaitForCompletion();
            }
            else if (place != null)
            {
                yield return null;
            }
        }
        else
        {
            // Ten steps per segment are enough here, as the length is used only to set the travel
            // time: 1000 units take 0.2 s.
            var length = segments.Sum(s => EstimateBezierLength(s, 10));
            var seconds = JourneySeconds(length);
            seat.SceneObject.SetParent(segments[0].ParentTransform, worldPositionStays: false);
            rt.AnchoredPosition = segments[0].Start.AnchoredPosition;
            yield return null;
            var count = segments.Count;
            var journey = Tweens.Float(0, 1, seconds, g =>
            {
                // Each segment gets an equal share of the time, whatever its length. With 3
                // segments and g = 0.5, s is 1.5, so the seat is halfway along segment 1. At g = 1
                // the index is held at 2 and u becomes 1.
                var s = Math.Clamp(g, 0, 1) * count;
                var i = Math.Clamp((int)MathF.Floor(s), 0, count - 1);
                var u = Math.Clamp(s - i, 0, 1);
                var seg = segments[i];
                // Each path has its own object, and its points are in that object's space, so the
                // seat changes parent when it enters the next segment.
                if (!ReferenceEquals(seat.SceneObject.Parent, seg.ParentTransform))
                {
                    seat.SceneObject.SetParent(seg.ParentTransform, worldPositionStays: false);
                    rt.AnchoredPosition = seg.Start.AnchoredPosition;
                }
                rt.AnchoredPosition = GetCurvePoint(seg.Start.AnchoredPosition, seg.Control1.AnchoredPosition, seg.Control2.AnchoredPosition,
                    seg.End.AnchoredPosition, u);
            }).SetEase(Ease.Linear).SetLink(rt);
            yield return journey.WaitForCompletion();
            var last = segments[^1];
            // The seat is put on the last path's end explicitly, so the arrival does not depend on
            // which frame the tween last wrote.
            if (!ReferenceEquals(seat.SceneObject.Parent, last.ParentTransform)) seat.SceneObject.SetParent(last.ParentTransform, false);
            rt.AnchoredPosition = last.End.AnchoredPosition;
            var home = originalParents.GetValueOrDefault(seat) ?? seat.SceneObject.Parent;
            // Keeping the world position leaves the seat where the path ended while it returns to
            // its own parent.
            if (home != null) seat.SceneObject.SetParent(home, worldPositionStays: true);
        }
        // Only now does the seat take its new display position; during the journey it still
        // reports the old one.
        if (!seat.IsDestroyed) seat.UpdatePlayerUI(target, n);
        seatsCompletedRotationCount++;
        CheckForSeatAnimationComplete();
    }

    /// <summary>
    /// Finds the place by table size and position, with the holder for n seats at index n - 2; null
    /// when either is out of range.
    /// </summary>
    private SceneObject? TargetPlace(int n, int position)
    {
        var index = n - 2;
        if (index < 0 || index >= seatPositionsHolder.Count) return null;
        var group = seatPositionsHolder[index];
        return position >= 0 && position < group.Children.Count ? group.Children[position] : null;
    }

    private void CheckForSeatAnimationComplete()
    {
        if (seatsCompletedRotationCount != playersList.Count) return;
        // Cleared before the event, so a handler may start another rotation straight away.
        isAnimating = false;
        OnSeatRotationEnded?.Invoke();
        foreach (var seat in playersList)
        {
            if (seat.IsDestroyed || seat.IsLocalPlayer || seat.emptyHolder == null) continue;
            var group = GetOrAddCanvasGroup(seat.emptyHolder);
            // Brings back the empty holders that Initialize made transparent, by a short fade.
            group.TweenFade(1, 0.05f).SetLink(group);
        }
    }

    /// <summary>
    /// Flipping the ends together with the control points describes the same curve travelled
    /// backwards. A path missing any of its four points gives null and is left out of the journey,
    /// as the offsets are not used here.
    /// </summary>
    private static PathSegment? Segment(PokerSeatPathAnimator curve, bool reverse)
    {
        if (curve.startPoint == null || curve.endPoint == null || curve.controlPoint1 == null || curve.controlPoint2 == null) return null;
        return reverse
            ? new PathSegment(curve.endPoint, curve.startPoint, curve.controlPoint2, curve.controlPoint1, curve.SceneObject)
            : new PathSegment(curve.startPoint, curve.endPoint, curve.controlPoint1, curve.controlPoint2, curve.SceneObject);
    }
}

/*
 * Moves seat views around a ring by swapping their parents and local positions through tweens, one
 * routine per seat. A caller sets the seat list and the chosen display position first, then calls
 * UpdatePlayersSeatByRotating, which picks direction and distance, validates the seats and starts
 * the moves. The places are recorded up front by display position, so a move reads its destination
 * from that record and not from a seat already under way. Finished moves are counted, and the last
 * one clears the running state and raises the end event.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// Turns every seat of a table around it at once until the user's seat stands at display position 0, each seat
/// moving into another's place and keeping its neighbours.
/// </summary>
public class SeatArrangementControllerTween : Component, ISeatArrangementControllerTween
{
    /// <summary>
    /// Both dictionaries are keyed by display position, not by list index, and are refilled at the
    /// start of a rotation.
    /// </summary>
    private readonly Dictionary<int, Vector3> currentLocalPositions = [];
    private readonly Dictionary<int, SceneObject?> currentParents = [];
    private readonly List<Routine> runningMoves = [];
    private IReadOnlyList<PlayerComponent?> playersList = [];

    public float animationDuration { get; set; } = 0.5f;
    public int actualNodesDifference { get; private set; }
    public int indexSelectedByLocalPlayer { get; private set; }
    public bool isReverse { get; private set; }
    /// <summary>
    /// Invoked as soon as the moves have been started, while isAnimating is normally still true;
    /// code that must wait for the seats to arrive needs OnSeatRotationEnded.
    /// </summary>
    public Action? OnUserSeatTaken { get; private set; }
    public int seatsCompletedRotationCount { get; private set; }
    public bool isAnimating { get; private set; }

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    public event Action? OnSeatRotationStarted;

    public event Action? OnSeatRotationEnded;

    public void SetLocalPlayerSelectedIndex(int index) => indexSelectedByLocalPlayer = index;

    /// <summary>
    /// A null list becomes an empty one, so the loops and counts here need no null check on the
    /// list itself.
    /// </summary>
    public void SetPlayersList(IReadOnlyList<PlayerComponent> playerComponents) =>
        playersList = (IReadOnlyList<PlayerComponent?>?)playerComponents ?? [];

    /// <summary>The table's own seat list is kept as it is; an entry that is not a seat view counts as empty.</summary>
    void ISeatArrangementControllerTween.SetPlayersList(IReadOnlyList<IPlayerComponent> seats) =>
        playersList = (IReadOnlyList<PlayerComponent?>?)(seats as IReadOnlyList<PlayerComponent>)
                      ?? (seats ?? []).Select(s => s as PlayerComponent).ToArray();

    public void SetOnFinishCallback(Action? callback) => OnUserSeatTaken = callback;

    /// <summary>Starts a rotation; false when none is needed, one runs, or the seats cannot be turned.</summary>
    public bool UpdatePlayersSeatByRotating()
    {
        if (isAnimating)
        {
            Logger.Warn("[SeatArrangement] Animation already in progress, ignoring request");
            return false;
        }
        // Must run before the checks and the moves: both the early exit below and
        // ComputeActualTargetIndex read the direction and distance it stores.
        ComputeNodesMovementDirection();
        if (actualNodesDifference == 0) return false;
        if (!CheckSeats(out var problem))
        {
            Logger.Error(problem, false);
            return false;
        }
        SetOtherSeatsToEmptyState();
        return StartPlayerSeatMovement();
    }

    /// <summary>Back by k places when k is in the lower half, else forward by n − k (forward on a tie).</summary>
    public void ComputeNodesMovementDirection() =>
        (isReverse, actualNodesDifference) = Direction(playersList.Count, indexSelectedByLocalPlayer);

    /// <summary>The display position a seat at <paramref name="position"/> turns to.</summary>
    public int ComputeActualTargetIndex(int position) => Target(position, playersList.Count, isReverse, actualNodesDifference);

    /// <summary>The rotation rule: which way and by how many places n seats turn to bring position k to the bottom.</summary>
    public static (bool Reverse, int Places) Direction(int n, int k) => k < (n + 1) / 2 ? (true, k) : (false, n - k);

    /// <summary>Where position <paramref name="position"/> goes: (p − k) mod n, reached the given way.</summary>
    public static int Target(int position, int n, bool reverse, int places)
    {
        // One wrap is enough while position and places both lie in 0..n-1. With n = 6 and k = 2,
        // Direction gives reverse by 2, so position 2 goes to 0 and position 1 to -1 + 6 = 5. With
        // k = 3 it gives forward by 3, so position 3 reaches 6 and wraps to 0.
        if (reverse)
        {
            var t = position - places;
            return t < 0 ? t + n : t;
        }
        var f = position + places;
        return f >= n ? f - n : f;
    }

    /// <summary>
    /// Abandons a rotation midway: the flags are reset so that a later request is accepted, but
    /// OnSeatRotationEnded is not raised and no seat is put on its target here.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var move in runningMoves) move.Stop();
        runningMoves.Clear();
        foreach (var seat in playersList) if (seat != null && !seat.IsDestroyed) seat.SetSeatRotationAnimationState(false);
        isAnimating = false;
    }

    /// <summary>
    /// Guards the later steps, which use the seats without null checks and look places up by
    /// display position.
    /// </summary>
    private bool CheckSeats(out string problem)
    {
        var n = playersList.Count;
        var k = indexSelectedByLocalPlayer;
        if (k < 0 || k >= n)
        {
            problem = string.Format(CultureInfo.InvariantCulture, "[SeatArrangement] Local seat position {0} is outside 0..{1}. Aborting animation.", k, n - 1);
            return false;
        }
        foreach (var seat in playersList)
        {
            if (seat == null || seat.IsDestroyed)
            {
                problem = "[SeatArrangement] Empty seat entry. Aborting animation.";
                return false;
            }
            if (seat.SeatNumberAfterRearrangement < 0 || seat.SeatNumberAfterRearrangement >= n)
            {
                problem = string.Format(CultureInfo.InvariantCulture, "[SeatArrangement] Seat position {0} is outside 0..{1}. Aborting animation.",
                    seat.SeatNumberAfterRearrangement, n - 1);
                return false;
            }
        }
        problem = "";
        return true;
    }

    private void SetOtherSeatsToEmptyState()
    {
        foreach (var seat in playersList)
        {
            if (seat == null) continue;
            if (seat.IsLocalPlayer) continue;
            if (seat.emptyBtn?.GetComponent<Button>() is { } button) button.Interactable = false;
            seat.emptyText?.SetActive(true);
            seat.buyInText?.SetActive(false);
        }
    }

    /// <summary>False when two seats share a display position: nothing moves and no event is raised.</summary>
    private bool StartPlayerSeatMovement()
    {
        foreach (var move in runningMoves) move.Stop();
        runningMoves.Clear();
        seatsCompletedRotationCount = 0;
        isAnimating = true;
        foreach (var seat in playersList) seat!.SetSeatRotationAnimationState(true);
        // Positions already checked to lie in 0..n-1 and found distinct here fill all n places, so
        // the lookups by target below cannot miss. With positions 0, 1, 1 at three seats, nothing
        // would be recorded for place 2 and the lookup would throw.
        var seen = new HashSet<int>();
        foreach (var seat in playersList)
        {
            if (seen.Add(seat!.SeatNumberAfterRearrangement)) continue;
            Logger.Error(string.Format(CultureInfo.InvariantCulture, "[SeatArrangement] Duplicate seat number detected: {0}. Aborting animation.",
                seat.SeatNumberAfterRearrangement), false);
            foreach (var s in playersList) s!.SetSeatRotationAnimationState(false);
            isAnimating = false;
            return false;
        }
        // Raised before the places are recorded, so a handler that shifts a seat changes what is
        // recorded.
        OnSeatRotationStarted?.Invoke();
        currentLocalPositions.Clear();
        currentParents.Clear();
        // Record every place before the first move starts, since a move may reparent its seat at
        // once.
        foreach (var seat in playersList)
        {
            currentLocalPositions[seat!.SeatNumberAfterRearrangement] = seat.Transform.LocalPosition;
            currentParents[seat.SeatNumberAfterRearrangement] = seat.SceneObject.Parent;
        }
        var n = playersList.Count;
        foreach (var seat in playersList)
        {
            var t = ComputeActualTargetIndex(seat!.SeatNumberAfterRearrangement);
            runningMoves.Add(StartRoutine(SeatMove(seat, t, currentParents[t], currentLocalPositions[t], n)));
        }
        OnUserSeatTaken?.Invoke();
        return true;
    }

    private IEnumerator SeatMove(PlayerComponent seat, int target, SceneObject? parent, Vector3 localPosition, int n)
    {
        if (seat != null && !seat.IsDestroyed && !seat.SceneObject.IsDestroyed)
        {
            var rt = seat.Transform;
            rt.KillTweens();
            // Keeping the world position leaves the seat where it is seen while its local position
            // is re-expressed under the new parent, the space the target position belongs to.
            if (parent != null && !ReferenceEquals(seat.SceneObject.Parent, parent)) seat.SceneObject.SetParent(parent, worldPositionStays: true);
            var tween = rt.TweenLocalMove(localPosition, animationDuration).SetEase(Ease.InOutQuad).SetLink(rt);
            yield return tween.WaitForCompletion();
            // The seat may have been destroyed during the wait, so it is tested again before being
            // touched.
            if (seat.IsDestroyed || seat.SceneObject.IsDestroyed)
            {
                Logger.Warn("[SeatArrangement] Player was destroyed during animation");
            }
            else
            {
                // Sets the exact target whatever value the tween left behind.
                rt.LocalPosition = localPosition;
                seat.RememberStartParent();
                seat.UpdatePlayerUI(target, n);
            }
        }
        // Counted for a missing or destroyed seat too; otherwise the total would never reach the
        // seat count and isAnimating would stay true.
        seatsCompletedRotationCount++;
        CheckForSeatAnimationComplete();
    }

    private void CheckForSeatAnimationComplete()
    {
        if (seatsCompletedRotationCount != playersList.Count) return;
        // Cleared before the end event, so a handler can start the next rotation from within it.
        isAnimating = false;
        runningMoves.Clear();
        foreach (var seat in playersList) if (seat != null && !seat.IsDestroyed) seat.SetSeatRotationAnimationState(false);
        OnSeatRotationEnded?.Invoke();
    }
}

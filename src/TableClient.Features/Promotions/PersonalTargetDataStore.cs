/*
 * Keeps each room's target state apart from the shown-nudge flags, which are keyed by target id so
 * that rooms with the same target share them. SetDetails and ApplyProgress change the state first
 * and then publish PersonalTargetUpdated; subscribers read the result back through Get. Reset
 * empties both dictionaries, while RemoveTable drops a single room without an event.
 */
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// The personal targets of the open tables, by room, and the nudges each target has shown, by target id; one for each
/// client root, main thread only. Flags outlive the tables' states until logout.
/// </summary>
public static class PersonalTargetDataStore
{
    // Each client root keeps its own.
    internal sealed class RootedState
    {
        public readonly Dictionary<string, PersonalTargetTableState> tableStates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, PersonalTargetNudgeFlags> nudgeFlags = new(StringComparer.Ordinal);
    }

    private static RootedState Rooted => ClientRoot.Current.Get<RootedState>();

    private static Dictionary<string, PersonalTargetTableState> tableStates => Rooted.tableStates;
    private static Dictionary<string, PersonalTargetNudgeFlags> nudgeFlags => Rooted.nudgeFlags;

    /// <summary>
    /// A live view, not a snapshot: later changes show through it.
    /// </summary>
    public static IReadOnlyDictionary<string, PersonalTargetTableState> TableStates => tableStates;

    public static IReadOnlyDictionary<string, PersonalTargetNudgeFlags> NudgeFlags => nudgeFlags;

    public static void SetDetails(string? roomName, PersonalizedTargetDetailsResponse? details)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            EngineLogger.Instance.Log("Personal Target: details without roomName - ignored");
            return;
        }

        // No target removes the room. The same target id keeps the state object and swaps its
        // details; a different id gets a new state with that id's flags, so nudges already shown
        // for it are not repeated.
        if (details == null || details.TargetId <= 0)
        {
            tableStates.Remove(roomName);
            EngineLogger.Instance.Log("Personal Target: no target for table=" + roomName);
        }
        else if (tableStates.TryGetValue(roomName, out var state) && state.Details.TargetId == details.TargetId)
        {
            state.ReplaceDetails(details);
        }
        else
        {
            var id = details.TargetId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tableStates[roomName] = new PersonalTargetTableState(details, FlagsFor(id));
        }

        var now = Get(roomName);
        EngineLogger.Instance.Log($"Personal Target: details set, table={roomName}, targetId={now?.TargetId}, status={now?.Details.Status}, active={now?.IsActive}");
        // Published for a removal too, so the room's control can hide.
        EventBus.Publish(new PersonalTargetUpdated(roomName, false));
    }

    /// <summary>A progress push: for each room (only <paramref name="roomName"/> when given), the first item of its target.
    /// An item whose coins do not read is skipped alone.</summary>
    public static void ApplyProgress(string? roomName, IReadOnlyList<CentrifugeMyMissionEarnedCoins?>? items)
    {
        if (items == null || items.Count == 0) return;
        var matched = false;
        // Iterates over a copy, because the event below is published inside the loop and a
        // subscriber may change the dictionary.
        foreach (var (room, state) in tableStates.ToList())
        {
            if (!string.IsNullOrEmpty(roomName) && room != roomName) continue;
            foreach (var item in items)
            {
                if (item == null || !string.Equals(item.TargetId, state.TargetId, StringComparison.Ordinal)) continue;
                // Set before the item is applied, so unreadable coins are not logged as an
                // unmatched push.
                matched = true;
                // On failure a later item for the same target is still tried; the first that
                // succeeds ends the search.
                if (!state.ApplyProgress(item)) continue;
                EngineLogger.Instance.Log("Personal Target: progress applied table=" + room + ", targetId=" + state.TargetId);
                EventBus.Publish(new PersonalTargetUpdated(room, true));
                break;
            }
        }

        if (!matched)
        {
            EngineLogger.Instance.Log("Personal Target: progress matched no table, room=" + roomName + ", targetIds=[" +
                                      string.Join(",", items.Select(i => i?.TargetId)) + "], tables=[" + string.Join(",", tableStates.Keys) + "]");
        }
    }

    public static void Reset()
    {
        // The rooms are noted before clearing and told after it, so a subscriber that looks its
        // room up finds no target.
        var rooms = tableStates.Keys.ToList();
        tableStates.Clear();
        nudgeFlags.Clear();
        foreach (var room in rooms) EventBus.Publish(new PersonalTargetUpdated(room, false));
    }

    public static PersonalTargetTableState? Get(string? roomName) =>
        !string.IsNullOrEmpty(roomName) && tableStates.TryGetValue(roomName, out var state) ? state : null;

    /// <summary>
    /// Returns the shared object itself, made on first use, so a change through one table state is
    /// seen by others with that target.
    /// </summary>
    public static PersonalTargetNudgeFlags FlagsFor(string targetId)
    {
        if (!nudgeFlags.TryGetValue(targetId, out var flags))
        {
            flags = new PersonalTargetNudgeFlags();
            nudgeFlags[targetId] = flags;
        }

        return flags;
    }

    /// <summary>
    /// The target's flags stay, so reopening the table does not start its nudges over.
    /// </summary>
    public static void RemoveTable(string? roomName)
    {
        if (!string.IsNullOrEmpty(roomName)) tableStates.Remove(roomName);
    }
}

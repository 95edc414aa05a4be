/*
 * Routes the host's membership messages to the open tables and the shared club view. Register
 * subscribes one instance's handlers to the channel and makes seat-data requests for the skill
 * score send a members request to the host, whose answer comes back through OnMembersData. A
 * handler reads its message with TryRead, looks up the table or tables concerned, then updates the
 * stored member data, the table's controller, the seat's marks or the club view. The class keeps
 * no membership state itself: that lives in each table's TableMembership and in the seat
 * components. The Func properties supply tables, gate and view, so a test can run the handlers
 * without the scene.
 */
using System.Globalization;
using Newtonsoft.Json;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Models.UserState;
using TableClient.Features.Membership;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>
/// The host's membership messages: the local user's member data, activation answers, single users' status changes,
/// seated members' statuses and the action-multiplier applicability. Each reaches the table it names; a malformed
/// message, or one for a room that is not open, is logged and dropped.
/// </summary>
public sealed class TVLHostMessages
{
    private const string Tag = "[TVL] ";

    /// <summary>The open table of a room; the table manager's unless a test replaces it.</summary>
    public Func<string?, SingleTableHandler?> TableOf { get; set; } = static room => MultiTableHandler.Instance?.GetTableHandler(room);

    /// <summary>
    /// Falls back to an empty sequence when there is no table manager, so a loop over it simply
    /// does nothing.
    /// </summary>
    public Func<IEnumerable<SingleTableHandler>> AllTables { get; set; } =
        static () => MultiTableHandler.Instance?.GetAllTables().Values ?? [];

    /// <summary>
    /// Compared with the message's table to decide whether the shared club view may change, because
    /// that view shows the active table's state.
    /// </summary>
    public Func<SingleTableHandler?> ActiveTable { get; set; } = static () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>The programme's gate.</summary>
    public Func<bool> IsEnabled { get; set; } = static () => MultiTableHandler.Instance?.IsTVLEnabled == true;

    /// <summary>
    /// May give null when the view does not exist; OnTvlDetails then still updates the seat and the
    /// stored member data.
    /// </summary>
    public Func<TVLUIHandler?> UiSource { get; set; } = static () => TVLUIHandler.Instance;

    /// <summary>
    /// Makes one instance whose handlers the channel calls from then on, with the default sources
    /// for tables, gate and view.
    /// </summary>
    public static void Register(IHostChannel communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        var live = new TVLHostMessages();
        communicator.Register(RnLobbyReceiveEvents.PokerTableUserSpecificTableData, live.OnUserSpecificData);
        communicator.Register(RnLobbyReceiveEvents.PokerTableActivateTvlPowerUp, live.OnActivatePowerUp);
        communicator.Register(RnLobbyReceiveEvents.PokerTableSendTvlDetails, live.OnTvlDetails);
        communicator.Register(RnLobbyReceiveEvents.PokerTableGetTvlMembersData, live.OnMembersData);
        communicator.Register(RnLobbyReceiveEvents.PokerTableSendActionMultiplierApplicable, live.OnActionMultiplierApplicable);
        var seatRequests = TableClient.Core.Services.ClientRoot.Current.Get<TableClient.Table.Appliers.SeatDataRequests.RootState>();
        // Removing the handler before adding it keeps a single subscription when Register runs
        // again on the same root state. This works because the handler is static, so both
        // delegates are equal, and removing an absent one does nothing. Without it, each further
        // call would send one more members request per seat-data request.
        seatRequests.Requested -= OnSeatDataRequested;
        seatRequests.Requested += OnSeatDataRequested;
    }

    /// <summary>Seated users' statuses are asked for with their statistics.</summary>
    private static void OnSeatDataRequested(SingleTableHandler table, string request, IReadOnlyList<string> userIds)
    {
        // The event also reports other kinds of request by name; those pass without a message to
        // the host.
        if (request != nameof(TableClient.Table.Appliers.SeatDataRequests.GetSkillScoreForTvl)) return;
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableGetTvlMembersData, MembersRequest(table.tableID, userIds));
    }

    /// <summary>The members request: {"roomName", "user_id": the user ids as texts}.</summary>
    public static Newtonsoft.Json.Linq.JObject MembersRequest(string? room, IReadOnlyList<string> userIds) =>
        new() { ["roomName"] = room, ["user_id"] = new Newtonsoft.Json.Linq.JArray(userIds.Cast<object>().ToArray()) };

    /// <summary>
    /// Takes the local user's member and benefits data for one room, stores both in the table's
    /// membership feature and passes them to its controller.
    /// </summary>
    public void OnUserSpecificData(RnDataParam message)
    {
        if (!IsEnabled() || !TryRead<TvlMwebUserSpecificResponse>(message, out var answer) || answer?.tvlMemberData == null) return;
        if (Open(message, answer.roomName) is not { } table) return;
        if (table.Feature<TableMembership>() is not { } membership) return;
        // Both values are stored before the controller is told, so whatever it triggers already
        // finds the new data in the feature. The popups of TVLUIHandler read MemberData and
        // BenefitsData from there.
        membership.MemberData = answer.tvlMemberData;
        membership.BenefitsData = answer.tvlBenefitsData;
        membership.Controller?.OnTvlMemberDataReceived(answer.tvlMemberData, answer.tvlBenefitsData);
    }

    /// <summary>
    /// Handles the answer to the activation that TVLUIHandler's popup sends. The controller gets
    /// the answer first, failed or not; the stored counts change only for an answer without an
    /// error, at a table that has table data and member data.
    /// </summary>
    public void OnActivatePowerUp(RnDataParam message)
    {
        if (!IsEnabled() || !TryRead<TvlMwebActivatePowerUpResponse>(message, out var answer) || answer?.activatePowerUpResponse is not { } response) return;
        if (Open(message, answer.roomName) is not { } table) return;
        table.Feature<TableMembership>()?.Controller?.ActivateTvlPowerUp(response);
        // A failed activation changes nothing: its answer carries no counts worth keeping.
        if (!string.IsNullOrEmpty(response.error) || table.GetTableData() == null || table.Feature<TableMembership>()?.MemberData is not { } member) return;
        // The answer replaces these values rather than merging with them: a missing count becomes
        // 0 and a missing isPowerActive becomes false, whatever was stored before.
        member.isPowerActive = response.isPowerActive ?? false;
        member.totalPowerUpCount = response.totalPowerupCount ?? 0;
        member.powerUpUsedCount = response.powerUpUsedCount ?? 0;
        member.powerUpEndTime = response.powerUpEndTime;
        member.rakebackPowerUpRatio = response.rakebackPowerUpRatio ?? 0;
        // Sends the updated member data through the same path as a fresh user message. The
        // benefits are passed as null because this answer has none; the feature's stored
        // BenefitsData is not touched here.
        table.Feature<TableMembership>()?.Controller?.OnTvlMemberDataReceived(member, null);
    }

    /// <summary>
    /// Applies one user's status change in widening steps: first the seat's marks, then, for the
    /// local user, the stored member data, and last, if the table is the active one, the club view.
    /// Each step returns early when the next does not apply.
    /// </summary>
    public void OnTvlDetails(RnDataParam message)
    {
        if (!IsEnabled() || !TryRead<TvlCentrifugeEvent>(message, out var change) || change == null) return;
        Log(string.Format(CultureInfo.InvariantCulture, "details room={0}, user={1}, member={2}, power-up={3}", change.roomName, change.userId, change.tvlActiveMember, change.powerUpActive));
        if (Open(message, change.roomName) is not { } table || table.GetTableData() is not { } data) return;
        // Tournament, practice and private tables take no status changes, so neither seat nor
        // stored data is altered there.
        if (data.IsTourney || data.IsPracticeGame() || data.IsPrivateTable) return;
        if (SeatOf(table, change.userId) is not { } seatView || seatView.tvlPlayerComponent is not TVLPlayerComponent seat) return;
        // The change concerns the local user when the table's current player has the same user id;
        // this decides which animation plays and whether member data is updated.
        var self = table.playersComponent.GetCurrentPlayerComponent() is PlayerComponent own && own.userId == change.userId;
        var active = ReferenceEquals(ActiveTable(), table);
        var member = table.Feature<TableMembership>()?.MemberData;
        var ui = UiSource();
        // A message carrying both powerUpActive and tvlActiveMember is handled as a power-up
        // change only, since this branch is tested first.
        if (change.powerUpActive is { } powerUp)
        {
            seat.TogglePowerUp(powerUp, self);
            if (!self || member == null) return;
            member.isPowerActive = powerUp;
            member.powerUpEndTime = change.powerUpExpiryTime;
            if (!active || ui == null) return;
            // A started power-up switches the button to ends-in. After one ends, a member with 3
            // power-ups and 2 used has 1 left and gets the activate state; with all 3 used the
            // state is null and neither part shows. A user who is no longer a member loses the
            // tab.
            if (powerUp) ui.ToggleActivateButtonText(false);
            else if (member.tvlActiveMember) ui.SetActivateButtonState(member.totalPowerUpCount - member.powerUpUsedCount >= 1 ? true : null);
            else ui.ToggleCindermoorItemTab(false);
        }
        else if (change.tvlActiveMember is { } isMember)
        {
            // A membership change says nothing about the power-up, so its running state comes from
            // the stored member data for the local user and from the seat's last known state for
            // others.
            var running = self ? member?.isPowerActive == true : seat.IsPowerActive;
            seat.ToggleTVLStatus(isMember, running, self);
            if (!self || member == null) return;
            member.tvlActiveMember = isMember;
            if (!active || ui == null) return;
            // The tab stays while a power-up still runs, even after membership ended; that case
            // gets the grace state with its countdown.
            ui.ToggleCindermoorItemTab(running || isMember);
            if (running && !isMember) ui.ShowPowerUpGraceState(member.powerUpEndTime, member.rakebackPowerUpRatio);
        }
        else
        {
            Log("neither isPowerActive nor tvlActiveMember present on response - nothing applied");
        }
    }

    /// <summary>
    /// Applies the statuses of a table's seated users, sent as a map from user id to status. A bad
    /// or unknown entry is logged and skipped without stopping the rest. The gate is asked in the
    /// seat's ToggleTVLStatus.
    /// </summary>
    public void OnMembersData(RnDataParam message)
    {
        if (!TryRead<TvlMwebGetMembersDataResponse>(message, out var answer)) return;
        Log(string.Format(CultureInfo.InvariantCulture, "members data room={0}, entries={1}", answer?.roomName, answer?.tvlMembersData?.Count ?? 0));
        if (answer?.tvlMembersData == null) return;
        if (TableOf(answer.roomName) is not { } table)
        {
            Log("members data: table NOT FOUND for room " + answer.roomName);
            return;
        }

        var data = table.GetTableData();
        // Worked out once for the whole message. The loop still runs for a skipped table, so the
        // log shows what arrived for each user.
        var skipTable = data == null || data.IsTourney || data.IsPracticeGame() || data.IsPrivateTable;
        foreach (var (key, player) in answer.tvlMembersData)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId))
            {
                Log("members data: key '" + key + "' is not a user id; skipped");
                continue;
            }

            var seat = SeatOf(table, userId);
            var marks = seat?.tvlPlayerComponent as TVLPlayerComponent;
            var skipped = seat == null || marks == null || skipTable;
            Log(string.Format(CultureInfo.InvariantCulture, "members data: user={0}, found={1}, component missing={2}, member={3}, power-up={4}, skipped={5}",
                userId, seat != null, marks == null, player?.TvlMember, player?.IsPowerUpActive, skipped));
            // A null entry counts as no member and no power-up, which clears the marks. The
            // null-forgiving mark holds because a missing component already made skipped true.
            if (!skipped) marks!.ToggleTVLStatus(player?.TvlMember ?? false, player?.IsPowerUpActive ?? false, false);
        }
    }

    /// <summary>
    /// This message names no room, so it reaches the local user's seat at every open table.
    /// </summary>
    public void OnActionMultiplierApplicable(RnDataParam message)
    {
        if (!IsEnabled() || !TryRead<ActionMultiplierApplicableData>(message, out var answer) || answer == null) return;
        foreach (var table in AllTables())
        {
            if (table.IsDestroyed) continue;
            // The badge is forced off at a tournament. A table without table data does not count
            // as one, so there the host's value goes through unchanged.
            if (TVLUIHandler.LocalSeat(table) is { } seat)
                seat.ToggleActionMultiplierApplicable(answer.IsApplicable && table.GetTableData()?.IsTourney != true);
            else
                Log("action multiplier: no local seat with membership marks at room " + table.tableID + "; skipped");
        }
    }

    /// <summary>The seat view of a user at a table.</summary>
    public static IPlayerComponent? SeatOf(SingleTableHandler table, int userId) =>
        userId <= 0 ? null : table.playersComponent.playerComponents.FirstOrDefault(p => p is PlayerComponent { IsDestroyed: false } seat && seat.userId == userId);

    /// <summary>
    /// Gives the room's table, or null with a warning when the room is unknown or its table is
    /// already destroyed. Callers stop on null.
    /// </summary>
    private SingleTableHandler? Open(RnDataParam message, string? room)
    {
        if (TableOf(room) is { IsDestroyed: false } table) return table;
        EngineLogger.Instance.Warn($"Host message {message.eventName} for room {room}, which is not open here; dropped.");
        return null;
    }

    /// <summary>
    /// Turns the listed reading errors into a logged drop; any other exception still reaches the
    /// caller. True does not promise an object, since a message may read as null, so callers also
    /// check the answer.
    /// </summary>
    private static bool TryRead<T>(RnDataParam message, out T? answer) where T : class
    {
        try
        {
            answer = message.ReadMessage<T>();
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read ({e.Message}); dropped.");
            answer = null;
            return false;
        }
    }

    private static void Log(string line) => EngineLogger.Instance.Log(Tag + line);
}

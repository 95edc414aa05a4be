using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// Seat drivers: eight dummy seats, the dealer button, a turn timer, action and status tags, chat bubbles, all drawn
// by the seat views' own operations.
public sealed partial class DevModeTableScript
{
    public const string ActionTagCycleRoutine = "ActionTagCycleRoutine";

    public const string DummyChatText =
        "Hello,i am just a dummy text Hello,i am just a dummy text Hello,i am just a dummy text Hello,i am just a dummy text";

    /// <summary>The tags <see cref="CycleActionTags"/> steps through, in order.</summary>
    public static readonly StatusLabel[] DevActionTagCycle =
    [
        StatusLabel.SB, StatusLabel.BB, StatusLabel.BTB, StatusLabel.Straddle, StatusLabel.Call, StatusLabel.Check,
        StatusLabel.Bet, StatusLabel.Raise, StatusLabel.Pot, StatusLabel.AllIn, StatusLabel.Fold, StatusLabel.Muck,
    ];

    private readonly Dictionary<string, Routine> namedRoutines = new(StringComparer.Ordinal);

    /// <summary>Starts <paramref name="body"/> under <paramref name="name"/>, stopping the one of that name that runs.</summary>
    private void RestartNamedRoutine(string name, IEnumerator body)
    {
        StopNamedRoutine(name);
        namedRoutines[name] = StartRoutine(body);
    }

    private void StopNamedRoutine(string name)
    {
        if (namedRoutines.Remove(name, out var running)) running.Stop();
    }

    /// <summary>Whether the routine of that name is still running.</summary>
    public bool IsRoutineRunning(string name) => namedRoutines.TryGetValue(name, out var routine) && routine.IsRunning;

    /// <summary>The bound table's seat views, or false with the no-seats warning.</summary>
    public bool TryGetSeats(out IReadOnlyList<PlayerComponent> seats)
    {
        seats = playersComponent?.playerComponents ?? [];
        if (seats.Count > 0) return true;
        Log.Warn("[DevPanel] No seats — press Find Components, then Show Players (or load a table).");
        return false;
    }

    /// <summary>The seat view at a 0-based index, or none with a warning.</summary>
    public PlayerComponent? GetDevPlayer(int seatID)
    {
        if (!TryGetSeats(out var seats)) return null;
        if (seatID >= 0 && seatID < seats.Count) return seats[seatID];
        Log.Warn(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Seat {0} is out of range (0..{1}).", seatID, seats.Count - 1));
        return null;
    }

    /// <summary>Builds the eight-seat dummy table: seats shown, each with its dealer button, a total pot of 100.</summary>
    [DevCommand("Seats")]
    public void InitPlayers()
    {
        var players = BoundPlayers;
        players.playersCount = 8;
        players.bankChipsComponent?.UpdateTotalPotAmount(100);
        _ = players.InitializePlayers(singleTableHandler?.tableID ?? "", singleTableHandler);
        foreach (var seat in players.playerComponents.ToArray())
        {
            seat.ShowPlayer();
            seat.ShowDealerIcon(8);
        }
    }

    /// <summary>Flies the time-bank tag from a seat to its own tag place.</summary>
    public void ShowPlayerExtraTimerTag(int seatID)
    {
        if (playersComponent?.ExtraTimerTagComponent is not { } tags)
        {
            Log.Warn("[DevPanel] ExtraTimerTagComponent not found.");
            return;
        }

        var seat = playersComponent.playerComponents[seatID];
        var world = seat.Transform.Position;
        tags.SpwnExtraTimerTag(seatID, new System.Numerics.Vector2(world.X, world.Y), "dev", true, false);
    }

    /// <summary>Moves the table's dealer button to a seat.</summary>
    public void ShowDealerIcon(int toSeatID)
    {
        if (playersComponent?.dealerBlockComponent is not { } dealer)
        {
            Log.Warn("[DevPanel] dealerBlockComponent not found.");
            return;
        }

        var seats = playersComponent.playerComponents;
        dealer.UpdatePosition(toSeatID, seats.Count, seats[toSeatID].Transform, false);
    }

    /// <summary>Runs a turn timer of <see cref="devTurnTimeSecs"/> seconds on a seat.</summary>
    public void ShowPlayerTurn(int seatID)
    {
        var players = BoundPlayers;
        players.playerComponents[seatID].ShowTimer(new UserTurnBean { turnTime = devTurnTimeSecs, timerName = "" });
    }

    [DevCommand("Seats")]
    public void ShowActionTag() => ShowActionTagOnSeat(devActionTagSeatID, devActionTag);

    [DevCommand("Seats")]
    public void ShowActionTagAllSeats()
    {
        if (!TryGetSeats(out var seats)) return;
        for (var i = 0; i < seats.Count; i++)
        {
            ShowActionTagOnSeat(i, devActionTag);
        }
    }

    [DevCommand("Seats")]
    public void HideActionTag() => ShowActionTagOnSeat(devActionTagSeatID, StatusLabel.None);

    [DevCommand("Seats")]
    public void HideActionTagAllSeats()
    {
        StopNamedRoutine(ActionTagCycleRoutine);
        ClearAllSeats();
    }

    /// <summary>Steps through every action tag, <see cref="devActionTagCycleDelay"/> apart (at least 0.1 s).</summary>
    [DevCommand("Seats")]
    public void CycleActionTags()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (!TryGetSeats(out _)) return;
        RestartNamedRoutine(ActionTagCycleRoutine, ActionTagCycle());
    }

    private IEnumerator ActionTagCycle()
    {
        foreach (var label in DevActionTagCycle)
        {
            Log.Info("[DevPanel] Action tag -> " + label);
            if (devActionTagCycleAllSeats)
            {
                devActionTag = label;
                ShowActionTagAllSeats();
            }
            else
            {
                ShowActionTagOnSeat(devActionTagSeatID, label);
            }

            yield return new WaitForSeconds(Math.Max(0.1f, devActionTagCycleDelay));
        }
    }

    [DevCommand("Seats")]
    public void SetStatusOnSeat()
    {
        WarnIfStatusIsInert(devStatus);
        ShowActionTagOnSeat(devStatusSeatID, devStatus);
    }

    [DevCommand("Seats")]
    public void SetStatusAllSeats()
    {
        if (!TryGetSeats(out var seats)) return;
        WarnIfStatusIsInert(devStatus);
        for (var i = 0; i < seats.Count; i++)
        {
            ShowActionTagOnSeat(i, devStatus);
        }
    }

    [DevCommand("Seats")]
    public void ClearStatusOnSeat() => ShowActionTagOnSeat(devStatusSeatID, StatusLabel.None);

    [DevCommand("Seats")]
    public void ClearStatusAllSeats() => ClearAllSeats();

    private void ClearAllSeats()
    {
        if (!TryGetSeats(out var seats)) return;
        for (var i = 0; i < seats.Count; i++)
        {
            ShowActionTagOnSeat(i, StatusLabel.None);
        }
    }

    /// <summary>Shows a tag or seat state on one seat through the seat's own status path; None clears it.</summary>
    public void ShowActionTagOnSeat(int seatID, StatusLabel label)
    {
        if (GetDevPlayer(seatID) is not { } seat) return;
        seat.infoStatusLabel = label;
        try
        {
            seat.SetStatusBadge();
        }
        catch (Exception e)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture,
                "[DevPanel] Seat {0} could not render '{1}' — seat probably isn't initialised (press Show Players, or load a table). {2}: {3}",
                seatID, label, e.GetType().Name, e.Message));
        }
    }

    /// <summary>Explains the seat states that the seat's status handler does not draw.</summary>
    public void WarnIfStatusIsInert(StatusLabel status)
    {
        switch (status)
        {
            case StatusLabel.WaitingForBlinds or StatusLabel.Ante:
                Log.Warn($"[DevPanel] {status} has no rendering case in StatusHandler — it falls through to HideActiveStatus(), so this CLEARS the badge rather than showing one.");
                break;
            case StatusLabel.ExtraTime:
                Log.Warn("[DevPanel] ExtraTime will not appear — StatusHandler assigns activeStatus but its SetActive(true) is commented out.");
                break;
            case StatusLabel.Disconnected:
                Log.Warn("[DevPanel] Disconnected will not appear — StatusHandler assigns activeStatus but its SetActive(true) is commented out. It is also skipped entirely on a tourney table.");
                break;
            case StatusLabel.Sitout:
                Log.Info("[DevPanel] Sitout needs a cash table: the branch is gated on !IsTourney and reads SingleTableHandler.GetTableData(). On a bare dev table expect the 'seat isn't initialised' warning instead.");
                break;
        }
    }

    /// <summary>Shows the fixed four-fold dummy line in a seat's chat bubble.</summary>
    public void ShowChat(int seatID)
    {
        var players = BoundPlayers;
        players.playerComponents[seatID].ShowBubble?.Invoke(DummyChatText, false);
    }

    [DevCommand("Seats")]
    public void ShowChatAllSeated()
    {
        if (playersComponent == null)
        {
            Log.Warn("[DevPanel] playersComponent not found — press Find Components first.");
            return;
        }

        foreach (var seat in playersComponent.playerComponents)
        {
            seat.ShowBubble?.Invoke(devChatBubbleText, false);
        }
    }

    [DevCommand("Seats")]
    public void HideChatAllSeats()
    {
        if (playersComponent == null) return;
        foreach (var seat in playersComponent.playerComponents)
        {
            seat.GetComponentInChildren<TableClient.Features.Chat.ChatBubble>(true)?.HideChatBubble(false);
        }
    }
}

using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.DevTools;

// The reproduction suites' one-routine-per-suite runner and the seat look-ups they share.
public sealed partial class DevModeTableScript
{
    private readonly Dictionary<string, (Routine Routine, IEnumerator Body)> suiteRuns = new(StringComparer.Ordinal);

    /// <summary>Whether the suite routine of that name is running.</summary>
    public bool IsSuiteRunning(string routine) => suiteRuns.TryGetValue(routine, out var run) && run.Routine.IsRunning;

    /// <summary>
    /// Starts a suite's routine by name, stopping the one running under that name first. A stopped routine's
    /// <c>finally</c> blocks run at once, so whatever it changed on the table is put back.
    /// </summary>
    private void RestartSuite(string routine, IEnumerator body)
    {
        StopSuite(routine);
        suiteRuns[routine] = (StartRoutine(body), body);
    }

    /// <summary>Stops the suite routine of that name, if it runs, restoring what it changed.</summary>
    public void StopSuite(string routine)
    {
        if (!suiteRuns.Remove(routine, out var run))
        {
            return;
        }

        run.Routine.Stop();
        (run.Body as IDisposable)?.Dispose();
    }

    /// <summary>Stops every suite routine (the script is going away), restoring what each changed.</summary>
    private void StopAllSuites()
    {
        foreach (var routine in suiteRuns.Keys.ToList())
        {
            StopSuite(routine);
        }
    }

    private bool RequirePlayMode()
    {
        if (IsClientRunning)
        {
            return true;
        }

        Log.Warn("[DevPanel] Enter Play Mode first.");
        return false;
    }

    private bool RequireSeatList()
    {
        if (playersComponent is { playerComponents: not null })
        {
            return true;
        }

        Log.Warn("[DevPanel] playersComponent not found — press Find Components first.");
        return false;
    }

    private bool RequireDealer()
    {
        if (holeCardsDealManager != null)
        {
            return true;
        }

        Log.Warn("[DevPanel] holeCardsDealManager not found — press Find Components first.");
        return false;
    }

    /// <summary>The deal views of the seats that hold a player other than the user, in seat order (empty seats left out).</summary>
    private List<DealCardsComponent> OpponentDealViews()
    {
        var seats = new List<DealCardsComponent>();
        foreach (var seat in playersComponent?.playerComponents ?? [])
        {
            if (seat is { IsDestroyed: false, IsLocalPlayer: false, dealCardsComponent: DealCardsComponent cards } && seat.infoUsername.Length > 0)
            {
                seats.Add(cards);
            }
        }

        return seats;
    }

    /// <summary>The opponents' deal views for the deal suites, or null with a warning when there are none.</summary>
    public List<DealCardsComponent>? GetReproOpponents()
    {
        if (!RequireSeatList())
        {
            return null;
        }

        var seats = OpponentDealViews();
        if (seats.Count == 0)
        {
            Log.Warn("[DevPanel] No opponent seats — press Show Players first.");
            return null;
        }

        return seats;
    }

    /// <summary>Binds each deal view to its seat again and returns a new list of them, in order.</summary>
    public static List<DealCardsComponent?> BuildDealList(IReadOnlyList<DealCardsComponent> seats)
    {
        foreach (var cards in seats)
        {
            if (cards.playerComponent is PlayerComponent player)
            {
                cards.Initialize(player, player.roomName);
            }
        }

        return [.. seats];
    }

    /// <summary>The card texts a dealt seat shows: two per hold'em seat, four for the Omaha games.</summary>
    public IReadOnlyList<string> DevCardValues() =>
        RevealCardTexts(curentGameId is TableEvents.Enums.GameId.HoldEm ? 2 : 4);

    /// <summary>The card values the suites hand to the dealer: none for an observer's deal.</summary>
    public IReadOnlyList<string>? ReproCardValues() => devReproAsObserver ? null : DevCardValues();

    /// <summary>Every seat's hole cards back to the undealt state.</summary>
    private void ResetSeatHoleCards()
    {
        foreach (var seat in playersComponent?.playerComponents ?? [])
        {
            if (seat is { IsDestroyed: false, dealCardsComponent: DealCardsComponent cards })
            {
                cards.ResetHoleCards();
            }
        }
    }

    /// <summary>A live reading of every opponent's hole cards, and the verdict over them.</summary>
    [DevCommand("Repro: deal")]
    public void ReportCurrentCardState()
    {
        if (!RequirePlayMode() || GetReproOpponents() is not { } seats)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealState] ─── live reading, {0} opponent seat(s) ───", seats.Count));
        var readings = seats.Select(ReadDealState).ToList();
        foreach (var reading in readings)
        {
            Log.Info("[DevPanel][DealState] " + DescribeDealState(reading));
        }

        Log.Info("[DevPanel][DealState] verdict: " + ClassifyDealState(readings));
    }
}

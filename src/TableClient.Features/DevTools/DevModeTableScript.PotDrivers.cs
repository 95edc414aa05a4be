using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// Pot drivers: the pot area filled with a main pot and shrinking side pots through its own update path, swept from
// one pot to every slot, cleared, and the spread of the shown pots over the area's rows logged.
public sealed partial class DevModeTableScript
{
    public const string SweepPotInstancesRoutine = "SweepPotInstancesRoutine";

    /// <summary>Expected active pots per row, bottom to top, for 1 to 8 pots.</summary>
    public static readonly string[] devExpectedPotRows = ["1,0,0", "1,1,0", "1,2,0", "1,2,1", "1,2,2", "1,2,3", "1,3,3", "1,3,4"];

    /// <summary>The table's pot area, or none with a warning.</summary>
    public BankChipsComponent? GetBankChips()
    {
        if (playersComponent?.bankChipsComponent is not BankChipsComponent bank)
        {
            Log.Warn("[DevPanel] bankChipsComponent not found — press Find Components first.");
            return null;
        }

        // A table bound by Find Components is loaded, with or without the table manager (a gallery's table has none).
        if (MultiTableHandler.Instance == null && singleTableHandler == null)
        {
            Log.Warn("[DevPanel] MultiTableHandler.Instance is null — load a table first.");
            return null;
        }

        return bank;
    }

    /// <summary>Shows <paramref name="potCount"/> pots (1 at least, the slots at most): pot k holds the main amount / k.</summary>
    public void PopulatePotInstances(int potCount)
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (GetBankChips() is not { } bank) return;
        var n = potCount < 1 ? 1 : Math.Min(potCount, bank.potControllers.Length);
        var amounts = new List<decimal>(n);
        var total = 0m;
        for (var k = 1; k <= n; k++)
        {
            var amount = (decimal)(devMainPotAmount / k);
            amounts.Add(amount);
            total += amount;
        }

        var message = new PotInfoBean
        {
            RoomName = singleTableHandler?.tableID, potAmountList = amounts, totalPotAmount = total, isRoundEnd = false, roundName = "FLOP",
        };
        bank.ToggleVisibilityPotInstancesHolder(true);
        bank.UpdatePotsAmounts(message);
        if (singleTableHandler != null) bank.UpdateTotalPotAmount((double)total);
        LogPotRowOccupancy(n);
    }

    /// <summary>Logs how the active pots spread over the pot area's rows, bottom to top, against the expected spread.</summary>
    public void LogPotRowOccupancy(int potCount)
    {
        var rows = new List<(float Y, string Name, int Active, int Slots)>();
        foreach (var controller in playersComponent?.bankChipsComponent is BankChipsComponent bank ? bank.potControllers : [])
        {
            if (controller?.SceneObject.Parent?.GetComponent<Engine.Ui.RectTransform>() is not { } row) continue;
            // A slot of this pot area can stay active with its pot hidden: only a shown pot counts.
            var active = controller.SceneObject.ActiveSelf && controller.view is not { IsShown: false } ? 1 : 0;
            var at = rows.FindIndex(r => r.Name == row.SceneObject.Name);
            if (at < 0) rows.Add((row.AnchoredPosition.Y, row.SceneObject.Name, active, 1));
            else rows[at] = rows[at] with { Active = rows[at].Active + active, Slots = rows[at].Slots + 1 };
        }

        rows.Sort((a, b) => a.Y.CompareTo(b.Y));
        var actual = string.Join(",", rows.Select(r => r.Active.ToString(CultureInfo.InvariantCulture)));
        var shape = string.Join("/", rows.Select(r => r.Slots.ToString(CultureInfo.InvariantCulture)));
        var expected = potCount is < 1 or > 8 ? "n/a" : devExpectedPotRows[potCount - 1];
        var verdict = expected == "n/a" ? "" : actual == expected ? "  OK" : "  MISMATCH";
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] {0} pot(s) -> rows (bottom,middle,top) = {1}", potCount, actual) +
                 " | expected " + expected + verdict + " | row slot shape " + shape + " (QX is 1/3/4)");
    }

    /// <summary>Four pots: a main pot and three side pots, rows 1/2/1.</summary>
    [DevCommand("Pots")]
    public void PopulateFourPots() => PopulatePotInstances(4);

    /// <summary>Fills one pot, then two, … up to every slot, <see cref="devPotStepDelay"/> apart.</summary>
    [DevCommand("Pots")]
    public void SweepPotInstances()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        RestartNamedRoutine(SweepPotInstancesRoutine, SweepPots());
    }

    private IEnumerator SweepPots()
    {
        if (GetBankChips() is not { } bank) yield break;
        for (var count = 1; count <= bank.potControllers.Length; count++)
        {
            PopulatePotInstances(count);
            yield return new WaitForSeconds(devPotStepDelay);
        }
    }

    [DevCommand("Pots")]
    public void ResetPotInstances()
    {
        if (GetBankChips() is not { } bank) return;
        bank.ResetPots();
        Log.Info("[DevPanel] Pots reset.");
    }
}

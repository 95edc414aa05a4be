using System.Globalization;
using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// One table's branded high-ante format: sorts a turn's keyed actions into the panel's data, lays out the bet slots,
/// and carries the hooks through which the panel reaches its table.
/// </summary>
public sealed class MoxaModule
{
    public event Action? OnStackConvert;

    public Action<MoxaActionEnum, string>? SendAction { get; set; }
    public Action<Action>? ConfirmFold { get; set; }
    public Func<decimal, string>? GetCallAmountText { get; set; }
    public Func<decimal, string>? GetAllInAmountText { get; set; }
    public Func<string>? GetPotLabel { get; set; }
    public Func<decimal, string>? GetTaxonomy { get; set; }

    public void RaiseStackConvert() => OnStackConvert?.Invoke();

    /// <summary>
    /// The buttons' actions (a later one of a kind replaces an earlier) and the bet actions by percentage, a missing
    /// percentage counting as 0. Other keys are ignored.
    /// </summary>
    public MoxaActionPanelUIData GetButtonsData(IReadOnlyList<MoxaAction?>? actions, int slots)
    {
        MoxaAction? fold = null, check = null, call = null, allIn = null;
        var bets = new List<MoxaAction>();
        foreach (var a in actions ?? [])
        {
            if (a == null) continue;
            if (a.IsBetAction()) bets.Add(a);
            else if (a.Is(MoxaExtension.foldKey)) fold = a;
            else if (a.Is(MoxaExtension.checkKey)) check = a;
            else if (a.Is(MoxaExtension.callKey)) call = a;
            else if (a.Is(MoxaExtension.allInKey)) allIn = a;
        }
        var sorted = bets.OrderBy(b => b.percent ?? 0).ToList();
        return new MoxaActionPanelUIData { FoldMoxaAction = fold, CheckMoxaAction = check, CallMoxaAction = call, AllInMoxaAction = allIn, BetActions = sorted };
    }

    /// <summary>The bet slots: one per slot, hidden beyond the bet actions.</summary>
    public MoxaBetSlotView[] BetSlots(IReadOnlyList<MoxaAction> bets, int slots)
    {
        var views = new MoxaBetSlotView[slots];
        for (var i = 0; i < slots; i++)
        {
            if (i >= bets.Count)
            {
                views[i] = new MoxaBetSlotView(false, false, string.Empty, string.Empty, null);
                continue;
            }
            var a = bets[i];
            var percentage = a.IsPot() ? GetPotLabel?.Invoke() ?? string.Empty
                : string.Format(CultureInfo.InvariantCulture, "{0}%", a.percent);
            var amount = a.amount is { } v && GetTaxonomy != null ? GetTaxonomy(v) : string.Empty;
            views[i] = new MoxaBetSlotView(true, a.enabled, percentage, amount, a.key);
        }
        return views;
    }
}

using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>Turns a turn and the table's facts into what the action panel shows. Pure.</summary>
public static class ActionPanelPresenter
{
    public static ActionPanelView Present(UserTurnBean turn, ActionPanelFacts facts, Action<string> log)
    {
        var options = turn.userTurnOptions ?? new UserTurnOptions();
        var callAmount = options.GetCallAmount();
        // A call of the whole stack (or more: the server caps it at the stack) is the all-in: named so.
        var callIsAllIn = callAmount is { } c && facts.Stack is { } s && s > 0 && c >= s;
        var view = new ActionPanelView
        {
            ShowFold = options.IsFoldOffered(),
            ShowCheck = options.IsCheckOffered(),
            CallAmount = callAmount,
            CallIsAllIn = callIsAllIn,
        };
        if (!options.IsRaiseOffered())
        {
            // The all-in offered without a raise range (the smallest raise is more than the stack): one press sends it,
            // unless the call already is the all-in.
            if (!options.IsAllInOffered() || callIsAllIn) return view;
            return view with { ShowAllIn = true, AllInTo = facts.Stack is { } behind ? behind + RoundBet(turn, callAmount, facts) : null };
        }

        var min = (float)options.GetMinRaise()!.Value;
        var max = (float)options.GetMaxRaise()!.Value;
        if (!(max >= min)) max = min;
        var stack = facts.Stack;
        if (stack == null) log("ShowPlayerActionPanel: current player component not ready, using max raise as balance fallback");
        var chips = stack ?? (decimal)max;
        // At the turn the slider rests at its minimum: all-in when that already takes the whole stack.
        var allIn = (decimal)min >= chips && min >= max;
        var caption = allIn ? RaiseCaption.AllIn : turn.showBetTag == true ? RaiseCaption.Bet : RaiseCaption.Raise;
        var sliderCaption = allIn ? RaiseCaption.Raise : caption;
        var (presets, opening) = Presets(turn, facts, min, max, chips, log);
        return view with
        {
            ShowRaise = true, RaiseMin = min, RaiseMax = max, RaiseCaption = caption, SliderCaption = sliderCaption,
            Presets = presets, OpeningPresets = opening,
        };
    }

    /// <summary>
    /// The user's bet of the round: the round's highest bet less what is left to call (the turn's own figures; a call
    /// that is not the whole stack is the whole difference), else the bet drawn in front of the seat.
    /// </summary>
    private static decimal RoundBet(UserTurnBean turn, decimal? call, ActionPanelFacts facts) =>
        turn.roundMaxBet > 0 ? Math.Max(0, turn.roundMaxBet - (call ?? 0)) : facts.Bet;

    private static (PresetSlot[] Slots, bool Opening) Presets(UserTurnBean turn, ActionPanelFacts facts, float min, float max, decimal chips, Action<string> log)
    {
        var cfg = facts.BetPotRaiseConfig;
        var useServer = cfg != null && (facts.IsTourney ? cfg.useServerBetOptionsTournament : cfg.useServerBetOptionsCash);
        var useServerV2 = cfg != null && (facts.IsTourney ? cfg.useServerBetOptionsTournamentV2 : cfg.useServerBetOptionsCashV2);
        var selection = turn.SelectRaisePresets(useServer, useServerV2, facts.IsPreFlop);
        if (facts.Settings == null)
        {
            log("raise presets hidden: no table settings");
            var none = new PresetSlot[facts.PresetButtons];
            Array.Fill(none, PresetSlot.None);
            return (none, selection.UseOpeningPresets);
        }
        var set = RaisePresets.SelectSet(facts.Settings, facts.IsTourney, facts.IsPlo, selection.UseOpeningPresets);
        return (RaisePresets.Layout(set, facts.PresetButtons, selection.UseOpeningPresets, facts.IsPlo, turn, selection, min, max, chips, facts.Texts, log),
            selection.UseOpeningPresets);
    }
}

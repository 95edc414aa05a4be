using System.Globalization;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// "turn-buttons": at the person's turn the action panel offers exactly what the dealer's turn options allow, each
/// with its amount: fold, check, the call (named the all-in where it takes the whole stack), the raise, and the
/// all-in on its own ("All-In" and the whole bet) where it is the only raise. A legal action missing or an illegal
/// one shown is a difference.
/// </summary>
internal sealed partial class ScreenOracle
{
    public static IReadOnlyList<string> TurnButtonChecks => ["turn-buttons"];

    private const string Panel = "player-action-panel/";

    /// <summary>Whether the all-in of these options is the call itself or the only raise: a short stack's turn.</summary>
    public static bool ShortStackTurn(JObject options, DealerTableRecord.Seat me) =>
        options.TryGetValue("6", out var allIn) && allIn.Type == JTokenType.Null
        && (options["5"] is not JArray { Count: > 0 } || options["4"] is JArray { Count: > 0 } call && call[0].Value<decimal>() >= me.Stack);

    /// <summary>The differences between the turn options sent to the person (as the dealer logged them) and the panel.</summary>
    public IReadOnlyList<string> TurnButtonDifferences(ScreenProbe screen, JObject options, DealerTableRecord.Seat me)
    {
        if (skipped.Contains("turn-buttons")) return [];
        var found = new List<string>();
        bool Offered(string key) => options.TryGetValue(key, out var v) && v.Type == JTokenType.Null;
        bool Shown(string button) => screen.ControlAt(Panel + button) != null;
        string? TextOf(string button, string leaf) =>
            screen.Texts.FirstOrDefault(t => t.Path.EndsWith(Panel + button + "/" + leaf, StringComparison.Ordinal))?.Text;

        var call = options["4"] is JArray { Count: > 0 } callList ? callList[0].Value<decimal>() : (decimal?)null;
        var raise = options["5"] is JArray { Count: > 0 };
        var callIsAllIn = call is { } c && c >= me.Stack;
        // The all-in with no raise range, and not the call itself: the raise button stands for it.
        var allInAlone = Offered("6") && !raise && !callIsAllIn;
        void Expect(string button, bool offered, string what)
        {
            if (offered && !Shown(button)) found.Add($"turn-buttons: the dealer offers {what}, the panel shows no {button} button");
            else if (!offered && Shown(button)) found.Add($"turn-buttons: the dealer does not offer {what}, the panel shows the {button} button '{screen.ControlAt(Panel + button)!.Label}'");
        }
        Expect("fold", Offered("7"), "fold");
        Expect("check", Offered("3"), "check");
        Expect("call", call != null, call is { } amount ? $"the call of {amount}" : "a call");
        Expect("raise", raise || allInAlone, raise ? "a raise" : allInAlone ? $"the all-in to {me.Stack + me.Bet}" : "a raise or an all-in");

        var english = Language == "en";
        if (call is { } toCall && Shown("call") && TextOf("call", "CallVal") is { } callText)
        {
            var word = callIsAllIn ? "All-In" : "Call";
            if (Amount(callText) != toCall || (english && !callText.StartsWith(word + " ", StringComparison.Ordinal)))
                found.Add($"turn-buttons: the call is {toCall}{(callIsAllIn ? ", the whole stack" : "")}: '{word} {toCall.ToString(CultureInfo.InvariantCulture)}' expected, the button reads '{callText}'");
        }
        if (allInAlone && Shown("raise"))
        {
            var caption = TextOf("raise", "label") ?? "";
            var value = TextOf("raise", "value") ?? "";
            var whole = me.Stack + me.Bet;
            if (Amount(value) != whole || (english && caption != "All-In"))
                found.Add($"turn-buttons: the all-in to {whole} is the only raise: 'All-In {whole.ToString(CultureInfo.InvariantCulture)}' expected, the button reads '{caption} {value}'");
        }
        return found;
    }
}

namespace EndToEnd.Tests;

/// <summary>
/// The gallery's pages that fail the layout checks today, each with the fault found. The gallery layout test leaves
/// these pages out, and each keeps a skipped row of its own that names the fault, so that none passes unseen; a mend
/// removes its line here and its row, and the page is checked with the others again.
/// </summary>
internal static class GalleryLayoutKnownFaults
{
    public const string MenuDropDown = "the table menu's drop-down opens down from the top left corner over the Top-Up and Offload buttons and Ava's name";

    public const string OptionsDropDown = "the options drop-down, 536 units wide, opens leftwards from the Options button beside the felt: its toggles lie over "
                                          + "Bruno's cards, name and stack";

    public const string QuickThemeStrip = "the quick theme strip opens over the middle of the table, over Emre's and Chen's cards";

    public const string RulesPopups = "the all-in/fold rules and the no-limp notices open over the middle of the table, over Farah's and Bruno's names and stacks";

    /// <summary>Each page's fault.</summary>
    public static readonly IReadOnlyDictionary<string, string> Reasons = new Dictionary<string, string>
    {
        ["chrome:menu"] = MenuDropDown,
        ["chrome:options"] = OptionsDropDown,
        ["chrome:optionsfocus"] = OptionsDropDown,
        ["chrome:quicktheme"] = QuickThemeStrip,
        ["chrome:rules"] = RulesPopups,
        ["chrome:nolimp"] = RulesPopups,
    };
}

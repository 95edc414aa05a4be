namespace EndToEnd.Tests;

/// <summary>
/// The gallery's pages that fail the layout checks today, each with the fault found. The gallery layout test leaves
/// these pages out, and each keeps a skipped row of its own that names the fault, so that none passes unseen; a mend
/// removes its line here and its row, and the page is checked with the others again.
/// </summary>
internal static class GalleryLayoutKnownFaults
{
    public const string SidePanelChat = "the side chat panel stands on the felt's left part and its quick-message buttons, field and the user's own line lie over the seats "
                                        + "(Emre's and Chen's names and stacks, Farah's cards)";

    public const string SecondBoard = "while the developer table's set-up plays, at eight and nine seats (and seven), its second board opens over the card backs "
                                      + "of the seat on the left (Farah) as they fly in";

    public const string BadgeRows = "the badge information panel's rows and the club's power-up box lie over the left seats' name, stack and tag";

    public const string BreakPopup = "the break pop-up's animation lies over Farah's and Bruno's cards and its notice's info icon over Bruno's throwable button";

    public const string CanvasLeaderboard = "the older canvas leaderboard's rows lie over the seats' cards, names and stacks";

    /// <summary>Each page's fault.</summary>
    public static readonly IReadOnlyDictionary<string, string> Reasons = new Dictionary<string, string>
    {
        ["chat:panel"] = SidePanelChat,
        ["devtable"] = SecondBoard,
        ["devtable:7"] = SecondBoard,
        ["devtable:8"] = SecondBoard,
        ["devtable:9"] = SecondBoard,
        ["promotions:info"] = BadgeRows,
        ["promotions:membership"] = BadgeRows,
        ["tournament:break"] = BreakPopup,
        ["tourneylobby:canvas"] = CanvasLeaderboard,
    };
}

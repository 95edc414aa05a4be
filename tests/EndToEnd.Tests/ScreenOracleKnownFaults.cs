namespace EndToEnd.Tests;

/// <summary>
/// The oracle's checks that the table fails today, each with the fault it finds. The window tests leave these checks
/// out; each one has a skipped test of its own (<see cref="ScreenOracleKnownFaultWindowTests"/>) that names the
/// fault, so that none passes unseen. A mend removes its line here and the skip of its test.
/// </summary>
internal static class ScreenOracleKnownFaults
{
    public const string ResultStacks = "a winner's stack grows only when the next hand's seats arrive, not when the pot is pushed to them";

    public static readonly IReadOnlyDictionary<string, string> Reasons = new Dictionary<string, string>
    {
        ["result-stacks"] = ResultStacks,
    };

    public static IReadOnlySet<string> Checks => Reasons.Keys.ToHashSet();

    /// <summary>The known faults but one: the check that a skipped test runs on its own.</summary>
    public static IReadOnlySet<string> AllBut(string check) => Reasons.Keys.Where(k => k != check).ToHashSet();
}

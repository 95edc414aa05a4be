namespace EndToEnd.Tests.Support;

/// <summary>
/// The in-process table tests run side by side in a test process, each on a client root of its own. The longest of
/// them are put in test processes of their own (a trait test.sh filters on), which run beside the main one.
/// </summary>
public static class TestProcess
{
    /// <summary>The trait's name; tests without it run in the main test process.</summary>
    public const string Trait = "TestProcess";

    /// <summary>The board's own long table runs.</summary>
    public const string Board = "board";

    /// <summary>The river squeeze, the tournament table and the hand-history fixture.</summary>
    public const string Tables = "tables";

    /// <summary>
    /// The screen oracle's window runs, which mostly wait on the dealer, and the longest window runs of a class apart each:
    /// they run side by side in a process of their own.
    /// </summary>
    public const string Oracle = "oracle";

    /// <summary>
    /// The tests that read the named-pipe and shipping builds: test.sh builds those beside the first tests and runs
    /// these once both are built.
    /// </summary>
    public const string Variants = "variants";
}

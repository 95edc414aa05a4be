/*
 * Tests the command registry of DevModeTableScript: a tool object is registered, its marked
 * methods become commands, and Run calls them by name. The constructor puts the script in a test
 * scene and collects its log lines, which is where refusals and failures are explained. Commands
 * run only after kit.Step has let the loop run, so tests step before they expect success.
 */
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools;

[Collection(DevScriptCollection.Name)]
public sealed class DevCommandRegistryTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly DevModeTableScript script;
    private readonly List<(LogSeverity Level, string Line)> lines = [];

    public DevCommandRegistryTests()
    {
        script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        script.Log.Written += (level, line) => lines.Add((level, line));
    }

    /// <summary>
    /// The script is held as a static instance, which would otherwise reach into the next test.
    /// </summary>
    public void Dispose() => DevModeTableScript.ResetInstance();

    /// <summary>
    /// Offers one method per case: a plain command, one that is renamed and throws, one with a
    /// parameter, and one without the attribute. Ran records the calls in order, and a "never"
    /// entry would show that a method ran which should not be a command.
    /// </summary>
    private sealed class Tool
    {
        public List<string> Ran { get; } = [];

        [DevCommand("Seats")]
        public void ShowPlayers() => Ran.Add(nameof(ShowPlayers));

        [DevCommand("Seats", Name = "Boom")]
        public void Throws()
        {
            Ran.Add("Boom");
            throw new InvalidOperationException("the seat view is gone");
        }

        [DevCommand("Board")]
        public void TakesAnArgument(int seat) => Ran.Add("never " + seat);

        public void NotACommand() => Ran.Add("never");
    }

    [Fact]
    public void Commands_refuse_to_run_until_the_loop_runs_the_table_scene_and_after_the_script_is_gone()
    {
        var tool = new Tool();
        script.Commands.Register(tool);

        Assert.False(script.Commands.Run("ShowPlayers"));
        Assert.Empty(tool.Ran);
        Assert.Equal((LogSeverity.Warning, "[DevPanel] Enter Play Mode first."), lines.Last());

        kit.Step();
        // The lower-case name still finds the command, so lookup ignores case.
        Assert.True(script.Commands.Run("showplayers"));
        Assert.Equal(["ShowPlayers"], tool.Ran);

        // The registry object can still be reached after its script is destroyed, so Run itself
        // has to notice and refuse.
        Engine.Scene.EngineObject.DestroyImmediate(script.SceneObject);
        Assert.False(script.Commands.Run("ShowPlayers"));
        Assert.Equal(["ShowPlayers"], tool.Ran);
        Assert.Equal("[DevPanel] Enter Play Mode first.", lines.Last().Line);
    }

    [Fact]
    public void Commands_are_listed_by_group_and_a_throwing_command_is_logged_by_name_without_stopping_the_next()
    {
        var tool = new Tool();
        // Read before the tool is registered, as the baseline for the order check below.
        var own = script.Commands.Groups;
        // Intersect keeps the order of its first sequence, so this checks that the four groups
        // exist in this order and still allows other groups between them.
        Assert.Equal(["Table", "Host replay", "Replay", "Special players"], own.Intersect(["Table", "Host replay", "Replay", "Special players"]));
        script.Commands.Register(tool);
        kit.Step();

        // A tool's groups come after the script's own, once each.
        Assert.Equal([.. own, .. new[] { "Seats" }.Except(own)], script.Commands.Groups);
        Assert.Equal(["ShowPlayers", "Boom"], script.Commands.Commands.Where(c => c.Target == tool).Select(c => c.Name));
        Assert.Equal(["Seats", "Seats"], script.Commands.Commands.Where(c => c.Target == tool).Select(c => c.Group));
        Assert.Contains(lines, l => l is { Level: LogSeverity.Error, Line: "[DevPanel] Tool.TakesAnArgument takes arguments; not a command." });

        // Run catches the exception, logs its type and message under the command's name and
        // returns false. The next command therefore works, and kit.Errors stays empty.
        Assert.False(script.Commands.Run("Boom"));
        Assert.Equal((LogSeverity.Error, "[DevPanel] Boom failed: InvalidOperationException: the seat view is gone"), lines.Last());
        Assert.True(script.Commands.Run("ShowPlayers"));
        Assert.False(script.Commands.Run("NotACommand"));
        Assert.Equal("[DevPanel] Unknown command 'NotACommand'.", lines.Last().Line);
        Assert.Equal(["Boom", "ShowPlayers"], tool.Ran);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_second_tool_with_a_taken_name_is_refused_and_unregistering_a_tool_removes_only_its_commands()
    {
        var first = new Tool();
        var second = new Tool();
        script.Commands.Register(first);
        script.Commands.Register(second);
        kit.Step();

        Assert.Contains(lines, l => l.Line == "[DevPanel] Command 'ShowPlayers' is registered twice; the first one is kept.");
        script.Commands.Run("ShowPlayers");
        Assert.Single(first.Ran);
        Assert.Empty(second.Ran);

        script.Commands.Unregister(first);
        Assert.DoesNotContain(script.Commands.Commands, c => c.Target is Tool);
        Assert.Contains(script.Commands.Commands, c => c.Name == "FindComp");
        // The second tool is still registered, but its command was refused, not queued, so the
        // name does not pass to it when the first tool leaves.
        Assert.False(script.Commands.Run("ShowPlayers"));
    }

    [Fact]
    public void FindComp_reports_what_it_found_in_the_scene()
    {
        kit.Step();
        // True means that the command ran, not that it found anything; the findings are only in
        // the log line.
        Assert.True(script.Commands.Run("FindComp"));
        Assert.Null(script.playersComponent);
        Assert.Equal("[DevPanel] Find Components: PlayersComponent not found, SingleTableHandler not found, " +
                     "HoleCardsDealManager not found, HoleCards not found.", lines.Last().Line);
    }
}

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The in-game debug console: commands that take one argument, run from a typed line ("d_color ff8800"). A line
/// naming no command, or a command that throws, is answered on the console's log and changes nothing.
/// </summary>
public sealed class DebugConsole(DevPanelLog log)
{
    private readonly Dictionary<string, (string Description, string Argument, Action<string> Run)> commands = new(StringComparer.OrdinalIgnoreCase);

    public DevPanelLog Log { get; } = log;

    public IReadOnlyCollection<string> Names => commands.Keys;

    public void Register(string name, string description, string argument, Action<string> run) => commands[name] = (description, argument, run);

    /// <summary>The help line of a command: "name &lt;argument&gt; — description" (no argument part for a command without one).</summary>
    public string? Help(string name) => commands.TryGetValue(name, out var c)
        ? name + (c.Argument.Length == 0 ? "" : " <" + c.Argument + ">") + " — " + c.Description
        : null;

    /// <summary>Runs a typed line: the first word names the command, the rest (trimmed) is its argument.</summary>
    public bool Run(string? line)
    {
        var text = (line ?? "").Trim();
        if (text.Length == 0) return false;
        var space = text.IndexOf(' ');
        var name = space < 0 ? text : text[..space];
        var argument = space < 0 ? "" : text[(space + 1)..].Trim();
        if (!commands.TryGetValue(name, out var command))
        {
            Log.Warn("[Console] Unknown command '" + name + "'. Commands: " + string.Join(", ", commands.Keys.Order(StringComparer.Ordinal)) + ".");
            return false;
        }

        Log.Info("[Console] > " + text);
        try
        {
            command.Run(argument);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[Console] " + name + " failed: " + e.GetType().Name + ": " + e.Message);
            return false;
        }
    }
}

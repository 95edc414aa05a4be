using System.Reflection;

namespace TableClient.Features.DevTools;

/// <summary>
/// The developer panel's commands: every <see cref="DevCommandAttribute"/> operation of the registered tools, in
/// registration order, grouped. A command runs only while the client runs its table scene; a command that throws
/// is caught here and logged by its name, and the next command runs as usual.
/// </summary>
public sealed class DevCommandRegistry
{
    public const string NotRunningLine = "[DevPanel] Enter Play Mode first.";

    private readonly List<DevCommand> commands = [];
    private readonly Dictionary<string, DevCommand> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<bool> isRunning;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="isRunning">Whether the loop runs the table scene; commands refuse to run otherwise.</param>
    public DevCommandRegistry(DevPanelLog log, Func<bool> isRunning)
    {
        Log = log;
        this.isRunning = isRunning;
    }

    public DevPanelLog Log { get; }

    /// <summary>Every command, in registration order.</summary>
    public IReadOnlyList<DevCommand> Commands => commands;

    /// <summary>The groups, in the order their first command was registered.</summary>
    public IReadOnlyList<string> Groups => commands.Select(c => c.Group).Distinct().ToList();

    /// <summary>
    /// Adds the commands of one tool: its public parameterless operations marked as commands, in declaration order.
    /// A name already taken by another tool is refused with an error line (the first keeps it).
    /// </summary>
    public void Register(object tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var methods = tool.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.GetCustomAttribute<DevCommandAttribute>() != null)
            // Declaration order is the metadata's order; a natively compiled program keeps no metadata tokens, and
            // lists a type's methods in that order already (the sort is stable).
            .OrderBy(m => m.HasMetadataToken() ? m.MetadataToken : 0);
        foreach (var method in methods)
        {
            var attribute = method.GetCustomAttribute<DevCommandAttribute>()!;
            var name = attribute.Name ?? method.Name;
            if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
            {
                Log.Error("[DevPanel] " + tool.GetType().Name + "." + method.Name + " takes arguments; not a command.");
                continue;
            }

            if (byName.ContainsKey(name))
            {
                Log.Error("[DevPanel] Command '" + name + "' is registered twice; the first one is kept.");
                continue;
            }

            var command = new DevCommand(attribute.Group, name, method, tool);
            commands.Add(command);
            byName[name] = command;
        }
    }

    /// <summary>Removes every command of one tool (when it is destroyed).</summary>
    public void Unregister(object tool)
    {
        commands.RemoveAll(c => ReferenceEquals(c.Target, tool));
        foreach (var name in byName.Where(p => ReferenceEquals(p.Value.Target, tool)).Select(p => p.Key).ToList())
        {
            byName.Remove(name);
        }
    }

    public DevCommand? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Runs one command by name (letter case ignored); true when it ran to its end. Refused, with a warning and no
    /// change, when the table scene is not running or the name is unknown; a throwing command is logged by name.
    /// </summary>
    public bool Run(string name)
    {
        if (!isRunning())
        {
            Log.Warn(NotRunningLine);
            return false;
        }

        if (!byName.TryGetValue(name.Trim(), out var command))
        {
            Log.Warn("[DevPanel] Unknown command '" + name + "'.");
            return false;
        }

        try
        {
            command.Invoke();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[DevPanel] " + command.Name + " failed: " + e.GetType().Name + ": " + e.Message);
            return false;
        }
    }
}

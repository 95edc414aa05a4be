namespace TableClient.Features.DevTools;

/// <summary>
/// Marks a parameterless public operation of a developer tool as a command of the developer panel. Commands are
/// listed by group (the tool area they drive: "Seats", "Board", "Pots" …) and run by name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class DevCommandAttribute(string group) : Attribute
{
    /// <summary>The panel group the command is listed under.</summary>
    public string Group { get; } = group;

    /// <summary>The command's name in the panel; the operation's own name when not given.</summary>
    public string? Name { get; init; }
}

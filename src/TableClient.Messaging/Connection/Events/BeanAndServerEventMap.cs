namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// The server commands the client understands as typed events, each with the bean type of its payload: every row of
/// <see cref="ServerCommandTable"/>, in its order. A command that is not listed (letter case counts) is dropped by
/// the transformer.
/// </summary>
public static class BeanAndServerEventMap
{
    public static readonly IReadOnlyDictionary<string, Type> Map =
        ServerCommandTable.Commands.ToDictionary(c => c.Command, c => c.BeanType, StringComparer.Ordinal);

    /// <summary>The bean type of a command, or null when the command is not a typed event.</summary>
    public static Type? GetBeanType(string? cmd) => cmd != null && Map.TryGetValue(cmd, out var type) ? type : null;
}

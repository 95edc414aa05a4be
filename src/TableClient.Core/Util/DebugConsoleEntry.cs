namespace TableClient.Core.Util;

/// <summary>One line of the in-game debug console: its kind ("Log", "Warning", "Error"), text and stack trace.</summary>
public sealed record DebugConsoleEntry(string TypeName, string Text, string? StackTrace);

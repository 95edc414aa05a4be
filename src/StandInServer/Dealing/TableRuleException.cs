namespace StandInServer.Dealing;

/// <summary>A request the table's rules do not allow; the table is left unchanged.</summary>
public sealed class TableRuleException(string message) : Exception(message);

namespace HandScripts;

/// <summary>One server message as the bridge wrote it to the table's pipe: when (ms after the join), its command and its bean's JSON text.</summary>
public sealed record HandScriptFrame(long AtMs, string Cmd, string? Data);

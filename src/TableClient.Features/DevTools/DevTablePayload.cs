namespace TableClient.Features.DevTools;

/// <summary>One more table to open beside the main one: a pasted "table-detail" log line (envelope or bare message).</summary>
public sealed class DevTablePayload
{
    public string json { get; set; } = string.Empty;
}

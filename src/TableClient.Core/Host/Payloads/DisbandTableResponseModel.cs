namespace TableClient.Core.Host.Payloads;

/// <summary>The host's answer to "disband-table".</summary>
public class DisbandTableResponseModel
{
    public string? success { get; set; }

    public string? error { get; set; }

    public string? roomName { get; set; }
}

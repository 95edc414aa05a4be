namespace TableClient.Core.Host.Payloads;

/// <summary>"open-web-table": a web game to open in a tab.</summary>
public class RaraGameInitData
{
    public string? gameTabName { get; set; }

    public string? url { get; set; }

    public string? token { get; set; }

    public string? lang { get; set; }

    public bool gameplayBreakEnabled { get; set; }

    public bool reloadOnReFocus { get; set; }
}

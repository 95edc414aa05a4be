namespace TableClient.Core.Host.Payloads;

/// <summary>"table-chips-info": balance text for the table's side menu.</summary>
public class TableChipsInfo
{
    public string? greenChips { get; set; }

    public string? roomName { get; set; }
}

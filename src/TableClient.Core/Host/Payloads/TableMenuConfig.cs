namespace TableClient.Core.Host.Payloads;

/// <summary>"table-menu-config": which host menus a table shows.</summary>
public class TableMenuConfig
{
    public string? roomName { get; set; }

    public bool showHostPrivilege { get; set; }

    public bool showCounter { get; set; }
}

namespace TableClient.Messaging.Host;

/// <summary>
/// Where the table side finds the host. The host layer installs its implementation when the client module loads;
/// null means no host, and the table's asks of it do nothing.
/// </summary>
public static class TableHost
{
    public static ITableHost? Current { get; set; }
}

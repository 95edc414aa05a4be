namespace TableClient.Messaging.Host;

/// <summary>
/// Where the table side finds the host. The host layer installs its implementation when the client module loads;
/// null means no host, and the table's asks of it do nothing.
/// </summary>
public static class TableHost
{
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static ITableHost? Current { get; set; }
}

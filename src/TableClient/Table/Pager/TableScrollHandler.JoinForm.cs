#if TABLECLIENT_DEVTOOLS
namespace TableClient.Table.Pager;

// Development builds: the add-table path shows the manual join form.
public sealed partial class TableScrollHandler
{
    /// <summary>The manual join form the add-table path shows; none: the path only logs.</summary>
    public TableClient.Table.Pager.IDynamicJoinForm? dynamicJoinForm { get; set; }
}
#endif

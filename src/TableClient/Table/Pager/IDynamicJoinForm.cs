#if TABLECLIENT_DEVTOOLS
namespace TableClient.Table.Pager;

/// <summary>The manual join form the pager's add-table path shows (development builds).</summary>
public interface IDynamicJoinForm
{
    void OnShowHide(bool show);
}
#endif

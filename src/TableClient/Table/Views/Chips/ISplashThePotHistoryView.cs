/*
 * Ties a history view to a table handler and triggers its out animation.
 */
using TableClient.Table;

namespace TableClient.Table.Views.Chips;

/// <summary>The splash-the-pot history.</summary>
public interface ISplashThePotHistoryView
{
    void SetParentTable(SingleTableHandler table);
    void OutAnim();
}

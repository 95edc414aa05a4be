using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// The championship drawer: opened from the table's championship button, it shows the loader, asks for the active
/// table's standings (10 s at most) and then shows the first rows or the empty state.
/// </summary>
public sealed class DUZA_dataMediater : Component
{
    public const float StandingsTimeoutSeconds = 10;

    public DUZA_panelView? m_panelView { get; set; }

    /// <summary>The drawer's backdrop, which also closes it.</summary>
    public SceneObject? background { get; set; }

    /// <summary>The table on the current page; the table manager's unless a test replaces it.</summary>
    public Func<SingleTableHandler?> ActiveTableSource { get; set; } = static () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>Asks for the standings of a config id.</summary>
    public Func<int, Task<DUZA_StandingResponse?>> Fetch { get; set; } =
        static configId => DUZA_datamanager.FetchDUZA_standing(configId, CancellationToken.None, StandingsTimeoutSeconds);

    public bool IsShown => SceneObject.ActiveSelf && background?.ActiveSelf != false;

    /// <summary>The last opening's wait; done once its rows or empty state are shown.</summary>
    public Task? Pending { get; private set; }

    public void OnShow(object? data = null)
    {
        SceneObject.SetActive(true);
        background?.SetActive(true);
        m_panelView?.OnShow();
        Pending = HandleOnShowAsync();
    }

    public void Hide()
    {
        background?.SetActive(false);
        SceneObject.SetActive(false);
    }

    private async Task HandleOnShowAsync()
    {
        try
        {
            if (ActiveTableSource() is not { } table)
            {
                EngineLogger.Instance.Log("DUZA_dataMediater Exception : ActiveTable is null");
                return;
            }

            var answer = await Fetch(table.ConfigId).ConfigureAwait(true);
            if (IsDestroyed) return;
            OnDUZAResponse(answer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLogger.Instance.Log("DUZA_dataMediater Exception : HandleOnShowAsync : " + e.Message);
        }
    }

    public void OnDUZAResponse(DUZA_StandingResponse? answer) => m_panelView?.ShowDUZAData(DUZA_datamanager.PlayersToShow(answer));
}

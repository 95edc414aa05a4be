/*
 * Switches the standings list between loading, empty and filled. OnShow starts with the loader,
 * and ShowDUZAData later picks one of the other two states from the answer. Rows are made on first
 * need through rowTemplate, then kept and refilled.
 */
using Engine.Scene;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>The standings list of the championship drawer: a loader, an empty state and the first rows.</summary>
public sealed class DUZA_panelView : Component
{
    public SceneObject? m_loaderObj { get; set; }
    public SceneObject? m_emptyStateObj { get; set; }

    /// <summary>Makes a row under the given parent.</summary>
    public Func<SceneObject, DUZA_element>? rowTemplate { get; set; }

    public SceneObject? m_contentHolder { get; set; }
    public int m_maxVisibleElements { get; set; } = 2;

    private readonly List<DUZA_element> rows = [];

    /// <summary>The rows made so far, in child order.</summary>
    public IReadOnlyList<DUZA_element> Rows => rows;

    public void OnShow() => ShowLoading();

    public void ShowLoading()
    {
        m_loaderObj?.SetActive(true);
        m_emptyStateObj?.SetActive(false);
    }

    public void HideLoading()
    {
        m_loaderObj?.SetActive(false);
        m_emptyStateObj?.SetActive(false);
    }

    public void ShowEmptyState()
    {
        m_loaderObj?.SetActive(false);
        m_emptyStateObj?.SetActive(true);
        // Rows are hidden, not destroyed, so the next standings can reuse them.
        foreach (var row in rows) row.SceneObject.SetActive(false);
    }

    public void ShowDUZAData(IReadOnlyList<DuzaPlayer>? players)
    {
        if (players == null || players.Count == 0)
        {
            ShowEmptyState();
            return;
        }

        HideLoading();
        while (rows.Count < m_maxVisibleElements && m_contentHolder != null && rowTemplate != null) rows.Add(rowTemplate(m_contentHolder));
        // With one player and a limit of two, row 0 is filled and row 1 is hidden. Looping over
        // the rows rather than the limit keeps this valid when no holder or template was set and
        // no row exists.
        var shown = Math.Min(players.Count, m_maxVisibleElements);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i < shown) rows[i].SetData(players[i]);
            rows[i].SceneObject.SetActive(i < shown);
        }
    }
}

/*
 * Pushes option states into the toggles, with separate calls for sit-out, tournament sit-out and
 * sit-out-all, while the UpdateSitout callback, null until someone sets it, carries a boolean for
 * sit-out.
 */
using TableClient.Table;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table options (sit out, straddle, run it twice).</summary>
public interface ITableOptionsController
{
    Action<bool>? UpdateSitout { get; set; }
    void SetParentTable(SingleTableHandler table);
    void UpdateSitoutToggle(bool isOn);
    void UpdateSitoutTournamentToggle(bool isOn);
    void UpdateStraddleToggle(bool isOn);
    void UpdateRunItTwiceBtnToggle(bool isOn);
    void ShowStraddleAndRITOptions(bool showStraddle, bool showRunItTwice);
    void UpdateTournamentOptions();
    void UpdateSitoutAllToggle(bool isOn);
}

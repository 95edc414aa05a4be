using TableEvents.Model;
using TableClient.Table;
using Engine.Scene;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// A table's championship button: shown while the table's own restricted record says a championship table
/// ("isEnabled" and "isDuza"); it opens the standings drawer, and the first time it shows the information popup
/// (once per device).
/// </summary>
public sealed class ChampionshipButton : Component, IChampionshipButton
{
    private SingleTableHandler? table;

    public DUZA_dataMediater? drawer { get; set; }
    public DUZA_popup? popup { get; set; }

    /// <summary>The button's object, shown only at a championship table.</summary>
    public SceneObject? buttonObject { get; set; }

    /// <summary>A room's restricted record; the one its own initialisation stored unless a test replaces it.</summary>
    public Func<string?, RestrictedTableData?> RecordOf { get; set; } = DUZA_datamanager.RestrictedTableDataOf;

    public bool IsShown => buttonObject?.ActiveSelf == true;

    public void SetOwnerTable(SingleTableHandler owner) => table = owner;

    protected override void Awake() => DUZA_datamanager.onRestrictedTableDataReceived += OnRecord;

    protected override void OnDestroy() => DUZA_datamanager.onRestrictedTableDataReceived -= OnRecord;

    private void OnRecord(RestrictedTableData? record) => Refresh();

    /// <summary>Shows or hides the button from the table's record; a newly shown button offers the popup.</summary>
    public void Refresh()
    {
        var championship = RecordOf(table?.tableID) is { isEnabled: true, isDuza: true };
        var was = IsShown;
        buttonObject?.SetActive(championship);
        if (championship && !was) popup?.OnShow();
        if (!championship) drawer?.Hide();
    }

    public void OnClick() => drawer?.OnShow();
}

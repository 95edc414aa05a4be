/*
 * Builds and lays out the specifications list of the table panel. LoadTableSpecsFromJson walks the
 * configured specifications, takes a pooled row for each or refreshes the one already there, and
 * shows it only when the shown table's features hold its key. GetTotalCountOfTableSpecsPrefab then
 * marks the last shown row, and LayoutSpecRows stacks the rows and sizes the panel. A press on a
 * row comes back through OnPrefabClicked, which keeps one row open through currentlyOpen. Rows and
 * configuration are matched by position, so the list must stay in configuration order.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Features.Promotions;

// The specifications section: one row per configured feature, shown when the shown table has it.
public sealed partial class GameResultsAndTableFeatureComp
{
    public const string BigAnteIconName = "game_feature_icon_big_ante";
    public const string SpecRowKey = "TableSpecsPrefab";
    /// <summary>
    /// Header plus rows is clamped between the first two: 160 gives 280, 900 stays 900, 2000 gives
    /// 1650. The third replaces the sum while the no-specs background is showing.
    /// </summary>
    public const int minSpecsModalSize = 280, maxSpecsModalSize = 1650, noSpecsPanelHeight = 835;

    private readonly List<TableSpecsPrefabHandler> tableSpecContainer = [];
    /// <summary>
    /// Runs once, at the end of the next rebuild, and is cleared before it is called so that later
    /// rebuilds don't repeat it.
    /// </summary>
    private Action? _onSpecsPopulated;

    public TableSpecsConfig SpecsConfig { get; set; } = new();
    public RectTransform? _tableSpecsPrefabTransform { get; set; }
    public Func<SceneObject, TableSpecsPrefabHandler>? _tableSpecsPrefabHandler { get; set; }
    public SceneObject? noSpecsAvailableBg { get; set; }
    public RectTransform? TableSpecsHeaderRect { get; set; }
    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>
    /// Null when no row is open. It must be dropped before rows go back to the pool, or a reused
    /// row would count as already open.
    /// </summary>
    public TableSpecsPrefabHandler? currentlyOpen { get; private set; }

    /// <summary>The section's rows in configuration order (shown and hidden).</summary>
    public IReadOnlyList<TableSpecsPrefabHandler> SpecRows => tableSpecContainer;

    /// <summary>The section's height as last sized.</summary>
    public float SpecsHeight { get; private set; }

    /// <summary>Opens the panel on the specifications of the table on the current page.</summary>
    public void ShowTableSpecsDirectly()
    {
        // Detection runs first because the rows read Features; without a shown table they are
        // built from what is already kept for tableID.
        if (ShownTable is { } table) FetchTableSpecificationData(tableID, table.RoomProperties, table.GetTableData());
        ShowTableSpecsWithCurrentData();
    }

    public void ShowTableSpecsWithCurrentData()
    {
        LightTab(specs: true);
        resultParentPanel?.SetActive(false);
        _tableSpecsPanel?.SetActive(true);
        // The panel is active but transparent during the rebuild, so LayoutSpecRows sets its
        // height at once instead of animating it; the callback then makes it visible.
        SetSpecsOpacity(false);
        _onSpecsPopulated = () => SetSpecsOpacity(true);
        LoadTableSpecsFromJson();
    }

    public void OnClickTableInfoBtn() => LoadTableSpecsFromJson();

    /// <summary>
    /// Turns to the specifications without rebuilding them, so the rows appear as last loaded.
    /// </summary>
    public void OnClickResultInfoBtn()
    {
        LightTab(specs: true);
        resultParentPanel?.SetActive(false);
        _tableSpecsPanel?.SetActive(true);
        SetSpecsOpacity(true);
    }

    /// <summary>
    /// A transparent section must not take presses either, so input is switched together with the
    /// alpha. Without a canvas group nothing changes.
    /// </summary>
    private void SetSpecsOpacity(bool opaque)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = opaque ? 1 : 0;
        canvasGroup.Interactable = opaque;
        canvasGroup.BlocksRaycasts = opaque;
    }

    /// <summary>Rebuilds the section from the configuration and the shown table's features.</summary>
    public void LoadTableSpecsFromJson()
    {
        // A changed configuration rebuilds every row from the pool; an unchanged one refreshes
        // rows in place, which leaves currentlyOpen as it is.
        var changed = SpecsConfig.LoadConfig(out var config);
        if (changed)
        {
            // Rows go back to the pool before the list is emptied, since the list is what
            // ClearTableSpecs walks.
            ClearTableSpecs();
            tableSpecContainer.Clear();
            EngineLogger.Instance.Log("Previous Data Changed.. Returning to Pool.");
        }

        // Opens the section only if the results view exists and is hidden; a missing results view
        // counts as showing.
        if (_tableSpecsPanel is { ActiveSelf: false } && !(resultParentPanel?.ActiveSelf ?? true))
            _tableSpecsPanel.SetActive(true);
        var shown = 0;
        var reuse = 0;
        foreach (var spec in config?.specifications ?? [])
        {
            TableSpecsPrefabHandler row;
            // Also true when an unchanged configuration has more entries than there are rows, as
            // after a load that stopped for want of a template.
            var fresh = changed || reuse >= tableSpecContainer.Count;
            if (!fresh)
            {
                row = tableSpecContainer[reuse++];
            }
            else
            {
                if (_tableSpecsPrefabTransform == null || _tableSpecsPrefabHandler == null) break;
                row = Take(SpecRowKey, _tableSpecsPrefabTransform.SceneObject, NewSpecRow);
                // The count before the row is added is its own index, so sibling order follows the
                // configuration.
                row.SceneObject.SetSiblingIndex(tableSpecContainer.Count);
                tableSpecContainer.Add(row);
                reuse = tableSpecContainer.Count;
            }

            if (TableSpecCallback(row, spec, fresh)) shown++;
        }

        // Rows the configuration no longer lists stay hidden.
        for (var i = (config?.specifications?.Count ?? 0); i < tableSpecContainer.Count; i++) tableSpecContainer[i].SceneObject.SetActive(false);
        // Must come before the count below, whose layout reads this background to choose the
        // height.
        noSpecsAvailableBg?.SetActive(shown == 0);
        GetTotalCountOfTableSpecsPrefab();
        var populated = _onSpecsPopulated;
        _onSpecsPopulated = null;
        populated?.Invoke();
    }

    /// <summary>
    /// Runs only when the pool has no row to give, so reused rows keep these hooks. Features is a
    /// delegate, read when called, so a row follows the table shown at that moment.
    /// </summary>
    private TableSpecsPrefabHandler NewSpecRow(SceneObject parent)
    {
        var row = _tableSpecsPrefabHandler!(parent);
        row.Features = () => Features;
        row.OnToggle = OnPrefabClicked;
        row.HeightChanged = LayoutSpecRows;
        return row;
    }

    /// <summary>Fills a row from its specification; true when the shown table has the feature.</summary>
    private bool TableSpecCallback(TableSpecsPrefabHandler row, TableSpecsClass.Specification spec, bool fresh)
    {
        var features = Features;
        Action close = () => Hide(null, true, null);
        if (spec.key != null && features.extraInfoValue.TryGetValue(spec.key, out var value))
        {
            // The GPS and IP row draws its text from the whole feature set; the others use the
            // value stored under their own key.
            var (values, status) = spec.key == table_feature_GPS_IP_Restriction
                ? ([TableSpecsText.GpsIpValue(features)], null)
                : TableSpecsText.RowValues(spec.key, value);
            if (fresh) row.InitData(spec, values, true, status, null, close);
            else
                row.UpdateDataOnly(spec, values, true, status);
            // Comes after the row is filled, so the big-ante icon is the last one set.
            if (spec.key == table_feature_ante && features.IsBigAnte(MultiTableHandler.Instance?.CurrentGameTableConfig))
                row.SetImageFromResources(BigAnteIconName, spec.key);
            row.SceneObject.SetActive(true);
            return true;
        }

        if (fresh) row.InitData(spec, [], false, spec.status, null, close);
        else row.UpdateDataOnly(spec, [], false, spec.status);
        row.SceneObject.SetActive(false);
        return false;
    }

    /// <summary>Opens a row and closes the open one; a second press closes it.</summary>
    public void OnPrefabClicked(TableSpecsPrefabHandler row)
    {
        if (ReferenceEquals(currentlyOpen, row) && row.isOn)
        {
            row.Hide();
            currentlyOpen = null;
            GetTotalCountOfTableSpecsPrefab();
            return;
        }

        // The same row may still be held here with isOn false; it is then opened again without
        // being hidden first.
        if (currentlyOpen is { } open && !ReferenceEquals(open, row)) open.Hide();
        row.StartDropdownCor();
        currentlyOpen = row;
        row._tableSpecsBorderTransform?.SetActive(!row.islastActiveElement);
        GetTotalCountOfTableSpecsPrefab();
    }

    /// <summary>Features the buy-in block leaves out on tables that are not club tables.</summary>
    public static readonly IReadOnlySet<string> IgnoredKeysForNonClubTables = new HashSet<string>(StringComparer.Ordinal)
    {
        table_feature_VPIP_Restriction, table_feature_ANTI_BANKING, table_feature_Call_Time, table_feature_GPS_IP_Restriction,
    };

    /// <summary>Closes the open specification row (another view's row opened).</summary>
    public void CloseOpenSpecRow()
    {
        if (currentlyOpen is not { } open) return;
        if (open.isOn) open.Hide();
        currentlyOpen = null;
        GetTotalCountOfTableSpecsPrefab();
    }

    /// <summary>Counts the shown rows, marks the last one and sizes the section.</summary>
    public int GetTotalCountOfTableSpecsPrefab()
    {
        TableSpecsPrefabHandler? last = null;
        var count = 0;
        foreach (var row in tableSpecContainer)
        {
            // Cleared on hidden rows too, so a former last row doesn't keep the mark.
            row.islastActiveElement = false;
            if (!row.SceneObject.ActiveSelf) continue;
            count++;
            last = row;
        }

        foreach (var row in tableSpecContainer) if (row.SceneObject.ActiveSelf) row.DactivateBorderOfLastElement();
        if (last != null)
        {
            last.islastActiveElement = true;
            last.DactivateBorderOfLastElement();
        }

        EngineLogger.Instance.Log("Active Items: " + count);
        LayoutSpecRows();
        return count;
    }

    /// <summary>Stacks the shown rows and sizes the section between its limits.</summary>
    private void LayoutSpecRows()
    {
        var y = 0f;
        foreach (var row in tableSpecContainer)
        {
            if (!row.SceneObject.ActiveSelf) continue;
            // Heights of 60, 90 and 60 put the rows at 0, -60 and -150 and leave y at 210.
            row.Transform.AnchoredPosition = new Vector2(0, -y);
            y += row.Height;
        }

        if (_tableSpecsPrefabTransform != null) _tableSpecsPrefabTransform.SizeDelta = new Vector2(_tableSpecsPrefabTransform.SizeDelta.X, y);
        var target = SpecsHeightFor(noSpecsAvailableBg is { ActiveSelf: true }, (TableSpecsHeaderRect?.SizeDelta.Y ?? 0) + y);
        SpecsHeight = target;
        if (_tableSpecsPanel == null) return;
        var rt = _tableSpecsPanel.Transform;
        // A resize still running would otherwise keep pulling towards its old height.
        rt.KillTweens();
        var size = new Vector2(rt.SizeDelta.X, target);
        if (canvasGroup == null || canvasGroup.Alpha < 0.1f || !_tableSpecsPanel.ActiveInHierarchy) rt.SizeDelta = size;
        else rt.TweenSize(size, 0.25f).SetEase(Ease.OutCubic);
    }

    /// <summary>The section's height: the no-specs height, else header and rows between the limits.</summary>
    public static float SpecsHeightFor(bool noSpecs, float content) =>
        noSpecs ? noSpecsPanelHeight : content < minSpecsModalSize ? minSpecsModalSize : Math.Min(content, maxSpecsModalSize);

    /// <summary>
    /// Resets each row before pooling it, because Take hands the same object out again. The list
    /// itself stays filled for the caller to clear.
    /// </summary>
    public void ClearTableSpecs()
    {
        foreach (var row in tableSpecContainer)
        {
            row.DestroyContainers();
            row.bgImage?.SceneObject.SetActive(false);
            if (row.dropdownBg != null) row.dropdownBg.LocalRotationZ = 0;
            ReturnToPool(SpecRowKey, row);
        }

        currentlyOpen = null;
    }
}

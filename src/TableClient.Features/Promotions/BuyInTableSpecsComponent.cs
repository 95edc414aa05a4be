using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Ui.Kit;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Features.Promotions;

/// <summary>
/// The buy-in dialog's scrollable block of the table's special features, shown before the user sits down: one row
/// per configured specification that the table's room properties switch on, with the information panel's row views.
/// </summary>
public sealed class BuyInTableSpecsComponent : Component, IBuyInTableSpecsComponent
{
    public const string configFilePath = "Config/PokerTableSpecifications";
    public const string RowKey = "TableSpecsPrefab";

    /// <summary>Makes a specification row under a parent.</summary>
    public Func<SceneObject, TableSpecsPrefabHandler>? _tableSpecsPrefabHandler { get; set; }

    /// <summary>The parent of the rows (the scrolled content).</summary>
    public RectTransform? _tableSpecsPrefabTransform { get; set; }

    /// <summary>The detected features: feature key to value text.</summary>
    public Dictionary<string, string> extraInfoValue { get; } = new(StringComparer.Ordinal);

    public RectTransform? scrollRect { get; set; }
    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public ScrollRect? scroll { get; set; }
    public RectTransform? mainRect { get; set; }
    public float maxHeight { get; set; } = 790;
    public TableSpecsClass? tableSpecs { get; private set; }
    public Dictionary<string, Queue<TableSpecsPrefabHandler>> pools { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the configuration text comes from; the resources by default.</summary>
    public Func<string?> Source { get; set; } = () => ResourceOverride.Load<string>(configFilePath);

    /// <summary>The features the rows' entries read: the dialog's own table's.</summary>
    public Func<TableFeatures> Features { get; set; } = static () => new TableFeatures();

    /// <summary>Whether the table being initialised is a club table (its club id).</summary>
    public Func<bool> IsClubTable { get; set; } = static () => false;

    /// <summary>A row of the block opened: the information panel closes its own open row.</summary>
    public Action? RowOpened { get; set; }

    private readonly List<TableSpecsPrefabHandler> rows = [];

    public IReadOnlyList<TableSpecsPrefabHandler> Rows => rows;

    public TableSpecsPrefabHandler? currentlyOpen { get; private set; }

    // ---- configuration ----

    public void LoadTableSpecsFromJson() => tableSpecs = LoadConfig();

    private TableSpecsClass? LoadConfig()
    {
        var text = Source();
        if (text == null)
        {
            EngineLogger.Instance.Error("Config file not found at Resources/" + configFilePath);
            return null;
        }

        var config = TableSpecsConfig.Parse(text);
        if (config == null)
        {
            EngineLogger.Instance.Error("Failed to parse config JSON.");
            return null;
        }

        // The configured titles and texts are English: the display language's take their place.
        TableSpecsConfig.ApplyLocalisedStrings(config);
        EngineLogger.Instance.Log("Config loaded. Specifications count: " + (config.specifications?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        return config;
    }

    // ---- detection ----

    /// <summary>The block's own detection of the table's features from its room properties.</summary>
    public static Dictionary<string, string> Detect(RoomPropertiesBean room, TableDataManager? tableData)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [table_feature_ANTI_BANKING] = Text(room.antiBankingTime),
        };
        if (room.isBombpot == true) keys[table_feature_BOMB_POT] = BombPotAnte(room);
        if (room.isRit && room.runId is { } run && RunItValue(run) is { } runText) keys[table_feature_RUN_IT_MULTIPLE_TIMES] = runText;
        if (room.isAnonymous) keys[table_feature_ANONYMOUS] = Text(room.thresholdBuyout ?? 0);
        if (room.isStraddle == StraddleType.AutoStraddle) keys[table_feature_STRADDLE] = "";
        if (room.evChopAllowed)
            keys[table_feature_EV_CASHOUT] = Text(room.evChopFee ?? 0) + "|" + Text(room.minPotBBEvchop ?? 0) + "|" + Text(room.upperThresholdPotBBEvchop ?? 0);
        if (tableData == null || (!tableData.IsPracticeGame() && !tableData.IsPrivateTable))
            keys[table_feature_CHIPS_OFFLOAD] = Text(room.thresholdBuyout ?? 0);
        if (room.minVPIPPercentage is > 0 and var vpip) keys[table_feature_VPIP_Restriction] = vpip.ToString(CultureInfo.InvariantCulture);
        if (room.isCallTimeEnabled == true) keys[table_feature_Call_Time] = Text(room.callTime ?? 0);
        var gps = room.isGpsRestricted == true;
        var ip = room.isIpRestricted == true;
        if (gps && ip) keys[table_feature_GPS_IP_Restriction] = "";
        else if (gps) keys[table_feature_GPS_Restriction] = "";
        else if (ip) keys[table_feature_IP_Restriction] = "";
        return keys;
    }

    /// <summary>
    /// The bomb-pot status value: the ante range in big blinds as the information panel shows it ("2-4"), the
    /// minimum alone when there is no range.
    /// </summary>
    private static string BombPotAnte(RoomPropertiesBean room)
    {
        var min = room.minAnte ?? 0;
        var max = room.maxAnte ?? 0;
        return min > 0 && max > 0 && min < max ? Text(min) + "-" + Text(max) : Text(min);
    }

    /// <summary>The run-it value of a fixed number of runs; the plus-one mark closes only the tags it opens.</summary>
    private static string? RunItValue(InteractiveRITOption run) => run switch
    {
        InteractiveRITOption.RunOnce => "RX",
        InteractiveRITOption.RunItTwice => "RX,RIT",
        InteractiveRITOption.RunItTwicePlusOne => "RX,RIT<size=65%>+1</size>",
        _ => null,
    };

    /// <summary>A row's status and values from its value text (parts split at "|"); null values keep every configured line.</summary>
    public static (string? Status, string[]? Values) ProcessSpecification(string key, string infoValue, string? defaultStatus)
    {
        var parts = infoValue.Split('|');
        return key switch
        {
            table_feature_GPS_IP_Restriction => (defaultStatus, ["Active", .. parts.Skip(1)]),
            table_feature_Call_Time or table_feature_VPIP_Restriction or table_feature_RUN_IT_MULTIPLE_TIMES => (parts[0], null),
            table_feature_EV_CASHOUT => ("Fees: " + parts[0] + "%", [Part(parts, 1) + "BB", Part(parts, 2) + "BB"]),
            table_feature_ANTI_BANKING => (defaultStatus, [parts[0] + " MIN "]),
            table_feature_CHIPS_OFFLOAD => (defaultStatus, [parts[0] + "BB"]),
            table_feature_BOMB_POT => (parts[0] + "<size=70%>BB</size>", null),
            _ => (defaultStatus, parts),
        };
    }

    private static string Part(string[] parts, int i) => i < parts.Length ? parts[i] : "0";

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- rows ----

    public void AddSpecifications(RoomPropertiesBean? roomProperties, TableDataManager? tableData)
    {
        // A later fill (the table initialised again after a reconnect) replaces the rows of the earlier one.
        ClearAll();
        extraInfoValue.Clear();
        if (roomProperties != null)
            foreach (var (key, value) in Detect(roomProperties, tableData)) extraInfoValue[key] = value;
        if (tableSpecs?.specifications is not { } specifications) return;
        var club = IsClubTable();
        foreach (var spec in specifications)
        {
            if (spec.key == null) continue;
            if (!club && GameResultsAndTableFeatureComp.IgnoredKeysForNonClubTables.Contains(spec.key)) continue;
            if (!extraInfoValue.TryGetValue(spec.key, out var value)) continue;
            var (status, values) = ProcessSpecification(spec.key, value, spec.status);
            if (_tableSpecsPrefabTransform == null) break;
            var row = GetFromPool(_tableSpecsPrefabTransform.SceneObject);
            row.InitData(spec, values ?? [], true, status, this, null);
            rows.Add(row);
        }

        LayoutRows();
    }

    /// <summary>A row view: a pooled one shown again, else a new one from the template.</summary>
    public TableSpecsPrefabHandler GetFromPool(SceneObject parent)
    {
        if (!pools.TryGetValue(RowKey, out var queue)) pools[RowKey] = queue = new Queue<TableSpecsPrefabHandler>();
        TableSpecsPrefabHandler row;
        if (queue.Count > 0)
        {
            row = queue.Dequeue();
            row.SceneObject.SetActive(true);
            row.SceneObject.SetParent(parent, false);
        }
        else
        {
            row = _tableSpecsPrefabHandler!(parent);
            row.Features = Features;
            row.OnToggle = OnPrefabClicked;
            row.HeightChanged = LayoutRows;
        }

        row.SceneObject.SetSiblingIndex(rows.Count);
        return row;
    }

    public void ReturnToPool(string key, TableSpecsPrefabHandler row)
    {
        row.SceneObject.SetActive(false);
        if (pools.TryGetValue(key, out var queue)) queue.Enqueue(row);
    }

    /// <summary>Returns every row to the pool.</summary>
    public void ClearAll()
    {
        foreach (var row in rows)
        {
            if (row.isOn) row.Hide();
            row.DestroyContainers();
            ReturnToPool(RowKey, row);
        }

        rows.Clear();
        currentlyOpen = null;
    }

    /// <summary>The block's accordion: a tap closes the open row (of the panel too) and opens the tapped one.</summary>
    public void OnPrefabClicked(TableSpecsPrefabHandler row)
    {
        if (ReferenceEquals(currentlyOpen, row) && row.isOn)
        {
            row.Hide();
            currentlyOpen = null;
            return;
        }

        if (currentlyOpen is { } open && !ReferenceEquals(open, row)) open.Hide();
        RowOpened?.Invoke();
        row.StartDropdownCor();
        currentlyOpen = row;
    }

    private void LayoutRows()
    {
        var y = 0f;
        TableSpecsPrefabHandler? last = null;
        foreach (var row in rows)
        {
            row.islastActiveElement = false;
            row.Transform.AnchoredPosition = new Vector2(0, -y);
            y += row.Height;
            last = row;
        }

        foreach (var row in rows) row.DactivateBorderOfLastElement();
        if (last != null)
        {
            last.islastActiveElement = true;
            last.DactivateBorderOfLastElement();
        }

        if (content != null) content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        if (SceneObject.ActiveSelf) UpdateScrollSize();
    }

    // ---- showing ----

    public void ShowPanel()
    {
        if (rows.Count == 0) return;
        SceneObject.SetActive(true);
        UpdateScrollSize();
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
    }

    public void HidePanel() => SceneObject.SetActive(false);

    /// <summary>Fits the visible area to the rows, up to <see cref="maxHeight"/>.</summary>
    public void UpdateScrollSize()
    {
        var height = Math.Min(content?.SizeDelta.Y ?? 0, maxHeight);
        if (scrollRect != null) scrollRect.SizeDelta = new Vector2(scrollRect.SizeDelta.X, height);
    }

    // ---- the view in code ----

    public static readonly Color BlockFill = KitBuild.Hex("#101922");

    /// <summary>
    /// The block in code under the dialog: a dark strip whose visible height follows its rows, the rows scrolling in
    /// a masked viewport. Hidden until the dialog shows it.
    /// </summary>
    public static BuyInTableSpecsComponent Build(SceneObject parent, Vector2 topCentre, float width, float maxHeight)
    {
        var node = KitBuild.Node(parent, "BuyInTableSpecs", new Vector2(0.5f, 0.5f), topCentre, new Vector2(GameResultsAndTableFeatureTemplate.PanelWidth, maxHeight), new Vector2(0.5f, 1));
        node.Transform.LocalScale = new Vector3(width / GameResultsAndTableFeatureTemplate.PanelWidth, width / GameResultsAndTableFeatureTemplate.PanelWidth, 1);
        var block = node.AddComponent<BuyInTableSpecsComponent>();
        KitBuild.Img(node, null, BlockFill);
        block.mainRect = node.Transform;
        block.scrollRect = node.Transform;
        block.maxHeight = maxHeight;
        var view = KitBuild.Stretch(node, "viewport");
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var rowsNode = new SceneObject("content", view);
        rowsNode.Transform.AnchorMin = new Vector2(0, 1);
        rowsNode.Transform.AnchorMax = Vector2.One;
        rowsNode.Transform.Pivot = new Vector2(0.5f, 1);
        rowsNode.Transform.SizeDelta = Vector2.Zero;
        scroll.Content = rowsNode.Transform;
        scroll.Viewport = view.Transform;
        block.scroll = scroll;
        block.viewport = view.Transform;
        block.content = rowsNode.Transform;
        block._tableSpecsPrefabTransform = rowsNode.Transform;
        block._tableSpecsPrefabHandler = GameResultsAndTableFeatureTemplate.SpecRow;
        node.SetActive(false);
        return block;
    }
}

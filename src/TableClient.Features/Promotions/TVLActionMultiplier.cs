using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Features.Stats;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// The membership programme's weekly action multiplier in the user's own player panel: a week selector (this week
/// or last), the rakeback line, the targets-met line (or the override box) and one row per target, drawn from the
/// host's figures for the table's kind of game. The selected week is shared by every panel of the process.
/// </summary>
public sealed class TVLActionMultiplier : Component, ITVLActionMultiplier
{
    /// <summary>One target row: its tick, its label and threshold, and the player's current value.</summary>
    public sealed class TargetsRef
    {
        public SceneObject? TVL_Target_Toggle { get; set; }
        public UiText? TVL_Target_Value { get; set; }
        public UiText? TVL_Target_CurrentValue { get; set; }
    }

    public const string ProjectedRakeBack = "Projected RB";
    public const string BaselineRakeBack = "Baseline RB";
    public const int MetCountSize = 42;

    private static int _globalWeekDropdownIndex;

    public Dropdown? WeekDropdown { get; set; }
    public SceneObject? StatsResetInfo { get; set; }
    public UiText? RakeBack_Title { get; set; }
    public UiText? RakeBack_Value { get; set; }
    public SceneObject? RakeBack_Toggle { get; set; }
    public UiText? TargetProgress_CurrentProgressValue { get; set; }
    public SceneObject? TargetProgress_Override { get; set; }
    public UiText? OverrideThresholdLabel_Text { get; set; }
    public SceneObject? OverrideThresholdLabel_Highlight { get; set; }
    public List<TargetsRef> TargetsList { get; } = [];
    public Color TargetCompletedColor { get; set; } = Color.FromBytes(0x2C, 0xBA, 0x95);
    public Color TargetUnCompletedColor { get; set; } = Color.FromBytes(0xF2, 0x40, 0x4C);
    public Color DefaultColor { get; set; } = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public SceneObject? Loader { get; set; }
    public List<SceneObject> Components { get; } = [];

    /// <summary>Sample figures for <see cref="DummyResponse"/>.</summary>
    public string? JsonData { get; set; }

    /// <summary>Sends the figures request to the host; replaceable for tests.</summary>
    public Action<ActionMultiplierParams> SendToHost { get; set; } = LobbyApiRequestManager.FetchActionMultiplierStats;

    /// <summary>Shows the explanation popup; the active table's modal unless replaced.</summary>
    public Action<PopupData> ShowPopup { get; set; } = ShowOnActiveTable;

    private ActionMultiplierResponse? _cachedData;
    private string? gameType;
    private bool _weekDropdownListenerAdded;

    public ActionMultiplierResponse? CachedData => _cachedData;
    public string? GameType => gameType;

    /// <summary>The week every panel shows: 0 this week, 1 last week.</summary>
    public static int GlobalWeekDropdownIndex => _globalWeekDropdownIndex;

    /// <summary>Back to this week (a new process, and tests).</summary>
    public static void ResetSharedWeek() => _globalWeekDropdownIndex = 0;

    private static EngineLogger Log => EngineLogger.Instance;

    public void FetchActionStatsDetails(string? gameType, string? roomName)
    {
        this.gameType = gameType;
        if (string.IsNullOrEmpty(gameType) || string.IsNullOrEmpty(roomName)) return;
        // Until the figures come, the loader stands in for them (only the first time: later answers replace shown ones).
        if (_cachedData == null) SetLoader(true);
        SendToHost(new ActionMultiplierParams(gameType, roomName));
    }

    /// <summary>The host's figures as they come ("msg"); unreadable figures are logged and change nothing.</summary>
    public void UpdateData(JObject? response)
    {
        if (response == null) return;
        ActionMultiplierResponse? data;
        try
        {
            data = response.ToObject<ActionMultiplierResponse>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log.Error("[TVL][ActionMultiplier] figures not readable, dropped: " + e.Message);
            return;
        }

        if (data != null) UpdateData(data);
    }

    public void UpdateData(ActionMultiplierResponse data)
    {
        _cachedData = data;
        SetLoader(false);
        if (WeekDropdown != null)
        {
            if (!_weekDropdownListenerAdded)
            {
                WeekDropdown.OnValueChanged.AddListener(OnWeekDropdownChanged);
                _weekDropdownListenerAdded = true;
            }

            WeekDropdown.ClearOptions();
            WeekDropdown.AddOptions(["Current Week", "Previous Week"]);
            WeekDropdown.SetValueWithoutNotify(_globalWeekDropdownIndex);
            WeekDropdown.RefreshShownValue();
        }

        StatsResetInfo?.SetActive(_globalWeekDropdownIndex == 0);
        DisplayWeekData(WeekOf(_globalWeekDropdownIndex));
    }

    public void SetDropdownActive(bool active) => WeekDropdown?.SceneObject.SetActive(active);

    public void OnWeekDropdownChanged(int index)
    {
        _globalWeekDropdownIndex = index;
        StatsResetInfo?.SetActive(index == 0);
        DisplayWeekData(WeekOf(index));
    }

    private List<GameTypes>? WeekOf(int index) => index == 0 ? _cachedData?.CurrentWeekData?.GameTypes : _cachedData?.PreviousWeekData?.GameData;

    private void DisplayWeekData(List<GameTypes>? week)
    {
        if (week is not { Count: > 0 }) return;
        var entry = week.FirstOrDefault(g => g != null && string.Equals(g.Game, gameType, StringComparison.OrdinalIgnoreCase));
        if (entry == null)
        {
            Log.Log("[TVL][ActionMultiplier] no figures for game type '" + gameType + "'");
            return;
        }

        var met = ToTargetsMetInt(entry.TargetsMet);
        SetRakeBackData(entry.ProjectedRakebackPercentage, met, entry.IsOverride);
        SetTargetProgressData(met, entry.TotalTargets, entry.IsOverride, entry.OverrideThresholdLabel);
        var targets = entry.Targets ?? [];
        for (var i = 0; i < Math.Min(targets.Count, TargetsList.Count); i++)
        {
            if (targets[i] != null) SetTarget(TargetsList[i], targets[i]);
        }
    }

    private void SetRakeBackData(float percentage, int targetsMet, bool isOverride)
    {
        var achieved = isOverride || targetsMet > 0;
        RakeBack_Title?.SetText(achieved ? ProjectedRakeBack : BaselineRakeBack);
        RakeBack_Toggle?.SetActive(achieved);
        if (RakeBack_Value == null) return;
        RakeBack_Value.SetText(string.Format(CultureInfo.InvariantCulture, "{0}%", percentage));
        RakeBack_Value.Color = achieved ? TargetCompletedColor : TargetUnCompletedColor;
    }

    private void SetTargetProgressData(int targetsMet, int totalTargets, bool isOverride, string? overrideLabel)
    {
        TargetProgress_Override?.SetActive(isOverride);
        TargetProgress_CurrentProgressValue?.SceneObject.SetActive(!isOverride);
        if (!isOverride && TargetProgress_CurrentProgressValue != null)
        {
            TargetProgress_CurrentProgressValue.RichText = true;
            TargetProgress_CurrentProgressValue.SetText(ProgressLine(targetsMet, totalTargets));
        }

        OverrideThresholdLabel_Text?.SetText(overrideLabel + "%");
        OverrideThresholdLabel_Highlight?.SetActive(isOverride);
    }

    /// <summary>The targets-met line: the met count in its colour and size, then the total.</summary>
    public string ProgressLine(int targetsMet, int totalTargets) => string.Format(CultureInfo.InvariantCulture,
        "VPIP<color={0}><size={1}>{2}</size></color>/<color={3}>{4} targets</color>",
        ColorUtils.ToHtmlStringRGB(targetsMet >= 1 ? TargetCompletedColor : DefaultColor), MetCountSize, targetsMet,
        ColorUtils.ToHtmlStringRGB(DefaultColor), totalTargets);

    private void SetTarget(TargetsRef row, Target target)
    {
        row.TVL_Target_Toggle?.SetActive(target.IsMet);
        row.TVL_Target_Value?.SetText(target.Label + " " + target.ThresholdLabel);
        if (row.TVL_Target_CurrentValue == null) return;
        row.TVL_Target_CurrentValue.SetText(target.CurrentValue.ToString(CultureInfo.InvariantCulture) + "%");
        row.TVL_Target_CurrentValue.Color = target.IsMet ? TargetCompletedColor : TargetUnCompletedColor;
    }

    public void ShowActionStatsInfoBtn() => ShowPopup(PopupManager.GetTvlActionStatsPopupData());

    private static void ShowOnActiveTable(PopupData data)
    {
        if (MultiTableHandler.Instance?.GetActiveTable() is not { } table) return;
        var room = table.tableID;
        PopupManager.ShowPopUp(table, data, dangerButtonHandler: () => PopupManager.HidePopUp(room), isOverideCanvas: true,
            primaryButtonState: false, secondaryButtonState: false, dangerButtonState: true, showTitleImage: false);
    }

    public void SetLoader(bool active)
    {
        if (Loader == null) Log.Log("[TVL][ActionMultiplier] no loader to show");
        else Loader.SetActive(active);
        foreach (var component in Components) component?.SetActive(!active);
    }

    /// <summary>Shows the sample figures (a developer aid).</summary>
    public void DummyResponse()
    {
        try
        {
            if (JsonConvert.DeserializeObject<ActionMultiplierResponse>(JsonData ?? string.Empty) is { } data) UpdateData(data);
        }
        catch (JsonException e)
        {
            Log.Error("[TVL][ActionMultiplier] sample figures not readable: " + e.Message);
        }
    }

    public string GetTableNameKey() => string.Empty;

    /// <summary>
    /// Targets met as a whole number: an integer as it is (the low 32 bits of a wider one), a fraction truncated
    /// toward zero and held to the 32-bit range, a text read as an integer (invariant, then current culture);
    /// anything else, or nothing, is 0.
    /// </summary>
    public static int ToTargetsMetInt(object? value)
    {
        switch (value)
        {
            case null:
                return 0;
            case JValue { Type: JTokenType.Null or JTokenType.Undefined }:
                return 0;
            case JValue token:
                return ToTargetsMetInt(token.Value);
            case int i:
                return i;
            case long l:
                return unchecked((int)l);
            case double d:
                return Saturate(d);
            case float f:
                return Saturate(f);
            case decimal m:
                return Saturate((double)m);
            case System.Numerics.BigInteger b:
                return unchecked((int)(uint)(b & uint.MaxValue));
            case string s:
                if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out parsed) ? parsed : 0;
            default:
                return 0;
        }
    }

    private static int Saturate(double d)
    {
        if (double.IsNaN(d)) return 0;
        var t = Math.Truncate(d);
        return t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
    }
}

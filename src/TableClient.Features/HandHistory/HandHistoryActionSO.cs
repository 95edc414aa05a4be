using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Features.HandHistory;

/// <summary>The looks of the hand-history badges, read from the data file "HandHistory/HandHistoryActionSO.json".</summary>
public sealed class HandHistoryActionSO
{
    public const string ResourceName = "HandHistory/HandHistoryActionSO";

    private static HandHistoryActionSO? shared;

    public HandHistoryActionUIData[] uiDataArray { get; set; } = [];

    /// <summary>The looks of every badge, read on first use; an unreadable file gives no looks (logged).</summary>
    public static HandHistoryActionSO Shared
    {
        get => shared ??= Load(PlatformServices.Resources?.LoadText(ResourceName));
        set => shared = value;
    }

    public static HandHistoryActionSO Load(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            EngineLogger.Instance.Error("HandHistoryActionSO: no data file " + ResourceName, false);
            return new HandHistoryActionSO();
        }

        try
        {
            var looks = JsonConvert.DeserializeObject<HandHistoryActionSO>(json) ?? new HandHistoryActionSO();
            looks.uiDataArray = looks.uiDataArray.Where(l => l != null).ToArray();
            return looks;
        }
        catch (JsonException e)
        {
            EngineLogger.Instance.Error("HandHistoryActionSO: unreadable data file: " + e.Message, false);
            return new HandHistoryActionSO();
        }
    }

    /// <summary>The first look for <paramref name="type"/> (any letter case), else the last look; none without looks.</summary>
    public HandHistoryActionUIData? Get(string? type)
    {
        foreach (var look in uiDataArray)
            if (string.Equals(look.text, type, StringComparison.InvariantCultureIgnoreCase)) return look;
        return uiDataArray.Length > 0 ? uiDataArray[^1] : null;
    }

    public IReadOnlyList<HandHistoryActionUIData> GetEnumertor() => uiDataArray;
}

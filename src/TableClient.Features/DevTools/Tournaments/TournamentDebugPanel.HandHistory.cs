using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using TableEvents.Model;
using TableClient.Core.Util;
using TableClient.Features.HandHistory;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.DevTools.Tournaments;

// A pasted hand history put into the hand-history store, the hand-history popup opened over it.
public sealed partial class TournamentDebugPanel
{
    public const string HandHistoryPopUpName = "HandHistoryPopUp";
    public const string DebugTableId = "debug_table";
    public const string DebugPlayerName = "dev_player";

    // The client's own reading rules, with models filled through their non-public setters too.
    private static readonly JsonSerializer _handHistorySerializer = CreateHandHistorySerializer();

    [DevSetting]
    public string hh_jsonPayload { get; set; } = "{}";

    /// <summary>The store the injected hands go to: the bound table's, else the client's shared one.</summary>
    public IHandHistoryDataHandler? handHistoryStore { get; set; }

    [DevCommand("Tournament: hand history")]
    public void TestInjectHandHistory()
    {
        if (Scene == null || !IsActiveAndEnabled)
        {
            Log.Warn(LogPrefix + "Hand history injection requires Play Mode.");
            return;
        }

        if (string.IsNullOrWhiteSpace(hh_jsonPayload))
        {
            Log.Warn(LogPrefix + "hh_jsonPayload is empty — paste a hand history JSON first.");
            return;
        }

        JObject target;
        try
        {
            target = HandHistoryTarget(hh_jsonPayload);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException)
        {
            Log.Error(LogPrefix + "JSON parse failed: " + e.Message);
            return;
        }

        NormalizeBestHandCards(target);
        HandHistoryBean? bean;
        try
        {
            bean = target.ToObject<HandHistoryBean>(_handHistorySerializer);
        }
        catch (JsonException e)
        {
            // A value of the wrong kind for a field: one error line, nothing injected.
            Log.Error(LogPrefix + "HandHistoryBean could not be read: " + e.Message);
            return;
        }

        if (bean == null)
        {
            Log.Error(LogPrefix + "HandHistoryBean deserialization returned null.");
            return;
        }

        if (bean.playersHandHistorySet is not { Count: > 0 } hands)
        {
            Log.Warn(LogPrefix + "playersHandHistorySet is empty — check JSON field names match the model.");
            return;
        }

        if (Scene.FindFirst<PopUpManager>(includeInactive: true) is { } popUps)
        {
            popUps.Show(HandHistoryPopUpName, new HandHistoryPopUp.ShowData(DebugTableId, DebugPlayerName), true);
            Log.Info(LogPrefix + "HandHistoryPopUp shown via PopUpManager.");
        }
        else
        {
            Log.Warn(LogPrefix + "No PopUpManager found — ensure the hand history popup is already open.");
        }

        StartRoutine(InjectHandHistoryNextFrame(bean, hands.Count));
    }

    /// <summary>
    /// The hand-history object of a payload: under "msg" (else "Message") when that holds an object, else the root;
    /// then its "handHistory" object when it has one.
    /// </summary>
    public static JObject HandHistoryTarget(string payload)
    {
        var root = JObject.Parse(payload);
        var container = (root["msg"] ?? root["Message"]) as JObject ?? root;
        return container["handHistory"] as JObject ?? container;
    }

    /// <summary>Reads a hand-history object with the panel's reader (the client's rules, non-public setters filled).</summary>
    public static HandHistoryBean? ReadHandHistory(JObject target) => target.ToObject<HandHistoryBean>(_handHistorySerializer);

    private IEnumerator InjectHandHistoryNextFrame(HandHistoryBean bean, int count)
    {
        yield return null;
        (handHistoryStore ?? HandHistoryDataHandler.Shared).UpdateHandHistory(bean, null);
        Log.Info(LogPrefix + "Injected " + count + " hand(s) into HandHistoryDataHandler.");
    }

    private static JsonSerializer CreateHandHistorySerializer()
    {
        var settings = JsonRules.CreateSettings();
        settings.ContractResolver = new PrivateSetterContractResolver();
        return JsonSerializer.Create(settings);
    }

    /// <summary>Marks a property writable when it has a setter of any visibility.</summary>
    private sealed class PrivateSetterContractResolver : DefaultContractResolver
    {
        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            if (!property.Writable && member is PropertyInfo info && info.GetSetMethod(nonPublic: true) != null)
                property.Writable = true;
            return property;
        }
    }
}

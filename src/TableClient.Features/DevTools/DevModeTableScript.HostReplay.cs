using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Widgets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Messaging.Host;

namespace TableClient.Features.DevTools;

// Host-message replay: a pasted "table-detail" log line (or several) opens its tables as the host would, after a
// warm-up built from the first table's credentials.
public sealed partial class DevModeTableScript
{
    /// <summary>The built-in TLS domains of the warm-up: the stand-in server's host name.</summary>
    public static readonly string[] DefaultTlsDomains = ["localhost"];

    /// <summary>Trimmed off each domain of the override.</summary>
    public static readonly char[] TlsDomainTrimChars = [' ', '\t', '"', '\'', '[', ']', ','];

    /// <summary>The main table payload: a log line holding the whole host envelope or its bare message object.</summary>
    [DevSetting]
    public string _dummyMessageJson { get; set; } = string.Empty;

    /// <summary>With no payload given at all, the system clipboard's text is taken instead.</summary>
    [DevSetting]
    public bool _useClipboardWhenFieldEmpty { get; set; } = true;

    /// <summary>Further tables to open beside the main one; blank entries are skipped.</summary>
    public List<DevTablePayload?> _extraTableJsons { get; } = [];

    /// <summary>The further tables' payloads, as the settings file gives them.</summary>
    [DevSetting]
    public string[] _extraTableJsonTexts
    {
        get => _extraTableJsons.Select(p => p?.json ?? string.Empty).ToArray();
        set
        {
            _extraTableJsons.Clear();
            _extraTableJsons.AddRange(value.Select(text => new DevTablePayload { json = text }));
        }
    }

    /// <summary>Pause between consecutive table details, in seconds; 0 sends them all in the same frame.</summary>
    [DevSetting]
    public float _tableLoadStaggerSeconds { get; set; }

    /// <summary>Replaces the built-in TLS domains of the warm-up; may be pasted from a warm-up log line.</summary>
    [DevSetting]
    public string _tlsDomainsOverride { get; set; } = string.Empty;

    /// <summary>Where replayed host messages go; the host-message entry of the start-up object when not set.</summary>
    public Action<string>? HostMessageSink { get; set; }

    /// <summary>The clipboard's text; the engine's clipboard when not set.</summary>
    public Func<string?>? ReadClipboard { get; set; }

    private string? Clipboard() => (ReadClipboard ?? InputField.ReadClipboard)?.Invoke();

    /// <summary>The first JSON object in a pasted text (log text around it ignored); none, with its error line, otherwise.</summary>
    public JObject? ParseFirstJsonObject(string source)
    {
        var start = source.IndexOf('{', StringComparison.Ordinal);
        if (start < 0)
        {
            Log.Error("[DevPanel] No JSON object found in the pasted text.");
            return null;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(source[start..]))
            {
                FloatParseHandling = FloatParseHandling.Decimal,
                DateParseHandling = DateParseHandling.None,
            };
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            Log.Error("[DevPanel] Failed to parse pasted JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>The message of a pasted host envelope, or the pasted bare message itself.</summary>
    public JObject UnwrapRnEnvelope(JObject root, string expectedEvent)
    {
        if (root.GetValue("username", StringComparison.OrdinalIgnoreCase) != null)
        {
            return root;
        }

        if (root.GetValue("Message", StringComparison.OrdinalIgnoreCase) is JObject inner)
        {
            var eventName = root.GetValue("eventName", StringComparison.OrdinalIgnoreCase) is { Type: not JTokenType.Null } name
                ? name.ToString()
                : null;
            if (!string.IsNullOrEmpty(eventName) && eventName != expectedEvent)
            {
                Log.Warn("[DevPanel] Pasted envelope is '" + eventName + "', not '" + expectedEvent + "' — replaying it as a " +
                         expectedEvent + " anyway.");
            }

            Log.Info("[DevPanel] Unwrapped RN envelope; using the inner Message object.");
            return inner;
        }

        return root;
    }

    /// <summary>The table-detail message of one payload (numbered <paramref name="index"/> + 1); none, with its error line.</summary>
    public JObject? BuildTableDetailMessage(string jsonSource, int index)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (ParseFirstJsonObject(jsonSource) is not { } root)
        {
            Log.Error("[DevPanel] Payload #" + number + " did not parse — skipping it.");
            return null;
        }

        var message = UnwrapRnEnvelope(root, RnLobbyReceiveEvents.TableDetail);
        foreach (var key in new[] { "username", "fbToken", "serverIp" })
        {
            if (message[key] is not { Type: JTokenType.String } value || string.IsNullOrEmpty((string?)value))
            {
                Log.Error("[DevPanel] Payload #" + number + " missing username/fbToken/serverIp — skipping it. Top-level keys were: " +
                          string.Join(", ", message.Properties().Select(p => p.Name)));
                return null;
            }
        }

        return message;
    }

    /// <summary>The warm-up's TLS domains: the override's pieces when it has any, else the built-in list.</summary>
    public string[] ResolveTlsDomains()
    {
        if (!string.IsNullOrWhiteSpace(_tlsDomainsOverride))
        {
            var domains = _tlsDomainsOverride.Split([',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
                .Select(piece => piece.Trim(TlsDomainTrimChars)).Where(piece => piece.Length > 0).ToArray();
            if (domains.Length > 0)
            {
                return domains;
            }

            Log.Warn("[DevPanel] _tlsDomainsOverride parsed to zero domains — using the built-in list.");
        }

        return DefaultTlsDomains;
    }

    /// <summary>Copies a non-null value of <paramref name="key"/> from one object into another.</summary>
    public static void ForwardIfPresent(JObject source, JObject target, string key)
    {
        if (source.TryGetValue(key, out var value) && value.Type != JTokenType.Null)
        {
            target[key] = value.DeepClone();
        }
    }

    /// <summary>The "warm-up" envelope built from a table message's credentials.</summary>
    public JObject BuildWarmUpEnvelope(JObject msg)
    {
        static string TextOf(JObject source, string key) => source[key] is { Type: not JTokenType.Null } value
            ? value.Type is JTokenType.Object or JTokenType.Array
                ? throw new InvalidCastException("'" + key + "' is " + value.Type + ", not a text")
                : value.ToString()
            : string.Empty;

        var warmUp = new JObject
        {
            ["username"] = TextOf(msg, "username"),
            ["fbToken"] = TextOf(msg, "fbToken"),
            ["serverIp"] = TextOf(msg, "serverIp"),
            ["userId"] = TextOf(msg, "userId"),
            ["assetEnv"] = "staging",
            ["tlsDomains"] = new JArray(ResolveTlsDomains()),
            ["unityTableConfig"] = new JObject { ["leaderboardConfig"] = new JObject { ["showIngressOnTable"] = false } },
        };
        foreach (var key in new[] { "version", "workingDomain", "urlToReplace", "urlsToReplace", "unityThemeBaseUrl", "unityCjkFontBaseUrl" })
        {
            ForwardIfPresent(msg, warmUp, key);
        }

        return new JObject { ["eventName"] = RnLobbyReceiveEvents.WarmUp, ["Message"] = warmUp };
    }

    private bool SendToHost(string json)
    {
        if (HostMessageSink is { } sink)
        {
            sink(json);
            return true;
        }

        if (TableHost.Current?.ReceiveFromHost(json) != true)
        {
            Log.Error("[DevPanel] RnBridgeCommunicator.Instance is null — make sure AppInitializer ran.");
            return false;
        }

        return true;
    }

    /// <summary>Hands one table detail to the host-message entry, as the host would send it.</summary>
    public void SendTableDetail(JObject msg, int index, int total)
    {
        var envelope = new JObject { ["eventName"] = RnLobbyReceiveEvents.TableDetail, ["Message"] = msg };
        SendToHost(envelope.ToString(Formatting.None));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Sent table-detail {0}/{1} ", index + 1, total) +
                 "(username='" + msg["username"] + "', serverIp='" + msg["serverIp"] + "'). Waiting for SingleTableHandler to initialise…");
    }

    /// <summary>Replays a warm-up and the table details of the pasted payloads.</summary>
    [DevCommand("Host replay")]
    public void LoadTestTable()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (HostMessageSink == null && TableHost.Current?.HasHostLink != true)
        {
            Log.Error("[DevPanel] RnBridgeCommunicator.Instance is null — make sure AppInitializer ran.");
            return;
        }

        var payloads = new List<string>();
        if (!string.IsNullOrWhiteSpace(_dummyMessageJson))
        {
            payloads.Add(_dummyMessageJson);
        }

        payloads.AddRange(_extraTableJsons.Where(p => p != null && !string.IsNullOrWhiteSpace(p.json)).Select(p => p!.json));
        if (payloads.Count == 0 && _useClipboardWhenFieldEmpty && Clipboard() is { } clipboard && !string.IsNullOrWhiteSpace(clipboard))
        {
            payloads.Add(clipboard);
        }

        if (payloads.Count == 0)
        {
            Log.Warn("[DevPanel] Paste a table-detail log line into _dummyMessageJson, add one or more entries under Extra Table Jsons, or copy a line to the clipboard.");
            return;
        }

        var messages = new List<JObject>();
        for (var i = 0; i < payloads.Count; i++)
        {
            if (BuildTableDetailMessage(payloads[i], i) is { } message)
            {
                messages.Add(message);
            }
        }

        if (messages.Count == 0)
        {
            Log.Error("[DevPanel] No usable payloads — nothing sent. See the errors above.");
            return;
        }

        var warmUp = BuildWarmUpEnvelope(messages[0]);
        if (!SendToHost(warmUp.ToString(Formatting.None)))
        {
            return;
        }

        var domains = warmUp["Message"]?["tlsDomains"] is JArray array ? array.Count : 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Sent warm-up. tlsDomains={0} ", domains) + "(" +
                 (string.IsNullOrWhiteSpace(_tlsDomainsOverride) ? "built-in list" : "inspector override") + "). " +
                 string.Format(CultureInfo.InvariantCulture, "Opening {0} table(s), stagger={1}s…", messages.Count, _tableLoadStaggerSeconds));
        if (_tableLoadStaggerSeconds <= 0)
        {
            for (var i = 0; i < messages.Count; i++)
            {
                SendTableDetail(messages[i], i, messages.Count);
            }

            FindComp();
            return;
        }

        StartRoutine(SendTableDetailsStaggered(messages));
    }

    private IEnumerator SendTableDetailsStaggered(List<JObject> messages)
    {
        for (var i = 0; i < messages.Count; i++)
        {
            SendTableDetail(messages[i], i, messages.Count);
            if (i < messages.Count - 1)
            {
                yield return new WaitForSeconds(_tableLoadStaggerSeconds);
            }
        }

        FindComp();
    }

    /// <summary>Where a replayed "open-web-table" goes; by default the scene's web-tab spawner, through the host bridge's handler.</summary>
    public Action<JObject>? WebGameSink { get; set; }

    private Action<JObject>? WebGameTarget() =>
        WebGameSink ?? (TableClient.Features.WebTabs.WebTabSpawner.Instance is { } spawner
            ? message => TableClient.Features.WebTabs.RaraRnBridge.HandleOpenRaraTable(message, spawner)
            : null);

    /// <summary>Replays an "open-web-table" message for a web-game tab (the clipboard's text when none is given).</summary>
    public void LoadWebGame(string? gamePayload)
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (WebGameTarget() is not { } sink)
        {
            Log.Error("[DevPanel] WebTabSpawner.Instance is null — the scene has no WebTabSpawner, or it has not woken yet.");
            return;
        }

        var text = string.IsNullOrWhiteSpace(gamePayload) ? Clipboard() : gamePayload;
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warn("[DevPanel] Pass an open-web-table log line, or copy one to the clipboard.");
            return;
        }

        if (ParseFirstJsonObject(text) is not { } root)
        {
            return;
        }

        var message = UnwrapRnEnvelope(root, "open-web-table");
        if (message.GetValue("gameTabName", StringComparison.OrdinalIgnoreCase) is not { Type: not JTokenType.Null } name
            || string.IsNullOrWhiteSpace(name.ToString()))
        {
            Log.Error("[DevPanel] The open-web-table payload has no \"gameTabName\": the client keys web tabs by it and would drop " +
                      "the event. Add it and retry.");
            return;
        }

        Log.Info("[DevPanel] Replaying open-web-table for '" + name + "'.");
        sink(message);
    }
}

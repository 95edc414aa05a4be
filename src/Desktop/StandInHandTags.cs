using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Desktop;

/// <summary>
/// The stand-in host's hand-tag store: per user a list of tags (one of them internal, which the user cannot toggle)
/// and per hand the tags on it, answering the client's three tag events as custom bridge events of the same names.
/// A hand carries at most <see cref="MaxTags"/> tags and a name at most <see cref="MaxTagLength"/> characters; a
/// refused save answers with an error code. Tag names are the user's own: only counts are logged.
/// </summary>
public sealed class StandInHandTags
{
    public const int MaxTags = 3;
    public const int MaxTagLength = 20;
    public const string GetTaggedHands = "poker-table-get-tagged-hands";
    public const string GetHandTags = "poker-table-get-hand-tags";
    public const string SaveHandTags = "poker-table-save-hand-tags";

    private readonly object gate = new();
    private readonly Action<JObject> reply;
    private readonly Action<string> log;
    private readonly Dictionary<string, UserTags> users = new(StringComparer.Ordinal);

    /// <param name="reply">Sends one "unity-bridge-event" record to the client.</param>
    public StandInHandTags(Action<JObject> reply, Action<string> log)
    {
        this.reply = reply ?? throw new ArgumentNullException(nameof(reply));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>When set, every save is refused with this code (a host that fails on purpose).</summary>
    public string? FailSavesWith { get; set; }

    /// <summary>
    /// A "unity-bridge-event" record from the client: true when it was one of the tag events, which is answered for
    /// <paramref name="user"/>.
    /// </summary>
    public bool TryHandle(string user, JObject? record)
    {
        var name = record?.Value<string>("eventName");
        if (name is not (GetTaggedHands or GetHandTags or SaveHandTags)) return false;
        var room = record!["roomName"]?.Type == JTokenType.String ? (string)record["roomName"]! : null;
        if (room == null || record["payload"] is not JObject payload)
        {
            log($"[host] {name}: no room or payload; not answered");
            return true;
        }

        JObject answer;
        lock (gate)
        {
            var tags = users.TryGetValue(user, out var found) ? found : users[user] = new UserTags();
            answer = name switch
            {
                GetTaggedHands => TaggedHands(tags, payload),
                GetHandTags => HandTags(tags, payload),
                _ => Save(tags, payload),
            };
        }

        reply(new JObject { ["eventType"] = 1, ["eventName"] = name, ["roomName"] = room, ["tableId"] = room, ["payload"] = answer });
        return true;
    }

    private static JObject TaggedHands(UserTags tags, JObject request)
    {
        var map = new JObject();
        foreach (var id in request["handIds"] as JArray ?? [])
            if (id.Type == JTokenType.String) map[(string)id!] = tags.OnHand((string)id!).Count > 0;
        return new JObject { ["isHandTaggingEnabled"] = true, ["taggedHands"] = map, ["error"] = string.Empty };
    }

    private static JObject HandTags(UserTags tags, JObject request)
    {
        var hand = request.Value<string>("handId") ?? string.Empty;
        var on = tags.OnHand(hand);
        return new JObject
        {
            ["handId"] = hand,
            ["tags"] = new JArray(tags.All.Select(t => new JObject { ["tagId"] = t.Id, ["tag"] = t.Name, ["isSelected"] = on.Contains(t.Id), ["isInternal"] = t.Internal })),
            ["maxTags"] = MaxTags,
            ["maxTagLength"] = MaxTagLength,
            ["error"] = string.Empty,
        };
    }

    private JObject Save(UserTags tags, JObject request)
    {
        var hand = request.Value<string>("handId") ?? string.Empty;
        var selected = (request["selectedTagIds"] as JArray ?? []).Where(t => t.Type == JTokenType.String).Select(t => (string)t!).Distinct().ToList();
        var newTag = (request["newTag"]?.Type == JTokenType.String ? (string)request["newTag"]! : string.Empty).Trim();
        JObject Refused(string code, string why)
        {
            log($"[host] {SaveHandTags}: hand {hand} refused, {code}");
            return new JObject { ["handId"] = hand, ["success"] = false, ["isHandTagged"] = tags.OnHand(hand).Count > 0, ["errorCode"] = code, ["error"] = why };
        }

        if (FailSavesWith is { Length: > 0 } forced) return Refused(forced, "the stand-in host refuses saves");
        if (hand.Length == 0) return Refused("INVALID_HAND", "no hand id");
        if (selected.Any(id => tags.Find(id) == null)) return Refused("UNKNOWN_TAG", "a selected tag does not exist");
        if (newTag.Length > MaxTagLength) return Refused("TAG_TOO_LONG", "the new tag is too long");
        if (newTag.Length > 0 && tags.All.Any(t => string.Equals(t.Name.Trim(), newTag, StringComparison.OrdinalIgnoreCase)))
            return Refused("TAG_ALREADY_EXISTS", "a tag of that name exists");
        // Internal tags stay as they were: the user cannot toggle them.
        var keep = tags.OnHand(hand).Where(id => tags.Find(id)!.Internal).ToHashSet(StringComparer.Ordinal);
        var chosen = selected.Where(id => !tags.Find(id)!.Internal).ToList();
        if (chosen.Count + (newTag.Length > 0 ? 1 : 0) > MaxTags) return Refused("TAG_LIMIT_EXCEEDED", "too many tags on the hand");
        if (newTag.Length > 0) chosen.Add(tags.Add(newTag));
        keep.UnionWith(chosen);
        tags.Set(hand, keep);
        log(string.Format(CultureInfo.InvariantCulture, "[host] {0}: hand {1} now carries {2} tag(s){3}", SaveHandTags, hand, keep.Count, newTag.Length > 0 ? ", one new" : string.Empty));
        return new JObject { ["handId"] = hand, ["success"] = true, ["isHandTagged"] = keep.Count > 0, ["errorCode"] = string.Empty, ["error"] = string.Empty };
    }

    private sealed record Tag(string Id, string Name, bool Internal);

    private sealed class UserTags
    {
        private readonly List<Tag> all =
        [
            new("tag-1", "Bluff", false),
            new("tag-2", "Hero call", false),
            new("tag-3", "Bad beat", false),
            new("tag-4", "Review later", false),
            new("tag-auto", "Big pot", true),
        ];

        private readonly Dictionary<string, HashSet<string>> hands = new(StringComparer.Ordinal);
        private int next = 5;

        public IReadOnlyList<Tag> All => all;

        public Tag? Find(string id) => all.FirstOrDefault(t => t.Id == id);

        public IReadOnlySet<string> OnHand(string hand) => hands.TryGetValue(hand, out var set) ? set : new HashSet<string>();

        public void Set(string hand, HashSet<string> ids) => hands[hand] = ids;

        public string Add(string name)
        {
            var id = "tag-" + next++.ToString(CultureInfo.InvariantCulture);
            all.Add(new Tag(id, name, false));
            return id;
        }
    }
}

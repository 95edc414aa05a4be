using Desktop;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's hand-tag store, answered as custom bridge events.</summary>
public sealed class StandInHandTagsTests
{
    private readonly List<JObject> replies = [];
    private readonly List<string> log = [];
    private readonly StandInHandTags store;

    /// <summary>
    /// The store is built here because a field initializer cannot refer to the instance's replies
    /// and log lists.
    /// </summary>
    public StandInHandTagsTests() => store = new StandInHandTags(replies.Add, log.Add);

    /// <summary>
    /// The payload is spliced in as raw JSON, so callers pass valid JSON text. The reply must
    /// arrive before TryHandle returns, since the newest entry is read at once. The request names
    /// its event type "custom", while the reply carries the number 1.
    /// </summary>
    private JObject Ask(string eventName, string payload, string user = "ann")
    {
        Assert.True(store.TryHandle(user, JObject.Parse("{\"roomName\":\"T1\",\"eventType\":\"custom\",\"eventName\":\"" + eventName + "\",\"payload\":" + payload + "}")));
        var reply = replies[^1];
        Assert.Equal((eventName, "T1", 1), ((string?)reply["eventName"], (string?)reply["roomName"], (int)reply["eventType"]!));
        return (JObject)reply["payload"]!;
    }

    /// <summary>
    /// Here ids is the inside of a JSON array, with each id in its own quotes; an empty text
    /// selects no tags.
    /// </summary>
    private JObject Save(string hand, string ids, string newTag = "", string user = "ann") =>
        Ask(StandInHandTags.SaveHandTags, "{\"handId\":\"" + hand + "\",\"selectedTagIds\":[" + ids + "],\"newTag\":\"" + newTag + "\",\"isUserPartOfHand\":true}", user);

    [Fact]
    public void A_saved_selection_and_a_new_tag_are_kept_per_user_and_hand()
    {
        // The new tag is sent with spaces around it and must read back below as "Cooler".
        Assert.True((bool)Save("7", "\"tag-1\"", " Cooler ")["success"]!);
        var tags = Ask(StandInHandTags.GetHandTags, "{\"handId\":\"7\"}");
        Assert.Equal(StandInHandTags.MaxTags, (int)tags["maxTags"]!);
        Assert.Equal(StandInHandTags.MaxTagLength, (int)tags["maxTagLength"]!);
        // The reply lists unselected tags as well, so the selection is filtered out by its flag;
        // "tag-1" shows up under its name, "Bluff".
        var selected = tags["tags"]!.Where(t => (bool)t["isSelected"]!).Select(t => (string?)t["tag"]).ToList();
        Assert.Equal(["Bluff", "Cooler"], selected);

        var tagged = Ask(StandInHandTags.GetTaggedHands, "{\"handIds\":[\"7\",\"8\"]}");
        Assert.True((bool)tagged["isHandTaggingEnabled"]!);
        // Hand 8 was never saved, yet it is answered with false rather than left out.
        Assert.Equal("{\"7\":true,\"8\":false}", tagged["taggedHands"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The same hand asked for by another user is untagged, because selections belong to the
        // user who saved them.
        Assert.False((bool)Ask(StandInHandTags.GetTaggedHands, "{\"handIds\":[\"7\"]}", "bo")["taggedHands"]!["7"]!);
        Assert.DoesNotContain(log, l => l.Contains("Cooler", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case breaks one rule: three selected tags plus a new one make four; " bluff" equals the
    /// known "Bluff" once spaces and case are ignored; "tag-99" does not exist; the last name has
    /// 29 characters.
    /// </summary>
    [Theory]
    [InlineData("\"tag-1\",\"tag-2\",\"tag-3\"", "Fourth", "TAG_LIMIT_EXCEEDED")]
    [InlineData("", " bluff", "TAG_ALREADY_EXISTS")]
    [InlineData("\"tag-99\"", "", "UNKNOWN_TAG")]
    [InlineData("", "A name far longer than twenty", "TAG_TOO_LONG")]
    public void A_save_over_a_limit_or_naming_a_known_tag_is_refused_with_its_code(string ids, string newTag, string code)
    {
        var answer = Save("7", ids, newTag);
        Assert.False((bool)answer["success"]!);
        Assert.Equal(code, (string?)answer["errorCode"]);
    }

    [Fact]
    public void Other_bridge_events_are_not_taken_and_a_forced_failure_refuses_every_save()
    {
        Assert.False(store.TryHandle("ann", JObject.Parse("{\"eventName\":\"lang-update\",\"payload\":{}}")));
        store.FailSavesWith = "SERVICE_DOWN";
        // This selection is valid and would otherwise be saved, so the code can only come from the
        // forced failure.
        Assert.Equal("SERVICE_DOWN", (string?)Save("7", "\"tag-1\"")["errorCode"]);
    }

    [Fact]
    public async Task The_host_logs_the_replayer_the_log_sharing_and_the_tag_screen_and_keeps_the_table_for_the_tag_screen()
    {
        var toClient = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var hostLog = new StringWriter();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol"]), hostLog, toClient.Enqueue);
        // Wraps the payload as the client's own message JSON, so the host parses it as it would a
        // real one. The log is read straight after these calls, so the host must write its lines
        // before returning.
        void Client(string name, string payload) => host.OnClientMessage(new TableClient.Core.Host.RnDataParam(name, JObject.Parse(payload)).ToJson());

        Client("open-hand-replayer", "{\"roomName\":\"T1\",\"handIds\":[4,5,6],\"index\":2}");
        Client("share-logs", "{\"path\":\"/tmp/x.log\"}");
        Client("back-to-lobby", "{\"reason\":1,\"screen\":\"EditDeleteTagsScreen\",\"params\":{\"selectedGameType\":\"cashgame\"}}");

        var text = hostLog.ToString();
        Assert.Contains("[host] open-hand-replayer: room T1, 3 hand(s) from index 2", text, StringComparison.Ordinal);
        Assert.Contains("[host] share-logs:", text, StringComparison.Ordinal);
        Assert.Contains("[host] back-to-lobby: the tag-management screen EditDeleteTagsScreen (cashgame) would open here", text, StringComparison.Ordinal);
        // The request to leave for the tag screen opens no room, and none of the three messages
        // sends anything back to the client.
        Assert.Empty(host.OpenedRooms);
        Assert.Empty(toClient);
    }
}

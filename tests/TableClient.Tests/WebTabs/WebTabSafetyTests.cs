/*
 * Pins down the rules that guard the web tabs: which addresses may load, what may appear in logs,
 * how packed swipe events decode and who may clear the swipe target. Most tests call one function
 * with literal input; the refused-address test goes through the host bridge and the spawner to
 * show that the rule also holds on that path.
 */
using Engine.Web;
using Newtonsoft.Json.Linq;
using TableClient.Features.WebTabs;
using TableClient.Table.Pager;

namespace TableClient.Tests.WebTabs;

public sealed class WebTabSafetyTests
{
    /// <summary>
    /// The list names one host, so https alone does not admit other.example. Plain http passes for
    /// the loopback addresses 127.x.x.x and ::1 but not for the name localhost, and user info in
    /// the address refuses even loopback.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/game/index.html", true)]
    [InlineData("http://127.5.6.7/", true)]
    [InlineData("http://[::1]:9/", true)]
    [InlineData("http://localhost:9/", false)]
    [InlineData("http://games.example/", false)]
    [InlineData("https://games.example/", true)]
    [InlineData("https://other.example/", false)]
    [InlineData("https://games.invalid/x.png", false)]
    [InlineData("http://user:pw@127.0.0.1/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("about:blank", true)]
    [InlineData("", false)]
    public void Games_load_over_https_from_configured_hosts_and_over_http_from_loopback_only(string url, bool allowed) =>
        Assert.Equal(allowed, new WebAddressPolicy(["games.example"]).IsAllowed(url));

    [Theory]
    [InlineData("{\"eventname\":\"x\",\"data\":{\"token\":\"abc123\"}}", "{\"eventname\":\"x\",\"data\":{\"token\":\"***\"}}")]
    [InlineData("token=abc&x=1", "token=***&x=1")]
    public void Tokens_are_masked_in_logged_messages(string text, string logged) => Assert.Equal(logged, WebTabLogText.Cap(text));

    [Fact]
    public void Logged_messages_are_cut_at_300_characters_and_addresses_lose_their_query()
    {
        // The result is one character longer than the limit, so 500 characters come out as 301.
        Assert.Equal(301, WebTabLogText.Cap(new string('a', 500)).Length);
        Assert.Equal("http://127.0.0.1:9/g/index.html", WebTabLogText.Url("http://127.0.0.1:9/g/index.html?token=secret#s"));
    }

    [Fact]
    public void A_refused_game_address_opens_no_tab()
    {
        var kit = new WebTabKit();
        RaraRnBridge.HandleOpenRaraTable(JObject.Parse("{\"gameTabName\":\"x\",\"url\":\"http://games.example/g?token=1\"}"), kit.Spawner);
        // An empty list means refusal comes before any pager call. The second request keeps the
        // tab name and changes the address, so the address alone makes the difference.
        Assert.Empty(kit.Pager.Calls);
        RaraRnBridge.HandleOpenRaraTable(JObject.Parse("{\"gameTabName\":\"x\",\"url\":\"http://127.0.0.1:9/g\"}"), kit.Spawner);
        Assert.Contains("add x", kit.Pager.Calls);
    }

    /// <summary>
    /// The low 32 bits are the travel as raw float bits (0x41480000 is 12.5), the next 29 are the
    /// gesture, and the phase starts at bit 61. The second row fills all 29 gesture bits to show
    /// that they do not spill into the phase.
    /// </summary>
    [Theory]
    [InlineData(0x6000000000000000L | 0x41480000L, RaraSwipePhase.End, 0, 12.5f)]
    [InlineData(0x3FFFFFFF00000000L, RaraSwipePhase.Begin, 0x1FFFFFFF, 0f)]
    [InlineData(1L << 61, RaraSwipePhase.Begin, 0, 0f)]
    public void A_packed_swipe_event_decodes_into_phase_gesture_and_travel(long packed, RaraSwipePhase phase, int gesture, float dx)
    {
        Assert.True(NativeSwipeBridge.Decode(packed, 3.5f, out var e));
        Assert.Equal(new RaraSwipeEvent(phase, gesture, dx, 3.5f), e);
        // A packed value of zero has no phase and is reported as no event.
        Assert.False(NativeSwipeBridge.Decode(0, 1, out _));
    }

    [Fact]
    public void Only_the_recorded_owner_clears_the_swipe_target()
    {
        var a = new object();
        NativeSwipeBridge.None.SetTarget(a);
        NativeSwipeBridge.None.ClearTargetOwnedBy(new object());
        Assert.Same(a, NativeSwipeBridge.None.TargetOwner);
        // This instance is shared, so the final clear also keeps the target from staying set for
        // later tests.
        NativeSwipeBridge.None.ClearTargetOwnedBy(a);
        Assert.Null(NativeSwipeBridge.None.TargetOwner);
    }
}

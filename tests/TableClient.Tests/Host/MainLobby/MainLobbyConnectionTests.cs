/*
 * Exercises the shared login to the main lobby, in which several callers wait on one static
 * connection, each under its own key. MainLobbyFake stands in for the bridge: it supplies the
 * credentials, records the events sent and controls time. A test registers waiters through
 * Connect, then plays the bridge's answer by calling HandleLoginSuccess or HandleLoginError, or
 * lets the time-out pass, and reads the outcomes.
 */
using TableClient.Core.Services;
using TableClient.Host.MainLobby;

namespace TableClient.Tests.Host.MainLobby;

public sealed class MainLobbyConnectionTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly MainLobbyFake fake = new();
    private readonly List<string> outcomes = new();

    public void Dispose()
    {
        fake.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Records each callback as caller, result and value, such as "settings:ready:False", so one
    /// list shows who was answered, how and in what order.
    /// </summary>
    private void Connect(string caller, string? address = "127.0.0.1:9933") =>
        MainLobbyConnection.Connect(caller, address, already => outcomes.Add(caller + ":ready:" + already),
            code => outcomes.Add(caller + ":failed:" + code));

    [Fact]
    public void A_login_is_asked_of_the_bridge_with_the_session_credentials()
    {
        Connect("settings");

        var (name, data) = Assert.Single(fake.ToBridge);
        Assert.Equal("connect_to_main_lobby", name);
        Assert.Equal(("tok", "alice", "127.0.0.1:9933"), ((string?)data["fbToken"], (string?)data["username"], (string?)data["serverIp"]));
        Assert.Empty(outcomes);
    }

    /// <summary>
    /// Missing or unreadable data still counts as a successful login; only the "already connected"
    /// flag falls back to false.
    /// </summary>
    [Theory]
    [InlineData(null, "ready:False")]
    [InlineData("{\"alreadyConnected\":true}", "ready:True")]
    [InlineData("{not json", "ready:False")]
    public void One_login_success_completes_every_waiter(string? data, string expected)
    {
        Connect("settings");
        Connect("private");

        MainLobbyConnection.HandleLoginSuccess(data);

        Assert.Equal(["settings:" + expected, "private:" + expected], outcomes);
        // Runs the clock to the 10 s limit to show that an answered waiter no longer has a
        // time-out pending.
        fake.Advance(10_000);
        Assert.Equal(2, outcomes.Count); // no time-out after the answer
    }

    /// <summary>
    /// The bridge's errorCode is passed on unchanged, and an error without one is reported as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"errorCode\":-2,\"errorMessage\":\"lost\"}", "failed:-2")]
    [InlineData("{\"errorMessage\":\"no code\"}", "failed:0")]
    public void A_login_error_fails_the_waiters_with_the_bridge_code(string data, string expected)
    {
        Connect("quick-join");

        MainLobbyConnection.HandleLoginError(data);

        Assert.Equal(["quick-join:" + expected], outcomes);
    }

    /// <summary>
    /// Code 1 stands for a missing address and 2 for missing credentials. Both are reported during
    /// the call itself, so no waiter is left registered.
    /// </summary>
    [Theory]
    [InlineData("", true, "failed:1")]
    [InlineData(null, true, "failed:1")]
    [InlineData("127.0.0.1:9933", false, "failed:2")]
    public void Missing_address_or_credentials_fail_at_once_and_send_nothing(string? address, bool credentials, string expected)
    {
        if (!credentials)
            fake.Credentials = null;

        Connect("private", address);

        Assert.Equal(["private:" + expected], outcomes);
        Assert.Empty(fake.ToBridge);
        Assert.Equal(0, MainLobbyConnection.WaitingCount);
    }

    [Fact]
    public void Without_an_answer_in_10_s_the_waiter_fails_with_3_and_the_attempt_is_cancelled()
    {
        Connect("private");

        // One millisecond short of the limit nothing has happened; the next millisecond triggers
        // both the failure and the cancel event.
        fake.Advance(9_999);
        Assert.Empty(outcomes);
        fake.Advance(1);

        Assert.Equal(["private:failed:3"], outcomes);
        Assert.Equal(["connect_to_main_lobby", "cancel_main_lobby_connect"], fake.BridgeEvents);
        Assert.Equal("127.0.0.1:9933", fake.ToBridge[1].Data["serverIp"]);

        MainLobbyConnection.HandleLoginSuccess(null); // a late answer completes only later waiters
        Assert.Single(outcomes);
    }

    [Fact]
    public void A_second_connect_with_the_same_key_replaces_the_first_waiter()
    {
        var first = new List<string>();
        MainLobbyConnection.Connect("settings", "a", _ => first.Add("ready"), c => first.Add("failed"));
        // The first waiter would time out at 10 s. The replacement registered at 5 s has until 15
        // s, so at 10 s neither list may have an entry.
        fake.Advance(5_000);
        Connect("settings");

        fake.Advance(5_000); // the first one's time-out would be due now
        Assert.Empty(first);
        Assert.Empty(outcomes);

        MainLobbyConnection.HandleLoginSuccess(null);
        Assert.Empty(first);
        Assert.Equal(["settings:ready:False"], outcomes);
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_others()
    {
        // The failing waiter is registered first, so the later one is answered only if the
        // exception is contained per waiter. Its failure callback is null, which Connect accepts.
        MainLobbyConnection.Connect("private", "a", _ => throw new InvalidOperationException("bad view"), null);
        Connect("settings");

        MainLobbyConnection.HandleLoginSuccess(null);

        Assert.Equal(["settings:ready:False"], outcomes);
    }
}

using Desktop;
using Engine.Input;
using Engine.Platform;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class HostLanguageSwitchTests
{
    [Fact]
    public void Ctrl_L_sends_the_hosts_next_language_and_a_plain_L_sends_nothing()
    {
        var sent = new List<string>();
        var options = LaunchOptions.Parse(["--language", "ko"]);
        var host = new StandInHost(options, TextWriter.Null, json => sent.Add(json));
        var input = new SyntheticInput();
        var language = new HostLanguageSwitch(host, input, options.Language);

        input.Tap(InputKey.L);
        language.Turned();
        Assert.Empty(sent);

        input.NextFrame();
        input.KeyDown(InputKey.LeftControl).Tap(InputKey.L);
        language.Turned();

        var message = RnDataParam.Parse(Assert.Single(sent));
        Assert.Equal(RnLobbyReceiveEvents.UnityBridgeEvent, message.eventName);
        var record = Assert.IsType<JObject>(message.Message);
        Assert.Equal("lang-update", record.Value<string>("eventName"));
        Assert.Equal("vi", record["payload"]!.Value<string>("langId"));
        Assert.Equal("vi", language.Current);
    }
}

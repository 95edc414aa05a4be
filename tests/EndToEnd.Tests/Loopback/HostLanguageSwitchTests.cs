using Desktop;
using Engine.Input;
using Engine.Platform;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class HostLanguageSwitchTests : IDisposable
{
    // A data folder of the test's own: the host keeps the language chosen there.
    private readonly TableClient.Core.Services.ClientRoot root = TestClientRoot.Open();

    public void Dispose() => root.Dispose();

    [Fact]
    public void Ctrl_L_sends_the_hosts_next_language_and_a_plain_L_sends_nothing()
    {
        // The host's send callback fills this list, so a message counts as sent once its JSON is
        // here. Both the host and the switch start from "ko".
        var sent = new List<string>();
        var options = LaunchOptions.Parse(["--language", "ko"]);
        var host = new StandInHost(options, TextWriter.Null, json => sent.Add(json));
        var input = new SyntheticInput();
        var language = new HostLanguageSwitch(host, input, options.Language);

        input.Tap(InputKey.L);
        language.Turned();
        Assert.Empty(sent);

        // The second tap belongs to a new frame, so the plain L of the first one cannot count
        // towards it.
        input.NextFrame();
        input.KeyDown(InputKey.LeftControl).Tap(InputKey.L);
        language.Turned();

        var message = RnDataParam.Parse(Assert.Single(sent));
        Assert.Equal(RnLobbyReceiveEvents.UnityBridgeEvent, message.eventName);
        var record = Assert.IsType<JObject>(message.Message);
        Assert.Equal("lang-update", record.Value<string>("eventName"));
        // From "ko" the next language is "vi". The record sits inside the bridge message, with its
        // own event name and a payload holding langId.
        Assert.Equal("vi", record["payload"]!.Value<string>("langId"));
        Assert.Equal("vi", language.Current);
    }

    [Fact]
    public void The_host_keeps_the_language_and_table_settings_of_its_user_for_the_next_run_and_a_given_language_wins()
    {
        var folder = Directory.CreateTempSubdirectory("standin-host-settings-").FullName;
        try
        {
            var sent = new List<string>();
            // Each call makes a new host over the same folder and the same list, so the calls
            // differ only in their arguments.
            StandInHost Host(params string[] args) => new(LaunchOptions.Parse(args), TextWriter.Null, sent.Add) { SettingsFolder = folder };
            var first = Host();
            Assert.Equal("en", first.Language);
            first.SwitchLanguage("it");
            var settings = first.HeldSettings!;
            settings["backendSettings"]!["showStackInBbCash"] = true;
            first.OnClientMessage(new RnDataParam(RnLobbySentEvents.SaveGameSettings, new JObject
            {
                ["roomName"] = "Table-1", ["gameEngineSettings"] = settings["gameEngineSettings"], ["backendSettings"] = settings["backendSettings"],
            }).ToJson());

            // The next run of the same user, in the same data folder.
            var again = Host();
            Assert.Equal("it", again.Language);
            Assert.True(again.HeldSettings!["backendSettings"]!.Value<bool>("showStackInBbCash"));
            // Emptied so that sent[0] is the first message the opening of the table causes, not
            // one left from the earlier host.
            sent.Clear();
            again.OpenTable("Table-1");
            Assert.Equal("it", RnDataParam.Parse(sent[0]).Message is JObject detail ? detail.Value<string>("language") : null);

            // A language given at the start is that run's; another user keeps nothing of this one's.
            Assert.Equal("de", Host("--language", "de").Language);
            // The settings are kept per user: in the same folder, another name gets "en" and the
            // flag still false.
            var other = Host("--user", "someone");
            Assert.Equal("en", other.Language);
            Assert.False(other.HeldSettings!["backendSettings"]!.Value<bool>("showStackInBbCash"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_host_made_without_a_settings_folder_keeps_its_users_choices_for_its_own_life_only()
    {
        var first = new StandInHost(LaunchOptions.Parse(["--user", "keeps-nothing"]), TextWriter.Null, _ => { });
        first.SwitchLanguage("it");
        Assert.Equal("it", first.Language);
        Assert.Null(first.UserSettings);
        Assert.Equal("en", new StandInHost(LaunchOptions.Parse(["--user", "keeps-nothing"]), TextWriter.Null, _ => { }).Language);
    }
}

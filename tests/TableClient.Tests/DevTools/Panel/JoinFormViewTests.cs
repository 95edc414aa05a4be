using Engine.Storage;
using Models;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>The join form's own widgets, its fills, the record it keeps between runs and the pager's path to it.</summary>
public sealed class JoinFormViewTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private const string Token = "tok-9f8e7d6c";
    private const string HostLogLine =
        "12:00:01 open_table Args - \"{\\\"username\\\":\\\"bea\\\",\\\"roomName\\\":\\\"room-7\\\",\\\"serverIp\\\":\\\"127.0.0.1:9933\\\",\\\"fbToken\\\":\\\"" + Token + "\\\"}\"";

    private readonly SceneKit kit = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-join-form-").FullName;
    private readonly List<string> lines = [];
    private readonly BaseLogger logger = new("test");
    private readonly List<(string? User, string? Token, ConnectionParams Connection)> opened = [];

    public JoinFormViewTests()
    {
        GameConstants.RoomConnectionParams = null;
        logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (_, line, _) => lines.Add(line));
    }

    public void Dispose()
    {
        GameConstants.RoomConnectionParams = null;
        Directory.Delete(folder, recursive: true);
        root.Dispose();
    }

    private CredentialsStore Store(string key = "key phrase", string iv = "iv phrase") =>
        new(new LocalStorageService(false, new EnginePreferencesStore(new Preferences(folder, CredentialsStore.Key)), kit.Loop.Dispatcher, kit.Clock,
            () => (key, iv)), logger);

    private DynamicJoinForm Form(CredentialsStore? store, string? hostLog = null)
    {
        var fill = new CredentialsFill(new CredentialsSO()) { HostLogPath = hostLog, Logger = logger, ReadEnvironment = _ => null };
        var form = DynamicJoinForm.Create(kit.Scene.CreateObject("page"), fill, store);
        form.Logger = logger;
        form.OpenTable = (user, token, connection, _, _, _) =>
        {
            opened.Add((user, token, connection));
            return Task.CompletedTask;
        };
        form.OnShowHide(true);
        kit.Step();
        return form;
    }

    private string StoredText() => File.ReadAllText(Directory.GetFiles(folder).Single(f => !f.EndsWith("main.log", StringComparison.Ordinal)));

    [Fact]
    public void The_host_log_fills_the_fields_the_token_shows_masked_and_the_record_is_kept_enciphered_for_the_next_run()
    {
        var log = Path.Combine(folder, "main.log");
        File.WriteAllLines(log, ["noise", HostLogLine]);
        var form = Form(Store(), log);
        form.accessToken!.Value = Token; // our logs carry no token: it is typed or pasted

        form.FillFromHostLog();
        kit.Step();

        Assert.Equal(("room-7", "bea", "127.0.0.1:9933"), (form.roomName!.Value, form.playerName!.Value, form.serverIP!.Value));
        Assert.Equal("Filled from the host's log.", form.statusText!.Value);
        Assert.DoesNotContain(Token, form.accessToken.TextComponent!.Value);
        form.joinButton!.OnClick.Invoke();
        kit.Step();
        Assert.Equal(("bea", Token, "127.0.0.1:9933"), (opened[0].User, opened[0].Token, opened[0].Connection.Address));

        var stored = StoredText();
        Assert.DoesNotContain(Token, stored);
        Assert.DoesNotContain("bea", stored);
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal));

        var next = Form(Store());
        Assert.Equal(("room-7", "bea", Token), (next.roomName!.Value, next.playerName!.Value, next.accessToken!.Value));
    }

    [Fact]
    public void Without_cipher_phrases_nothing_is_stored_and_the_error_names_only_the_cause()
    {
        var form = Form(Store("", ""));
        form.ReadClipboard = () => "{\"username\":\"cid\",\"roomName\":\"room-9\",\"serverIp\":\"127.0.0.1:9000\",\"fbToken\":\"" + Token + "\"}";

        form.FillFromClipboard();
        kit.Step();

        Assert.Equal(("room-9", "127.0.0.1:9000"), (form.roomName!.Value, form.mainServerIP!.Value));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Contains("[DynamicJoinForm] the credentials are not stored: ArgumentException", lines);
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_paste_with_nothing_in_it_fills_nothing_and_says_so()
    {
        var form = Form(Store());
        form.ReadClipboard = () => "no json here";

        form.FillFromClipboard();
        kit.Step();

        Assert.Equal("Nothing filled: see the log.", form.statusText!.Value);
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void The_pagers_add_table_path_and_the_developer_command_show_the_form()
    {
        var form = Form(null);
        form.OnShowHide(false);
        var pager = kit.Scene.CreateObject("pager").AddComponent<TableScrollHandler>();
        pager.OnAddButtonClick();
        Assert.False(form.IsShown);

        pager.dynamicJoinForm = form;
        pager.OnAddButtonClick();
        Assert.True(form.IsShown);

        form.OnShowHide(false);
        DevModeTableScript.ResetInstance();
        var script = kit.Scene.CreateObject("dev").AddComponent<DevModeTableScript>();
        kit.Step();
        Assert.True(script.Commands.Run(nameof(DevModeTableScript.ShowJoinForm)));
        Assert.True(form.IsShown);
        DevModeTableScript.ResetInstance();
    }
}

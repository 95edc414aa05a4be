using Engine.Widgets;
using Models;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;
using TableClient.Tests.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.DevTools.Panel;

public sealed class DynamicJoinFormTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private const string Token = "tok-1a2b3c4d";
    private readonly SceneKit kit = new();
    private readonly DynamicJoinForm form;
    private readonly List<string> lines = [];
    private readonly List<(string? User, string? Token, ConnectionParams Connection, string? Table)> opened = [];

    public DynamicJoinFormTests()
    {
        GameConstants.RoomConnectionParams = null;
        var node = kit.Scene.CreateObject("join form");
        form = node.AddComponent<DynamicJoinForm>();
        form.joinButton = kit.Scene.CreateObject("join").AddComponent<Button>();
        form.roomName = Field("room", "room-42");
        form.playerName = Field("player", "ann");
        form.serverIP = Field("server", "127.0.0.1:9000");
        form.mainServerIP = Field("main", "127.0.0.1:8000");
        form.accessToken = Field("token", Token);
        form.statusText = kit.Scene.CreateObject("status").AddComponent<UiText>();
        var logger = new BaseLogger("test");
        logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (_, line, _) => lines.Add(line));
        form.Logger = logger;
        form.OpenTable = (user, token, connection, table, _, _) =>
        {
            opened.Add((user, token, connection, table));
            return Task.CompletedTask;
        };
        kit.Step();
        form.OnShowHide(true);
    }

    public void Dispose()
    {
        GameConstants.RoomConnectionParams = null;
        root.Dispose();
    }

    private InputField Field(string name, string value)
    {
        var field = kit.Scene.CreateObject(name).AddComponent<InputField>();
        field.Value = value;
        return field;
    }

    [Fact]
    public void Join_opens_the_typed_table_and_logs_everything_but_the_token()
    {
        form.joinButton!.OnClick.Invoke();

        var (user, token, connection, table) = Assert.Single(opened);
        Assert.Equal(("ann", Token, "127.0.0.1:9000", "room-42", "HOLDEM"), (user, token, connection.Address, connection.RoomName, table));
        Assert.Same(connection, GameConstants.RoomConnectionParams);
        Assert.False(form.joinButton.Interactable);
        Assert.Equal("Going to Join ...", form.statusText!.Value);
        Assert.Contains("All fields filled! Joining with data: roomName : room-42, playerName : ann , serverIP : 127.0.0.1:9000 , mainServerIP : 127.0.0.1:8000", lines);
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_form_hides_two_seconds_after_join_even_when_the_table_fails_to_open(bool fails)
    {
        if (fails) form.OpenTable = (_, _, _, _, _, _) => throw new InvalidOperationException("no pipe");

        form.OnJoin();
        kit.Run(1.9, 0.1);
        Assert.True(form.IsShown);
        kit.Run(0.2, 0.1);

        Assert.False(form.IsShown);
        Assert.False(form.SceneObject.ActiveSelf);
        Assert.Equal(fails, lines.Any(l => l.Contains("the table did not open", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("10.0.0.5:9000")]
    [InlineData("example.org:9000")]
    public void A_server_off_this_machine_is_not_joined(string server)
    {
        form.serverIP!.Value = server;

        form.OnJoin();

        Assert.Empty(opened);
        Assert.Null(GameConstants.RoomConnectionParams);
        Assert.Contains(lines, l => l.Contains("not a loopback address", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_fields_are_passed_on_unchanged()
    {
        form.playerName!.Value = "";
        form.accessToken!.Value = "";

        form.OnJoin();

        Assert.Equal(("", ""), (opened[0].User, opened[0].Token));
    }

    [Fact]
    public void Showing_and_hiding_sets_the_buttons_interactivity()
    {
        form.OnShowHide(false);
        Assert.False(form.joinButton!.Interactable);
        form.OnShowHide(true);
        Assert.True(form.joinButton.Interactable);
        Assert.True(form.SceneObject.ActiveSelf);
    }
}

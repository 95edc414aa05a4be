using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Widgets;
using Models;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Messaging.Host;
using TableClient.Table.Pager;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The manual join form of development builds: a room, a server address, a player name and an access token typed
/// in; its join button opens the table through the start-up object, as the host's table message would. Only
/// loopback servers are joined. The token goes to the table and nowhere else.
/// </summary>
public sealed partial class DynamicJoinForm : Component, IDynamicJoinForm
{
    public const string TableName = "HOLDEM";

    public const double HideAfterSeconds = 2;

    public Button? joinButton;
    public InputField? roomName;
    public InputField? playerName;
    public InputField? serverIP;
    public InputField? mainServerIP;
    public InputField? accessToken;
    public UiText? statusText;

    /// <summary>Opens the table: user name, token, connection, table name, extra properties, initial data.</summary>
    public Func<string?, string?, ConnectionParams, string?, TableExtraProperties?, InitData?, Task>? OpenTable { get; set; }

    public BaseLogger Logger { get; set; } = EngineLogger.Instance;

    public bool IsShown { get; private set; }

    private bool bound;

    protected override void Start()
    {
        if (bound || joinButton == null) return;
        bound = true;
        joinButton.OnClick.AddListener(OnJoin);
    }

    public void OnShowHide(bool show)
    {
        if (joinButton != null) joinButton.Interactable = show;
        IsShown = show;
        SceneObject.SetActive(show);
    }

    public void OnJoin()
    {
        if (joinButton != null) joinButton.Interactable = false;
        if (statusText != null) statusText.Value = "Going to Join ...";
        StartRoutine(HideLater());

        var room = roomName?.Value ?? "";
        var server = serverIP?.Value ?? "";
        var player = playerName?.Value ?? "";
        var main = mainServerIP?.Value ?? "";
        var connection = CliArgs.GetConnectionParams(server, room);
        if (!string.IsNullOrEmpty(connection.Address) && !DevModeTableScript.IsLoopbackAddress(connection.Address))
        {
            Logger.Error("Server address '" + connection.Address + "' is not a loopback address; not joined.");
            if (statusText != null) statusText.Value = "Only loopback servers can be joined.";
            return;
        }
        GameConstants.RoomConnectionParams = connection;
        KeepTyped();
        var open = OpenTable ?? DefaultOpenTable;
        try
        {
            _ = open(player, accessToken?.Value ?? "", connection, TableName, null, null);
        }
        catch (Exception e)
        {
            Logger.Error("[DynamicJoinForm] the table did not open: " + e.GetType().Name + ": " + e.Message);
        }
        Logger.Log("All fields filled! Joining with data: roomName : " + room + ", playerName : " + player
                   + " , serverIP : " + server + " , mainServerIP : " + main);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideAfterSeconds);
        OnShowHide(false);
    }

    private static Task DefaultOpenTable(string? user, string? token, ConnectionParams connection, string? table,
        TableExtraProperties? extra, InitData? init) =>
        TableHost.Current?.OpenTable(user, token, connection, table, extra, init)
        ?? throw new InvalidOperationException("no start-up object");
}

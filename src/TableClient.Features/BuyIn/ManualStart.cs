/*
 * Offers a start button for one table and handles the reply. Build creates the button hidden,
 * SetManualStart gives it the table, and ShowManualStart reveals it; a click then checks the
 * table's permission and passes the request to Send. The reply arrives through the static
 * OnAnswer, which uses no instance state: it finds the table by room name, so it also works when
 * the reply is for a table other than the one held here.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Ui.Popups;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The table host's Start button of a club table whose game has not started: it sends "manual-game-start" (only for a
/// user who manages the table); the host's answer of the same name ends it with a banner.
/// </summary>
public sealed class ManualStart : Component, IManualStart
{
    public const string ManualStartMessage = "manual-game-start";
    public static readonly Vector2 ButtonSize = new(420, 120);

    public Button? startButton { get; set; }
    public SingleTableHandler? table { get; private set; }

    /// <summary>
    /// The way out to the host application. It can be replaced, for instance to capture the message
    /// name and payload instead of sending them.
    /// </summary>
    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>
    /// Reads the button's own active flag, so it can be true while a parent object is hidden; false
    /// when there is no button.
    /// </summary>
    public bool IsShown => startButton?.SceneObject.ActiveSelf == true;

    public static ManualStart Build(SceneObject parent)
    {
        var node = Node(parent, "ManualStart", Centre, Vector2.Zero, Vector2.Zero);
        var m = node.AddComponent<ManualStart>();
        m.startButton = ButtonNode(node, "start", "Start", Centre, Vector2.Zero, ButtonSize, BuyInArt.Accept, out var text, out _);
        text.FontSize = 48;
        text.Bold = true;
        m.startButton.OnClick.AddListener(m.OnClickManualStart);
        // Hidden until ShowManualStart(true), since no table has been assigned yet and a click
        // would do nothing.
        m.startButton.SceneObject.SetActive(false);
        return m;
    }

    public void ShowManualStart(bool show) => startButton?.SceneObject.SetActive(show);

    public void SetManualStart(SingleTableHandler singleTableHandler) => table = singleTableHandler;

    public void OnClickManualStart()
    {
        if (table == null)
        {
            return;
        }

        // The right is checked at the click, so a change made while the button is visible counts.
        // A refusal is only logged; the user sees no banner.
        if (!table.HasManagerTablePermission)
        {
            EngineLogger.Instance.Log("manual-game-start on " + table.tableID + " needs the manage-table right; not sent");
            return;
        }

        // The identifiers come from different members of the table: tableId from TolvaneTableId()
        // and roomName from TableId. They should not be swapped, as OnAnswer looks tables up by
        // room name.
        Send(ManualStartMessage, new BaseRnManualStartEvent
        {
            tableId = table.TolvaneTableId(), clubId = table.ClubId, configId = table.ConfigId, gameType = table.GameTypeValue, roomName = table.TableId,
        });
    }

    /// <summary>The host's answer: "success" ends the manual start with a Success banner, anything else a Fail banner.</summary>
    public static void OnAnswer(BaseRnManualStartEventResponse? answer)
    {
        // A missing answer, an empty room name, or a table that is no longer open or already
        // destroyed ends here without effect; past this point, open is a live table.
        if (answer is not { roomName.Length: > 0 } || MultiTableHandler.Instance?.GetTableHandler(answer.roomName) is not { IsDestroyed: false } open)
        {
            return;
        }

        // The comparison is exact, including case. Any other type counts as a failure, which
        // leaves the table's manual-start state untouched.
        var success = answer.type == "success";
        if (success)
        {
            open.IsManualStartDone = true;
            open.ToggleManualStart(false);
        }

        // An answer without text shows no banner, though a success has already taken effect above.
        if (!string.IsNullOrEmpty(answer.message))
        {
            open.uiNotification.ShowNotification(answer.message, success ? NotificationLevel.Success : NotificationLevel.Fail, 0, -1);
        }
    }
}

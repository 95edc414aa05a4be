/*
 * Shows the user's betting choices for one turn and sends the chosen one. ShowPlayerActionPanel
 * turns the turn's options into button texts and keeps what a press will need, checkOffered and
 * raiseTo. The three press methods read that state and all go through Act, which hides the panel
 * and calls Send with the current roomName. The room therefore has to be set, by Initialize or
 * SetRoomName, before the user presses. The remaining controller methods have no effect.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Table.Requests;
using TableClient.Table.Views.Actions;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Views.StandIn;

/// <summary>
/// The user's turn as three buttons along the bottom: Fold, Check or Call (with the amount), and Raise to the
/// minimum when a raise is offered. A press sends the action and hides the panel.
/// </summary>
public sealed class StandInActionsView : Component, IPlayerButtonsController
{
    private SceneObject? panel;
    private Text? callLabel;
    private Text? raiseLabel;
    private SceneObject? raiseButton;
    /// <summary>
    /// Kept from the last shown turn, because one button serves both actions and decides between
    /// them only when pressed.
    /// </summary>
    private bool checkOffered;
    /// <summary>
    /// The amount Raise sends; 0 means the turn offered no raise, and the button is then hidden.
    /// </summary>
    private double raiseTo;

    public string? roomName { get; set; }

    public bool IsPlayNextGamePanelActive => false;

    public bool IsSwiftmereEligible => false;

    /// <summary>The panel shows the user's turn.</summary>
    public bool IsShown => panel?.ActiveSelf == true;

    /// <summary>Sends the user's action; the table's request sender unless replaced.</summary>
    public Action<string?, ActionId, float?> Send { get; set; } = (room, action, amount) => UserActionHandler.UserAction(room, action, amount);

    public string CallText => callLabel?.Value ?? "";

    /// <summary>
    /// The label is written even when no raise is offered (it then reads "Raise to 0"), so the text
    /// is reported only while the button is active.
    /// </summary>
    public string RaiseText => raiseButton?.ActiveSelf == true ? raiseLabel?.Value ?? "" : "";

    /// <summary>
    /// The view sits on the root and the buttons on a child panel, so hiding the panel leaves the
    /// view's own node active. The view is added before the buttons because they take its methods
    /// as press handlers.
    /// </summary>
    public static StandInActionsView Create(SceneObject parent, Vector2 position)
    {
        var root = new SceneObject("StandInActions", parent);
        root.Transform.AnchoredPosition = position;
        root.Transform.SizeDelta = new Vector2(960, 140);
        var view = root.AddComponent<StandInActionsView>();
        var panel = StandInDraw.Box(root, "Panel", Vector2.Zero, new Vector2(960, 140), StandInDraw.Panel).SceneObject;
        var size = new Vector2(290, 100);
        StandInDraw.Button(panel, "Fold", new Vector2(-310, 0), size, StandInDraw.FoldFill, view.Fold).Label.Value = "Fold";
        view.callLabel = StandInDraw.Button(panel, "CheckOrCall", Vector2.Zero, size, StandInDraw.ButtonFill, view.CheckOrCall).Label;
        var raise = StandInDraw.Button(panel, "Raise", new Vector2(310, 0), size, StandInDraw.ButtonFill, view.Raise);
        view.raiseLabel = raise.Label;
        view.raiseButton = raise.Button.SceneObject;
        view.panel = panel;
        panel.SetActive(false);
        return view;
    }

    public void Initialize(SingleTableHandler table) => roomName = table.tableID;

    public void SetRoomName(string? room) => roomName = room;

    /// <summary>
    /// A null bean or null options changes nothing: a panel already shown stays up with its earlier
    /// texts and amounts.
    /// </summary>
    public void ShowPlayerActionPanel(UserTurnBean userTurnBean)
    {
        var options = userTurnBean?.userTurnOptions;
        if (panel == null || options == null)
        {
            return;
        }

        checkOffered = options.IsCheckOffered();
        var call = FirstAmount(options.Call);
        // The amount appears only when no check is offered and the call is positive: a call of 50
        // reads "Call 50".
        callLabel!.Value = checkOffered || call <= 0 ? "Check" : "Call " + Amount(call);
        // The first entry of the raise list is the amount offered; a null or empty list gives 0.
        raiseTo = options.Raise is { Count: > 0 } raise ? raise[0] : 0;
        raiseButton!.SetActive(raiseTo > 0);
        raiseLabel!.Value = "Raise to " + Amount(raiseTo);
        panel.SetActive(true);
    }

    public void HidePlayerActionPanel() => panel?.SetActive(false);

    public void Fold() => Act(ActionId.Fold, null);

    public void CheckOrCall() => Act(checkOffered ? ActionId.Check : ActionId.Call, null);

    public void Raise() => Act(ActionId.Raise, (float)raiseTo);

    private void Act(ActionId action, float? amount)
    {
        // Presses count only while the panel is up, so a turn can be answered once per showing.
        if (!IsShown)
        {
            return;
        }

        // Hidden before sending, so that if Send leads straight to a new turn being shown, that
        // panel is not hidden again.
        HidePlayerActionPanel();
        Send(roomName, action, amount);
    }

    /// <summary>
    /// Accepts a bare number or an array whose first element is a number: 50 and [50, 100] both
    /// give 50. Null, an empty array, text and other tokens give 0.
    /// </summary>
    private static double FirstAmount(JToken? token) => token switch
    {
        JArray { Count: > 0 } array => array[0].Type is JTokenType.Float or JTokenType.Integer ? array[0].Value<double>() : 0,
        JValue { Type: JTokenType.Float or JTokenType.Integer } value => value.Value<double>(),
        _ => 0,
    };

    /// <summary>
    /// At most two decimals, with a point in every locale: 2.50 becomes "2.5" and 3 becomes "3".
    /// </summary>
    private static string Amount(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The methods from here to the end have empty bodies, so calling them leaves the panel and the
    /// stored offer as they were.
    /// </summary>
    public void HidePlayNextGamePanel()
    {
    }

    public void ShowPlayNextGamePanel(bool toggle)
    {
    }

    public void ToggleJoinNowPanel(bool isActive)
    {
    }

    public void ToggleStraddlePanel(bool isActive)
    {
    }

    public void ToggleRabbitPanel(bool isActive)
    {
    }

    public void HandleJoinWaitingList(JoinWaitListBean bean)
    {
    }

    public void ResetAdvanceActionButtons()
    {
    }

    public void HideAdvanceActionPanel()
    {
    }

    public void ShowAdvanceActionPanel(UserTurnOptions? options)
    {
    }

    public void UpdateAdvanceActionSelection(int id)
    {
    }

    public void ShowRebuyPopUp()
    {
    }

    public void ShowEVOptionsPanel(EvChopBean evChopBean)
    {
    }

    public void ShowInteractiveRITPanel(InteractiveRITOptionsBean ritData)
    {
    }

    public void ShowInteractiveRITMessageOnInit(InteractiveRITMessageBean? message)
    {
    }
}

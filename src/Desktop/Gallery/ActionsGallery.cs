/*
 * Builds a table with the player's action controls and fixed turn data, so each state of the panel
 * can be looked at without a server. Build makes the table, its handler and the controller, points
 * the controller's callbacks at the gallery log, and then drives the controller through the calls
 * that lead to the requested state. OnKey later works on that same controller, so keys act on
 * whatever turn Build or an earlier key left showing. The priority state also starts a nested
 * component that keeps replaying its change.
 */
using System.Numerics;
using Engine.Media;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The user's action area on the felt: the bar of fold, check and raise; the raise panel in the stepped and the
/// legacy form; a call turn; the pre-action toggles; the fold alert. R opens the raise panel, F taps fold,
/// H hides the bar, T shows a new turn.
/// </summary>
public sealed class ActionsGallery : IGalleryFixture
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// Each name has its own case in Build except "bar", which falls to the default together with
    /// an empty or unknown state.
    /// </summary>
    public static readonly string[] States = ["bar", "raise", "raise-stepped", "raise-legacy", "call", "pre-actions", "fold-alert", "priority", "wait-list-loading"];

    /// <summary>The stepped panel's slider position in its still.</summary>
    public const float SteppedPosition = 0.75f;

    /// <summary>
    /// One shared instance, handed to the controller through a delegate; a change made to it would
    /// show in each later build too.
    /// </summary>
    public static readonly TableSettings Settings = new()
    {
        bettingOptions = new BettingOptionsData
        {
            openingBetSize = [new("button1", "2X"), new("button2", "2.5X"), new("button3", "3X"), new("button4", "Max")],
            normalBetSize = [new("button1", "1/2"), new("button2", "3/4"), new("button3", "1"), new("button4", "1.5")],
        },
        game = new GameSettingsData { exactBetting = true },
    };

    /// <summary>
    /// Null until Build has run, which is why OnKey checks it; another Build replaces it.
    /// </summary>
    private PlayerButtonsController? controller;
    private ActionSprites? sprites;

    public string Name => "actions";


    /// <summary>
    /// Implemented explicitly because the public static States already takes the name in this
    /// class.
    /// </summary>
    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the action bar, raise panel (stepped, legacy), pre-actions, fold alert (R raise, F fold, H hide, T turn); states: " + string.Join(", ", States);

    public PlayerButtonsController? Controller => controller;

    /// <summary>
    /// Returns a new bean on each call, so turns shown one after another share no data. Nothing has
    /// been bet (roundMaxBet 0) and the raise range is 2 to 100, which the stepped state's slider
    /// sum depends on.
    /// </summary>
    public static UserTurnBean CheckTurn() => new()
    {
        userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"3\":null,\"7\":null,\"5\":[2, 100]}"),
        roundMaxBet = 0, totalPot = 30, timerName = "playerHandTimer",
    };

    /// <summary>
    /// The 12.5 in the options matches roundMaxBet, so keep the two equal when changing either. The
    /// raise range starts at 25, twice that bet.
    /// </summary>
    public static UserTurnBean CallTurn() => new()
    {
        userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"4\":[12.5],\"7\":null,\"5\":[25, 100]}"),
        roundMaxBet = 12.5m, totalPot = 30, timerName = "playerHandTimer",
    };

    public void Build(GalleryContext context, string state)
    {
        var (canvasObject, tableObject) = context.AddPortraitTable(ReferenceResolution);
        context.Scene.CreateObject("data").AddComponent<Data>();

        var handler = tableObject.AddComponent<SingleTableHandler>();
        handler.tableID = "gallery-table";
        // With a big blind of 1, an amount has the same number in chips and in big blinds.
        handler.SetTableData(new TableDataManager { GameBigBlind = 1 });

        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        sprites = new ActionSprites(cache);
        // The two named forms, else the form the launch options chose (--raise-slider).
        var settings = state switch
        {
            "raise-stepped" => RaiseSliderSettings.Default with { IsLegacyRaiseSlider = false },
            "raise-legacy" => RaiseSliderSettings.Default,
            _ => TableClient.Table.Context.TableContext.Unbound().Services.RaiseSlider.Settings,
        };
        var stepped = !settings.IsLegacyRaiseSlider;
        controller = ActionPanelTemplate.Build(tableObject, sprites, settings);
        controller.Initialize(handler);
        controller.SetRoomName(handler.tableID);
        controller.Settings = () => Settings;
        // Callbacks are assigned before the state switch below, since its cases already tap
        // buttons and show turns.
        controller.SendUserAction = (room, action, amount) => context.Log($"sent: {action} {amount}");
        controller.SendAdvanceAction = (id, room) => context.Log($"pre-action sent: {id}");
        if (stepped) controller.BigBlindDisplay = true;
        // A hand after the flop with nothing to call: the pot-fraction presets.
        controller.IsPreFlop = static () => false;

        switch (state)
        {
            case "raise-stepped":
                controller.ShowPlayerActionPanel(CheckTurn());
                controller.OnRaiseBtnClick();
                // Maps the fraction onto CheckTurn's range: 2 + 98 * 0.75 = 75.5. It must follow
                // the raise tap, and the 2 and 98 must change with that range.
                controller.raiseSlider!.Value = 2 + 98 * SteppedPosition;
                break;
            case "raise":
                controller.ShowPlayerActionPanel(CheckTurn());
                controller.OnRaiseBtnClick();
                break;
            case "raise-legacy":
                controller.ShowPlayerActionPanel(CallTurn());
                controller.OnRaiseBtnClick();
                // 40.3 lies within CallTurn's range of 25 to 100.
                controller.raiseSlider!.Value = 40.3f;
                break;
            case "call":
                controller.ShowPlayerActionPanel(CallTurn());
                break;
            case "pre-actions":
                controller.ShowAdvanceActionPanel(BaseUtils.ConvertToClassType<UserTurnOptions>("{\"4\":4.5,\"7\":null,\"9\":null}"));
                // 9 is one of the keys in the options shown just before, so the selection has a
                // toggle to land on.
                controller.UpdateAdvanceActionSelection(9);
                break;
            case "fold-alert":
                controller.ShowPlayerActionPanel(CheckTurn());
                // Same calls as the default bar followed by the F key.
                controller.OnFoldBtnClick();
                break;
            case "wait-list-loading":
                // A full table's waiting list while a join waits for its buy-in: the loader turns in the toggle.
                controller.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, waitListSize = 2 });
                controller.SetJoinWaitListLoading(true);
                break;
            case "priority":
                // The priority toggle of a full table's waiting list and the seated banner, replayed every few seconds.
                controller.IsSwiftmereEnabled = static () => true;
                controller.SendJoinWaitingList = (_, join, _) => context.Log($"wait list: join {join}");
                controller.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true, waitListSize = 3 });
                var banner = PriorityPageViews.BuildBanner(tableObject);
                tableObject.AddComponent<PriorityReplay>().Start(controller, banner);
                break;
            default:
                controller.ShowPlayerActionPanel(CheckTurn());
                break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (controller == null) return;
        switch (key)
        {
            case InputKey.R:
                controller.OnRaiseBtnClick();
                break;
            case InputKey.F:
                controller.OnFoldBtnClick();
                break;
            case InputKey.H:
                controller.HidePlayerActionPanel();
                break;
            // Shows a check turn whatever the state, so after "call" the bet to match drops from
            // 12.5 to 0.
            case InputKey.T:
                controller.ShowPlayerActionPanel(CheckTurn());
                break;
        }
    }

    /// <summary>Replays the priority toggle's confirmation and the seated banner every few seconds.</summary>
    private sealed class PriorityReplay : Engine.Scene.Component
    {
        /// <summary>
        /// Seconds between replays.
        /// </summary>
        public const float Every = 4f;

        public void Start(PlayerButtonsController controller, SwiftmeredMessageView banner) => StartRoutine(Replay(controller, banner));

        private static System.Collections.IEnumerator Replay(PlayerButtonsController buttons, SwiftmeredMessageView banner)
        {
            // Has no exit of its own; the yield at the end hands control back to the frame loop,
            // and without it the first pass would never return.
            while (true)
            {
                // Goes back to the list of 3 without the user, so the next call is again a change
                // from not joined to joined, at position 4 of 4.
                buttons.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true, waitListSize = 3 });
                buttons.HandleJoinWaitingList(new JoinWaitListBean
                {
                    showJoinWaitListButton = true, showSwiftmereButton = true, userJoinedWaitingList = true, userPosition = 4, waitListSize = 4,
                });
                // Repeated on each pass, so a banner that has gone inactive in between appears
                // again.
                banner.SceneObject.SetActive(true);
                yield return new Engine.Core.WaitForSeconds(Every);
            }
        }
    }
}

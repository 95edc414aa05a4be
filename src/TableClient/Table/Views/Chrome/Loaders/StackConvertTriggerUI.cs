using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Host;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Table.Settings;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The "BB" switch on the felt: it shows stacks and amounts in big blinds, or in chips again, for the kind of table
/// on screen (cash or tournament), tells the host, commits the settings like the settings modal does, and makes
/// every amount display refresh. Its look follows the setting of its own table's kind, whichever way that setting
/// came (a press here or on the total, the settings kept from an earlier run, the host's). It is looked at in the turn
/// of each change that can move it, and not stepped between: the stacks' redraw (every in-place change of the flags
/// announces it), a new game section of the settings, a new settings record, and its table's notices of a change (its
/// kind comes with its data).
/// </summary>
public sealed class StackConvertTriggerUI : Component
{
    public static readonly Color OnFill = TableClient.Core.Assets.ChromeArt.LoaderGold;
    public static readonly Color OffFill = TableClient.Core.Assets.ChromeArt.PanelInk;
    public static readonly Color OnInk = Color.FromBytes(0x1A, 0x14, 0x06);

    private Action? stackHandler;

    public Button? button { get; set; }
    public Image? fill { get; set; }
    public Text? label { get; set; }

    /// <summary>The table this switch sits on (its look follows that table's kind).</summary>
    public SingleTableHandler? Table
    {
        get;
        set => SingleTableHandler.FollowChanges(ref field, value, this);
    }

    private TableClient.Table.Context.TableSettingsChanges? settingsChanges;
    private Action<GameSettingsData>? gameHandler;

    /// <summary>The table on screen; the table manager's by default.</summary>
    public Func<SingleTableHandler?> ActiveTable { get => field ??= () => TableContext.Of(this).Tables?.GetActiveTable(); set; }

    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    protected override void Awake()
    {
        stackHandler = () =>
        {
            Refresh();
            WakeSteps();
        };
        var context = TableContext.Of(this);
        context.AppEvents.OnStackChange += stackHandler;
        settingsChanges = context.SettingsChanges;
        gameHandler = _ => WakeSteps();
        settingsChanges.GameSettingsUpdated += gameHandler;
        settingsChanges.SettingsReplaced += WakeSteps;
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).AppEvents.OnStackChange -= stackHandler;
        if (settingsChanges != null)
        {
            settingsChanges.GameSettingsUpdated -= gameHandler;
            settingsChanges.SettingsReplaced -= WakeSteps;
        }
        Table = null;
    }

    // The settings in force may change without a stack change (read back at a start, sent by the host, the table's
    // data arriving after the switch was made): the look is set right in the turn of the change, written only on a
    // change, and the switch sleeps till the next.
    protected override void Update()
    {
        Refresh();
        if (Table != null) SleepSteps();
    }

    public void BindButton() => button?.OnClick.AddListener(StackConvert);

    /// <summary>Whether its table's amounts show in big blinds now.</summary>
    public bool IsOn => Table?.GetTableData()?.IsShowStackInBB() == true;

    public void StackConvert()
    {
        TableContext.Of(this).Haptics.TriggerMediumHaptic();
        if (ActiveTable() is { } table) FlipStackDisplay(table, SendToHost);
    }

    /// <summary>
    /// Flips between chips and big blinds for the kind of <paramref name="table"/> (cash or tournament), tells the
    /// host, commits the settings and makes every amount display refresh. False, with nothing changed or sent,
    /// without the table's data, the settings or their game section.
    /// </summary>
    public static bool FlipStackDisplay(SingleTableHandler table, Action<string, object?> sendToHost)
    {
        if (table.GetTableData() is not { } data || table.Context.Settings is not { game: { } game } settings) return false;
        if (data.IsTourney) game.showStackInBBTournaments = !game.showStackInBBTournaments;
        else game.showStackInBBCashGames = !game.showStackInBBCashGames;

        table.Context.Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Show stacks in Data to be sent to RN : cash {0}, tourney {1}, room : {2}", game.showStackInBBCashGames, game.showStackInBBTournaments, table.tableID));
        sendToHost(RnLobbySentEvents.ShowStackInBbUpdated, new ShowStackInBBUpdateData
        {
            showStackInBbCash = game.showStackInBBCashGames,
            showStackInBbTourney = game.showStackInBBTournaments,
            roomName = table.tableID,
        });
        StoredTableSettings.Commit(settings, table.tableID ?? "", data.IsTourney, data.IsPlo(), sendToHost);
        table.Context.AppEvents.OnStackChange?.Invoke();
        return true;
    }

    /// <summary>Gold with dark ink while in big blinds, the plain plate otherwise; written only on a change.</summary>
    public void Refresh()
    {
        var on = IsOn;
        if (fill != null && fill.Color != (on ? OnFill : OffFill)) fill.Color = on ? OnFill : OffFill;
        if (label != null && label.Color != (on ? OnInk : ChromeDraw.Ink)) label.Color = on ? OnInk : ChromeDraw.Ink;
    }

    /// <summary>The switch at <paramref name="position"/> on <paramref name="parent"/>.</summary>
    public static StackConvertTriggerUI Create(SceneObject parent, ChromeSprites sprites, System.Numerics.Vector2 position, SingleTableHandler? table)
    {
        var node = ChromeDraw.Node(parent, nameof(StackConvertTriggerUI), position, new System.Numerics.Vector2(120, 92));
        node.SetActive(false);
        var view = node.AddComponent<StackConvertTriggerUI>();
        var image = node.AddComponent<Image>();
        image.Sprite = sprites.Panel;
        image.Type = ImageType.Sliced;
        image.Color = OffFill;
        var text = ChromeDraw.Label(node, "Label", 36, ChromeDraw.Ink);
        text.Bold = true;
        text.Value = "BB";
        view.button = node.AddComponent<Button>();
        view.button.Transition = Transition.None;
        view.fill = image;
        view.label = text;
        view.Table = table;
        view.BindButton();
        node.SetActive(true);
        view.Refresh();
        return view;
    }
}

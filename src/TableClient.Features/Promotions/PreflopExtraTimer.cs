using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>
/// The button with which the user takes the pre-flop extra time the server offers on the user's turn: the seconds
/// it adds, a tool-tip on its first shows, and its used look once taken.
/// </summary>
public sealed class PreflopExtraTimer : Component, IPreflopExtraTimer
{
    public Text? timerText { get; set; }
    public SceneObject? toolTipContentHolder { get; set; }
    public Button? preflopExtraTimerButton { get; set; }
    public Image? timerBackgroundIcon { get; set; }
    public Color timerButtonIconClickedState { get; set; } = Color.FromBytes(0x55, 0x5E, 0x68);
    public Color timerButtonIconNormalState { get; set; } = Color.FromBytes(0x2E, 0x86, 0xDE);

    /// <summary>The tool-tip accompanies the shows while this is not negative (the first four).</summary>
    public int countToShowTooltip { get; private set; } = 3;

    public string? _roomName { get; set; }

    /// <summary>Sends the request for a room; the table's request sender by default.</summary>
    public Action<string?> Request { get; set; } = UserTurnHandler.PreFlopExtraTime;

    public static readonly System.Numerics.Vector2 Size = new(200, 110);

    /// <summary>The button in code: a blue pill with a clock mark, the seconds, and a tool-tip above it.</summary>
    public static PreflopExtraTimer Build(SceneObject parent, System.Numerics.Vector2 position)
    {
        var node = TableClient.Ui.Kit.KitBuild.Node(parent, "PreflopExtraTimer", new System.Numerics.Vector2(0.5f, 0.5f), position, Size);
        var timer = node.AddComponent<PreflopExtraTimer>();
        var background = node.AddComponent<Image>();
        background.Color = timer.timerButtonIconNormalState;
        timer.timerBackgroundIcon = background;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        timer.preflopExtraTimerButton = button;
        var label = TableClient.Ui.Kit.KitBuild.Stretch(node, "seconds");
        timer.timerText = TableClient.Ui.Kit.KitBuild.Txt(label, "", 52, Color.White, Engine.Layout.TextAnchor.MiddleCenter, true);
        var tip = TableClient.Ui.Kit.KitBuild.Node(node, "toolTip", new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, 50), new System.Numerics.Vector2(320, 70));
        tip.AddComponent<Image>().Color = Color.FromBytes(0x16, 0x21, 0x2C, 0xEE);
        TableClient.Ui.Kit.KitBuild.Txt(TableClient.Ui.Kit.KitBuild.Stretch(tip, "text"), "+ Extra time", 34, Color.White);
        tip.SetActive(false);
        timer.toolTipContentHolder = tip;
        return timer;
    }

    protected override void Start()
    {
        base.Start();
        ToggleVisibility(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        preflopExtraTimerButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        preflopExtraTimerButton?.OnClick.RemoveListener(OnClick);
        base.OnDisable();
    }

    public void Show(int timer, bool buttonState)
    {
        toolTipContentHolder?.SetActive(countToShowTooltip >= 0);
        if (preflopExtraTimerButton != null) preflopExtraTimerButton.Interactable = !buttonState;
        if (timerBackgroundIcon != null) timerBackgroundIcon.Color = buttonState ? timerButtonIconClickedState : timerButtonIconNormalState;
        countToShowTooltip--;
        SetTimerText(timer);
        ToggleVisibility(true);
    }

    /// <summary>The whole seconds the button adds (60 stays 60).</summary>
    public void SetTimerText(float value)
    {
        if (timerText == null) return;
        timerText.RichText = false;
        timerText.Value = ((long)Math.Max(0, Math.Floor(value))).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the button.</summary>
    public void ToggleVisibility(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }

    public void OnClick()
    {
        if (preflopExtraTimerButton != null) preflopExtraTimerButton.Interactable = false;
        toolTipContentHolder?.SetActive(false);
        if (timerBackgroundIcon != null) timerBackgroundIcon.Color = timerButtonIconClickedState;
        Request(_roomName);
    }
}

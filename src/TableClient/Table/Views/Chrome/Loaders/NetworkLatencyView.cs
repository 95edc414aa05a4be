/*
 * Builds the connection button and its modal in the scene and keeps both in step with a
 * NetworkLatencyComponent. Create lays out the nodes, Awake makes the state object, and Initialize
 * then supplies the bands that the rows need. Band changes and seat changes are passed to the
 * state, which raises Changed, and Apply copies the result onto the images and texts. Update feeds
 * in the table's seat state and runs the auto-hide, then sleeps until Apply or a table notice
 * wakes it.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The table's connection-quality button (four signal bars in the current band's colour) and its modal: the
/// configured bands as rows with the current one highlighted, and a header with the user's name, the band's
/// message and a label flipping between the band and the latency. What it shows comes from
/// <see cref="NetworkLatencyComponent"/>; the view redraws only when that changes.
/// </summary>
public sealed class NetworkLatencyView : Component, INetworkLatencyComponent
{
    /// <summary>
    /// The peak of the pulse that Apply plays when the button appears.
    /// </summary>
    public static readonly Vector3 targetScale = new(1.05f, 1.05f, 1.05f);
    public static readonly Vector2 ModalSize = new(860, 720);

    /// <summary>
    /// The configured bands without the null ones, in the order good, average, bad. The state
    /// builds its rows by the same rule, so one index means the same band here, in rowViews and in
    /// State.Rows.
    /// </summary>
    private readonly List<QualityConfig> bands = [];
    private readonly List<(Image Border, Image Background, Text Label, Text Min, Text Max)> rowViews = [];
    /// <summary>
    /// Null until Create sets it, and BuildRows makes no rows without it.
    /// </summary>
    private ChromeSprites? sprites;
    /// <summary>
    /// Whether the button was shown at the end of the last Apply, so that the hiding work runs once
    /// per change from shown to hidden and not on each later change.
    /// </summary>
    private bool wasShown;

    public NetworkLatencyComponent? State { get; private set; }

    public SceneObject? networkLatencyButton { get; set; }
    public Image[] networkStrengthBars { get; private set; } = [];
    public Image? borderOutline { get; set; }
    public Image? PopupBackground { get; set; }
    public SceneObject? container { get; set; }
    public SceneObject? networkItemParent { get; set; }
    public Text? playerNameText { get; set; }
    public Image? playerIconImage { get; set; }

    /// <summary>The user's avatar id (the current table settings' by default); null when none is known.</summary>
    public Func<int?> AvatarId { get => field ??= () => TableContext.Of(this).Settings?.avatar?.avatarID; set; }

    /// <summary>Where avatar pictures come from (the shared avatar store by default).</summary>
    public Action<int, Action<Sprite?>> AvatarSource { get; set; } = TableClient.Table.Avatars.PlayerAvatarStore.GetAvatar;
    public Text? networkMessageText { get; set; }
    public Text? networkStatusText { get; set; }
    public Image? notificationMessageBgColor { get; set; }
    public Image? wifiIcon { get; set; }

    public bool IsModalOpen => container?.ActiveSelf == true;

    /// <summary>The indicator at <paramref name="position"/> and its modal centred on <paramref name="modalParent"/>.</summary>
    public static NetworkLatencyView Create(SceneObject parent, SceneObject modalParent, ChromeSprites sprites, Vector2 position)
    {
        // The view lives on this root and not on the button node, so switching the button off does
        // not switch off the component that has to show it again.
        var root = ChromeDraw.Node(parent, nameof(NetworkLatencyView), position, new Vector2(96, 96));
        var view = root.AddComponent<NetworkLatencyView>();
        view.sprites = sprites;
        var button = ChromeDraw.Node(root, "NetworkLatencyButton", Vector2.Zero, new Vector2(96, 96));
        view.networkLatencyButton = button;
        view.PopupBackground = ChromeDraw.Panel(button, "PopupBackground", Vector2.Zero, new Vector2(96, 96), sprites.Panel, new Color(1, 1, 1, 0.18f));
        view.borderOutline = ChromeDraw.Panel(button, "BorderOutline", Vector2.Zero, new Vector2(88, 88), sprites.Panel, new Color(1, 1, 1, 0.35f));
        var bars = new Image[4];
        for (var i = 0; i < bars.Length; i++)
        {
            // Heights run 18, 32, 46, 60. Adding half the height to -30 puts the foot of each bar
            // on the same line, and the x offsets -27, -9, 9, 27 centre the group.
            var height = 18 + 14 * i;
            bars[i] = ChromeDraw.Panel(button, "Bar" + i, new Vector2(-27 + 18 * i, -30 + height / 2f), new Vector2(12, height), sprites.Bar, Color.White);
            bars[i].Type = ImageType.Simple;
        }
        view.networkStrengthBars = bars;
        button.AddComponent<Button>().OnClick.AddListener(view.OpenModal);
        // Starts hidden; Apply switches it on once the state says the button is shown.
        button.SetActive(false);

        var modal = ChromeDraw.Fill(modalParent, "NetworkLatencyModal");
        modal.AddComponent<Image>().Color = new Color(0, 0, 0, 0.59f);
        // A press on the dimmed backdrop, outside the card, closes the modal.
        modal.AddComponent<Button>().OnClick.AddListener(view.CloseModal);
        var card = ChromeDraw.Panel(modal, "Card", Vector2.Zero, ModalSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        // This button has no listener: it takes presses on the card, which would otherwise reach
        // the backdrop's button and close the modal.
        card.SceneObject.AddComponent<Button>();
        var header = card.SceneObject;
        view.playerIconImage = ChromeDraw.Icon(header, "PlayerIcon", new Vector2(-345, 290), new Vector2(76, 76), sprites.Ring, ChromeDraw.Muted);
        view.playerNameText = ChromeDraw.Label(ChromeDraw.Node(header, "PlayerName", new Vector2(-40, 290), new Vector2(460, 60)), "Text", 38, ChromeDraw.Ink, TextAnchor.MiddleLeft);
        view.playerNameText.Bold = true;
        view.wifiIcon = ChromeDraw.Panel(header, "StatusButton", new Vector2(300, 290), new Vector2(200, 60), sprites.Panel, Color.White);
        view.networkStatusText = ChromeDraw.Label(view.wifiIcon.SceneObject, "Status", 30, ChromeArt.LoaderBackdrop);
        view.networkStatusText.Bold = true;
        // Sits on the status plate because Apply finds it again through wifiIcon.
        var flip = view.wifiIcon.SceneObject.AddComponent<FlippingText>();
        flip.targetText = view.networkStatusText;
        view.notificationMessageBgColor = ChromeDraw.Panel(header, "Message", new Vector2(0, 200), new Vector2(780, 84), sprites.Panel, new Color(1, 1, 1, 0.12f));
        view.networkMessageText = ChromeDraw.Label(view.notificationMessageBgColor.SceneObject, "Text", 30, ChromeDraw.Ink);
        view.networkItemParent = ChromeDraw.Node(header, "Rows", new Vector2(0, -40), new Vector2(780, 360));
        ChromeDraw.Button(header, "Close", new Vector2(0, -300), new Vector2(300, 76), sprites.Panel, ChromeArt.RetryBlue, view.CloseModal).Label.Value = "OK";
        view.container = modal;
        modal.SetActive(false);
        return view;
    }

    protected override void Awake()
    {
        // Uses the loop's own clock where there is a scene, so the auto-hide is measured on the
        // same time as the turns Update requests from that loop.
        State = new NetworkLatencyComponent(Scene?.Loop.TimeProvider ?? TimeProvider.System);
        State.Changed += Apply;
    }

    protected override void OnDestroy()
    {
        if (State != null) State.Changed -= Apply;
        // Goes through the property setter, so FollowChanges is told that this view no longer has
        // a table.
        singleTableHandler = null;
    }

    /// <summary>
    /// The table whose seat state shows and hides the button (the user sitting down shows it): looked at again at each
    /// of its notices of a change (<see cref="SingleTableHandler.Changed"/>), the only times it changes.
    /// </summary>
    public SingleTableHandler? singleTableHandler
    {
        get;
        set => SingleTableHandler.FollowChanges(ref field, value, this);
    }

    /// <summary>
    /// The seat state last passed to ShowIcon. It starts as null so that the first known value
    /// counts as a change, even when it is false.
    /// </summary>
    private bool? seated;

    /// <summary>
    /// Acts only when the seat state differs from the last one, so a user who stays seated does not
    /// restart the 2.5 s count on each step. With no table or game state the value is null and
    /// nothing changes. The state's own Update comes before UntilHide is read, so a hide that is
    /// already due asks for no further turn.
    /// </summary>
    protected override void Update()
    {
        var now = singleTableHandler?.gameState?.CurrentPlayerSeated;
        if (now is { } isSeated && seated != isSeated) ShowIcon(isSeated);
        State?.Update();
        // An idle loop sleeps while the auto-hide counts: ask for the turn just past the hide.
        if (State?.UntilHide is { } untilHide) Scene?.Loop.RequestTurnIn(untilHide + TimeSpan.FromMilliseconds(1));
        // Asleep until the table's next notice or the state's next change, but never while the auto-hide counts.
        if (singleTableHandler != null && State is { IsHidePending: false }) SleepSteps();
    }

    public void Initialize(NetworkQualityVsConfig? config)
    {
        // The bands and row views must be replaced before State.Initialize, because that raises
        // Changed at once and Apply then reads both lists by index. With a null config the state
        // returns without raising Changed: the rows go, while the header and button keep their
        // look.
        bands.Clear();
        if (config != null)
            foreach (var band in (QualityConfig?[])[config.Good, config.Average, config.Bad])
                if (band != null) bands.Add(band);
        BuildRows();
        State?.Initialize(config);
    }

    /// <summary>
    /// Alters colours, header and highlight only; it does not show the button or restart the
    /// auto-hide.
    /// </summary>
    public void SetNetworkLatency(string? label, double lag) => State?.SetNetworkLatency(label, lag);

    public void ShowIcon(bool isUserSeated)
    {
        // Recorded here and not in Update, so a direct call counts too and the next step does not
        // repeat it for the same value.
        seated = isUserSeated;
        State?.ShowIcon(isUserSeated);
    }

    public void OpenModal()
    {
        // Name and avatar are read at each opening, so a change made while the modal is open
        // appears the next time it opens.
        ChromeDraw.SetText(playerNameText, GameConstants.MyUserName);
        ChromeDraw.SetActive(container, true);
        ChromeDraw.ShowAvatar(playerIconImage, AvatarId(), AvatarSource);
    }

    public void CloseModal() => ChromeDraw.SetActive(container, false);

    private void BuildRows()
    {
        if (networkItemParent == null || sprites == null) return;
        // Works on a copy of the children, since destroying them changes the list being walked.
        foreach (var child in networkItemParent.Children.ToList()) EngineObject.DestroyImmediate(child);
        rowViews.Clear();
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            var style = band.BenchmarkRowStyle;
            // Rows sit at y 120, 0 and -120. At 104 high they leave gaps of 16, and three of them
            // take 344 of the parent's 360. Their texts stay unset until Apply fills them.
            var row = ChromeDraw.Node(networkItemParent, "NetworkItem" + i, new Vector2(0, 120 - 120 * i), new Vector2(780, 104));
            var border = ChromeDraw.Panel(row, "Border", Vector2.Zero, new Vector2(780, 104), sprites.Panel, Parse(style?.BorderColor));
            // Ten units smaller than the border panel each way, which leaves a 5-unit edge of the
            // border colour visible.
            var bg = ChromeDraw.Panel(row, "Bg", Vector2.Zero, new Vector2(770, 94), sprites.Panel, ChromeArt.PanelInk with { A = 1 });
            var label = ChromeDraw.Label(ChromeDraw.Node(row, "Category", new Vector2(-200, 0), new Vector2(340, 90)), "Text", 34, Parse(style?.CategoryColor), TextAnchor.MiddleLeft);
            label.Bold = true;
            var min = ChromeDraw.Label(ChromeDraw.Node(row, "Min", new Vector2(110, 0), new Vector2(180, 90)), "Text", 32, ChromeDraw.Ink);
            var max = ChromeDraw.Label(ChromeDraw.Node(row, "Max", new Vector2(290, 0), new Vector2(180, 90)), "Text", 32, ChromeDraw.Ink);
            rowViews.Add((border, bg, label, min, max));
        }
    }

    // Mirrors the state onto the scene; runs only when the state changed.
    private void Apply()
    {
        if (State == null) return;
        // A change may start the auto-hide's count, which the steps run.
        WakeSteps();
        var rows = State.Rows;
        // Bounded by both lists, as there are no row views when BuildRows had no parent or
        // sprites.
        for (var i = 0; i < rowViews.Count && i < rows.Count; i++)
        {
            var (border, bg, label, min, max) = rowViews[i];
            var style = bands[i].BenchmarkRowStyle;
            ChromeDraw.SetText(label, rows[i].StatusText);
            ChromeDraw.SetText(min, rows[i].MinText);
            ChromeDraw.SetText(max, rows[i].MaxText);
            var on = i == State.HighlightedRow;
            border.Color = Parse(on ? style?.ActiveBorderColor : style?.BorderColor);
            bg.Color = on ? Parse(style?.ActiveBackgroundColor) : ChromeArt.PanelInk with { A = 1 };
        }

        var colour = State.BarColor;
        foreach (var bar in networkStrengthBars) bar.Color = colour;
        // Only the hue follows the band; the outline and the background keep the alpha they were
        // created with, 0.35 and 0.18.
        if (borderOutline != null) borderOutline.Color = colour with { A = borderOutline.Color.A };
        if (PopupBackground != null) PopupBackground.Color = colour with { A = PopupBackground.Color.A };

        // Null until the monitor has named a configured band, so the header keeps its initial look
        // until then.
        if (State.HeaderLabel is { } header)
        {
            ChromeDraw.SetText(networkMessageText, State.HeaderMessage);
            // Matches the label exactly, including case. If two bands share a label the first is
            // used, as in the state's own lookup.
            var band = bands.Find(b => b.Label == State.LastBand);
            if (notificationMessageBgColor != null && band?.NotificationStyle is { } note)
                notificationMessageBgColor.Color = Parse(note.BackgroundColor);
            if (wifiIcon != null) wifiIcon.Color = Parse(band?.NotificationStyle?.IconBackgroundColor);
            // Apply also runs for changes that leave the label alone, such as showing or hiding
            // the button, so the flip is given new texts only when one differs.
            if (wifiIcon?.GetComponent<FlippingText>() is { } flip && (flip.initialText != header.Band || flip.finalText != header.Latency))
                flip.SetText(header.Band, header.Latency);
        }

        if (networkLatencyButton == null) return;
        // Tests the node itself, so a latency update while the button is already visible does not
        // start the pulse again.
        if (State.IsButtonShown && !networkLatencyButton.ActiveSelf)
        {
            networkLatencyButton.SetActive(true);
            var pulse = networkLatencyButton.Transform;
            // An earlier pulse may have left the button enlarged: three yoyo passes go 1 to 1.05,
            // back to 1, then to 1.05, and hiding can stop one midway.
            pulse.LocalScale = Vector3.One;
            pulse.TweenScale(targetScale, 1).SetLoops(3, LoopType.Yoyo);
        }
        else if (!State.IsButtonShown && wasShown)
        {
            networkLatencyButton.SetActive(false);
            networkLatencyButton.Transform.KillTweens();
            // The modal hangs under a different parent, so hiding the button does not hide it. It
            // therefore also closes when the auto-hide runs out or the user leaves the seat.
            CloseModal();
        }
        wasShown = State.IsButtonShown;
    }

    /// <summary>
    /// Falls back to white when the text does not parse as a colour, so a bad config value cannot
    /// stop Apply partway.
    /// </summary>
    private static Color Parse(string? html) => ColorUtils.TryParseHtmlString(html, out var c) ? c : Color.White;
}

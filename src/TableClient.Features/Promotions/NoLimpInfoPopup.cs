using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Sound;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Settings;

namespace TableClient.Features.Promotions;

/// <summary>
/// The no-limp information pop-up of a table; its close and dismiss buttons destroy it through its listener. The
/// dismiss ("do not show again") sets the user's no-limp counter to its limit, so the explanation never shows again.
/// </summary>
public sealed class NoLimpInfoPopup : Component
{
    public string? RoomName { get; set; }

    public NoLimpKnowMoreListener? Listener { get; set; }

    /// <summary>The user's preference record (the current one by default).</summary>
    public Func<UserPrefs.UserPrefData?> Prefs { get; set; } = static () => UserPrefs.CurrentUserPrefData;

    public Func<AppStaticConfig?> Config { get; set; } = static () => MultiTableHandler.Instance?.AppStaticConfig;

    /// <summary>The table of a room (the table manager's by default).</summary>
    public Func<string?, SingleTableHandler?> TableOf { get; set; } = static room => MultiTableHandler.Instance?.GetTableHandler(room);

    public Action<string?, UserPrefs.UserPrefData> Save { get; set; } = static (user, data) => UserPrefs.SetUserPrefData(user, data);

    public Action PlayTap { get; set; } = SoundExtension.PlayGenericButtonSound;

    public const float FadeSeconds = 0.25f;
    public static readonly Vector2 PanelSize = new(860, 480);
    public const string Title = "No limping";
    public const string Description = "At this table you may not just call the big blind before the flop: raise or fold.";

    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>
    /// The pop-up centred on <paramref name="parent"/> (the table) over a dimmer across it: title, rule, "Got it" and
    /// "Don't show again"; it fades in. A press beside it closes it as "Got it" does.
    /// </summary>
    public static NoLimpInfoPopup Create(SceneObject parent, ChromeSprites sprites)
    {
        NoLimpInfoPopup? view = null;
        var root = ChromeDraw.Dimmer(parent, nameof(NoLimpInfoPopup), () => view?.OnCloseClick());
        view = root.AddComponent<NoLimpInfoPopup>();
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, view.OnCloseClick);
        // Above the seats and cards of the table, as a pop-up is (a turn that comes meanwhile rises above it).
        Ui.Popups.Registry.PopUpLayers.BringToFront(root);
        view.canvasGroup = root.AddComponent<CanvasGroup>();
        view.canvasGroup.Alpha = 0;
        var panel = ChromeDraw.Panel(root, "Card", Vector2.Zero, PanelSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        var node = panel.SceneObject;
        node.AddComponent<Engine.Widgets.Button>().Transition = Engine.Widgets.Transition.None;
        var heading = SettingsDraw.Text(node, "Title", new Vector2(0, 170), new Vector2(PanelSize.X - 80, 60), 44, ChromeArt.LoaderGold, TextAnchor.MiddleCenter);
        heading.Bold = true;
        LanguageBoundText.Bind(heading, AppStringKey.NoLimp_KnowMore_Title, Title);
        var body = SettingsDraw.Text(node, "Text", new Vector2(0, 40), new Vector2(PanelSize.X - 100, 180), 32, ChromeDraw.Ink, TextAnchor.MiddleCenter);
        LanguageBoundText.Bind(body, AppStringKey.NoLimp_KnowMore_Description, Description);
        var close = ChromeDraw.Button(node, "Close", new Vector2(-180, -160), new Vector2(300, 80), sprites.Panel, ChromeArt.RetryBlue, view.OnCloseClick).Label;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(close), ClientTextKey.Client_GotIt);
        var dismiss = ChromeDraw.Button(node, "Dismiss", new Vector2(180, -160), new Vector2(300, 80), sprites.Panel, ChromeDraw.Muted with { A = 0.35f },
            view.PermanentlyDismiss).Label;
        dismiss.FontSize = 28;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(dismiss), ClientTextKey.Client_DontShowAgain);
        return view;
    }

    protected override void Start()
    {
        base.Start();
        canvasGroup?.TweenFade(1, FadeSeconds).SetEase(Ease.Linear);
    }

    public void SetRoomName(string? room) => RoomName = room;

    public void OnCloseClick()
    {
        PlayTap();
        Listener?.DestroyCurrentView();
    }

    /// <summary>Without a preference record nothing happens, not even the close.</summary>
    public void PermanentlyDismiss()
    {
        if (Prefs() is not { } prefs) return;
        prefs.noLimpInfoPopupCount = GameTableRulesComponent.NoLimpLimit(Config());
        Save(TableOf(RoomName)?.GetTableData()?.UserName, prefs);
        OnCloseClick();
    }
}

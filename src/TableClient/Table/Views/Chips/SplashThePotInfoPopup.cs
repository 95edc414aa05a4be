using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Table.Appliers;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The rules pop-up of splash-the-pot: each showing adds one to the user's counter (stored at once), it fades in while
/// its card slides into place, and its Okay button asks the table's splash applier to close it.
/// </summary>
public sealed class SplashThePotInfoPopup : Component
{
    public static readonly Vector2 CardSize = new(860, 520);
    public const float CardStartY = -80;
    public const int SortingOrder = 6;

    public CanvasGroup? canvasGroup { get; set; }
    public RectTransform? mainHolderRectTransform { get; set; }
    public SplashThePotComponent? splashThePotComponent { get; private set; }
    public Engine.Widgets.Button? okayButton { get; set; }

    /// <summary>The current user's counters.</summary>
    public Func<UserPrefs.UserPrefData?> Prefs { get => field ??= () => TableContext.Of(this).Prefs; set; }

    /// <summary>Starts the pop-up for its applier: the counter, then the entrance.</summary>
    public void Begin(SplashThePotComponent owner)
    {
        splashThePotComponent = owner;
        canvasGroup ??= GetComponent<CanvasGroup>();
        mainHolderRectTransform ??= SceneObject.Children.FirstOrDefault()?.Transform;
        HandleShowCount();
        Anim();
    }

    /// <summary>One more showing for the user, stored at once.</summary>
    public void HandleShowCount()
    {
        if (Prefs() is not { } prefs) return;
        prefs.currentSplashInfoPopupShownCount++;
        TableContext.Of(this).Services.Prefs.Save(splashThePotComponent?.Table?.GetTableData()?.UserName, prefs);
    }

    private void Anim()
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0;
            canvasGroup.TweenFade(1, AnimConstants.easeInSpeed).SetEase(Ease.Linear);
        }
        mainHolderRectTransform?.TweenAnchorPosY(0, AnimConstants.easeInSpeed).SetEase(Ease.InOutSine);
    }

    public void OnOkayButtonClick() => OnCloseClick();

    public void OnCloseClick() => splashThePotComponent?.DestroyCurrentView();

    protected override void OnDestroy()
    {
        canvasGroup?.KillTweens();
        mainHolderRectTransform?.KillTweens();
    }

    /// <summary>The pop-up under <paramref name="parent"/>: a dimmer, the card with the rules and the Okay button.</summary>
    public static SplashThePotInfoPopup Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Node(parent, "SplashThePotInfoPopup", Vector2.Zero, new Vector2(1080, 1920));
        var layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        var card = ChromeDraw.Panel(root, "Card", new Vector2(0, CardStartY), CardSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        // The card is the pop-up's first child, so that it is the holder that slides into place.
        card.SceneObject.SetSiblingIndex(0);
        var dimmer = root.AddComponent<Image>();
        dimmer.Color = new Color(0, 0, 0, 0.5f);
        var popup = root.AddComponent<SplashThePotInfoPopup>();
        popup.canvasGroup = group;
        popup.mainHolderRectTransform = card.Transform;
        var heading = Chrome.Settings.SettingsDraw.Text(card.SceneObject, "Title", new Vector2(0, 190), new Vector2(CardSize.X - 80, 70), 48,
            ChromeArt.LoaderGold, TextAnchor.MiddleCenter);
        heading.Bold = true;
        heading.Value = TableContext.Of(popup).Text(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, "Splash");
        var lines = new[]
        {
            TableContext.Of(popup).Text(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_DescriptionText, "Random pots are boosted with a real-money splash."),
            TableContext.Of(popup).Text(AppStringKey.AppStaticConfig_SplashThePotConfig_MegaSplashFaqs_Description0, "A Mega Splash is a jackpot that lands on a random hand."),
            TableContext.Of(popup).Text(AppStringKey.AppStaticConfig_SplashThePotConfig_RulesModalIntroData_FooterDescription, "Splashes are drawn at random on eligible tables."),
        };
        var body = Chrome.Settings.SettingsDraw.Text(card.SceneObject, "Rules", new Vector2(0, 30), new Vector2(CardSize.X - 100, 230), 32, ChromeDraw.Ink,
            TextAnchor.MiddleCenter);
        body.Wrap = true;
        body.Value = string.Join("\n", lines);
        var (button, label) = ChromeDraw.Button(card.SceneObject, "Okay", new Vector2(0, -180), new Vector2(300, 84), sprites.Panel, ChromeArt.RetryBlue,
            popup.OnOkayButtonClick);
        label.Value = TableContext.Of(popup).Text(AppStringKey.Common_OkayLabel, "Okay");
        popup.okayButton = button;
        return popup;
    }
}

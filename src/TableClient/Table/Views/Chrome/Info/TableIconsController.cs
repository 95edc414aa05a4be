using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Leaderboard;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The row of icons on a table's felt: the slot of the animated leaderboard icon, the splash-the-pot button
/// ("Splash" / "Splashed", popping in and turning its star after a splash) and the championship button. Each
/// button opens its pop-up after the tap sound and a medium haptic. The chips work's icon panel
/// (<c>TableComponentAnim</c>) shares the splash button's picture: it shows the button while the room's feature
/// is on and rocks the picture before a splash, so that the table has one splash icon.
/// </summary>
public sealed class TableIconsController : Component, ITableIconsController
{
    public const string LeaderboardPopUp = "LeaderboardMediator";
    public const string SplashDrawerPopUp = nameof(SplashDrawarUIController);
    public const string ChampionshipPopUp = "DUZA_dataMediater";
    public const float PopSeconds = 0.5f;

    private Action<ILeaderboardIconStateController>? layoutHandler;
    private bool? slotTakesPlace;

    public ILeaderboardIconStateController? m_leaderboardIcon { get; set; }
    public LayoutElement? m_leaderboardIconSlot { get; set; }
    public Button? m_splashBtn { get; set; }
    public Image? m_splashBtnImg { get; set; }
    public RectTransform? m_splashStar { get; set; }
    public Sprite? m_splashIcon { get; set; }
    public Sprite? m_splashedIcon { get; set; }
    public RectTransform? m_splashTextHolder { get; set; }
    public Text? m_splashText { get; set; }
    public float m_splashStarAnimationDuration { get; set; } = 3;
    public Button? m_duzaBtn { get; set; }

    /// <summary>
    /// The promotions work's championship component behind <see cref="m_duzaBtn"/>: it follows the restricted
    /// record of this table's own room, shows the button and offers the information pop-up once.
    /// </summary>
    public IChampionshipButton? championship { get; set; }

    /// <summary>The table whose felt the row is on: the splash drawer shows its figures.</summary>
    public SingleTableHandler? Table { get; set; }

    /// <summary>The row whose layout the leaderboard slot joins or leaves.</summary>
    public RectTransform? row { get; set; }

    /// <summary>The registry of common pop-ups; the table manager's by default.</summary>
    public Func<IPopUpManager?> CommonPopUps { get => field ??= () => TableContext.Of(this).Tables?.CommonPopUps; set; }

    public Tween? StarTurn { get; private set; }

    public Tween? Pop { get; private set; }

    public bool SplashButtonShown => m_splashBtn?.SceneObject.ActiveSelf == true;

    protected override void Awake()
    {
        layoutHandler = OnLeaderboardIconLayoutChanged;
        ILeaderboardIconStateController.LayoutChanged += layoutHandler;
        ApplyLeaderboardIconRow();
    }

    protected override void OnDestroy()
    {
        if (layoutHandler != null) ILeaderboardIconStateController.LayoutChanged -= layoutHandler;
    }

    /// <summary>Wires the buttons' presses (the builder calls it once the buttons are set).</summary>
    public void BindButtons()
    {
        m_splashBtn?.OnClick.AddListener(OnSplashBtnClick);
        m_duzaBtn?.OnClick.AddListener(OnDuzaBtnClick);
    }

    /// <summary>Puts the table's leaderboard icon into the row's slot.</summary>
    public void SetLeaderboardIcon(ILeaderboardIconStateController? icon, SceneObject? iconNode = null)
    {
        m_leaderboardIcon = icon;
        if (iconNode != null && m_leaderboardIconSlot != null) iconNode.SetParent(m_leaderboardIconSlot.SceneObject, false);
        slotTakesPlace = null;
        ApplyLeaderboardIconRow();
    }

    public void ToggleSplashBtnState(bool isActive) => ChromeDraw.SetActive(m_splashBtn?.SceneObject, isActive);

    /// <summary>The splash button's look: the picture pops in from nothing; after a splash the label and the star show and the star turns once.</summary>
    public void SetSplashBtnState(bool splashed, bool animate)
    {
        if (m_splashBtnImg is { } picture)
        {
            Pop?.Kill();
            picture.Transform.LocalScale = System.Numerics.Vector3.Zero;
            picture.Sprite = splashed ? m_splashedIcon : m_splashIcon;
            Pop = picture.Transform.TweenScale(1, animate ? PopSeconds : 0);
        }

        ChromeDraw.SetText(m_splashText, splashed ? "Splashed" : "Splash");
        if (m_splashTextHolder != null) LayoutRebuilder.ForceRebuildLayoutImmediate(m_splashTextHolder);
        ChromeDraw.SetActive(m_splashStar?.SceneObject, splashed);
        ChromeDraw.SetActive(m_splashTextHolder?.SceneObject, splashed);
        if (!splashed || m_splashStar is not { } star) return;
        // A splash during the last one's turn starts one full turn from where the star stands.
        StarTurn?.Kill();
        StarTurn = star.TweenRotateZ(star.LocalEulerAngles.Z - 360, m_splashStarAnimationDuration, RotateMode.Beyond360).SetEase(Ease.OutQuad);
    }

    public void OpenLeaderboard()
    {
        Tap();
        CommonPopUps()?.Show(LeaderboardPopUp, null, true);
    }

    public void ToggleDUZABtnState(bool isActive) => ChromeDraw.SetActive(m_duzaBtn?.SceneObject, isActive);

    public void OnSplashBtnClick()
    {
        Tap();
        CommonPopUps()?.Show(SplashDrawerPopUp, null, true);
        // Asked once the drawer shows, so that its figures listen for the answer.
        if (Table != null) CommonPopUps()?.GetPopUpBase<SplashDrawarUIController>(SplashDrawerPopUp)?.GetComponent<SplashDrawerFigures>()?.Request(Table);
    }

    /// <summary>The championship standings: the common pop-up when one is registered, else this table's own drawer.</summary>
    public void OnDuzaBtnClick()
    {
        Tap();
        if (CommonPopUps() is { } popUps && popUps.GetPopUpBase<object>(ChampionshipPopUp) != null) popUps.Show(ChampionshipPopUp, null, true);
        else championship?.OnClick();
    }

    /// <summary>The championship record of this table changed: the championship component decides the button.</summary>
    public void OnRestrictedTableDataReceived() => championship?.Refresh();

    /// <summary>The slot takes its place in the row only while the table's icon shows; written only when that changes.</summary>
    public void ApplyLeaderboardIconRow()
    {
        if (m_leaderboardIconSlot is not { } slot) return;
        var takesPlace = m_leaderboardIcon is { IsShowing: true };
        if (slotTakesPlace == takesPlace) return;
        slotTakesPlace = takesPlace;
        slot.IgnoreLayout = !takesPlace;
        if (row != null) LayoutRebuilder.ForceRebuildLayoutImmediate(row);
    }

    public void OnLeaderboardIconLayoutChanged(ILeaderboardIconStateController icon)
    {
        if (ReferenceEquals(icon, m_leaderboardIcon)) ApplyLeaderboardIconRow();
    }

    private void Tap()
    {
        TableContext.Of(this).PlayButtonSound();
        TableContext.Of(this).Haptics.TriggerMediumHaptic();
    }
}

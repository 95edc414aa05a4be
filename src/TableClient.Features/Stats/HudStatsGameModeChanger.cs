using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Features.Stats;

/// <summary>
/// Re-lays the player panel for the table's mode (a lobby or a club table) and the kind of player shown: sizes
/// and moves the dialog box, the statistics block, the locked-statistics mask, the footer and the trophy block,
/// shows or hides the category tabs and the second and third statistics rows, and takes one row out on
/// all-in-or-fold tables. The numbers come from <see cref="layoutConfig"/>.
/// </summary>
public sealed class HudStatsGameModeChanger : Component
{
    public enum GameMode
    {
        Lobby = 0,
        Club = 1,
    }

    public enum PlayerType
    {
        Self = 0,
        Opponent = 1,
    }

    public GameMode currentGameMode { get; private set; } = GameMode.Lobby;
    public PlayerType currentPlayerType { get; private set; } = PlayerType.Self;
    public bool categoriesVisible { get; private set; }
    public HudStatsLayoutConfig? layoutConfig { get; set; }
    public RectTransform? dialogueBoxContainer { get; set; }
    public SceneObject? categoriesTabsContainer { get; set; }
    public SceneObject? statsRow3Container { get; set; }
    private RectTransform? _statsRow3RT;
    public SceneObject? statsRow2Container { get; set; }
    public RectTransform? allStatsContainer { get; set; }
    public RectTransform? actionStatsContainer { get; set; }
    public RectTransform? careerContainer { get; set; }
    private Engine.Layout.ContentSizeFitter? _careerFitter;
    private bool _careerFitterResolved;
    public RectTransform? trophyPanelContainer { get; set; }
    public RectTransform? vipLockedMask { get; set; }
    public RectTransform? footer { get; set; }
    public SceneObject? bottomPart { get; set; }
    public List<SceneObject> statsRow1ContainerSeperators { get; } = [];
    public int aofRowHeight { get; private set; }
    public bool isAOF { get; private set; }

    /// <summary>Whether this is the phone build of the first product, where no statistics are locked.</summary>
    public Func<bool> PhoneBuild { get; set; } = Extention.IsQuenmarkMobile;

    /// <summary>The user's subscription at this moment; the subscription store's unless set.</summary>
    public Func<VipAccess> Vip { get; set; } = () => VipAccess.Current;

    private static EngineLogger Log => EngineLogger.Instance;

    private string ObjectName => SceneObject.Name;

    /// <summary>The numbers for the kind of player shown; none (logged) without a layout asset.</summary>
    public PlayerTypeLayout? ActiveLayout
    {
        get
        {
            if (layoutConfig == null)
            {
                Log.Log("[HudStatsGameModeChanger] layoutConfig is not assigned on " + ObjectName + "!");
                return null;
            }

            return currentPlayerType == PlayerType.Opponent ? layoutConfig.opponent : layoutConfig.self;
        }
    }

    public void SetPlayerType(PlayerType playerType)
    {
        currentPlayerType = playerType;
        RefreshStats();
    }

    public void SetCategoriesVisible(bool visible)
    {
        categoriesVisible = visible;
        RefreshStats();
    }

    public void RefreshStats()
    {
        SwitchGameMode(currentGameMode);
        ToggleElementBehindVPIPMaskVisibility();
    }

    public void SwitchGameMode(GameMode mode)
    {
        currentGameMode = mode;
        if (mode == GameMode.Club) SwitchToClubUI();
        else if (mode == GameMode.Lobby) SwitchToLobbyUI();
    }

    public void SwitchToLobbyUI()
    {
        currentGameMode = GameMode.Lobby;
        if (categoriesTabsContainer == null || statsRow3Container == null)
        {
            Log.Log("[HudStatsGameModeChanger] Lobby UI references missing on " + ObjectName + "!");
            return;
        }

        categoriesTabsContainer.SetActive(categoriesVisible);
        statsRow3Container.SetActive(false);
        if (ActiveLayout is not { } l) return;
        var a = aofRowHeight;
        SetDialogueHeight(dialogueBoxContainer, l.dialogueHeightLobby - a);
        var shift = categoriesVisible ? l.allStatsYPositionClub - l.allStatsYPositionLobby : 0;
        ApplyStatsPanelGeometry(l.allStatsYPositionLobby + shift, l.allStatsHeightLobby - a);
        SetHeight(vipLockedMask, l.vipLockedMaskHeightLobby - a);
        SetHeight(footer, l.footerHeight);
        SetY(footer, shift + l.footerPositionLobby + a);
        SetY(trophyPanelContainer, l.trophyPanelYPosition);
        ConfigureAOFRows();
    }

    public void SwitchToClubUI()
    {
        currentGameMode = GameMode.Club;
        if (categoriesTabsContainer == null || statsRow3Container == null)
        {
            Log.Log("[HudStatsGameModeChanger] Club UI references missing on " + ObjectName + "!");
            return;
        }

        categoriesTabsContainer.SetActive(true);
        statsRow3Container.SetActive(!IsVIPMaskActive());
        if (ActiveLayout is not { } l) return;
        var a = aofRowHeight;
        SetDialogueHeight(dialogueBoxContainer, l.dialogueHeightClub - a);
        ApplyStatsPanelGeometry(l.allStatsYPositionClub, l.allStatsHeightClub - a);
        SetHeight(vipLockedMask, l.vipLockedMaskHeightClub - a);
        SetHeight(footer, l.footerHeight);
        SetY(footer, l.footerPositionClub + a);
        SetY(trophyPanelContainer, l.trophyPanelYPosition);
        ConfigureAOFRows();
    }

    /// <summary>Takes effect at the next re-layout.</summary>
    public void SetAOFConfiguration(bool isAllInOrFold)
    {
        aofRowHeight = isAllInOrFold && layoutConfig != null && ActiveLayout is { } l ? l.rowHeight : 0;
        isAOF = isAllInOrFold;
    }

    public void ConfigureAOFRows()
    {
        if (ActiveLayout is not { } l) return;
        statsRow2Container?.SetActive(!isAOF && !IsVIPMaskActive());
        _statsRow3RT ??= statsRow3Container?.Transform;
        SetY(_statsRow3RT, isAOF ? l.row2Position : l.row3Position);
    }

    /// <summary>No mask in the phone build nor on the user's own panel; an opponent's needs an active GOLD or PLATINUM package.</summary>
    public bool IsVIPMaskActive()
    {
        if (PhoneBuild()) return false;
        if (currentPlayerType == PlayerType.Self) return false;
        return !Vip().UnlocksDetailedStats;
    }

    public void ToggleElementBehindVPIPMaskVisibility()
    {
        var visible = !IsVIPMaskActive();
        bottomPart?.SetActive(visible);
        foreach (var separator in statsRow1ContainerSeperators) separator?.SetActive(visible);
    }

    public void ApplyStatsPanelGeometry(float y, float height)
    {
        SetY(allStatsContainer, y);
        SetHeight(allStatsContainer, height);
        SetY(actionStatsContainer, y);
        SetHeight(actionStatsContainer, height);
    }

    /// <summary>Sets the height; a box anchored at one height keeps its centre on the anchor.</summary>
    public static void SetDialogueHeight(RectTransform? rect, float height)
    {
        if (rect == null) return;
        SetHeight(rect, height);
        if (MathF.Abs(rect.AnchorMin.Y - rect.AnchorMax.Y) < 1e-5f)
        {
            SetY(rect, (rect.Pivot.Y - 0.5f) * height);
        }
    }

    /// <summary>Lets the career block's height be set from outside: its size fitter (looked up once) stops fitting vertically.</summary>
    public void ReleaseCareerSelfSizing()
    {
        if (!_careerFitterResolved)
        {
            _careerFitter = careerContainer?.SceneObject.GetComponent<Engine.Layout.ContentSizeFitter>();
            _careerFitterResolved = true;
        }

        if (_careerFitter != null) _careerFitter.VerticalFit = Engine.Layout.FitMode.Unconstrained;
    }

    private static void SetHeight(RectTransform? rect, float height)
    {
        if (rect == null) return;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect == null) return;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }
}

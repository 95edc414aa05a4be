using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Table.Context;
using TableClient.Table.Themes;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// Shows the user's table theme on one surface of a table page (the background or the felt): the built-in art
/// stays underneath until a theme image of the table's kind is ready, and a newer theme cross-fades in over one
/// second. A tournament table shows the stage art announced for its room instead (and then refuses the user's
/// themes while its tournament is in a stage); a mega splash shows the mega-splash kind's art until the hand is
/// reset. The sprites belong to the downloaders' and the theme component's texture leases; the listener never
/// releases them.
/// </summary>
public sealed class TableThemeListener : Component
{
    public const float CrossFadeSeconds = 1f;

    /// <summary>Which surface a listener paints.</summary>
    public enum Type { Bg = 0, Table = 1 }

    private Image? fadeImage;
    private Tween? _fade;
    private Sprite? _fadeTarget;
    private TableThemeDownloaders? subscribed;
    private MultiTableHandler? followed;
    private Action<string, Sprite>? dynamicTheme;
    private Action<string, Sprite>? dynamicDesk;
    private string? shownFolder;

    public Image? tableImage { get; set; }
    public Type type { get; set; }
    public SingleTableHandler? singleTableHandler { get; set; }

    /// <summary>Where the downloaders come from (the table manager's by default).</summary>
    public Func<TableThemeDownloaders?> Themes { get => field ??= () => TableContext.Of(this).Tables?.ThemeDownloaders; set; }

    public bool ShowsUserTheme { get; private set; }

    public Sprite? Shown => tableImage?.Sprite;

    /// <summary>A listener painting <paramref name="surface"/> (stretched over it), hidden until a theme is shown.</summary>
    public static TableThemeListener Attach(SceneObject surface, Type type, SingleTableHandler? table)
    {
        var node = ChromeDraw.Fill(surface, "Theme" + type);
        var listener = node.AddComponent<TableThemeListener>();
        listener.type = type;
        listener.singleTableHandler = table;
        listener.tableImage = node.AddComponent<Image>();
        listener.tableImage.Enabled = false;
        var fade = ChromeDraw.Fill(node, "CrossFade");
        listener.fadeImage = fade.AddComponent<Image>();
        listener.fadeImage.Enabled = false;
        return listener;
    }

    private TableThemes? heardThemes;

    protected override void Start()
    {
        subscribed = Themes();
        if (subscribed != null) subscribed.OnTableThemeUpdate += OnThemeUpdate;
        // The catalogue's themes reach the table manager's theme service, whose kinds are these downloaders.
        if (subscribed != null && TableContext.Of(this).Tables is { } tables && ReferenceEquals(tables.ThemeDownloaders, subscribed))
        {
            followed = tables;
            tables.OnTableThemeUpdate += OnThemeUpdate;
        }
        dynamicTheme = OnDynamicThemeUpdate;
        dynamicDesk = OnDynamicDeskUpdate;
        // The themes the images are heard from, kept to stop hearing them once the page is gone.
        heardThemes = TableContext.Of(this).Themes;
        heardThemes.TableImageUpdated += dynamicTheme;
        heardThemes.DeskImageUpdated += dynamicDesk;
        if (singleTableHandler != null) singleTableHandler.OnTableInitialized += OnTableReady;
        if (singleTableHandler?.TableInitialised == true) OnTableReady();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnTableThemeUpdate -= OnThemeUpdate;
        if (followed is { IsDestroyed: false }) followed.OnTableThemeUpdate -= OnThemeUpdate;
        followed = null;
        if (singleTableHandler != null) singleTableHandler.OnTableInitialized -= OnTableReady;
        if (heardThemes != null)
        {
            heardThemes.TableImageUpdated -= dynamicTheme;
            heardThemes.DeskImageUpdated -= dynamicDesk;
            heardThemes = null;
        }
        _fade?.Kill();
    }

    public void OnTableReady() => OnThemeUpdate("ready", true);

    /// <summary>Shows the theme of this table's kind once its image is ready.</summary>
    public void OnThemeUpdate(string? tableName, bool showAtOnce)
    {
        if (!TableFeatureFlags.TableThemeEnabled || string.IsNullOrEmpty(tableName)) return;
        try
        {
            var themes = subscribed ?? Themes();
            if (themes == null) return;
            var data = singleTableHandler?.GetTableData();
            var mega = singleTableHandler?.MegaSplashThemeActive == true;
            if (data != null && !UserThemeAllowed(data, mega)) return;
            var folder = singleTableHandler != null ? TableThemeDownloaders.FolderFor(singleTableHandler) : Core.Util.AppConstants.SelectedTableImageFolder;
            var sprite = type == Type.Table ? themes.GetTableSprite(folder) : themes.GetBackgroundSprite(folder);
            if (sprite != null)
            {
                UpdateSprite(sprite, showAtOnce, true);
                shownFolder = folder;
            }
            // The kind has no art of its own (none chosen, or the mega splash is over): the page's own art shows.
            else if (themes.IsPackaged(folder) || (ShowsUserTheme && shownFolder != folder)) ShowPackaged();
        }
        catch (Exception e)
        {
            TableContext.Of(this).Log.Error("THEME LOAD ERRROR  " + e.Message);
        }
    }

    /// <summary>
    /// Whether the user's theme may replace the art: the table allows theme changes (not while its tournament is
    /// in a stage), a mega splash is on, or the surface already shows a user theme.
    /// </summary>
    public bool UserThemeAllowed(TableDataManager data, bool isMegaSplashActive) =>
        ThemeChangeAllowed(data) || isMegaSplashActive || ShowsUserTheme;

    /// <summary>False at a tournament table whose tournament is in a stage, true at any other table.</summary>
    public static bool ThemeChangeAllowed(TableDataManager data) => !(data.IsTourney && data.TourneyTableProperties?.tournamentCurrentStage > 0);

    /// <summary>Whether an announcement of the theme component is meant for this tournament table.</summary>
    public bool IsDynamicThemeTarget(string? roomName) =>
        singleTableHandler is { } table && table.GetTableData() is { IsTourney: true } && !string.IsNullOrEmpty(roomName) && roomName == table.tableID;

    /// <summary>A tournament stage's background for a room: cross-fades in on this table's background.</summary>
    public void OnDynamicThemeUpdate(string roomName, Sprite sprite)
    {
        if (type == Type.Bg && IsDynamicThemeTarget(roomName)) ShowStageArt(sprite);
    }

    /// <summary>A tournament stage's desk for a room: cross-fades in on this table's felt.</summary>
    public void OnDynamicDeskUpdate(string roomName, Sprite sprite)
    {
        if (type == Type.Table && IsDynamicThemeTarget(roomName)) ShowStageArt(sprite);
    }

    private void ShowStageArt(Sprite sprite)
    {
        UpdateSprite(sprite, false, false);
        shownFolder = null;
    }

    /// <summary>Shows a sprite at once, or cross-fades to it over one second.</summary>
    public void UpdateSprite(Sprite? sprite, bool showAtOnce, bool isUserTheme)
    {
        if (sprite == null || tableImage == null || fadeImage == null) return;
        ShowsUserTheme = isUserTheme;
        if (_fade is { IsActive: true })
        {
            if (!showAtOnce && ReferenceEquals(_fadeTarget, sprite)) return;
            _fade.Kill();
            _fade = null;
        }

        if (showAtOnce || tableImage.Sprite == null || !tableImage.Enabled)
        {
            Show(sprite);
            return;
        }

        _fadeTarget = sprite;
        fadeImage.Sprite = sprite;
        fadeImage.Color = Color.White with { A = 0 };
        fadeImage.Enabled = true;
        _fade = fadeImage.TweenFade(1, CrossFadeSeconds).OnComplete(() => Show(sprite));
    }

    /// <summary>The page's own art again: the theme image and any cross-fade go.</summary>
    public void ShowPackaged()
    {
        _fade?.Kill();
        _fade = null;
        _fadeTarget = null;
        ShowsUserTheme = false;
        if (fadeImage != null) fadeImage.Enabled = false;
        if (tableImage == null) return;
        tableImage.Enabled = false;
        tableImage.Sprite = null;
    }

    private void Show(Sprite sprite)
    {
        tableImage!.Sprite = sprite;
        tableImage.Color = Color.White;
        tableImage.Enabled = true;
        fadeImage!.Enabled = false;
        _fadeTarget = null;
        _fade = null;
    }
}

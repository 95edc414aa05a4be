using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Themes;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// The quick theme strip of pointer-and-keyboard builds: a right click on an empty spot of the table opens a strip
/// of the user's table themes beside the pointer (to the side with room, upwards near the bottom). A click on a
/// theme, or Left and Right, switches every table to it; Escape, Return or a click outside closes the strip. While
/// it is open a light dimmer lies over the table under it.
/// </summary>
public sealed class QuickThemePanelView : Component, IKeyRoad
{
    public static readonly Vector2 EntrySize = new(190, 130);
    public const float EntryGap = 14;
    public const float Padding = 16;
    public static readonly Color StripFill = TableClient.Core.Assets.ChromeArt.PanelInk with { A = 1 };
    public static readonly Color EntryFill = Color.FromBytes(0x2A, 0x31, 0x3C);
    public static readonly Color OutlineColour = Settings.SettingsDraw.FocusColour;

    /// <summary>The open strip's background over the whole table: a light dimmer, so that the felt a theme paints stays in sight.</summary>
    public static readonly Color BackgroundFill = new(0, 0, 0, 0.3f);

    private readonly List<RaycastResult> hits = [];
    private ChromeSprites? sprites;

    public RectTransform? canvasRectTransform { get; private set; }
    public RectTransform? themePanel { get; private set; }
    public SceneObject? themeItemsListParent { get; private set; }
    public List<QuickThemeElement> listedThemes { get; } = [];
    public int selectedThemeIndexInList { get; private set; } = -1;
    public Button? backGroundButton { get; private set; }
    public Image? panelBackground { get; private set; }
    public SingleTableHandler? Table { get; set; }

    /// <summary>The table manager whose user themes fill the strip and whose appearance a switch changes.</summary>
    public MultiTableHandler? Tables { get; set; }

    /// <summary>Where the switch is told to the host ("save-appearance-settings").</summary>
    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    private MultiTableHandler? Manager => Tables ?? TableContext.Of(this).Tables;

    public bool IsPanelVisible => themePanel?.SceneObject.ActiveInHierarchy == true;

    /// <summary>The strip over <paramref name="surface"/> (the table's rectangle), hidden.</summary>
    public static QuickThemePanelView Create(SceneObject surface, ChromeSprites sprites)
    {
        var node = ChromeDraw.Fill(surface, nameof(QuickThemePanelView));
        var view = node.AddComponent<QuickThemePanelView>();
        view.sprites = sprites;
        view.panelBackground = node.AddComponent<Image>();
        view.panelBackground.Color = BackgroundFill;
        view.panelBackground.Enabled = false;
        view.backGroundButton = node.AddComponent<Button>();
        view.backGroundButton.Transition = Transition.None;
        var strip = ChromeDraw.Panel(node, "ThemePanel", Vector2.Zero, new Vector2(EntrySize.X + 2 * Padding, EntrySize.Y + 2 * Padding), sprites.Panel, StripFill);
        strip.SceneObject.AddComponent<Button>().Transition = Transition.None;
        view.themePanel = strip.RectTransform;
        view.themeItemsListParent = ChromeDraw.Fill(strip.SceneObject, "Items");
        strip.SceneObject.SetActive(false);
        view.Initialize(surface.Transform);
        return view;
    }

    /// <summary>Takes the canvas rectangle and binds the own button's click to <see cref="HideThemePanel"/>.</summary>
    public void Initialize(RectTransform canvasRect)
    {
        canvasRectTransform = canvasRect;
        backGroundButton?.OnClick.AddListener(HideThemePanel);
    }

    /// <summary>
    /// Where the strip goes for a local point <paramref name="p"/> of a canvas of size <paramref name="c"/>: to the side
    /// with room, downwards unless it would leave the bottom; a strip wider than the room on either side (many themes)
    /// is moved in until it stands inside the canvas.
    /// </summary>
    public static Vector2 PanelPosition(Vector2 p, Vector2 c, Vector2 s) => new(
        Inside(p.X + s.X > c.X / 2 ? p.X - s.X / 2 : p.X + s.X / 2, c.X, s.X),
        Inside(p.Y - s.Y < -c.Y / 2 ? p.Y + s.Y / 2 : p.Y - s.Y / 2, c.Y, s.Y));

    private static float Inside(float centre, float canvas, float size) =>
        size >= canvas ? 0 : Math.Clamp(centre, -(canvas - size) / 2, (canvas - size) / 2);

    protected override void Update()
    {
        if (Scene?.EventSystem is not { } events) return;
        HandleRightClick(events);
        if (IsPanelVisible) ChromeKeys.Poll(this, events);
        SleepStepsUntilInput();
    }

    public void HandleRightClick(EventSystem events)
    {
        if (events.WasButtonPressed(PointerButton.Right)) DetectRightClick(events, events.PointerPosition);
    }

    /// <summary>Opens the strip at <paramref name="screen"/> only when nothing there takes a press.</summary>
    public void DetectRightClick(EventSystem events, Vector2 screen)
    {
        hits.Clear();
        events.Raycast(screen, hits);
        foreach (var hit in hits)
        {
            var target = hit.SceneObject;
            var handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(target);
            // The table's own container (the pager that swipes between tables) holds the whole felt: it is no
            // control on the felt, and the spot counts as empty.
            if (handler == null || Contains(handler, SceneObject)) continue;
            TableContext.Of(this).Log.Log($"The theme strip stays shut: the right click at {screen.X:0},{screen.Y:0} fell on {handler.Name}, which takes presses");
            return;
        }
        PlacePanelAtPosition(screen);
    }

    private static bool Contains(SceneObject ancestor, SceneObject node)
    {
        for (var o = node.Parent; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    public void PlacePanelAtPosition(Vector2 screen)
    {
        if (canvasRectTransform == null || themePanel == null || !canvasRectTransform.ScreenToLocal(screen, out var local)) return;
        var rect = canvasRectTransform.Rect;
        if (local.X < rect.X || local.X >= rect.X + rect.Width || local.Y < rect.Y || local.Y >= rect.Y + rect.Height)
        {
            TableContext.Of(this).Log.Log("Image is out of canvas bounds!");
            return;
        }
        if (listedThemes.Count == 0)
        {
            AddThemeItemsInPanel();
            GetCurrentAppliedTheme();
        }
        if (listedThemes.Count == 0)
        {
            TableContext.Of(this).Log.Log("The theme strip stays shut: the user has no table themes to choose from");
            return;
        }
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        themePanel.AnchoredPosition = PanelPosition(local - centre, new Vector2(rect.Width, rect.Height), themePanel.SizeDelta);
        // Above the table, its seats' tags among it, as a pop-up is.
        TableContext.Of(this).BringToFront(SceneObject);
        themePanel.SceneObject.SetActive(true);
        if (panelBackground != null) panelBackground.Enabled = true;
    }

    /// <summary>One entry per table theme the user may choose, the applied one selected.</summary>
    public void AddThemeItemsInPanel()
    {
        if (themeItemsListParent == null || themePanel == null || sprites == null) return;
        var appearance = Manager?.Appearance;
        var themes = appearance?.UserTableConfig?.TABLE?.Where(t => !t.isLocked && !string.IsNullOrEmpty(t.id)).ToList() ?? [];
        var width = themes.Count * EntrySize.X + Math.Max(0, themes.Count - 1) * EntryGap;
        themePanel.SizeDelta = new Vector2(Math.Max(EntrySize.X, width) + 2 * Padding, EntrySize.Y + 2 * Padding);
        var current = appearance?.CurrentAppearance?.tableTheme ?? appearance?.currentTableThemeId;
        for (var i = 0; i < themes.Count; i++)
        {
            var x = -width / 2 + EntrySize.X / 2 + i * (EntrySize.X + EntryGap);
            var outline = ChromeDraw.Panel(themeItemsListParent, "Theme-" + themes[i].id, new Vector2(x, 0), EntrySize + new Vector2(10, 10), sprites.Panel, OutlineColour);
            var tile = ChromeDraw.Panel(outline.SceneObject, "Tile", Vector2.Zero, EntrySize, sprites.Panel, EntryFill);
            ShowThumbnail(tile.SceneObject, themes[i]);
            var label = ChromeDraw.Label(tile.SceneObject, "Name", 30, ChromeDraw.Ink);
            label.Value = themes[i].name ?? themes[i].id!;
            var entry = outline.SceneObject.AddComponent<QuickThemeElement>();
            entry.outlineComponent = outline;
            entry.themeImage = tile;
            entry.selectButton = tile.SceneObject.AddComponent<Button>();
            entry.InitializeThemeInUI(this, themes[i].id!);
            outline.Enabled = false;
            listedThemes.Add(entry);
            if (themes[i].id == current) selectedThemeIndexInList = i;
        }
    }

    // The theme's desk thumbnail behind its name, from the catalogue's thumbnails (downloaded when not there yet).
    private void ShowThumbnail(SceneObject tile, TableClient.Core.Models.Host.Table theme)
    {
        var picture = ChromeDraw.Node(tile, "Thumbnail", Vector2.Zero, EntrySize - new Vector2(8, 8)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        if (TableContext.Of(this).Themes.ImageUrl(theme, AppConstants.TableImageName, false, false) is not { Length: > 0 } url) return;
        _ = ShowWhenInAsync(TableContext.Of(this).Themes, picture, url, ThemeThumbnails.OptionsOf(Manager));
    }

    private static async Task ShowWhenInAsync(TableThemes themes, Image picture, string url, Engine.Resources.DownloadCacheOptions? options)
    {
        if (await themes.ThumbnailAsync(url, ThemeThumbnails.DefaultMaxDimension, options) is not { } sprite || picture.IsDestroyed) return;
        picture.Sprite = sprite;
        picture.Enabled = true;
    }

    /// <summary>Outlines the applied theme's entry.</summary>
    public void GetCurrentAppliedTheme()
    {
        foreach (var entry in listedThemes) entry.SetOutline(false);
        if (selectedThemeIndexInList >= 0 && selectedThemeIndexInList < listedThemes.Count) listedThemes[selectedThemeIndexInList].SetOutline(true);
    }

    public void HideThemePanel()
    {
        if (!IsPanelVisible) return;
        themePanel!.SceneObject.SetActive(false);
        if (panelBackground != null) panelBackground.Enabled = false;
        // Closed, the strip is no pop-up over the table any more.
        if (SceneObject.GetComponent<Canvas>() is { } layer) layer.OverrideSorting = false;
    }

    public void OnKey(InputKey key, bool control, bool shift)
    {
        switch (key)
        {
            case InputKey.Escape or InputKey.Enter or InputKey.KeypadEnter:
                HideThemePanel();
                break;
            case InputKey.Right when selectedThemeIndexInList + 1 < listedThemes.Count:
                SelectIndex(selectedThemeIndexInList + 1, hide: false);
                break;
            case InputKey.Left when selectedThemeIndexInList >= 1:
                SelectIndex(selectedThemeIndexInList - 1, hide: false);
                break;
        }
    }

    public void SelectIndex(int index, bool hide)
    {
        if (index < 0 || index >= listedThemes.Count) return;
        selectedThemeIndexInList = index;
        foreach (var entry in listedThemes) entry.SetOutline(false);
        listedThemes[index].UpdateTheme();
        if (hide) HideThemePanel();
    }

    /// <summary>Every table takes the theme (the card designs stay), and the host stores the choice.</summary>
    public void SwitchTheme(string themeId)
    {
        if (Manager?.Appearance is not { } appearance) return;
        var current = appearance.CurrentAppearance;
        var detail = new AppearanceDetail(Table?.tableID ?? "", new Appearance(themeId, current?.cardFront, current?.cardBack));
        appearance.UpdateAllTheme(detail);
        SendToHost(RnLobbySentEvents.SaveAppearanceSettings, detail);
    }

    /// <summary>Outlines the entry at <see cref="selectedThemeIndexInList"/> again when a theme was applied.</summary>
    public void OnUpdateThemeFromTableSettings(string? roomName, Sprite? sprite) => GetCurrentAppliedTheme();
}

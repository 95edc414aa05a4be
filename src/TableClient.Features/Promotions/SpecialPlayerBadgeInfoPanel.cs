using TableClient.Ui.Popups.Registry;
using System.Globalization;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Actions;

namespace TableClient.Features.Promotions;

/// <summary>
/// Explains the special-player badges: a panel sliding up from the bottom with one row per cash-game badge of the
/// catalogue (the authored rows with the language's texts, further badges in rows made from the template with the
/// catalogue's name), sized to its rows but never above its authored top.
/// </summary>
public sealed class SpecialPlayerBadgeInfoPanel : Component, ICloseableUIFromBackButton
{
    private static readonly (AppStringKey Header, AppStringKey Description)[] Copy =
    [
        (AppStringKey.SpecialPlayer_TypeDetails_0_Header, AppStringKey.SpecialPlayer_TypeDetails_0_Description),
        (AppStringKey.SpecialPlayer_TypeDetails_1_Header, AppStringKey.SpecialPlayer_TypeDetails_1_Description),
        (AppStringKey.SpecialPlayer_TypeDetails_2_Header, AppStringKey.SpecialPlayer_TypeDetails_2_Description),
        (AppStringKey.SpecialPlayer_TypeDetails_3_Header, AppStringKey.SpecialPlayer_TypeDetails_3_Description),
        (AppStringKey.SpecialPlayer_TypeDetails_4_Header, AppStringKey.SpecialPlayer_TypeDetails_4_Description),
    ];

    public SceneObject? background { get; set; }

    public Panel? panel { get; set; }

    public SpecialPlayerBadgeRowConfig[] rows { get; set; } = [];

    /// <summary>Makes a row for a further catalogue badge under the given parent.</summary>
    public Func<SceneObject, SpecialPlayerInfoRow>? rowTemplate { get; set; }

    public RectTransform? rowsContainer { get; set; }

    public List<SpecialPlayerInfoRow> spawnedRows { get; } = [];

    public float maxPanelAnchorY { get; private set; } = -1;

    /// <summary>The badge catalogue of the process.</summary>
    public SpecialPlayerBadgeCatalog Catalog { get; set; } = SpecialPlayerBadgeCatalog.Shared;

    /// <summary>Loads a badge image; the callback gets none when it fails.</summary>
    public Action<string, Action<Sprite?>> LoadImage { get; set; } =
        static (url, done) => ResourceDownloader.DownloadImageWebP(url, done, SpecialPlayerBadgeSprites.MaxBadgeSide);

    public Action PlayButtonSound { get; set; } = SoundExtension.PlayGenericButtonSound;

    /// <summary>The panel slides with animation; off for stills.</summary>
    public bool Animate { get; set; } = true;

    public bool IsShown => panel?.isPanelActive == true;

    /// <summary>The header and description of a badge in the current language; two empty texts for another id.</summary>
    public static (string Header, string Description) GetCopy(SpecialPlayerBadgeId badgeId)
    {
        var i = (int)badgeId - 1;
        if (i < 0 || i >= Copy.Length) return ("", "");
        return (LanguageModule.GetTranslatedValue(Copy[i].Header), LanguageModule.GetTranslatedValue(Copy[i].Description));
    }

    public void Show()
    {
        foreach (var config in rows)
        {
            if (config.row != null) PopulateRow(config.badgeId, config.row);
        }

        SpawnExtraRows();
        SlideIn();
    }

    public void ShowWithRowCount(int rowCount)
    {
        var n = Math.Clamp(rowCount, 1, Math.Max(rows.Length, 1));
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].row is not { } row) continue;
            row.SceneObject.SetActive(i < n);
            if (i < n)
            {
                var (header, description) = GetCopy(rows[i].badgeId);
                row.SetText(header, description);
            }
        }

        ClearSpawnedRows();
        SlideIn();
    }

    public void Hide()
    {
        panel?.TogglePanel(false, null, !Animate, false);
        background?.SetActive(false);
        BackKeyPanels.Current()?.DeregisterPanel(this);
    }

    public void OnClickCloseButton()
    {
        PlayButtonSound();
        Hide();
    }

    public void CloseScreenFromBackButton() => Hide();

    private void SlideIn()
    {
        // Over everything shown before it: the seats' action tags (a layer of their own) and the player panel it
        // is opened from.
        Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
        FitPanelToRows();
        panel?.TogglePanel(true, null, !Animate, false);
        background?.SetActive(true);
        BackKeyPanels.Current()?.RegisterPanel(this);
    }

    private void PopulateRow(SpecialPlayerBadgeId badgeId, SpecialPlayerInfoRow row)
    {
        var idText = ((int)badgeId).ToString(CultureInfo.InvariantCulture);
        var entry = Catalog.GetBadge(idText);
        var listed = entry is { CashGameList: true };
        row.SceneObject.SetActive(listed);
        if (!listed) return;
        var (header, description) = GetCopy(badgeId);
        row.SetText(header, description);
        if (string.IsNullOrWhiteSpace(entry!.BadgeImageURL))
        {
            EngineLogger.Instance.Log(SpecialPlayerTagManager.LogPrefix + "info panel - no badge_image for badgeId=" + idText);
            return;
        }

        Load(entry.BadgeImageURL, row, header, description);
    }

    private void SpawnExtraRows()
    {
        ClearSpawnedRows();
        if (rowTemplate == null || rowsContainer == null) return;
        foreach (var idText in Catalog.Order)
        {
            if (IsAuthored(idText) || Catalog.GetBadge(idText) is not { CashGameList: true } entry) continue;
            var row = rowTemplate(rowsContainer.SceneObject);
            var name = entry.Name ?? "";
            row.SetText(name, "");
            spawnedRows.Add(row);
            if (!string.IsNullOrWhiteSpace(entry.BadgeImageURL)) Load(entry.BadgeImageURL, row, name, "");
        }
    }

    private bool IsAuthored(string idText)
    {
        foreach (var config in rows)
        {
            if (((int)config.badgeId).ToString(CultureInfo.InvariantCulture) == idText) return true;
        }

        return false;
    }

    private void Load(string url, SpecialPlayerInfoRow row, string header, string description) =>
        LoadImage(url, sprite =>
        {
            if (sprite != null && row is { IsDestroyed: false }) row.SetData(sprite, header, description);
        });

    private void ClearSpawnedRows()
    {
        foreach (var row in spawnedRows)
        {
            if (row.IsDestroyed) continue;
            row.SceneObject.SetActive(false);
            EngineObject.DestroyImmediate(row.SceneObject);
        }

        spawnedRows.Clear();
    }

    /// <summary>Sizes the panel to its rows: its top anchor rises or falls to what the rows need, never above its authored top.</summary>
    public void FitPanelToRows()
    {
        if (rowsContainer == null || panel == null) return;
        var rect = panel.panelRectTransform ?? panel.Transform;
        if (rect.Parent is not { } parent || rowsContainer.Parent is not { } area) return;
        if (maxPanelAnchorY < 0) maxPanelAnchorY = rect.AnchorMax.Y;
        rect.SceneObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rowsContainer);
        var parentHeight = parent.Rect.Height;
        if (parentHeight <= 0) return;
        var needed = (rect.Rect.Height - area.Rect.Height + LayoutUtility.GetPreferredHeight(rowsContainer)) / parentHeight + rect.AnchorMin.Y;
        rect.AnchorMax = rect.AnchorMax with { Y = Math.Min(maxPanelAnchorY, needed) };
    }
}

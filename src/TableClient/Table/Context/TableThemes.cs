using Engine.Resources;
using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;

namespace TableClient.Table.Context;

/// <summary>
/// The themes a table's views are drawn in: the card faces and back, the chips, the table and desk images as they
/// change, the theme collection and the catalogue's thumbnails. This one is the current client root's; a test may
/// derive its own.
/// </summary>
public class TableThemes
{
#pragma warning disable TC0002 // the one place a table's views reach the themes of the current client root
    /// <summary>The current theme's card back.</summary>
    public virtual Sprite? CardBack => ThemeComponent.CurrentThemeCardBackSprite;

    /// <summary>The current theme's face of <paramref name="cardId"/>; none when it has none.</summary>
    public virtual Sprite? CardFront(string cardId) => ThemeComponent.GetCurrentThemeCardFrontSprite(cardId);

    /// <summary>The painted deck shown while no collection is loaded.</summary>
    public virtual CardDeck? DefaultDeck => ThemeComponent.DefaultDeck;

    /// <summary>The chips theme the user's settings select.</summary>
    public virtual int ChipsTheme => ThemeComponent.CurrnetChipsTheme;

    /// <summary>The theme collection (card fronts and backs, table themes).</summary>
    public virtual ThemeManager Collection => ThemeManager.Shared;

    /// <summary>Selects the card back theme; <paramref name="done"/> runs once it is applied.</summary>
    public virtual void LoadCardBack(string? themeName, Action? done) => ThemeComponent.LoadCardBackTheme(themeName, done);

    /// <summary>Selects the card front theme; <paramref name="done"/> runs once it is applied.</summary>
    public virtual void LoadCardFront(string? themeName, Action? done) => ThemeComponent.LoadCardFrontTheme(themeName, done);

    /// <summary>Selects the chips theme; <paramref name="done"/> runs once it is applied.</summary>
    public virtual void LoadChips(int chipsId, Action? done) => ThemeComponent.UpdateCurrentChipsTheme(chipsId, done);

    /// <summary>A table's image changed (room, sprite).</summary>
    public virtual event Action<string, Sprite>? TableImageUpdated
    {
        add => ThemeComponent.OnTableThemeUpdate += value;
        remove => ThemeComponent.OnTableThemeUpdate -= value;
    }

    /// <summary>A table's desk image changed (room, sprite).</summary>
    public virtual event Action<string, Sprite>? DeskImageUpdated
    {
        add => ThemeComponent.OnDeskThemeUpdate += value;
        remove => ThemeComponent.OnDeskThemeUpdate -= value;
    }

    /// <summary>The address of <paramref name="theme"/>'s image of <paramref name="imageType"/> ("table" for the desk,
    /// else the background); none while the host has given no base address or the theme has no address form.</summary>
    public virtual string? ImageUrl(TableClient.Core.Models.Host.Table? theme, string? imageType, bool isArena, bool isDuza) =>
        TableThemeConfig.GetThemeImageUrl(theme, imageType, isArena, isDuza);

    /// <summary>The thumbnail already held for <paramref name="url"/>.</summary>
    public virtual bool TryGetThumbnail(string? url, out Sprite sprite) => ThemeThumbnails.TryGet(url, out sprite);

    /// <summary>The packaged table (the page's own felt) painted at a size as premultiplied RGBA, as the pages draw it.</summary>
    public virtual byte[] PackagedDeskPixels(int width, int height) =>
        TableClient.Core.Services.ClientRoot.Current.Get<ThemeCatalogModal.PackagedDeskArt>().Paint(width, height);

    /// <summary>A thumbnail painted once under <paramref name="key"/> and held after.</summary>
    public virtual Sprite? PaintedThumbnail(string key, int width, int height, Func<byte[]> paint) =>
        ThemeThumbnails.Painted(key, width, height, paint);

    /// <summary>The thumbnail of <paramref name="url"/>: held, cached on disk or downloaded, at most <paramref name="maxDimension"/>.</summary>
    public virtual Task<Sprite?> ThumbnailAsync(string url, int maxDimension, DownloadCacheOptions? options) =>
        ThemeThumbnails.GetAsync(url, maxDimension, options);
#pragma warning restore TC0002
}

using Engine.Media;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Themes;

namespace TableClient.Table;

// The table themes of every table kind, and which themes the user sees.
public partial class MultiTableHandler
{
    private TableThemeService? tableThemes;
    private TableAppearanceManager? appearance;

    /// <summary>The per-kind table felts and backgrounds shared by all open tables.</summary>
    public TableThemeService TableThemes => tableThemes ??= new TableThemeService(
        // Each kind's downloader fetches its theme's images; a folder the downloaders do not know reads the cache only.
        (selected, folder, arena, duza) => ThemeDownloaders.Has(folder)
            ? ThemeDownloaders[folder]
            : new CachedTableThemeManager(selected, folder, arena, duza, Extention.PersistentDataPath, DecodeThemeImage),
        UserPrefs.Store, Clock, work => PlatformServices.Post(work));

    /// <summary>The catalogue, the user's appearance and owned items deciding the themes; listens to <see cref="ThemeCatalog"/>.</summary>
    public TableAppearanceManager Appearance => appearance ??= new TableAppearanceManager(TableThemes, ThemeCatalog, UserPrefs.Store, NextFrame)
    {
        ManagerActive = () => IsActiveAndEnabled,
        EmojiStates = EmojiAndThrowableStateManager,
    };

    /// <summary>Raised with a theme name when the table pages are to ask for their sprites again.</summary>
    public event Action<string, bool>? OnTableThemeUpdate
    {
        add => TableThemes.OnTableThemeUpdate += value;
        remove => TableThemes.OnTableThemeUpdate -= value;
    }

    private void NextFrame(Action work)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(AfterOneFrame(work));
        }
        else
        {
            work();
        }
    }

    private static System.Collections.IEnumerator AfterOneFrame(Action work)
    {
        yield return null;
        work();
    }

    // A cached theme image, within the decoder's size limits; an undecodable file is dropped from the cache.
    private static Sprite? DecodeThemeImage(string path)
    {
        if (PlatformServices.Textures is not { } textures)
        {
            return null;
        }

        try
        {
            var lease = textures.Acquire("table-theme/" + path, () => ImageDecoder.DecodeFile(path, ImageLimits.Default));
            return new Sprite(lease.Texture);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException)
        {
            EngineLogger.Instance.Log("Theme decode failed, evicting cache entry: " + path);
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }

            return null;
        }
    }
}

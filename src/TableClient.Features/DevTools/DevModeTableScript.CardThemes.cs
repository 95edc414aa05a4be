using System.Collections;
using Engine.Core;
using TableClient.Table;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;

namespace TableClient.Features.DevTools;

// Card theme drivers: the card backs and fronts switched by id through the client's theme manager, listed, and
// stepped through one after another.
public sealed partial class DevModeTableScript
{
    public const string CardThemeCycleRoutine = "CardThemeCycleRoutine";

    /// <summary>The kind of theme the running cycle steps through.</summary>
    public ThemeType _devCardThemeCycleType { get; private set; } = ThemeType.CardFront;

    /// <summary>The theme manager once its collection is loaded; null (with the reason, as a warning when asked) before.</summary>
    public static ThemeManager? GetDevThemeManager(bool logWhenMissing, DevPanelLog? log = null)
    {
        string message;
        if (MultiTableHandler.Instance == null)
        {
            message = "[DevPanel] MultiTableHandler.Instance is null — enter Play Mode (and load a table) first.";
        }
        else if (ThemeManager.Shared is { IsLoaded: true } manager)
        {
            return manager;
        }
        else
        {
            message = "[DevPanel] ThemeManager has not finished LoadAsync() yet — ThemeCollectionSO is still loading.";
        }

        if (logWhenMissing) (log ?? new DevPanelLog()).Warn(message);
        return null;
    }

    /// <summary>The ids of every theme of a kind in the loaded collection, in collection order (read anew each time).</summary>
    public static IEnumerable<string> DevThemeIds(ThemeType themeType)
    {
        if (GetDevThemeManager(false)?.Collection?.GetAThemeSO(themeType) is not { } themes) yield break;
        foreach (var data in themes.GetEnumerable())
        {
            if (data != null) yield return data.UId;
        }
    }

    public IEnumerable<string> DevCardBackIds => DevThemeIds(ThemeType.CardBack);

    public IEnumerable<string> DevCardFrontIds => DevThemeIds(ThemeType.CardFront);

    /// <summary>Applies one theme of a kind by id, after checking that the collection holds it.</summary>
    public void ApplyCardTheme(ThemeType themeType, string? uId)
    {
        if (GetDevThemeManager(true, Log) is not { } manager) return;
        if (string.IsNullOrWhiteSpace(uId))
        {
            Log.Warn($"[DevPanel] No {themeType} id selected.");
            return;
        }

        var ids = DevThemeIds(themeType).ToList();
        if (!ids.Contains(uId, StringComparer.Ordinal))
        {
            Log.Error($"[DevPanel] '{uId}' is not a {themeType} id in ThemeCollectionSO. Available: {string.Join(", ", ids)}");
            return;
        }

        manager.UpdateTheme(themeType, uId);
        Log.Info($"[DevPanel] {themeType} -> '{uId}'.");
    }

    [DevCommand("Card themes")]
    public void ApplyCardBackTheme() => ApplyCardTheme(ThemeType.CardBack, devCardBackId);

    [DevCommand("Card themes")]
    public void ApplyCardFrontTheme() => ApplyCardTheme(ThemeType.CardFront, devCardFrontId);

    [DevCommand("Card themes")]
    public void ApplyBothCardThemes()
    {
        ApplyCardBackTheme();
        ApplyCardFrontTheme();
    }

    [DevCommand("Card themes")]
    public void CycleCardBackThemes() => StartCardThemeCycle(ThemeType.CardBack);

    [DevCommand("Card themes")]
    public void CycleCardFrontThemes() => StartCardThemeCycle(ThemeType.CardFront);

    /// <summary>Applies every theme of a kind in turn, <see cref="devCardThemeCycleDelay"/> apart (at least 0.1 s); one pass.</summary>
    public void StartCardThemeCycle(ThemeType themeType)
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (GetDevThemeManager(true, Log) == null) return;
        _devCardThemeCycleType = themeType;
        RestartNamedRoutine(CardThemeCycleRoutine, CardThemeCycle());
    }

    private IEnumerator CardThemeCycle()
    {
        var kind = _devCardThemeCycleType;
        var ids = DevThemeIds(kind).ToList();
        if (ids.Count == 0)
        {
            Log.Warn($"[DevPanel] ThemeCollectionSO has no {kind} entries.");
            yield break;
        }

        foreach (var id in ids)
        {
            if (kind == ThemeType.CardBack) devCardBackId = id;
            else devCardFrontId = id;
            ApplyCardTheme(kind, id);
            yield return new WaitForSeconds(Math.Max(0.1f, devCardThemeCycleDelay));
        }
    }

    [DevCommand("Card themes")]
    public void LogAvailableCardThemes()
    {
        if (GetDevThemeManager(true, Log) == null) return;
        Log.Info("[DevPanel] Card backs:  " + string.Join(", ", DevCardBackIds));
        Log.Info("[DevPanel] Card fronts: " + string.Join(", ", DevCardFrontIds));
    }
}

/*
 * Checks that the rules pop-up of a splash-the-pot table is shown within a per-user limit that
 * spans tables. The fixture puts an in-memory dictionary behind the static UserPrefs, so the count
 * of showings can be read back as stored text. Each call to Table builds a separate scene and
 * table, while all of them write to the one store, which is how a showing on one table uses up the
 * allowance of the next.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Appliers;

namespace TableClient.Tests.Table.Views.Chips;

public sealed class SplashThePotInfoPopupTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private sealed class MemoryPreferences : IStoredPreferences
    {
        public readonly Dictionary<string, string> Values = new();
        public bool HasKey(string key) => Values.ContainsKey(key);
        public string GetString(string key) => Values.GetValueOrDefault(key, "");

        public bool TrySetString(string key, string value)
        {
            Values[key] = value;
            return true;
        }
    }

    private readonly MemoryPreferences store = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));

    public SplashThePotInfoPopupTests()
    {
        // The store has to be in place before Init loads user u1, and Reset drops what an earlier
        // test left in the static class.
        UserPrefs.Store = store;
        UserPrefs.Reset();
        UserPrefs.Init("u1");
    }

    public void Dispose()
    {
        UserPrefs.Store = null;
        UserPrefs.Reset();
        root.Dispose();
    }

    private TableKit Table(int maxCount)
    {
        var kit = new TableKit();
        // Every kit has its own loop, so its tween manager is installed there and made current
        // before the pop-up animates.
        Engine.Tweening.TweenManager.Install(kit.Scene.Loop).MakeCurrent();
        kit.Data.UserName = "u1";
        var manager = new MultiTableHandler();
        manager.AppStaticConfig.SplashThePotConfig = new SplashThePotConfig { RulesModalMaxCount = maxCount };
        kit.Table.Manager = manager;
        kit.Table.splashInfoPopupTemplateObject = () => SplashThePotInfoPopup.Create(kit.Table.SceneObject, sprites);
        return kit;
    }

    /// <summary>
    /// Parses the text saved under the user's key instead of asking UserPrefs, so it proves the
    /// count was written and not merely held in memory.
    /// </summary>
    private static int StoredCount(MemoryPreferences store) =>
        BaseUtils.ConvertToClassType<UserPrefs.UserPrefData>(store.GetString("u1"))!.currentSplashInfoPopupShownCount;

    [Fact]
    public void The_rules_pop_up_shows_once_per_table_counts_each_showing_at_once_and_its_okay_closes_it()
    {
        var kit = Table(maxCount: 2);
        var splash = kit.Table.SplashThePotComponent;

        splash.OnToggleSplashThePotAction(true);
        splash.OnToggleSplashThePotAction(true);

        Assert.Single(kit.Table.SceneObject.GetComponentsInChildren<SplashThePotInfoPopup>(true));
        Assert.Equal(1, UserPrefs.CurrentUserPrefData!.currentSplashInfoPopupShownCount);
        Assert.Equal(1, StoredCount(store));
        var popup = splash.rulesPopup!;
        kit.Scene.Run(0.3);
        Assert.Equal(1, popup.canvasGroup!.Alpha, 2);
        Assert.Equal(0, popup.mainHolderRectTransform!.AnchoredPosition.Y, 1);

        popup.okayButton!.OnClick.Invoke();
        Assert.True(popup.IsDestroyed);
        Assert.Null(splash.currentView);

        // A second table shows it again, up to the user's limit over all tables.
        Table(maxCount: 2).Table.SplashThePotComponent.OnToggleSplashThePotAction(true);
        Assert.Equal(2, StoredCount(store));
        // Two showings are stored and the limit is 2, so this table creates no pop-up and the
        // count stays put.
        var third = Table(maxCount: 2);
        third.Table.SplashThePotComponent.OnToggleSplashThePotAction(true);
        Assert.Null(third.Table.SplashThePotComponent.rulesPopup);
        Assert.Equal(2, StoredCount(store));
    }
}

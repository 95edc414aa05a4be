using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

[Collection(LoggingStateCollection.Name)]
public sealed class TableSettingsModalTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly IStoredPreferences? storeBefore = UserPrefs.Store;
    private readonly MemoryPreferences prefs = new();
    private readonly TableSettingsModal modal;

    public TableSettingsModalTests()
    {
        TableSettingsComponent.ResetForTests();
        UserPrefs.Store = prefs;
        GameConstants.MyUserId = "4711";
        var page = kit.Scene.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        modal = TableSettingsModal.Create(page, sprites);
        kit.Scene.Step();
    }

    public void Dispose()
    {
        UserPrefs.Store = storeBefore;
        GameConstants.MyUserId = null;
        TableSettingsComponent.ResetForTests();
        sprites.Dispose();
        kit.Dispose();
    }

    [Fact]
    public void Keys_alone_open_the_modal_turn_card_squeeze_on_and_close_it_with_one_save()
    {
        modal.OnKey(InputKey.Comma, control: false, shift: false);
        Assert.False(modal.IsOpen);
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        Assert.True(modal.IsOpen);
        for (var i = 0; i < 9; i++) modal.OnKey(InputKey.Tab, false, false);
        modal.OnKey(InputKey.Tab, false, shift: true);
        Assert.Equal(8, modal.Focus);
        modal.OnKey(InputKey.Space, false, false);
        modal.OnKey(InputKey.Escape, false, false);
        modal.OnKey(InputKey.Escape, false, false);

        Assert.False(modal.IsOpen);
        Assert.True(TableSettingsComponent.CurrentTableSettings!.game!.cardSqueeze);
        Assert.Equal([RnLobbySentEvents.SaveGameSettings], kit.SentNames);
        Assert.True((bool)JObject.Parse(prefs.GetString(TableSettingsModal.StoredKeyPrefix + "4711"))["game"]!["cardSqueeze"]!);
        Assert.True(TableSettingsModal.Stored("4711")!.game!.cardSqueeze);

        // Opened again, the row shows what was committed.
        modal.Open(null);
        Assert.True(modal.Shown[8]);
    }

    [Fact]
    public void Sorting_by_suit_turns_sorting_by_rank_off()
    {
        modal.Open(null);
        modal.Flip(1);
        modal.Flip(0);
        Assert.Equal((true, false), (modal.Shown[0], modal.Shown[1]));
        modal.Flip(0);
        Assert.Equal((false, false), (modal.Shown[0], modal.Shown[1]));
    }
}

using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>
/// A table's rules panel in a headless scene under a client root of the test's own, the user's preferences kept in
/// memory while the kit lives, every rules popup and "know more" the panel raises noted in <see cref="Shown"/>.
/// </summary>
internal sealed class TableRulesKit : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly IStoredPreferences? before = UserPrefs.Store;

    public TableRulesKit() => UserPrefs.Store = Store;

    /// <summary>Where the user's preferences are stored.</summary>
    public MemoryPreferences Store { get; } = new();

    /// <summary>The popups raised, as "type room".</summary>
    public List<string> Shown { get; } = [];

    /// <summary>The rules panel of a new table of room-1 holding <paramref name="data"/>, read with <paramref name="config"/>.</summary>
    public GameTableRulesComponent Rules(AppStaticConfig config, TableDataManager data)
    {
        var table = kit.Scene.CreateObject("room-1").AddComponent<SingleTableHandler>();
        table.tableID = "room-1";
        table.SetTableData(data);
        var rules = GameTableRulesComponent.Create(kit.Scene.CreateObject("Page"), sprites);
        rules.Init(table);
        rules.Config = () => config;
        rules.ShowKnowMore = (type, room) => Shown.Add(type + " " + room);
        rules.RaisePopupType = (type, room) => Shown.Add(type + " " + room);
        return rules;
    }

    public void Dispose()
    {
        UserPrefs.Store = before;
        sprites.Dispose();
        root.Dispose();
    }
}

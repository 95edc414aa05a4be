using TableClient.Core.Services;
using TableClient.Table.Themes;
using TableClient.Tests.Core.Logging;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Themes;

public sealed class TableThemeIdsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public static TheoryData<string> Refused => ["../x", "a/b", new string('a', 65), "a b", "..", ""];

    [Theory]
    [MemberData(nameof(Refused))]
    public void Ids_that_are_no_plain_folder_name_are_refused(string id)
    {
        Assert.False(TableThemeIds.IsValid(id));
        Assert.Null(TableThemeIds.CacheFolder("/tmp/p", "Selected_Table", id));
    }

    [Fact]
    public void A_plain_id_names_its_folder_under_the_cache_root()
    {
        Assert.True(TableThemeIds.IsValid(new string('a', 64)));
        Assert.Equal(Path.GetFullPath("/tmp/p/TableCache/AOF_Table/theme-2_b"), TableThemeIds.CacheFolder("/tmp/p", "AOF_Table", "theme-2_b"));
    }

    [Fact]
    public void A_refused_stored_or_offered_id_leaves_the_kind_with_its_theme()
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-themes-").FullName;
        try
        {
            var service = new CachedTableThemeManager("../evil", "Arena_Table", true, false, folder);
            Assert.Null(service.SelectedTableThemeName);
            _ = service.ApplyThemeAsync(new ThemeTable { id = "gold" });
            _ = service.ApplyThemeAsync(new ThemeTable { id = "a/b" });
            Assert.Equal("gold", service.SelectedTableThemeName);
            Assert.False(service.IsThemeReady("gold"));

            Directory.CreateDirectory(service.ThemeCacheFolder!);
            File.WriteAllBytes(Path.Combine(service.ThemeCacheFolder!, "background.webp"), [1]);
            File.WriteAllBytes(Path.Combine(service.ThemeCacheFolder!, "table.webp"), [1]);
            Assert.True(service.IsThemeReady("gold"));
            Assert.StartsWith(Path.Combine(folder, "TableCache"), service.ThemeCacheFolder);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    public void Dispose() => root.Dispose();
}

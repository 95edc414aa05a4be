using Engine.Ui;
using TableClient.Table.Themes;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Themes;

/// <summary>A theme service whose downloads succeed for the ids it is told are downloadable.</summary>
internal sealed class FakeThemeService(string? selected, string folder, Engine.Rendering.RecordingRenderer renderer) : ITableThemeManager
{
    public HashSet<string> Downloadable { get; } = [];
    public List<string?> Applied { get; } = [];

    /// <summary>When set, downloads finish only once it completes.</summary>
    public TaskCompletionSource? Gate { get; set; }
    public string Folder => folder;
    public string? SelectedTableThemeName { get; private set; } = selected;
    public string? ThemeCacheFolder => SelectedTableThemeName == null ? null : folder + "/" + SelectedTableThemeName;
    private readonly HashSet<string> cached = [];

    public Task ApplyThemeAsync(ThemeTable theme)
    {
        Applied.Add(theme.id);
        SelectedTableThemeName = theme.id;
        if (theme.id != null && Downloadable.Contains(theme.id)) cached.Add(theme.id);
        return Gate?.Task ?? Task.CompletedTask;
    }

    public void MarkCached(string id) => cached.Add(id);

    public void SelectPackaged() => SelectedTableThemeName = TableThemeIds.Packaged;

    public bool IsThemeReady(string? id) => id != null && id == SelectedTableThemeName && cached.Contains(id);

    public Sprite? LoadSprite(string imageType) =>
        SelectedTableThemeName != null && cached.Contains(SelectedTableThemeName)
            ? new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = folder + "/" + SelectedTableThemeName + "/" + imageType }
            : null;
}

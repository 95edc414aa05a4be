/*
 * Drives the developer script's show and hide commands for the special-player panel on a table
 * built in a test scene. The constructor creates the table and the script and collects the
 * script's log lines; a test that needs the panel then builds it and binds it to the table's
 * feature parts. A frame must pass before the commands work, so the tests call kit.Step() first,
 * except where the refusal itself is checked.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools;

/// <summary>The developer preview of the special-player badge panel on a table of the scene.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class SpecialPlayerPreviewTests : IDisposable
{
    /// <summary>
    /// Shared by the tests of this class, so Dispose releases the sprites but leaves the renderer
    /// alone.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit kit = new();
    private readonly SpecialPlayerSprites sprites = new(new TextureCache(Renderer));
    private readonly DevModeTableScript script;
    private readonly SingleTableHandler table;
    private readonly List<(LogSeverity Level, string Line)> lines = [];

    public SpecialPlayerPreviewTests()
    {
        // Tweens are tied to this kit's loop, so they advance with the frames this test steps.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        var node = kit.Scene.CreateObject("Table-7");
        node.Transform.SizeDelta = new Vector2(1080, 1920);
        table = node.AddComponent<SingleTableHandler>();
        script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        // Subscribed before any command runs, so the warning given ahead of the first frame is
        // captured as well.
        script.Log.Written += (level, line) => lines.Add((level, line));
    }

    public void Dispose()
    {
        DevModeTableScript.ResetInstance();
        sprites.Dispose();
    }

    /// <summary>
    /// Animation is turned off so that IsShown can be checked straight after a command without
    /// stepping frames. Binding is what lets the script find the panel through the table; without
    /// it the command only warns.
    /// </summary>
    private SpecialPlayerBadgeInfoPanel Panel()
    {
        var panel = SpecialPlayerBadgeInfoPanelTemplate.Build(table.SceneObject, sprites);
        panel.Animate = false;
        panel.PlayButtonSound = static () => { };
        table.FeatureParts.Bind(panel);
        return panel;
    }

    [Fact]
    public void The_preview_shows_the_chosen_number_of_rows_and_hides_again()
    {
        var panel = Panel();
        kit.Step();
        script.devSpecialPlayerRowCount = 2;

        script.ShowSpecialPlayerPanel();
        Assert.True(panel.IsShown);
        // Counts the active row objects rather than the list, because unused rows stay in the list
        // but are hidden.
        Assert.Equal(2, panel.rows.Count(r => r.row!.SceneObject.ActiveSelf));
        Assert.Contains((LogSeverity.Debug, $"[DevPanel] Special Player panel '{panel.SceneObject.Name}' shown with 2 row(s)."), lines);

        script.HideSpecialPlayerPanel();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Before_the_first_frame_or_without_a_panel_the_preview_only_warns()
    {
        script.ShowSpecialPlayerPanel();
        // Single also proves that the refused command logged nothing else.
        Assert.Equal((LogSeverity.Warning, DevCommandRegistry.NotRunningLine), lines.Single());

        kit.Step();
        script.ShowSpecialPlayerPanel();
        // The earlier warning is still in the list, so only the newest line is compared.
        Assert.Equal((LogSeverity.Warning, "[DevPanel] specialPlayerBadgeInfoPanel is not assigned on SingleTableHandler 'Table-7'."), lines[^1]);
    }
}

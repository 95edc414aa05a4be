/*
 * Checks how the info popup handler builds, replaces and closes its single panel. The constructor
 * registers one builder under the key "moxaInfo" that counts its runs, so a test can tell a fresh
 * panel from one that was kept. Each test then asks for panels through ShowInfoPopup and reads
 * either that count or currentView after a button press.
 */
using Engine.Scene;
using Engine.Widgets;
using TableClient.Table.Views.Actions;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class InfoPopUpHandlerTests : IDisposable
{
    private readonly ActionsHarness table = new();
    private readonly InfoPopUpHandler handler;
    private int built;

    public InfoPopUpHandlerTests()
    {
        handler = table.Scene.CreateObject("info").AddComponent<InfoPopUpHandler>();
        handler.InfoPopups["moxaInfo"] = parent =>
        {
            built++;
            var node = new SceneObject("moxa-info", parent);
            var panel = node.AddComponent<MoxaInfoPopup>();
            panel._closeButton = new SceneObject("close", node).AddComponent<Button>();
            panel.UnderStoodButton = new SceneObject("understood", node).AddComponent<Button>();
            // Both buttons are assigned before Bind runs, so the panel has them when it is bound.
            panel.Bind();
            return panel;
        };
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void One_panel_at_a_time_unless_forced_and_an_unknown_type_shows_nothing()
    {
        handler.ShowInfoPopup("moxaInfo", null, false);
        handler.ShowInfoPopup("moxaInfo", null, false);
        Assert.Equal(1, built);

        // Forcing builds a second panel although the first is still open, so the count goes from 1
        // to 2.
        handler.ShowInfoPopup("moxaInfo", null, true);
        Assert.Equal(2, built);
        // No builder is registered under this key, so even a forced request leaves the count at 2.
        handler.ShowInfoPopup("swiftmereInfo", null, true);
        Assert.Equal(2, built);
    }

    [Fact]
    public void Understood_closes_the_panel_and_runs_the_dismiss_action_close_only_closes()
    {
        var dismissed = 0;
        handler.ShowInfoPopup("moxaInfo", () => dismissed++, false);
        handler.currentView!.UnderStoodButton!.Press();
        Assert.Null(handler.currentView);
        Assert.Equal(1, dismissed);

        // The counter already stands at 1 from the first panel; closing this one must leave it
        // there.
        handler.ShowInfoPopup("moxaInfo", () => dismissed++, false);
        handler.currentView!._closeButton!.Press();
        Assert.Null(handler.currentView);
        Assert.Equal(1, dismissed);
    }
}

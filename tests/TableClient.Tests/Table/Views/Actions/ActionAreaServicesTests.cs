/*
 * Checks that a table's action area reads from the services in its table's context and not from
 * those of the current root. The single test copies the root's services, swaps in marker texts and
 * a non-legacy raise slider, and hands the copy to the table before the action panel is built and
 * initialised. It then presses fold on a turn that also offers check, which opens the fold alert
 * whose texts are compared.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.Views.Actions;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>A table handed services of its own: its action area takes its texts and its raise panel from them.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class ActionAreaServicesTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly RecordingRenderer renderer = new(1280, 720);
    private readonly TextureCache cache;
    private readonly ActionSprites sprites;

    public ActionAreaServicesTests()
    {
        cache = new TextureCache(renderer);
        sprites = new ActionSprites(cache);
    }

    public void Dispose()
    {
        // The scene goes first, then the sprites, the cache they were built on and the renderer
        // under both, so nothing is released while something built on it remains.
        kit.Dispose();
        sprites.Dispose();
        cache.Dispose();
        renderer.Dispose();
    }

    [Fact]
    public void The_action_area_takes_its_fold_alert_texts_and_its_raise_panel_from_the_services_its_table_was_handed()
    {
        var rootsServices = TableServices.OfCurrentRoot();
        var chosen = new RaiseSliderSettings.Choice { Settings = RaiseSliderSettings.Default with { IsLegacyRaiseSlider = false } };
        // The with expression makes a copy, so the root's own services keep their legacy slider,
        // which the test asserts further down.
        kit.Table.Context = new TableContext(rootsServices with { Language = new Texts(), RaiseSlider = chosen }, kit.Table);
        kit.Table.SetTableData(new TableDataManager { GameBigBlind = 2 });

        var controller = ActionPanelTemplate.Build(kit.Page, sprites);
        controller.Initialize(kit.Table);
        controller.SetRoomName("T1");
        controller.Settings = static () => null;
        // Keys 3 and 7 sent as null offer check and fold together, the case in which pressing fold
        // asks first.
        controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        controller.OnFoldBtnClick();

        Assert.False(controller.isLegacyRaiseSlider);
        Assert.True(rootsServices.RaiseSlider.Settings.IsLegacyRaiseSlider);
        var alert = controller.foldAlert!;
        Assert.True(alert.SceneObject.ActiveSelf);
        Assert.Equal(["[PopupConstant_FoldAlertMsg]", "[PopupConstant_FoldHand]", "[PopupConstant_Cancel]"],
            [alert.message!.Value, alert.foldHandText!.Value, alert.cancelText!.Value]);
    }

    // Texts that name the key they were asked for.
    private sealed class Texts : TableLanguage
    {
        /// <summary>
        /// Ignores the fallback and the arguments, so PopupConstant_FoldHand comes back as
        /// [PopupConstant_FoldHand] and an assertion shows which key was asked for.
        /// </summary>
        public override string Text(AppStringKey key, string fallback = "", params object?[]? args) => "[" + key + "]";

        public override string Text(ClientTextKey key, params object?[]? args) => "[" + key + "]";
    }
}

/*
 * Checks the fold alert on a table that has a generic modal: the question appears there, and the
 * action area's own alert stays closed. The constructor brings each test to the same point, with
 * the modal open after fold was pressed on a turn that also offered check. The tests then either
 * end the turn or confirm the fold. PopupManager's current type is static, so it is set to the
 * default both before and after each test.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Table.Views.Actions;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>A table page with its pop-up layer: the pop-up state is process-wide, so these share the pop-up tests' collection.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class FoldAlertOnTableModalTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly RecordingRenderer renderer = new(1280, 720);
    private readonly TextureCache cache;
    private readonly ActionSprites sprites;
    private readonly GenericModalComponent modal;
    private readonly PlayerButtonsController controller;
    private readonly List<ActionId> sent = [];

    public FoldAlertOnTableModalTests()
    {
        cache = new TextureCache(renderer);
        sprites = new ActionSprites(cache);
        modal = TablePopupLayer.CreateGenericModal(kit.Page)!;
        // The table gets its modal before the controller is initialised and fold is pressed, so
        // the question has somewhere to go other than the panel's own alert.
        kit.Table.genericModalComponent = modal;
        kit.Table.SetTableData(new TableDataManager { GameBigBlind = 2 });
        PopupManager.CurrentPopupType = GenericPopupType.Default;
        controller = ActionPanelTemplate.Build(kit.Page, sprites);
        controller.Initialize(kit.Table);
        controller.SetRoomName("T1");
        controller.Settings = static () => null;
        // Records the action alone, without room or amount, in place of sending it.
        controller.SendUserAction = (_, action, _) => sent.Add(action);
        controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        controller.OnFoldBtnClick();
    }

    public void Dispose()
    {
        // Ending a test with the alert open would otherwise leave FoldAlert as the current type
        // for the next test in the process.
        PopupManager.CurrentPopupType = GenericPopupType.Default;
        kit.Dispose();
        sprites.Dispose();
        cache.Dispose();
        renderer.Dispose();
    }

    [Fact]
    public void A_table_with_its_modal_asks_there_and_the_end_of_the_turn_closes_it()
    {
        Assert.True(modal.SceneObject.ActiveSelf);
        Assert.Equal(GenericPopupType.FoldAlert, PopupManager.CurrentPopupType);
        Assert.False(controller.foldAlert!.SceneObject.ActiveSelf);
        // Pressing fold has only asked so far; no action goes out until it is confirmed.
        Assert.Empty(sent);

        controller.HidePlayerActionPanel();
        // Time has to run after the turn ends before the modal is checked as closed.
        kit.Kit.Run(1);

        Assert.False(modal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Fold_hand_on_the_table_s_modal_sends_the_fold()
    {
        // Calls the controller's confirmation directly instead of pressing the modal's button.
        controller.ConfirmFold();

        Assert.Equal([ActionId.Fold], sent);
    }
}

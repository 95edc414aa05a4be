using Engine.Media;
using Engine.Rendering;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Views.Actions;
using TableClient.Ui.Popups;
using TableEvents.Enums;

namespace TableClient.Tests.Ui.Popups;

/// <summary>Every dialog of the table's modal shows a button that leads back out of it.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class DialogWayBackTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly GenericModalComponent modal;

    public DialogWayBackTests()
    {
        modal = TablePopupLayer.CreateGenericModal(kit.Page)!;
        kit.Table.genericModalComponent = modal;
        PopupManager.CurrentPopupType = GenericPopupType.Default;
    }

    public void Dispose()
    {
        PopupManager.CurrentPopupType = GenericPopupType.Default;
        kit.Dispose();
    }

    private static IEnumerable<Engine.Widgets.Button> Shown(GenericModalComponent m) =>
        new[] { m.button1, m.button2, m.button3 }.Where(b => b != null && b.SceneObject.ActiveSelf)!;

    [Fact]
    public void The_fold_alert_offers_cancel_which_closes_it_and_folds_nothing()
    {
        using var renderer = new RecordingRenderer(1280, 720);
        using var cache = new TextureCache(renderer);
        using var sprites = new ActionSprites(cache);
        kit.Table.SetTableData(new TableDataManager { GameBigBlind = 2 });
        var controller = ActionPanelTemplate.Build(kit.Page, sprites);
        controller.Initialize(kit.Table);
        controller.SetRoomName("T1");
        controller.Settings = static () => null;
        var sent = new List<ActionId>();
        controller.SendUserAction = (_, action, _) => sent.Add(action);
        controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));

        controller.OnFoldBtnClick();

        Assert.True(modal.IsShown);
        // Beside "Fold Hand", the secondary slot: "Cancel".
        Assert.Equal([modal.button2!, modal.button3!], Shown(modal));
        var cancelButton = modal.button2!;
        cancelButton.OnClick.Invoke();

        Assert.False(modal.IsShown);
        Assert.Empty(sent);
        Assert.False(controller.IsFoldAlertShown);
    }

    [Fact]
    public void A_dialog_shown_without_any_action_closes_by_its_labelled_buttons()
    {
        PopupManager.ShowPopUp(kit.Table, PopupManager.Arena_BlackListedPlayerPopupData());

        var buttons = Shown(modal).ToList();
        Assert.Equal(2, buttons.Count);
        buttons[1].OnClick.Invoke();
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_dialog_with_an_action_keeps_its_unlabelled_and_unhandled_slots_hidden()
    {
        PopupManager.ShowPopUp(kit.Table, new PopupData { PrimaryButton = "P", SecondaryButton = "S" }, primaryButtonHandler: () => { });

        Assert.Single(Shown(modal));
    }
}

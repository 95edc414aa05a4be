/*
 * Opens the table's shared modal by several routes and checks which of its three buttons show,
 * what they say and that one of them closes it. The constructor hangs the modal on the test table,
 * which is how PopupManager and the table's own flows reach it. Shown lists the active buttons in
 * slot order, and Label reads their words. Where a flow could fold a hand or give up a seat, the
 * outgoing call is replaced by a list, so a test can prove that cancelling sent nothing.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Table.Popups;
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
        // The popup type is static, so it is set to Default before each test and again in Dispose,
        // to keep one test's dialog from colouring the next.
        PopupManager.CurrentPopupType = GenericPopupType.Default;
    }

    public void Dispose()
    {
        PopupManager.CurrentPopupType = GenericPopupType.Default;
        kit.Dispose();
    }

    /// <summary>
    /// Keeps the order button1, button2, button3, so comparing the result with a list checks the
    /// slots as well as the number shown.
    /// </summary>
    private static IEnumerable<Engine.Widgets.Button> Shown(GenericModalComponent m) =>
        new[] { m.button1, m.button2, m.button3 }.Where(b => b != null && b.SceneObject.ActiveSelf)!;

    [Fact]
    public void The_fold_alert_offers_cancel_which_closes_it_and_folds_nothing()
    {
        // Declared in order of dependence: the sprites use the cache and the cache uses the
        // renderer. Disposal runs in reverse, so each goes before what it stands on.
        using var renderer = new RecordingRenderer(1280, 720);
        using var cache = new TextureCache(renderer);
        using var sprites = new ActionSprites(cache);
        kit.Table.SetTableData(new TableDataManager { GameBigBlind = 2 });
        var controller = ActionPanelTemplate.Build(kit.Page, sprites);
        controller.Initialize(kit.Table);
        controller.SetRoomName("T1");
        controller.Settings = static () => null;
        var sent = new List<ActionId>();
        // Records actions in place of sending them; the empty list at the end proves that neither
        // the fold button nor Cancel sent a fold.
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
        // With no handler given at all, the labels alone decide which buttons show. The next test
        // is the contrast: once one handler is given, a label without a handler stays hidden.
        Assert.Equal(2, buttons.Count);
        buttons[1].OnClick.Invoke();
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_dialog_with_an_action_keeps_its_unlabelled_and_unhandled_slots_hidden()
    {
        PopupManager.ShowPopUp(kit.Table, new PopupData { PrimaryButton = "P", SecondaryButton = "S" }, primaryButtonHandler: () => { });

        // "P" has words and a handler and is shown. "S" has words but no handler, and the third
        // slot has neither, so both stay hidden.
        Assert.Single(Shown(modal));
    }

    public static TheoryData<Language> Languages()
    {
        var all = new TheoryData<Language>();
        // Built from the enum, so a language added later is tested without a change here.
        foreach (var language in Enum.GetValues<Language>()) all.Add(language);
        return all;
    }

    /// <summary>
    /// Gives an empty string for a button without a text component, so the checks for blank labels
    /// fail with their own message rather than on a null.
    /// </summary>
    private static string Label(Engine.Widgets.Button button) =>
        button.SceneObject.GetComponentInChildren<Engine.Ui.Text>()?.Value ?? "";

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_exit_table_question_offers_cancel_beside_exit_table_and_cancel_keeps_the_seat(Language language)
    {
        // The language must be set before the dialog opens, since the labels and the expected
        // values are both looked up in it.
        LanguageModule.SetLanguage(language);
        kit.Table.PopupManager = TableClient.Table.Popups.GenericModal.PopupManagerService.Instance;
        var left = new List<string?>();
        kit.Table.SendLeaveSeat = left.Add;

        kit.Table.ShowExitPopup();

        Assert.True(modal.IsShown);
        Assert.Equal([modal.button2!, modal.button3!], Shown(modal));
        Assert.Equal(LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Cancel), Label(modal.button2!));
        Assert.Equal(LanguageModule.GetTranslatedValue(AppStringKey.TableOptionsMenu_ExitTable), Label(modal.button3!));
        Assert.NotEqual(LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Understood), Label(modal.button3!));
        Assert.All(Shown(modal), b => Assert.False(string.IsNullOrWhiteSpace(Label(b)), $"{language}: button {b.SceneObject.Name} has no words"));
        modal.button2!.OnClick.Invoke();
        Assert.False(modal.IsShown);
        // Cancel must leave no trace: no leave request was recorded and the quit flow is no longer
        // marked as running, so the player can ask again.
        Assert.Empty(left);
        Assert.False(kit.Table.IsQuitFlowInProgress);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_leave_seat_entry_asks_with_leave_seat_cancel_and_exit_each_labelled(Language language)
    {
        LanguageModule.SetLanguage(language);
        kit.Table.PopupManager = TableClient.Table.Popups.GenericModal.PopupManagerService.Instance;
        var settings = kit.Page.AddComponent<TableClient.Table.Views.Chrome.Menus.TableSettingsController>();
        settings.singleTableHandler = kit.Table;
        settings.SetRoomName("T1");

        settings.OnLeaveSeatBtnClick();

        var buttons = Shown(modal).ToList();
        // All three slots are in use here: leave the seat, cancel, and exit the table, in that
        // order. The label check below relies on this order.
        Assert.Equal([modal.button1!, modal.button2!, modal.button3!], buttons);
        Assert.Equal(
            [LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeat), LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Cancel),
             LanguageModule.GetTranslatedValue(AppStringKey.TableOptionsMenu_ExitTable)],
            buttons.Select(Label));
        Assert.DoesNotContain(LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Understood), buttons.Select(Label));
        Assert.All(buttons, b => Assert.False(string.IsNullOrWhiteSpace(Label(b)), $"{language}: button {b.SceneObject.Name} has no words"));
        modal.button2!.OnClick.Invoke();
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_button_given_an_action_but_no_words_is_not_shown_and_the_fault_is_logged()
    {
        PopupManager.ShowPopUp(kit.Table, new PopupData { Title = "Sure?", SecondaryButton = "Cancel", DangerButton = "Go" },
            primaryButtonHandler: () => { }, secondaryButtonHandler: () => { }, dangerButtonHandler: () => { });

        // The primary slot has a handler but no words, so it is left out, while the other two have
        // both and stay.
        Assert.Equal([modal.button2!, modal.button3!], Shown(modal));
        Assert.Contains(kit.Log, l => l.Contains("button 1 of \"Sure?\" has an action but no text", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dialog_whose_every_action_lacks_words_still_closes_by_an_okay()
    {
        var acted = 0;
        PopupManager.ShowPopUp(kit.Table, new PopupData { Title = "Sure?" }, primaryButtonHandler: () => acted++, dangerButtonHandler: () => acted++);

        // Both handlers lack words, so neither may show, yet the dialog must not trap the user.
        // One plain "Okay" takes their place; it closes the modal and runs neither handler, so
        // acted stays 0.
        var only = Assert.Single(Shown(modal));
        Assert.Equal("Okay", Label(only));
        only.OnClick.Invoke();
        Assert.False(modal.IsShown);
        Assert.Equal(0, acted);
    }
}

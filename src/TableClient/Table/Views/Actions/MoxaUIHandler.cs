/*
 * Shows the actions of one turn as buttons and sends the pressed one, with its key, through the
 * module's SendAction delegate. Show stores the data and the module, fills the buttons through
 * SetupUI and subscribes to OnStackConvert, so that the same data is laid out again when that
 * event fires. A press ends in the private SendAction, which drops an empty key and otherwise
 * hides the buttons. OnDestroy ends the subscription.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>The high-ante format's panel: fold, check, call and all-in buttons and the bet slots of a keyed turn.</summary>
public sealed class MoxaUIHandler : Component
{
    public Text? callValueText;
    public Text? allInValueText;
    public Button? foldBtn;
    public Button? checkBtn;
    public Button? callBtn;
    public Button? allInBtn;
    public List<(Button btn, Text percentageText, Text amountText)> betSlots = [];
    public MoxaActionPanelUIData? moxaActionPanelUIData;
    public MoxaModule? moxaModule;

    public void Show(MoxaActionPanelUIData data, MoxaModule module)
    {
        moxaActionPanelUIData = data;
        // The earlier subscription goes before the module is replaced, so repeated calls to Show
        // leave one handler attached, even with the same module.
        if (moxaModule != null) moxaModule.OnStackConvert -= HandleStackConvert;
        moxaModule = module;
        SetupUI();
        module.OnStackConvert += HandleStackConvert;
    }

    private void HandleStackConvert() => SetupUI();

    private void SetupUI()
    {
        if (moxaActionPanelUIData is not { } data || moxaModule is not { } module) return;
        // The loop reads slots[i] for each bet button, so the module must return at least
        // betSlots.Count entries.
        var slots = module.BetSlots(data.BetActions, betSlots.Count);
        for (var i = 0; i < betSlots.Count; i++)
        {
            var (btn, percentage, amount) = betSlots[i];
            var view = slots[i];
            btn.SceneObject.SetActive(view.Shown);
            if (!view.Shown) continue;
            btn.Interactable = view.Interactable;
            percentage.Value = view.Percentage;
            amount.Value = view.Amount;
            var key = view.Key;
            // A new layout replaces the old listener; otherwise one press would also send the key
            // of an earlier layout.
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(() => SendAction(MoxaActionEnum.Bet, key));
        }
        SetButton(foldBtn, data.FoldMoxaAction, a =>
        {
            // The check button's state is read at the press, not at layout. While a check is
            // possible, the fold is handed to ConfirmFold as a callback and goes out only when
            // that callback runs.
            if (checkBtn != null && checkBtn.SceneObject.ActiveSelf && checkBtn.Interactable)
                module.ConfirmFold?.Invoke(() => SendAction(MoxaActionEnum.Fold, a.key));
            else SendAction(MoxaActionEnum.Fold, a.key);
        });
        SetButton(checkBtn, data.CheckMoxaAction, a => SendAction(MoxaActionEnum.Check, a.key));
        if (data.CallMoxaAction is { } call)
        {
            // This must follow the check button's SetButton, which would show it again: a turn
            // with a call offers no check.
            checkBtn?.SceneObject.SetActive(false);
            if (callValueText != null) callValueText.Value = module.GetCallAmountText?.Invoke(call.amount ?? 0) ?? string.Empty;
        }
        SetButton(callBtn, data.CallMoxaAction, a => SendAction(MoxaActionEnum.Call, a.key));
        if (data.AllInMoxaAction is { } allIn && allInValueText != null)
            allInValueText.Value = module.GetAllInAmountText?.Invoke(allIn.amount ?? 0) ?? string.Empty;
        SetButton(allInBtn, data.AllInMoxaAction, a => SendAction(MoxaActionEnum.AllIn, a.key));
    }

    private static void SetButton(Button? button, MoxaAction? action, Action<MoxaAction> press)
    {
        // A missing action leaves the button's visibility and listener as they were, so one hidden
        // by Hide stays hidden.
        if (button == null || action == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => press(action));
        button.Interactable = action.enabled;
        button.SceneObject.SetActive(true);
    }

    private void SendAction(MoxaActionEnum kind, string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        moxaModule?.SendAction?.Invoke(kind, key);
        Hide();
    }

    public void Hide()
    {
        foreach (var b in new[] { foldBtn, checkBtn, callBtn, allInBtn }) b?.SceneObject.SetActive(false);
        foreach (var slot in betSlots) slot.btn.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (moxaModule != null) moxaModule.OnStackConvert -= HandleStackConvert;
    }
}

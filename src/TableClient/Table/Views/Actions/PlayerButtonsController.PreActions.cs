/*
 * Offers toggles for an action chosen ahead of the user's turn and passes each choice, or -1 when
 * one is switched off, to SendAdvanceAction. ShowAdvanceActionPanel waits for a running action
 * panel animation, gives way to the turn's own panels, and then shows either the fold and all-in
 * pair or the ordinary toggles, as the table data decides. UpdateAdvanceActionSelection marks the
 * toggle of a given identifier without notifying the handlers. HideAdvanceActionPanel drops a
 * waiting show, hides both sets and clears the selection.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Requests;
using TableEvents.Enums;
using TableEvents.Model;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>Pre-actions: choices made while another player acts, shown as the server holds them.</summary>
public partial class PlayerButtonsController
{
    public SceneObject? advanceActionPanel;
    public ToggleButtonUI? advanceActionCallAnyBtn;
    public ToggleButtonUI? advanceActionCheckBtn;
    public ToggleButtonUI? advanceActionCfBtn;
    public ToggleButtonUI? advanceActionCallXBtn;
    public Text? callXValue;
    public SceneObject? advanceActionAOFPanel;
    public ToggleButtonUI? advanceActionAOFFoldBtn;
    public ToggleButtonUI? advanceActionAOFAllInBtn;

    /// <summary>The all-in toggle's caption: "All-In" and the amount the all-in puts in as the seats stand.</summary>
    public Text? advanceActionAOFAllInText;
    public List<ToggleButtonUI> ToggleButtonUIs = [];

    /// <summary>
    /// HideAdvanceActionPanel does not clear this, so it still holds the last call amount after the
    /// panel is gone.
    /// </summary>
    private decimal _advanceCallAmount;
    /// <summary>
    /// The deferred show, or null when none is pending. A new wait stops the previous one first, so
    /// two never compete.
    /// </summary>
    private Routine? _waitForAdvancePanelCoroutine;
    /// <summary>
    /// Makes BindPreActions work once; a second binding would add each handler again and send a
    /// choice twice.
    /// </summary>
    private bool preActionsBound;

    // What the all-in chosen ahead puts in as last shown on its toggle; null: the caption alone (no seat known).
    private decimal? _advanceAllInAmount;
    /// <summary>
    /// Created on the first show and refreshed after that. While it is null, no amount has been
    /// written and ConvertAdvanceAllInAmount does nothing.
    /// </summary>
    private LanguageBoundText? _advanceAllInCaption;

    /// <summary>Where pre-actions go ("game.advance_player_action"): the identifier (or −1) and the room.</summary>
    public Action<int, string?> SendAdvanceAction { get; set; } = UserAdvanceActionHandler.UserAdvanceAction;

    public decimal AdvanceCallAmount => _advanceCallAmount;

    public bool IsAdvancePanelWaiting => _waitForAdvancePanelCoroutine is { IsRunning: true };

    /// <summary>Binds the pre-action toggles; the template calls it once the scene is wired.</summary>
    public void BindPreActions()
    {
        if (preActionsBound) return;
        preActionsBound = true;
        if (advanceActionCfBtn != null) advanceActionCfBtn.AddStateChangeCallback(AdvanceAction_OnCFClicked);
        if (advanceActionCheckBtn != null) advanceActionCheckBtn.AddStateChangeCallback(AdvanceAction_OnCheckClicked);
        if (advanceActionCallXBtn != null) advanceActionCallXBtn.AddStateChangeCallback(AdvanceAction_OnCallXClicked);
        if (advanceActionCallAnyBtn != null) advanceActionCallAnyBtn.AddStateChangeCallback(AdvanceAction_OnCallAnyClicked);
        if (advanceActionAOFFoldBtn != null) advanceActionAOFFoldBtn.AddStateChangeCallback(AdvanceActionAOF_OnFoldClicked);
        if (advanceActionAOFAllInBtn != null) advanceActionAOFAllInBtn.AddStateChangeCallback(AdvanceActionAOF_OnAllInClicked);
    }

    public void ShowAdvanceActionPanel(UserTurnOptions? options)
    {
        // Null options mean there is nothing to choose ahead, so a panel still on show is taken
        // down.
        if (options == null)
        {
            HideAdvanceActionPanel();
            return;
        }
        // These two go before the early returns below, so they are hidden even when the show is
        // deferred or skipped.
        HidePlayNextGamePanel();
        ToggleJoinNowPanel(false);
        // The turn's panel can still be active while it slides out, and the check further down
        // would then skip the show altogether. The same options are kept and tried again after the
        // animation.
        if (isPlayerActionAnimRunning || isPlayerAOFAnimRunning)
        {
            Logger.Log($"[AdvanceAction]ShowAdvanceActionPanel: deferring via WaitForActionAnimAndShowAdvancePanel — isPlayerActionAnimRunning={isPlayerActionAnimRunning}, isPlayerAOFAnimRunning={isPlayerAOFAnimRunning}");
            // Only the newest options should appear, so an earlier wait is stopped before the new
            // one starts.
            StopPreActionWait();
            _waitForAdvancePanelCoroutine = StartRoutine(WaitForActionAnimAndShowAdvancePanel(options));
            return;
        }
        var aofActive = AOFPanel != null && AOFPanel.SceneObject.ActiveSelf;
        // The turn's own buttons take precedence. The request is dropped here, not queued, so a
        // later call has to bring the pre-actions up.
        if ((playerActionPanel != null && playerActionPanel.ActiveSelf) || aofActive)
        {
            Logger.Log($"[AdvanceAction]ShowAdvanceActionPanel: skipped — playerActionPanel.activeSelf={playerActionPanel?.ActiveSelf ?? false}, AOFPanel.activeSelf={aofActive}");
            return;
        }
        if (GetTableHandler() != null && GetTableData()?.IsAllInFold() == true)
        {
            if (advanceActionAOFPanel != null)
            {
                advanceActionAOFPanel.SetActive(true);
                AnimActionPanel(advanceActionAOFPanel.Transform, true, null, -1);
            }
            // The options are read in reverse: a toggle is shown when its option is null. With
            // Fold null and AllIn present, the fold toggle stands alone.
            advanceActionAOFFoldBtn?.SceneObject.SetActive(options.Fold is null);
            advanceActionAOFAllInBtn?.SceneObject.SetActive(options.AllIn is null);
            // Passing true writes the caption even if the amount equals the one from the last
            // show.
            if (options.AllIn is null) ShowAdvanceAllInAmount(true);
            Logger.Log("[AdvanceAction]ShowAdvanceActionPanel: Showing AOF Panel");
            return;
        }
        Logger.Log("[AdvanceAction]ShowAdvanceActionPanel: Showing Advance Action Panel");
        if (advanceActionPanel != null)
        {
            advanceActionPanel.SetActive(true);
            AnimActionPanel(advanceActionPanel.Transform, true, null, -1);
        }
        // Hidden only when both FoldAny and Fold are present; one null among them is enough to
        // show it.
        advanceActionCfBtn?.SceneObject.SetActive(options.FoldAny is null || options.Fold is null);
        // Call and check exclude each other: an amount to call shows the call toggle and hides
        // check, and only without one is IsCheckOffered asked.
        if (options.GetPreActionCallAmount() is { } call)
        {
            SetAdvanceActionCallAmount(call);
            advanceActionCallXBtn?.SceneObject.SetActive(true);
            advanceActionCheckBtn?.SceneObject.SetActive(false);
        }
        else advanceActionCheckBtn?.SceneObject.SetActive(options.IsCheckOffered());
        advanceActionCallAnyBtn?.SceneObject.SetActive(options.IsCallAnyOffered());
    }

    /// <summary>
    /// Checks both animation flags once per frame and calls ShowAdvanceActionPanel again when they
    /// clear, or after one second of frame time, so a flag that stays set cannot hold the panel
    /// back for good.
    /// </summary>
    private IEnumerator WaitForActionAnimAndShowAdvancePanel(UserTurnOptions options)
    {
        var elapsed = 0.0;
        const double maxWaitTime = 1.0;
        while ((isPlayerActionAnimRunning || isPlayerAOFAnimRunning) && elapsed < maxWaitTime)
        {
            // The controller can be destroyed between two frames, so this is tested after each
            // resume, before Scene is used.
            if (!EngineObject.IsAlive(this))
            {
                Logger.Log("[AdvanceAction]WaitForActionAnimAndShowAdvancePanel aborted: the controller was destroyed while waiting");
                yield break;
            }
            // Time is summed from frame lengths: with frames of 0.25 seconds, the fourth brings it
            // to 1.0 and ends the loop.
            elapsed += Scene!.Loop.Clock.DeltaTime;
            yield return null;
        }
        if (!EngineObject.IsAlive(this))
        {
            Logger.Log("[AdvanceAction]WaitForActionAnimAndShowAdvancePanel aborted after the wait loop: the controller was destroyed");
            yield break;
        }
        if (elapsed >= maxWaitTime)
            Logger.Log($"[AdvanceAction]WaitForActionAnimAndShowAdvancePanel: timed out after {elapsed:0.##}s — isPlayerActionAnimRunning={isPlayerActionAnimRunning}, isPlayerAOFAnimRunning={isPlayerAOFAnimRunning}, forcing panel show");
        // After a timeout a flag may still be true. Without clearing both, the call below would
        // defer again and start another wait.
        isPlayerActionAnimRunning = false;
        isPlayerAOFAnimRunning = false;
        // Cleared before the call, so IsAdvancePanelWaiting already reads false when the panel
        // comes up.
        _waitForAdvancePanelCoroutine = null;
        ShowAdvanceActionPanel(options);
    }

    private void StopPreActionWait()
    {
        StopRoutine(_waitForAdvancePanelCoroutine);
        _waitForAdvancePanelCoroutine = null;
    }

    /// <summary>
    /// Only forgets the handle and does not call StopRoutine; IsAdvancePanelWaiting reads false
    /// from then on.
    /// </summary>
    private void OnDisablePreActions() => _waitForAdvancePanelCoroutine = null;

    /// <summary>
    /// Stores the amount and binds its caption. With a stack of 80, a call of 80 is named as the
    /// all-in and a call of 79 uses the call template; an unknown or zero stack also gives the
    /// template.
    /// </summary>
    private void SetAdvanceActionCallAmount(decimal amount)
    {
        _advanceCallAmount = amount;
        if (callXValue == null) return;
        // Formatted once and captured by the functions bound below, so running them again looks up
        // the words anew but keeps this amount text.
        var shown = AmountText(amount);
        // A call that will take the whole stack is the all-in, as the turn's own call button names it.
        if (amount > 0 && LocalStack() is { } stack && stack > 0 && amount >= stack)
        {
            LanguageBoundText.Bind(callXValue, () => AllInLocalisedText + " " + shown);
            return;
        }
        LanguageBoundText.Bind(callXValue, () =>
        {
            // The default text carries the placeholder too: the amount goes in here, whichever text was found.
            var template = TableContext.Of(this).Text(AppStringKey.Common_CallWithAmount, "Call {0}");
            try
            {
                // A template with a bad placeholder, such as "Call {1}" with its single argument,
                // throws FormatException; the template is then shown unfilled instead of failing
                // the caption.
                return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, shown);
            }
            catch (FormatException)
            {
                return template;
            }
        });
    }

    /// <summary>
    /// The all-in chosen ahead names what it will put in, counted as the turn's All-In button counts it. Others act
    /// while it waits (a fold, an all-in, chips coming back), so it is counted again each frame its toggle is up and
    /// written only when the amount changes; <paramref name="compose"/> writes it whatever the last amount was.
    /// </summary>
    private void ShowAdvanceAllInAmount(bool compose)
    {
        if (advanceActionAOFAllInText == null) return;
        // An unknown, zero or negative amount becomes null, which shows the caption without a
        // number.
        var amount = AofAllInPutsIn() is { } a && a > 0 ? a : (decimal?)null;
        // Skipping also requires an existing binding: at first both amounts can be null, and the
        // caption would otherwise never be bound.
        if (!compose && amount == _advanceAllInAmount && _advanceAllInCaption != null) return;
        // Stored before binding or refreshing, because AdvanceAllInCaption reads the field rather
        // than taking a parameter.
        _advanceAllInAmount = amount;
        if (_advanceAllInCaption == null) _advanceAllInCaption = LanguageBoundText.Bind(advanceActionAOFAllInText, AdvanceAllInCaption);
        else _advanceAllInCaption.Refresh();
    }

    private string AdvanceAllInCaption() =>
        _advanceAllInAmount is { } amount ? AllInLocalisedText + " " + AmountText(amount) : AllInLocalisedText;

    /// <summary>Keeps the amount of the all-in chosen ahead current while its toggle is on show.</summary>
    private void KeepAdvanceAllInCurrent()
    {
        // ActiveInHierarchy is also false when a parent is hidden, so a toggle left on inside a
        // hidden panel costs no recount.
        if (advanceActionAOFAllInBtn is { } toggle && toggle.SceneObject.ActiveInHierarchy) ShowAdvanceAllInAmount(false);
    }

    /// <summary>The stacks are shown in chips or in big blinds now: the all-in chosen ahead writes its amount again.</summary>
    private void ConvertAdvanceAllInAmount()
    {
        // Visibility is not checked, so a hidden toggle is rewritten too, provided its caption was
        // bound before.
        if (_advanceAllInCaption != null) ShowAdvanceAllInAmount(true);
    }

    public void UpdateAdvanceActionSelection(int id)
    {
        // Everything listed is cleared first, so an identifier without a toggle leaves none of
        // them selected. The handlers are not notified, since they would send the selection out
        // again as a new choice.
        foreach (var toggle in ToggleButtonUIs) toggle.SetStateWithoutNotify(false);
        // The cast accepts any integer; values without a case here fall through to null and are
        // logged below.
        var target = (AdvanceActionId)id switch
        {
            AdvanceActionId.Check => advanceActionCheckBtn,
            AdvanceActionId.Call => advanceActionCallXBtn,
            AdvanceActionId.CheckAndFold => advanceActionCfBtn,
            AdvanceActionId.CallAny => advanceActionCallAnyBtn,
            AdvanceActionId.AllIn => advanceActionAOFAllInBtn,
            AdvanceActionId.Fold => advanceActionAOFFoldBtn,
            _ => null,
        };
        if (target == null)
        {
            // The log shows the name of a defined identifier that has no toggle here, and the bare
            // number of an undefined one.
            var name = Enum.IsDefined(typeof(AdvanceActionId), id) ? ((AdvanceActionId)id).ToString() : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Logger.Log("Unexpected AdvanceActionId: " + name);
            return;
        }
        target.SetStateWithoutNotify(true);
    }

    public void HideAdvanceActionPanel()
    {
        // A show still waiting for the action panel to slide out is dropped: the user's own turn hides the
        // pre-actions, and a late show would lay them over the turn's buttons.
        StopPreActionWait();
        if (advanceActionPanel != null)
        {
            AnimActionPanel(advanceActionPanel.Transform, false, null, -1);
            advanceActionPanel.SetActive(false);
        }
        foreach (var t in new[] { advanceActionCfBtn, advanceActionCheckBtn, advanceActionCallXBtn, advanceActionCallAnyBtn })
            t?.SceneObject.SetActive(false);
        if (advanceActionAOFPanel != null)
        {
            AnimActionPanel(advanceActionAOFPanel.Transform, false, null, -1);
            advanceActionAOFPanel.SetActive(false);
        }
        foreach (var t in new[] { advanceActionAOFFoldBtn, advanceActionAOFAllInBtn }) t?.SceneObject.SetActive(false);
        // Clearing does not notify, so hiding the panel sends no -1 and leaves the choice already
        // sent as it is.
        ResetAdvanceActionButtons();
    }

    public void ResetAdvanceActionButtons()
    {
        foreach (var toggle in ToggleButtonUIs)
            if (toggle.IsSelected) toggle.SetStateWithoutNotify(false);
    }

    /// <summary>
    /// The six toggle handlers meet here. Selecting sends the identifier and deselecting sends -1,
    /// which carries no trace of which toggle was switched off. A null selectedLog just skips the
    /// log line.
    /// </summary>
    private void AdvanceAction(AdvanceActionId id, bool isSelected, string? selectedLog)
    {
        if (isSelected)
        {
            if (selectedLog != null) Logger.Log(selectedLog);
            SendAdvanceAction((int)id, roomName);
        }
        else SendAdvanceAction(-1, roomName);
    }

    public void AdvanceAction_OnCFClicked(bool isSelected) => AdvanceAction(AdvanceActionId.CheckAndFold, isSelected, "AdvanceAction_C/F Button Selected");

    public void AdvanceAction_OnCheckClicked(bool isSelected) => AdvanceAction(AdvanceActionId.Check, isSelected, "AdvanceAction_Check Button Selected");

    public void AdvanceAction_OnCallXClicked(bool isSelected) => AdvanceAction(AdvanceActionId.Call, isSelected, "AdvanceAction_CallX Button Selected");

    public void AdvanceAction_OnCallAnyClicked(bool isSelected) => AdvanceAction(AdvanceActionId.CallAny, isSelected, "AdvanceAction_CallAny Button Selected");

    public void AdvanceActionAOF_OnFoldClicked(bool isSelected)
    {
        Logger.Log("AdvanceAction_AOF Button SelectedFold");
        AdvanceAction(AdvanceActionId.Fold, isSelected, null);
    }

    public void AdvanceActionAOF_OnAllInClicked(bool isSelected) => AdvanceAction(AdvanceActionId.AllIn, isSelected, null);
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableEvents.Enums;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>The raise panel: slider in its legacy or stepped form, the amount field, plus and minus, sending.</summary>
public partial class PlayerButtonsController
{
    /// <summary>The amount field's text as a number; null when it is not one (invariant culture).</summary>
    private float? FieldNumber()
    {
        var text = raiseValue?.Value ?? string.Empty;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) ? n : null;
    }

    private bool FieldShowsAllIn => raiseValue != null && raiseValue.Value == AllInLocalisedText;

    private float BigBlind => GetTableData()?.GameBigBlind ?? 0;

    public bool IsRaiseSliderPanelActive() => CancelBG != null && CancelBG.SceneObject.ActiveInHierarchy && CancelBG.Enabled;

    public bool IsValidRaiseValue(float value) => raiseSlider != null && value >= raiseSlider.MinValue && value <= raiseSlider.MaxValue;

    /// <summary>All-in: the slider reaches both the user's whole stack and the turn's maximum.</summary>
    public bool IsRaiseGreaterOrEqualToPlayerBalance(float value = 0)
    {
        if (raiseSlider == null || raiseSlider.Value < raiseSlider.MaxValue) return false;
        var stack = LocalStack();
        return stack != null && raiseSlider.Value >= (float)stack.Value;
    }

    public void OnRaiseSliderPointerDown() => _isRaiseSliderSelected = true;

    public void OnRaiseSliderPointerUp() => _isRaiseSliderSelected = false;

    public void OnRaiseBtnClick()
    {
        if (_allInOnly && !_isNoLimpAction)
        {
            SendUserAction(roomName, ActionId.AllIn, null);
            HidePlayerActionPanel();
            return;
        }
        var open = IsRaiseSliderPanelActive();
        if (_isNoLimpAction || (open && !_isRaiseSliderSelected) || IsRaiseGreaterOrEqualToPlayerBalance())
        {
            SendRaiseAction();
            return;
        }
        if (!open)
        {
            _isRaiseSliderSelected = false;
            SetRaisePanelObjectsVisibility(true, false, false);
        }
    }

    private IEnumerator OnRaiseSubmitNextFrame()
    {
        yield return null;
        SubmitTypedRaise();
    }

    /// <summary>The note the amount field gave last, saying why a Return sent nothing; null before any.</summary>
    public string? RaiseNote { get; private set; }

    /// <summary>
    /// Return in the amount field: the amount typed goes as the raise (the keys, not a press on the slider, chose it);
    /// a text that is no amount, or one below the smallest raise, sends nothing: the field shows the amount Return
    /// would send (the smallest raise, or the slider's), a note says why, and the field keeps the keys for the next Return.
    /// </summary>
    public void SubmitTypedRaise()
    {
        if (_isNoLimpAction || raiseSlider == null || raiseValue == null || !IsRaiseSliderPanelActive())
        {
            OnRaiseBtnClick();
            return;
        }
        if (FieldShowsAllIn)
        {
            SendRaiseAction();
            return;
        }
        var inBB = IsBigBlindDisplayActive();
        var min = raiseSlider.MinValue;
        if (FieldNumber() is not { } typed || !float.IsFinite(inBB ? typed * BigBlind : typed))
        {
            var shown = isLegacyRaiseSlider ? raiseSlider.Value : SteppedAmount();
            PutInField(FieldText(Math.Clamp(shown, min, raiseSlider.MaxValue), inBB));
            Note(TableContext.Of(this).Text(ClientTextKey.Client_RaiseTypeAmount, AmountText(min), AmountText(raiseSlider.MaxValue)));
            return;
        }
        var chips = inBB ? typed * BigBlind : typed;
        if (chips < min)
        {
            _isSliderChangedByScript = true;
            if (isLegacyRaiseSlider) raiseSlider.Value = min;
            else SetRaiseSliderValue(min, true, 0);
            PutInField(FieldText(min, inBB));
            Note(TableContext.Of(this).Text(ClientTextKey.Client_RaiseBelowMinimum, AmountText(min)));
            return;
        }
        SendRaiseAction();
    }

    /// <summary>An amount in chips as the field writes it: chips, or big blinds in the big-blind display.</summary>
    private string FieldText(float chips, bool inBB)
    {
        var bb = BigBlind;
        var number = inBB && bb > 0 ? RaiseSliderMath.FormatValueFloat(chips / bb) : RaiseSliderMath.FormatValueFloat(chips);
        return Plain(number);
    }

    /// <summary>Writes the field's text under the keys and keeps the caret at its end, the field still taking the keys.</summary>
    private void PutInField(string text)
    {
        if (raiseValue == null) return;
        raiseValue.SetTextWithoutNotify(text);
        if (!raiseValue.IsFocused) raiseValue.ActivateInputField();
        raiseValue.CaretPosition = text.Length;
        UpdateSuffixPosition(IsBigBlindDisplayActive());
    }

    private void Note(string text)
    {
        RaiseNote = text;
        Logger.Log("[Raise] " + text + ", roomName: " + roomName);
        GetTableHandler()?.UiNotification?.ShowNotification(text, Ui.Popups.NotificationLevel.Info, 0, -1);
    }

    /// <summary>
    /// Sends the raise. The amount is always a finite number within the slider's limits: a typed text that is not a
    /// number, or outside the limits, sends the slider's own amount.
    /// </summary>
    public void SendRaiseAction()
    {
        var amount = ChosenAmount();
        SendUserAction(roomName, ActionId.Raise, amount);
        SetRaisePanelObjectsVisibility(false, false, false);
    }

    private float ChosenAmount()
    {
        if (raiseSlider == null) return 0;
        var sliderAmount = raiseSlider.Value;
        if (isLegacyRaiseSlider) return sliderAmount;
        if (FieldShowsAllIn) return _maxRaiseValue;
        var typed = FieldNumber();
        if (typed is { } t)
        {
            var chips = IsBigBlindDisplayActive() ? t * BigBlind : t;
            if (float.IsFinite(chips) && IsValidRaiseValue(chips)) return chips;
        }
        // The field does not hold an amount within the limits: the slider's stepped amount goes instead.
        return Math.Clamp(SteppedAmount(), raiseSlider.MinValue, raiseSlider.MaxValue);
    }

    private float SteppedAmount()
    {
        var s = raiseSlider!;
        var t = s.MaxValue == s.MinValue ? 0 : (s.Value - s.MinValue) / (s.MaxValue - s.MinValue);
        return RaiseSliderMath.FormatValueFloat(RaiseSliderMath.Evaluate(t, s.MinValue, s.MaxValue, BigBlind, raiseSliderConfig).finalValue);
    }

    public void ToggleRaisePanel(bool isActive)
    {
        if (!isActive) UpdateSliderValue(0, false, false);
        raisePanel?.SetActive(isActive);
    }

    public void SetRaisePanelObjectsVisibility(bool isEnabled, bool showActionPanelOnClose, bool cancelFromBg)
    {
        raiseSliderGo?.SetActive(isEnabled);
        raiseMultiplierGo?.SetActive(isEnabled);
        var min = raiseSlider?.MinValue ?? 0;
        if (isEnabled)
        {
            playerActionPanel?.SetActive(false);
            raisePanel?.SetActive(true);
            UpdateSliderValue(min, raiseSlider != null && raiseSlider.Value == min, false);
            raiseBtnWithSlider?.SceneObject.SetActive(true);
        }
        else
        {
            raisePanel?.SetActive(false);
            raiseBtnWithSlider?.SceneObject.SetActive(false);
            if (showActionPanelOnClose && playerActionPanel != null)
            {
                playerActionPanel.SetActive(true);
                AnimActionPanel(playerActionPanel.Transform, true, null, -1);
            }
        }
        CancelBG?.SceneObject.SetActive(isEnabled);
        if (!isEnabled) UpdateSliderValue(min, false, false);
    }

    private void OnCancelBackdrop()
    {
        if (_isRaiseSliderSelected) return;
        SetRaisePanelObjectsVisibility(false, true, true);
    }

    public void UpdateSliderValue(float newValue, bool forceTrigger, bool isUserAction)
    {
        if (raiseSlider == null) return;
        _isSliderChangedByScript = isLegacyRaiseSlider || !isUserAction;
        raiseSlider.Value = newValue;
        if (forceTrigger) OnRaiseSliderValueChange();
    }

    /// <summary>Stepped form: places the slider where its stepped amount is nearest <paramref name="value"/>.</summary>
    public void SetRaiseSliderValue(float value, bool notify, float forcedStepBB)
    {
        if (raiseSlider == null) return;
        var bb = BigBlind;
        var inBB = GetTableData() != null && IsBigBlindDisplayActive();
        value = Math.Clamp(value, raiseSlider.MinValue, raiseSlider.MaxValue);
        var position = RaiseSliderMath.ValueToSliderPosition(value, raiseSlider.MinValue, raiseSlider.MaxValue, bb, raiseSliderConfig, 24, forcedStepBB);
        _isSliderChangedByScript = true;
        raiseSlider.SetValueWithoutNotify(Math.Clamp(raiseSlider.MinValue + (raiseSlider.MaxValue - raiseSlider.MinValue) * position, raiseSlider.MinValue, raiseSlider.MaxValue));
        if (!notify) return;
        var number = inBB && bb > 0 ? RaiseSliderMath.FormatValueFloat(value / bb) : RaiseSliderMath.FormatValueFloat(value);
        var allIn = IsRaiseGreaterOrEqualToPlayerBalance();
        var label = allIn ? AllInLocalisedText : Plain(number);
        ShowLabel(label, allIn, inBB);
    }

    private static string Plain(float number) => number.ToString(CultureInfo.InvariantCulture);

    private float lastSteppedNumber = float.NaN;
    private string? lastSteppedLabel;

    /// <summary>The plain text of a stepped amount; a drag that keeps the amount reuses the last text.</summary>
    private string SteppedLabel(float number)
    {
        if (number != lastSteppedNumber || lastSteppedLabel == null)
        {
            lastSteppedNumber = number;
            lastSteppedLabel = Plain(number);
        }
        return lastSteppedLabel;
    }

    /// <summary>The amount now chosen, as the field and the raise button show it.</summary>
    public string? RaiseLabel => _lastRaiseLabel;

    public void OnRaiseSliderValueChange()
    {
        if (raiseSlider == null) return;
        var data = GetTableData();
        if (data == null)
        {
            Logger.Log("OnRaiseSliderValueChange skipped: table data not ready, roomName: " + roomName);
            return;
        }
        var inBB = IsBigBlindDisplayActive();
        string label;
        bool allIn;
        if (isLegacyRaiseSlider)
        {
            var step = RaiseStepSize;
            var value = raiseSlider.Value;
            float amount;
            if (step > 0)
            {
                var n = RaiseSliderMath.RoundHalfEven((value - raiseSlider.MinValue) / step);
                var snapped = raiseSlider.MinValue + step * n;
                if (MathF.Abs(value - snapped) > float.Epsilon && !ignoreRaiseSnap && value < raiseSlider.MaxValue)
                {
                    raiseSlider.SetValueWithoutNotify(snapped);
                    amount = raiseSlider.Value;
                }
                else
                {
                    amount = value;
                    ignoreRaiseSnap = false;
                }
            }
            else
            {
                amount = value;
                ignoreRaiseSnap = false;
            }
            allIn = IsRaiseGreaterOrEqualToPlayerBalance();
            label = allIn ? AllInLocalisedText : AmountText(amount);
        }
        else
        {
            var bb = data.GameBigBlind;
            var s = raiseSlider;
            var t = s.MaxValue == s.MinValue ? 0 : (s.Value - s.MinValue) / (s.MaxValue - s.MinValue);
            var r = RaiseSliderMath.Evaluate(t, s.MinValue, s.MaxValue, bb, raiseSliderConfig, ignoreRaiseSnap ? 0.5f : 0f);
            var amount = RaiseSliderMath.FormatValueFloat(r.finalValue);
            var amountBB = RaiseSliderMath.FormatValueFloat(r.finalValueBB);
            ignoreRaiseSnap = false;
            allIn = IsRaiseGreaterOrEqualToPlayerBalance();
            label = allIn ? AllInLocalisedText : SteppedLabel(inBB ? amountBB : amount);
        }
        // The legacy slider sounds only while its panel is open; the stepped one whenever its amount changes by hand.
        if (_isSliderChangedByScript || label == _lastRaiseLabel) _isSliderChangedByScript = false;
        else if (!isLegacyRaiseSlider || IsRaiseSliderPanelActive()) PlaySliderSound();
        ShowLabel(label, allIn, inBB);
    }

    private void PlaySliderSound() =>
        TableContext.Of(this).Sound?.PlayAudioIfNotPlaying(SoundType.BetRaiseSlider, roomName);

    private void ShowLabel(string label, bool allIn, bool inBB)
    {
        if (label == _lastRaiseLabel && raiseValue != null && raiseValue.Value == FieldPart(label))
        {
            UpdateSuffixPosition(inBB);
            return;
        }
        _lastRaiseLabel = label;
        // While the person types in the field it keeps what they typed (an amount up to the whole stack too, with the
        // caret, so that Return sends it): a change of the slider made meanwhile by the panel itself (its opening, a
        // turn sent again) must not put another number under their keys. The raise button names the amount.
        if (raiseValue != null && !raiseValue.IsFocused)
        {
            if (allIn) ShowAllInInField(raiseValue);
            else raiseValue.SetTextWithoutNotify(FieldPart(label));
        }
        if (raiseButtonValue != null) raiseButtonValue.Value = label;
        UpdateSuffixPosition(inBB);
    }

    /// <summary>The all-in word in the amount field, which otherwise takes only a number's characters.</summary>
    private void ShowAllInInField(InputField field)
    {
        var type = field.ContentType;
        field.ContentType = ContentType.Standard;
        field.SetTextWithoutNotify(AllInLocalisedText);
        field.ContentType = type;
    }

    private static string FieldPart(string label)
    {
        var lt = label.IndexOf('<');
        return lt < 0 ? label : label[..lt];
    }

    public void OnRaiseValueChange()
    {
        if (raiseSlider == null) return;
        var inBB = IsBigBlindDisplayActive();
        if (FieldNumber() is { } typed)
        {
            var amount = inBB ? typed * BigBlind : typed;
            if (float.IsFinite(amount) && amount >= raiseSlider.MinValue)
            {
                // More than the most the turn allows (the whole stack, say): the field shows that most, the all-in amount.
                if (amount > raiseSlider.MaxValue && raiseValue != null) PutInField(FieldText(raiseSlider.MaxValue, inBB));
                amount = MathF.Min(amount, raiseSlider.MaxValue);
                _isSliderChangedByScript = true;
                ignoreRaiseSnap = true;
                if (isLegacyRaiseSlider) raiseSlider.Value = amount;
                else SetRaiseSliderValue(amount, true, 0);
            }
        }
        UpdateSuffixPosition(inBB);
    }

    /// <summary>How far the amount field moves left while the "BB" suffix stands after it, in the table's units.</summary>
    private const float SuffixShift = 25;

    public void UpdateSuffixPosition(bool isBBActive)
    {
        if (suffixText == null || raiseValue == null) return;
        if (isBBActive && !FieldShowsAllIn)
        {
            if (!suffixText.SceneObject.ActiveSelf)
            {
                suffixText.SceneObject.SetActive(true);
                raiseValue.CharacterLimit = 6;
                // The field moves left for the suffix and narrows on both sides by as much: it stays inside its box,
                // clear of the minus button beside it.
                raiseValue.Transform.AnchoredPosition = new Vector2(-SuffixShift, 0);
                raiseValue.Transform.SizeDelta -= new Vector2(2 * SuffixShift, 0);
            }
            suffixText.Transform.AnchoredPosition = new Vector2(averageCharacterWidth * raiseValue.Value.Length + suffixPadding, 0);
        }
        else if (suffixText.SceneObject.ActiveSelf)
        {
            suffixText.SceneObject.SetActive(false);
            raiseValue.CharacterLimit = 8;
            raiseValue.Transform.AnchoredPosition = Vector2.Zero;
            raiseValue.Transform.SizeDelta += new Vector2(2 * SuffixShift, 0);
        }
    }

    public void OnRaisePlusBtnClick()
    {
        if (_isRaiseSliderSelected || raiseSlider == null) return;
        if (isLegacyRaiseSlider)
        {
            ignoreRaiseSnap = true;
            raiseSlider.Value += RaiseStepSize;
            return;
        }
        if (FieldShowsAllIn) return;
        var bb = BigBlind;
        var amount = FieldChips() + 0.5f * bb;
        if (amount >= raiseSlider.MaxValue) UpdateSliderValue(raiseSlider.MaxValue, raiseSlider.Value == raiseSlider.MaxValue, true);
        else SetRaiseSliderValue(amount, true, 0.5f);
    }

    public void OnRaiseMinusBtnClick()
    {
        if (_isRaiseSliderSelected || raiseSlider == null) return;
        if (isLegacyRaiseSlider)
        {
            ignoreRaiseSnap = true;
            raiseSlider.Value -= RaiseStepSize;
            return;
        }
        var bb = BigBlind;
        var amount = (FieldShowsAllIn ? _maxRaiseValue : FieldChips()) - 0.5f * bb;
        if (amount <= raiseSlider.MinValue) UpdateSliderValue(raiseSlider.MinValue, raiseSlider.Value == raiseSlider.MinValue, true);
        else SetRaiseSliderValue(amount, true, 0.5f);
    }

    /// <summary>The field's amount in chips; the slider's amount when the field holds no number.</summary>
    private float FieldChips()
    {
        if (FieldNumber() is not { } n) return SteppedAmount();
        return IsBigBlindDisplayActive() ? n * BigBlind : n;
    }
}

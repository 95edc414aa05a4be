using System.Globalization;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableClient.Table.Context;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    private double quickLow;
    private double quickHigh;

    /// <summary>The amount the slider stands at.</summary>
    public float SliderValue => minMaxAmountSlider?.Value ?? 0;

    /// <summary>Whether the table deals in whole chips (its blinds are whole), so that the slider offers whole amounts only.</summary>
    public bool WholeChips => singleTableHandler?.GetTableData()?.HasWholeChipBlinds() == true;

    public void SetSliderMinMaxValues(double min, double max)
    {
        isSliderChangedByScript = true;
        var whole = WholeChips;
        if (whole) (min, max) = BuyInMath.WholeLimits(min, max);
        if (minMaxAmountSlider != null)
        {
            minMaxAmountSlider.WholeNumbers = whole;
            minMaxAmountSlider.MinValue = (float)min;
            minMaxAmountSlider.MaxValue = (float)max;
        }

        isSliderChangedByScript = false;
        lastSliderLabel = enterAmount?.Value ?? "";
        var locked = BuyInMath.ApproximatelyEqual((float)min, (float)max);
        if (minMaxAmountSlider != null)
        {
            minMaxAmountSlider.Interactable = !locked;
        }

        if (enterAmount != null)
        {
            enterAmount.Interactable = !locked;
        }

        WriteLimitLabels();
    }

    private void WriteLimitLabels()
    {
        SetText(minBuyInText, Amount(minBuyIn, prefix: true));
        SetText(maxBuyInText, Amount(maxBuyIn, prefix: true));
    }

    public void SetSliderValue(double value)
    {
        minMaxAmountSlider?.SetValueWithoutNotify((float)value);
        // The amount the slider took: a whole-chip slider rounds it.
        SetAmountText(minMaxAmountSlider?.WholeNumbers == true ? minMaxAmountSlider.Value : value, true);
        lastSliderLabel = enterAmount?.Value ?? "";
    }

    /// <summary>The amount field's text for <paramref name="value"/>: formatted for the table, or its own text form.</summary>
    public void SetAmountText(double value, bool formatted)
    {
        var text = formatted
            ? TableAmounts.Of(singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", false, false)
            : value.ToString(CultureInfo.InvariantCulture);
        enterAmount?.SetTextWithoutNotify(text);
    }

    public void SetAmountText(string text)
    {
        if (BuyInMath.TryParseAmount(text, out var value))
        {
            SetAmountText(value, true);
        }
    }

    public void OnSliderValueChanged(float value)
    {
        SetAmountText(value, true);
        if (isSliderChangedByScript)
        {
            return;
        }

        var label = enterAmount?.Value ?? "";
        if (label == lastSliderLabel)
        {
            return;
        }

        lastSliderLabel = label;
        SoundComponent.Instance?.PlayAudioIfNotPlaying(SoundType.BetRaiseSlider, Room);
    }

    public void OnAmountSelected(string text)
    {
        // The plain number while editing: tags gone, K/M/B/T written out.
        var plain = BuyInMath.TryParseAmount(text, out var value) ? value.ToString(CultureInfo.InvariantCulture) : BuyInMath.StripTags(text);
        enterAmount?.SetTextWithoutNotify(plain);
    }

    public void OnAmountEntered(string text)
    {
        var stripped = BuyInMath.StripTags(text);
        if (stripped.Length == 0)
        {
            minMaxAmountSlider?.SetValueWithoutNotify((float)minBuyIn);
            return;
        }

        if (BuyInMath.Typed(stripped, minBuyIn, maxBuyIn) is { } typed)
        {
            minMaxAmountSlider?.SetValueWithoutNotify(typed.Slider);
            if (enterAmount != null && enterAmount.Value != typed.Field)
            {
                enterAmount.SetTextWithoutNotify(typed.Field);
            }
        }
    }

    /// <summary>Leaving the field: a number is clamped and written for the table; no number keeps the slider's value.</summary>
    public void OnAmountLeft(string text)
    {
        OnAmountEntered(text);
        var value = BuyInMath.TryParseAmount(text, out var typed) ? Math.Clamp(typed, (float)minBuyIn, Math.Max((float)minBuyIn, (float)maxBuyIn)) : SliderValue;
        SetAmountText(value, true);
    }

    public void SetButtonMinMaxValues()
    {
        quickLow = minBuyIn;
        quickHigh = maxBuyIn;
        var (low, middle, high) = BuyInMath.QuickAmounts(quickLow, quickHigh);
        Rebind(Add1, () => SetSliderValue(low));
        Rebind(Add2, () => SetSliderValue(middle));
        Rebind(Add3, () => SetSliderValue(high));
        SetText(add1Text, QuickLabel(low));
        SetText(add2Text, QuickLabel(middle));
        SetText(add3Text, QuickLabel(high));
    }

    // The coin is drawn beside the label by the view; the label holds the amount.
    private string QuickLabel(double value) =>
        TableAmounts.Of(singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", false, false);

    /// <summary>An amount behind the coin glyph, as the texts that draw the glyph take it.</summary>
    public static string GetTextWithChip(string text, int sizePercent) =>
        string.Format(CultureInfo.InvariantCulture, "<size={0}%><sprite index=0></size>  {1}", sizePercent, text);
}

/*
 * Keeps a percentage setting, either one value or a lower and an upper end, in step with its
 * switch, sliders and labels. Create builds the nodes for both modes and hooks the listeners; Init
 * then picks the mode, applies the limits and must run before the row is used. A drag, a switch
 * press or StepBy ends in OnSliderMoved, OnRangeMoved or SetOn, which store the new state, redraw
 * it and call the change callback. The _suppress flag keeps the row's own slider writes from
 * coming back as user moves.
 */
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Sound;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>
/// A percentage row of the settings modal: a title with an info icon, a description, an on/off switch and, while
/// on, either one slider or a two-handle range, then a footer. Every value enters through <see cref="Snap"/>
/// (the row's range, its floor and its step); the range's lower end never passes the upper one.
/// </summary>
public sealed class SettingsSliderRow : Component
{
    public const int RangeGap = 0;
    public static readonly Vector2 Size = new(820, 400);

    public Image? frame;
    public Button? toggleButton;
    public Text? labelText;
    public Text? descriptionText;
    public Image? toggleImage;
    public RectTransform? toggleKnob;
    public Slider? maxSlider;
    public Text? maxValueText;
    public SceneObject? slidersGroup;
    public Text? floorLabelText;
    public Text? footerText;
    /// <summary>
    /// Set the limits before Init. It copies them to the single slider on each call, but to the
    /// range slider only at the first range set-up.
    /// </summary>
    public float minPercent;
    public float maxPercent = 100;
    /// <summary>
    /// At zero or below, StepBy moves by 1 instead.
    /// </summary>
    public float step = 10;
    public SceneObject? rangeRoot;
    public RangeSlider? rangeSlider;
    public Text? rangeMinLabel;
    public Text? rangeMaxLabel;
    public Button? infoButton;
    public RectTransform? infoAnchor;
    public float infoGap = 12;

    private bool _isRange;
    private int _floor;
    private bool _suppress;
    private bool _rangeHooked;
    private Action? _onChanged;
    private string _infoText = "";
    private Action<RectTransform, string>? _onInfoRequested;

    public bool IsOn { get; private set; }

    /// <summary>
    /// The single value, or the upper end in range mode.
    /// </summary>
    public int Value { get; private set; }

    /// <summary>
    /// The lower end in range mode. A single-value row still snaps and keeps it, but does not show
    /// it.
    /// </summary>
    public int MinValue { get; private set; }

    public bool IsRange => _isRange;

    public int Floor => _floor;

    public string InfoText => _infoText;

    /// <summary>Builds the row's nodes at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static SettingsSliderRow Create(SceneObject parent, string name, Vector2 position, ChromeSprites sprites)
    {
        var frame = ChromeDraw.Panel(parent, name, position, Size, sprites.Panel, SettingsDraw.RowColour);
        var node = frame.SceneObject;
        var row = node.AddComponent<SettingsSliderRow>();
        row.frame = frame;
        row.labelText = SettingsDraw.Text(node, "Title", new Vector2(-140, 150), new Vector2(500, 56), 34, ChromeDraw.Ink);
        row.labelText.Bold = true;
        var info = ChromeDraw.Icon(node, "Info", new Vector2(-360, 150), new Vector2(40, 40), sprites.Info, ChromeDraw.Muted);
        row.infoButton = info.SceneObject.AddComponent<Button>();
        row.infoAnchor = info.RectTransform;
        row.descriptionText = SettingsDraw.Text(node, "Description", new Vector2(-60, 82), new Vector2(680, 76), 24, ChromeDraw.Muted);
        row.descriptionText.Wrap = true;
        row.descriptionText.MaxLines = 2;
        var (track, knob) = SettingsDraw.Switch(node, new Vector2(330, 150), sprites);
        (row.toggleImage, row.toggleKnob) = (track, knob);
        row.toggleButton = track.SceneObject.AddComponent<Button>();

        var group = ChromeDraw.Node(node, "Sliders", new Vector2(0, -40), new Vector2(820, 140));
        row.slidersGroup = group;
        var single = ChromeDraw.Node(group, "Single", Vector2.Zero, new Vector2(820, 140));
        var (area, fill) = SettingsDraw.Track(single, new Vector2(-60, 20), 600, sprites);
        row.maxSlider = area.AddComponent<Slider>();
        row.maxSlider.FillRect = fill;
        row.maxSlider.HandleRect = SettingsDraw.Handle(area, "Handle", sprites);
        row.maxValueText = SettingsDraw.Text(single, "Value", new Vector2(330, 20), new Vector2(120, 50), 32, ChromeDraw.Ink, TextAnchor.MiddleCenter);
        row.floorLabelText = SettingsDraw.Text(single, "Floor", new Vector2(-330, -36), new Vector2(120, 40), 24, ChromeDraw.Muted);

        var range = ChromeDraw.Node(group, "Range", Vector2.Zero, new Vector2(820, 140));
        row.rangeRoot = range;
        var (rangeArea, rangeFill) = SettingsDraw.Track(range, new Vector2(0, 20), 600, sprites);
        row.rangeSlider = rangeArea.AddComponent<RangeSlider>();
        row.rangeSlider.FillRect = rangeFill;
        row.rangeSlider.LowHandle = SettingsDraw.Handle(rangeArea, "Low", sprites);
        row.rangeSlider.HighHandle = SettingsDraw.Handle(rangeArea, "High", sprites);
        row.rangeMinLabel = SettingsDraw.Text(range, "Min", new Vector2(-300, -36), new Vector2(120, 40), 26, ChromeDraw.Ink);
        row.rangeMaxLabel = SettingsDraw.Text(range, "Max", new Vector2(300, -36), new Vector2(120, 40), 26, ChromeDraw.Ink, TextAnchor.MiddleRight);

        row.footerText = SettingsDraw.Text(node, "Footer", new Vector2(0, -150), new Vector2(760, 70), 24, ChromeDraw.Muted);
        row.footerText.Wrap = true;
        row.footerText.MaxLines = 2;
        // Hook skips controls that are null, so it has to come after the buttons and the single
        // slider are assigned.
        row.Hook();
        return row;
    }

    // The row's own buttons and single slider; the range is hooked by the first range set-up.
    private void Hook()
    {
        toggleButton?.OnClick.AddListener(OnSwitchPressed);
        infoButton?.OnClick.AddListener(OnInfoPressed);
        maxSlider?.OnValueChanged.AddListener(OnSliderMoved);
    }

    protected override void OnDestroy()
    {
        toggleButton?.OnClick.RemoveListener(OnSwitchPressed);
        infoButton?.OnClick.RemoveListener(OnInfoPressed);
        maxSlider?.OnValueChanged.RemoveListener(OnSliderMoved);
        if (_rangeHooked) rangeSlider?.OnValueChanged.RemoveListener(OnRangeMoved);
        base.OnDestroy();
    }

    /// <summary>Fills the row; the two texts are keys of the current language. The change callback is not called.</summary>
    public void Init(AppStringKey labelAppStringKey, AppStringKey desAppStringKey, bool isOn, int value, int minValue, bool isRange,
        Action? onChanged, int floor)
    {
        // Falls back to the single slider when the range nodes are missing.
        _isRange = isRange && rangeRoot != null && rangeSlider != null;
        _onChanged = onChanged;
        var low = (int)MathF.Round(minPercent, MidpointRounding.ToEven);
        var high = (int)MathF.Round(maxPercent, MidpointRounding.ToEven);
        // Math.Clamp throws when its lower bound is above its upper one, so the two limits are put
        // in order first. With limits 0 and 100, a floor of 150 becomes 100.
        _floor = Math.Clamp(floor, Math.Min(low, high), Math.Max(low, high));
        ChromeDraw.Translate(labelText, labelAppStringKey);
        PlaceInfoIcon();
        var description = TableContext.Of(this).Text(desAppStringKey);
        if (descriptionText != null)
        {
            // SettingsDraw.Text puts each text inside a named holder node, so that parent is
            // switched, not the text itself.
            ChromeDraw.SetActive(descriptionText.SceneObject.Parent, !string.IsNullOrEmpty(description));
            if (!string.IsNullOrEmpty(description)) ChromeDraw.Translate(descriptionText, desAppStringKey);
        }
        if (maxSlider != null)
        {
            maxSlider.WholeNumbers = true;
            maxSlider.MinValue = minPercent;
            maxSlider.MaxValue = maxPercent;
        }
        ChromeDraw.SetActive(rangeRoot, _isRange);
        // The slider's parent also holds the value text and the floor label, so all three
        // disappear together in range mode.
        ChromeDraw.SetActive(maxSlider?.SceneObject.Parent, !_isRange);
        // Done once, so that filling the row again does not add the listener a second time.
        // OnDestroy uses the same flag to know whether there is one to remove.
        if (_isRange && !_rangeHooked)
        {
            _rangeHooked = true;
            rangeSlider!.WholeNumbers = true;
            rangeSlider.MinValue = minPercent;
            rangeSlider.MaxValue = maxPercent;
            rangeSlider.MinSeparation = RangeGap;
            rangeSlider.OnValueChanged.AddListener(OnRangeMoved);
        }
        if (floorLabelText != null)
        {
            ChromeDraw.SetActive(floorLabelText.SceneObject.Parent, _floor > 0);
            ChromeDraw.SetText(floorLabelText, Percent(_floor));
        }

        _suppress = true;
        // Snap reads _floor and the limits, so the values can only be taken after the set-up
        // above.
        Value = Snap(value);
        MinValue = Snap(minValue);
        if (_isRange) ApplyGap();
        maxSlider?.SetValueWithoutNotify(Value);
        _suppress = false;
        RefreshValueTexts();
        SetOn(isOn, false);
    }

    /// <summary>The value the row stores for <paramref name="raw"/>.</summary>
    public int Snap(float raw) => SettingsSliderSnap.Snap(raw, minPercent, maxPercent, step, _floor);

    /// <summary>
    /// Repairs an inverted pair given to Init by raising the upper end: 30 with a lower end of 50
    /// becomes 50 and 50. If the lower end lies above the rounded maximum, the upper end takes that
    /// maximum and the lower end is snapped again from it.
    /// </summary>
    private void ApplyGap()
    {
        if (Value - MinValue >= RangeGap) return;
        var top = (int)MathF.Round(maxPercent, MidpointRounding.ToEven);
        if (top < MinValue)
        {
            Value = top;
            MinValue = Snap(top);
        }
        else Value = MinValue;
    }

    public void SetOn(bool value, bool notify)
    {
        IsOn = value;
        if (toggleImage != null && toggleKnob != null) SettingsDraw.SetSwitch(toggleImage, toggleKnob, value);
        // Read before the group is switched, because the refresh below belongs to the change from
        // hidden to shown. Without a group it runs on each call that turns the row on.
        var wasShown = slidersGroup?.ActiveSelf == true;
        ChromeDraw.SetActive(slidersGroup, value);
        if (value && !wasShown)
        {
            RefreshValueTexts();
            PlaceInfoIcon();
        }
        // Depends on the text as well as the switch, so an empty footer stays hidden when the row
        // is turned on.
        if (footerText != null) ChromeDraw.SetActive(footerText.SceneObject.Parent, value && !string.IsNullOrEmpty(footerText.Value));
        // Init passes false, so filling the row does not report a change.
        if (notify) _onChanged?.Invoke();
    }

    /// <summary>The footer under the sliders, from a key of the current language; shown while on and not empty.</summary>
    public void SetFooter(AppStringKey text)
    {
        if (footerText == null) return;
        var translated = TableContext.Of(this).Text(text);
        if (!string.IsNullOrEmpty(translated))
        {
            TableContext.Of(this).Language.Forget(footerText);
            ChromeDraw.SetText(footerText, translated);
        }
        ChromeDraw.SetActive(footerText.SceneObject.Parent, !string.IsNullOrEmpty(translated) && IsOn);
    }

    /// <summary>The info icon's text, from a key; the icon shows only when that text is not empty.</summary>
    public void SetInfo(AppStringKey text, Action<RectTransform, string>? onInfoRequested)
    {
        // Holds the translated text, not the key, so showing it in another language takes a new
        // SetInfo call.
        _infoText = TableContext.Of(this).Text(text);
        _onInfoRequested = onInfoRequested;
        ChromeDraw.SetActive(infoButton?.SceneObject, !string.IsNullOrEmpty(_infoText));
        PlaceInfoIcon();
    }

    /// <summary>The keyboard's step: one <see cref="step"/> on the single slider or on one end of the range.</summary>
    public void StepBy(int direction, bool upperEnd = true)
    {
        if (!IsOn) return;
        var by = (step > 0 ? step : 1) * Math.Sign(direction);
        // Calls the handlers directly, so a key step gets the same snapping, redraw and callback
        // as a drag. From 40 with a step of 10, one step up hands 50 to Snap.
        if (!_isRange) OnSliderMoved(Value + by);
        else if (upperEnd) OnRangeMoved((MinValue, Value + by));
        else OnRangeMoved((MinValue + by, Value));
    }

    private void OnSwitchPressed()
    {
        TableContext.Of(this).PlayButtonSound();
        SetOn(!IsOn, true);
    }

    private void OnInfoPressed()
    {
        if (string.IsNullOrEmpty(_infoText)) return;
        TableContext.Of(this).PlayButtonSound();
        // Without an anchor of its own, the info request points at the button.
        var anchor = infoAnchor ?? infoButton?.SceneObject.Transform;
        if (anchor != null) _onInfoRequested?.Invoke(anchor, _infoText);
    }

    private void OnSliderMoved(float raw)
    {
        if (_suppress) return;
        Value = Snap(raw);
        if (_isRange && Value < MinValue) MinValue = Value;
        _suppress = true;
        // Puts the handle on the snapped value instead of where the drag left it.
        maxSlider?.SetValueWithoutNotify(Value);
        _suppress = false;
        RefreshValueTexts();
        // Called even when Snap returns the value already held, so the receiver can see the same
        // number more than once.
        _onChanged?.Invoke();
    }

    private void OnRangeMoved((float Low, float High) moved)
    {
        if (_suppress) return;
        MinValue = Snap(moved.Low);
        // The lower end wins a conflict: snapped ends of 50 and 40 are stored as 50 and 50.
        // Pushing the lower end up therefore carries the upper one along, while the upper end
        // stops at the lower one.
        Value = Math.Max(MinValue, Snap(moved.High));
        RefreshValueTexts();
        _onChanged?.Invoke();
    }

    private void RefreshValueTexts()
    {
        ChromeDraw.SetText(maxValueText, Percent(Value));
        if (!_isRange || rangeSlider == null) return;
        _suppress = true;
        // The end that makes room moves first, so the slider's ends do not cross midway. Going
        // from 10 and 20 to 50 and 60 raises the high end first; going from 70 and 90 to 10 and 30
        // lowers the low end first.
        if (rangeSlider.HighValue <= Value)
        {
            rangeSlider.SetHighWithoutNotify(Value);
            rangeSlider.SetLowWithoutNotify(MinValue);
        }
        else
        {
            rangeSlider.SetLowWithoutNotify(MinValue);
            rangeSlider.SetHighWithoutNotify(Value);
        }
        _suppress = false;
        ChromeDraw.SetText(rangeMinLabel, Percent(MinValue));
        ChromeDraw.SetText(rangeMaxLabel, Percent(Value));
    }

    // The info icon follows the end of the title's text.
    private void PlaceInfoIcon()
    {
        if (labelText == null || infoAnchor == null) return;
        var width = labelText.PreferredWidth;
        var box = labelText.RectTransform.Rect.Size.X;
        // A title wider than its box counts only as wide as the box; a box width of 0 sets no
        // limit.
        if (box > 0) width = Math.Min(width, box);
        var title = labelText.SceneObject.Parent!.Transform;
        // Left edge of the title node, plus the text width, the gap and half the icon. With the
        // sizes from Create and a text 200 wide this is -140 - 250 + 200 + 12 + 20 = -158.
        var x = title.AnchoredPosition.X - title.SizeDelta.X / 2 + width + infoGap + infoAnchor.SizeDelta.X / 2;
        var place = new Vector2(x, title.AnchoredPosition.Y);
        if (infoAnchor.AnchoredPosition != place) infoAnchor.AnchoredPosition = place;
    }

    /// <summary>
    /// Invariant formatting keeps the text the same under each system culture: 40 gives "40%".
    /// </summary>
    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}

/*
 * Edits a row of bet presets held as two parallel lists, the stored strings and their button
 * labels, indexed like the buttons. Create builds the nodes and hooks the listeners, then Init
 * must run to fill the lists and set the slider's range before a selection or a slider move has
 * any effect. SelectPreset moves the slider to the chosen preset, and OnSliderMoved writes the
 * slider's position back into that preset. The row raises no change event of its own, so a caller
 * reads the result through GetPresets.
 */
using System.Globalization;
using System.Numerics;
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
/// One set of quick-bet presets in the settings modal's Betting tab: four preset buttons and a slider that edits the
/// selected one. In raise mode a preset is a multiplier from 2 to 6 in steps of 0.1 shown with a trailing "X"; in
/// bet mode it is one of a fixed list of pot fractions shown with that option's label. The last button may be
/// locked to the pot.
/// </summary>
public sealed class SettingsPresetRow : Component
{
    public const int ButtonCount = 4;
    public const float LockedFillAlpha = 0.5882353f;
    public static readonly Vector2 Size = new(820, 300);
    public static readonly Color SelectedColor = new(0.75f, 0.22f, 0.17f, 1);
    public static readonly Color UnselectedColor = new(0.13f, 0.15f, 0.19f, 1);
    public static readonly Color SelectedTextColor = new(1, 1, 1, 1);
    public static readonly Color UnselectedTextColor = new(1, 1, 1, 1);
    public static readonly Color LockedTextColor = new(0.42f, 0.45f, 0.49f, 1);

    public Image? frame;
    public Text? titleText;
    public List<Button> presetButtons = [];
    public List<Text> presetLabels = [];
    public List<Image> presetHighlights = [];
    public Slider? slider;
    public float multiplierMin = 2;
    public float multiplierMax = 6;
    public float multiplierStep = 0.1f;

    private readonly List<string> _values = [];
    private readonly List<string> _labels = [];
    /// <summary>
    /// Null in raise mode. In bet mode slider position k stands for entry k.
    /// </summary>
    private List<FractionOption>? _options;
    private bool _isRaiseMode;
    private int _selected;
    private bool _lastPresetLocked;
    /// <summary>
    /// Set while SelectPreset places the slider, so that OnSliderMoved cannot write a clamped or
    /// fallback position over the stored preset.
    /// </summary>
    private bool _suppress;
    private readonly List<Action> _pressHandlers = [];

    public IReadOnlyList<string> Values => _values;

    public IReadOnlyList<string> Labels => _labels;

    public int Selected => _selected;

    public bool IsRaiseMode => _isRaiseMode;

    public bool LastPresetLocked => _lastPresetLocked;

    public static SettingsPresetRow Create(SceneObject parent, string name, Vector2 position, ChromeSprites sprites)
    {
        var frame = ChromeDraw.Panel(parent, name, position, Size, sprites.Panel, SettingsDraw.RowColour);
        var node = frame.SceneObject;
        var row = node.AddComponent<SettingsPresetRow>();
        row.frame = frame;
        row.titleText = SettingsDraw.Text(node, "Title", new Vector2(0, 105), new Vector2(760, 56), 34, ChromeDraw.Ink);
        row.titleText.Bold = true;
        for (var i = 0; i < ButtonCount; i++)
        {
            var x = -285 + i * 190;
            // The highlight is a gold rim drawn under the selected button.
            var highlight = ChromeDraw.Panel(node, "Highlight" + i, new Vector2(x, 20), new Vector2(182, 96), sprites.Panel, SettingsDraw.FocusColour);
            var background = ChromeDraw.Panel(node, "Preset" + i, new Vector2(x, 20), new Vector2(170, 84), sprites.Panel, UnselectedColor);
            var button = background.SceneObject.AddComponent<Button>();
            // RefreshColours paints the background by selection, so the button's own state
            // transition is turned off.
            button.Transition = Transition.None;
            var label = ChromeDraw.Label(background.SceneObject, "Label", 34, UnselectedTextColor);
            label.Bold = true;
            row.presetButtons.Add(button);
            row.presetLabels.Add(label);
            row.presetHighlights.Add(highlight);
        }
        var (area, fill) = SettingsDraw.Track(node, new Vector2(0, -90), 720, sprites);
        row.slider = area.AddComponent<Slider>();
        row.slider.FillRect = fill;
        row.slider.HandleRect = SettingsDraw.Handle(area, "Handle", sprites);
        // Hook walks the button list and reads the slider, so both have to be in place by now.
        row.Hook();
        return row;
    }

    private void Hook()
    {
        for (var i = 0; i < presetButtons.Count; i++)
        {
            // Each handler needs its own copy. The loop variable is shared by the closures, so
            // capturing it would make a press use the final count.
            var index = i;
            Action press = () => SelectPreset(index);
            _pressHandlers.Add(press);
            presetButtons[i].OnClick.AddListener(press);
        }
        slider?.OnValueChanged.AddListener(OnSliderMoved);
    }

    protected override void OnDestroy()
    {
        foreach (var button in presetButtons) button.OnClick.RemoveAllListeners();
        slider?.OnValueChanged.RemoveListener(OnSliderMoved);
        base.OnDestroy();
    }

    /// <summary>
    /// Fills the row: <paramref name="title"/> is a text key, <paramref name="current"/> the stored presets (may be
    /// null or short), <paramref name="options"/> the fraction options (null selects raise mode) and
    /// <paramref name="defaults"/> the value per button when nothing is stored.
    /// </summary>
    public void Init(AppStringKey title, IReadOnlyList<BetSizeData?>? current, IReadOnlyList<FractionOption>? options,
        IReadOnlyList<string>? defaults, bool lockLastPreset)
    {
        ChromeDraw.Translate(titleText, title);
        _lastPresetLocked = lockLastPreset;
        _isRaiseMode = options == null;
        // Copied, so that later changes to the caller's list do not shift the mapping from slider
        // position to option.
        _options = options == null ? null : [.. options];
        _values.Clear();
        _labels.Clear();
        // At least four presets are kept, even when the row has fewer buttons.
        var count = Math.Max(presetButtons.Count, ButtonCount);
        for (var i = 0; i < count; i++)
        {
            // A short list, a null entry and an empty string all count as nothing stored. The
            // default at the same index comes next, and "2" or "1/2" applies only where the
            // defaults have no entry.
            var stored = current != null && i < current.Count ? current[i]?.value : null;
            var value = !string.IsNullOrEmpty(stored) ? stored
                : defaults != null && i < defaults.Count ? defaults[i]
                : _isRaiseMode ? "2" : "1/2";
            _values.Add(value);
            _labels.Add(LabelFor(value, i));
        }
        if (slider != null)
        {
            if (_isRaiseMode)
            {
                slider.WholeNumbers = false;
                slider.MinValue = multiplierMin;
                slider.MaxValue = multiplierMax;
            }
            else
            {
                // In bet mode the position is an option index: five options give 0 to 4, and an
                // empty list gives 0 to 0.
                slider.WholeNumbers = true;
                slider.MinValue = 0;
                slider.MaxValue = Math.Max(0, (_options?.Count ?? 0) - 1);
            }
        }
        // Runs after the range is set, because it places the slider within that range. It is
        // silent, since no button was pressed.
        SelectPreset(0, false);
        ShowLabels();
    }

    public string LabelFor(string value, int index) =>
        BetPresetLabels.LabelFor(value, index, _options, _lastPresetLocked, _values.Count,
            TableContext.Of(this).Text(AppStringKey.Common_PotWithoutParamLabel));

    public int IndexOfOption(string? value) => BetPresetLabels.IndexOfOption(value, _options);

    /// <summary>What a button press calls: selects with the button sound.</summary>
    public void SelectPreset(int index) => SelectPreset(index, true);

    /// <summary>
    /// The lock is not checked here. RefreshColours makes the locked button non-interactable, and
    /// StepSelection stops before it.
    /// </summary>
    public void SelectPreset(int index, bool playSound)
    {
        if (index < 0 || index >= _values.Count) return;
        if (playSound) TableContext.Of(this).PlayButtonSound();
        _selected = index;
        for (var i = 0; i < presetHighlights.Count; i++) ChromeDraw.SetActive(presetHighlights[i].SceneObject, i == index);
        RefreshColours();
        if (slider == null) return;
        _suppress = true;
        if (_isRaiseMode)
        {
            // The stored text is only read here. With the default limits a preset of "8" puts the
            // handle at 6 but stays "8" until the slider moves. Unreadable text puts the handle at
            // the minimum.
            var number = BetPresetLabels.AsNumber(BetPresetLabels.StripX(_values[index]));
            slider.SetValueWithoutNotify(double.IsNaN(number) ? multiplierMin : Math.Clamp((float)number, multiplierMin, multiplierMax));
        }
        else slider.SetValueWithoutNotify(IndexOfOption(_values[index]));
        _suppress = false;
    }

    /// <summary>A new list of the presets, one per button in order.</summary>
    public List<BetSizeData> GetPresets()
    {
        var presets = new List<BetSizeData>(_values.Count);
        for (var i = 0; i < _values.Count; i++) presets.Add(new BetSizeData(_labels[i], _values[i]));
        return presets;
    }

    /// <summary>The keyboard's step among the buttons: the next one that is not locked.</summary>
    public void StepSelection(int direction)
    {
        // With four presets and the lock on, last is 2, so a step to the right from 2 stays there.
        // The ends clamp instead of wrapping, and at an end SelectPreset still runs and plays its
        // sound.
        var last = _lastPresetLocked ? _values.Count - 2 : _values.Count - 1;
        if (last < 0) return;
        SelectPreset(Math.Clamp(_selected + Math.Sign(direction), 0, last));
    }

    /// <summary>The keyboard's step of the selected preset: one multiplier step or one option.</summary>
    public void StepValue(int direction)
    {
        if (slider == null || (_lastPresetLocked && _selected == _values.Count - 1)) return;
        var by = _isRaiseMode ? multiplierStep : 1;
        // Only the slider is moved here; storing the value is left to OnSliderMoved. Math.Sign
        // reduces a direction of any size to one step.
        slider.Value = Math.Clamp(slider.Value + by * Math.Sign(direction), slider.MinValue, slider.MaxValue);
    }

    private void OnSliderMoved(float position)
    {
        // A preset changes only through a real slider move with a valid selection; before Init
        // there are no values, so the move is ignored.
        if (_suppress || _selected < 0 || _selected >= _values.Count) return;
        string value;
        if (_isRaiseMode)
        {
            // Snaps to the step: 2.74 / 0.1 rounds to 27, which gives 2.7. The product can carry a
            // small float error, which the "0.##" format drops, so "2.7" is stored without an X
            // and the label adds it.
            var m = MathF.Round(position / multiplierStep, MidpointRounding.ToEven) * multiplierStep;
            m = Math.Clamp(m, multiplierMin, multiplierMax);
            value = m.ToString("0.##", CultureInfo.InvariantCulture);
        }
        else
        {
            // With no options there is nothing to index, so the stored preset stays as it is.
            if (_options is not { Count: > 0 }) return;
            var k = Math.Clamp((int)MathF.Round(position, MidpointRounding.ToEven), 0, _options.Count - 1);
            value = _options[k].Value;
        }
        _values[_selected] = value;
        _labels[_selected] = LabelFor(value, _selected);
        ShowLabels();
    }

    private void ShowLabels()
    {
        for (var i = 0; i < presetLabels.Count && i < _labels.Count; i++) ChromeDraw.SetText(presetLabels[i], _labels[i]);
        RefreshColours();
    }

    private void RefreshColours()
    {
        for (var i = 0; i < presetButtons.Count; i++)
        {
            var button = presetButtons[i];
            var locked = _lastPresetLocked && i == presetButtons.Count - 1;
            // The disabled tint is the button's normal colour at the locked alpha, so it follows a
            // change of the normal colour.
            var disabled = button.Colors.NormalColor with { A = LockedFillAlpha };
            // Compared by squared distance, so a float difference below about 0.00001 does not
            // cause another assignment.
            if (SquaredDistance(button.Colors.DisabledColor, disabled) >= 1e-10f) button.Colors = button.Colors with { DisabledColor = disabled };
            if (button.Interactable == locked) button.Interactable = !locked;
            if (button.GetComponent<Image>() is { } background)
            {
                var fill = i == _selected ? SelectedColor : UnselectedColor;
                if (background.Color != fill) background.Color = fill;
            }
            if (i < presetLabels.Count)
            {
                // The locked ink wins over the selected one, whereas the fill above depends on the
                // selection alone.
                var ink = locked ? LockedTextColor : i == _selected ? SelectedTextColor : UnselectedTextColor;
                if (presetLabels[i].Color != ink) presetLabels[i].Color = ink;
            }
        }
    }

    private static float SquaredDistance(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return r * r + g * g + bl * bl + al * al;
    }
}

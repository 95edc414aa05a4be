using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The settings modal's percentage rows and preset rows, built as the modal builds them.</summary>
public sealed class SettingsRowTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly Engine.Scene.SceneObject page;

    public SettingsRowTests()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        page = kit.Scene.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        sprites.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    private SettingsSliderRow SliderRow(int value, int minValue, bool isRange, int floor, bool on = true)
    {
        var row = SettingsSliderRow.Create(page, "Row", default, sprites);
        row.Init(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_Title, AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_SubTitle,
            on, value, minValue, isRange, null, floor);
        return row;
    }

    [Theory]
    [InlineData(14, 10)]
    [InlineData(16, 20)]
    [InlineData(3, 10)]
    [InlineData(100, 100)]
    public void A_dragged_slider_stores_the_snapped_value_above_the_floor(float dragged, int stored)
    {
        var row = SliderRow(100, 0, false, 10);
        Assert.Equal((100, "100%", "10%"), (row.Value, row.maxValueText!.Value, row.floorLabelText!.Value));
        var changes = 0;
        row.Init(AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_Title, AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_SubTitle1,
            true, 100, 0, false, () => changes++, 10);
        row.maxSlider!.Value = dragged;
        Assert.Equal((stored, stored), (row.Value, (int)row.maxSlider.Value));
        Assert.Equal(stored + "%", row.maxValueText.Value);
        Assert.Equal(dragged == 100 ? 0 : 1, changes);
    }

    [Fact]
    public void A_range_stored_upside_down_comes_up_with_both_ends_at_the_lower_value()
    {
        var row = SliderRow(60, 80, true, 0);
        Assert.Equal((80, 80), (row.MinValue, row.Value));
        Assert.Equal((80f, 80f), (row.rangeSlider!.LowValue, row.rangeSlider.HighValue));
        Assert.False(row.maxSlider!.SceneObject.Parent!.ActiveSelf);
        Assert.True(row.rangeRoot!.ActiveSelf);

        // The lower end pushed past the upper one carries it along.
        row.StepBy(1, upperEnd: false);
        Assert.Equal((90, 90), (row.MinValue, row.Value));
    }

    [Fact]
    public void A_row_switched_off_hides_its_sliders_and_footer_and_an_empty_info_text_hides_the_icon()
    {
        var row = SliderRow(50, 0, false, 0);
        row.SetFooter(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_SubTitle);
        row.SetInfo(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_InfoToast, null);
        Assert.True(row.footerText!.SceneObject.Parent!.ActiveSelf);
        Assert.True(row.infoButton!.SceneObject.ActiveSelf);
        row.SetOn(false, false);
        Assert.False(row.slidersGroup!.ActiveSelf);
        Assert.False(row.footerText.SceneObject.Parent.ActiveSelf);
        row.SetOn(true, false);
        Assert.True(row.footerText.SceneObject.Parent.ActiveSelf);

        var quiet = SliderRow(50, 0, false, 0);
        quiet.SetInfo((AppStringKey)(-1), null);
        Assert.False(quiet.infoButton!.SceneObject.ActiveSelf);
        quiet.SetFooter((AppStringKey)(-1));
        Assert.False(quiet.footerText!.SceneObject.Parent!.ActiveSelf);
    }

    private SettingsPresetRow PresetRow(IReadOnlyList<BetSizeData?>? current, bool raise, bool locked = false)
    {
        var row = SettingsPresetRow.Create(page, "Presets", default, sprites);
        row.Init(AppStringKey.Common_RaiseLabel, current, raise ? null : TableSettingsModal.BetOptions,
            raise ? TableSettingsModal.RaiseDefaults : TableSettingsModal.BetDefaults, locked);
        return row;
    }

    [Theory]
    [InlineData(3.04f, "3", "3X")]
    [InlineData(3.06f, "3.1", "3.1X")]
    [InlineData(7f, "6", "6X")]
    public void The_raise_slider_stores_a_multiple_of_a_tenth(float position, string value, string label)
    {
        var row = PresetRow(null, raise: true);
        Assert.Equal(["2X", "2.5X", "3X", "4X"], row.Labels);
        Assert.Equal(2f, row.slider!.Value);
        row.slider.Value = position;
        Assert.Equal((value, label), (row.Values[0], row.Labels[0]));
        Assert.Equal(label, row.presetLabels[0].Value);
    }

    [Fact]
    public void A_stored_multiplier_with_its_x_keeps_its_text_until_the_slider_moves()
    {
        var row = PresetRow([new BetSizeData("b", "2.5X")], raise: true);
        Assert.Equal(("2.5X", "2.5X", 2.5f), (row.Labels[0], row.Values[0], row.slider!.Value));
        Assert.Equal(["2.5X", "2.5", "3", "4"], row.GetPresets().Select(p => p.value));
    }

    [Theory]
    [InlineData("0.5", "1/2", 4)]
    [InlineData("50%", "50%", 0)]
    [InlineData("1/1", "Pot", 9)]
    public void Bet_presets_show_their_options_label_and_start_the_slider_there(string stored, string label, int position)
    {
        var row = PresetRow([new BetSizeData("b", stored)], raise: false);
        Assert.Equal(label, row.Labels[0]);
        Assert.Equal(position, row.slider!.Value);
    }

    [Fact]
    public void A_locked_last_preset_shows_the_pot_ignores_presses_and_is_still_returned()
    {
        var row = PresetRow(null, raise: false, locked: true);
        Assert.Equal("Pot", row.presetLabels[3].Value);
        Assert.False(row.presetButtons[3].Interactable);
        Assert.Equal(SettingsPresetRow.LockedTextColor, row.presetLabels[3].Color);
        Assert.Equal(SettingsPresetRow.SelectedColor, row.presetButtons[0].GetComponent<Image>()!.Color);
        row.SelectPreset(2, false);
        Assert.True(row.presetHighlights[2].SceneObject.ActiveSelf);
        Assert.False(row.presetHighlights[0].SceneObject.ActiveSelf);
        Assert.Equal("1/1", row.GetPresets()[3].value);
    }
}

using TableClient.Table.Views.Chrome.Settings;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class SettingRowValueTests
{
    [Theory]
    [InlineData(15, 10, 20)]
    [InlineData(25, 10, 20)]
    [InlineData(35, 10, 40)]
    [InlineData(5, 10, 10)]
    [InlineData(100, 10, 100)]
    [InlineData(140, 10, 100)]
    [InlineData(14, 10, 10)]
    [InlineData(16, 10, 20)]
    [InlineData(-3, 0, 0)]
    public void Snap_with_step_ten(float raw, float floor, int expected) =>
        Assert.Equal(expected, SettingsSliderSnap.Snap(raw, floor: floor));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(41.2f, 41)]
    public void Snap_without_a_step_takes_whole_numbers_halves_to_even(float raw, int expected) =>
        Assert.Equal(expected, SettingsSliderSnap.Snap(raw, step: 0));

    private static readonly FractionOption[] Pot = [new("1/3", "1/3"), new("1/2", "1/2"), new("1/1", "Pot")];

    [Theory]
    [InlineData("2.5X", 0, false, "2.5X")]
    [InlineData("2.5", 0, false, "2.5X")]
    [InlineData("3x", 1, false, "3X")]
    [InlineData("3", 3, true, "Pot")]
    public void Raise_labels(string value, int index, bool locked, string expected) =>
        Assert.Equal(expected, BetPresetLabels.LabelFor(value, index, null, locked, 4, "Pot"));

    [Theory]
    [InlineData("1/1", "Pot")]
    [InlineData("2/2", "Pot")]
    [InlineData("0.5", "1/2")]
    [InlineData("50%", "50%")]
    [InlineData("2/3", "2/3")]
    public void Bet_labels(string value, string expected) =>
        Assert.Equal(expected, BetPresetLabels.LabelFor(value, 0, Pot, false, 4, "Pot"));

    [Theory]
    [InlineData("1/2", 0.5)]
    [InlineData("0.5", 0.5)]
    [InlineData("/2", double.NaN)]
    [InlineData("1/0", double.NaN)]
    [InlineData("50%", double.NaN)]
    [InlineData("", double.NaN)]
    public void Numbers_of_values(string value, double expected) => Assert.Equal(expected, BetPresetLabels.AsNumber(value));

    [Theory]
    [InlineData("1/2", 1)]
    [InlineData("1.0", 2)]
    [InlineData("odd", 0)]
    public void Options_selected_by_a_value(string value, int expected) => Assert.Equal(expected, BetPresetLabels.IndexOfOption(value, Pot));
}

/*
 * Pins how a string becomes an AppStringKey under two lookups, run side by side on the same input,
 * and how server language names map to languages. Both lookups trim spaces and read signed digits,
 * and a failed one leaves key 0. They differ twice: only the module rule ignores case, and only
 * the reference rule lets through the numbers 1083 and -1.
 */
using TableClient.Core.Localisation;

namespace TableClient.Tests.Localisation;

public class AppStringKeyNameTests
{
    [Theory]
    [InlineData("Common_ChipsLabel", true, 7, true, 7)]
    [InlineData("common_chipslabel", false, 0, true, 7)]
    [InlineData(" Common_ChipsLabel ", true, 7, true, 7)]
    [InlineData(" 7 ", true, 7, true, 7)]
    [InlineData("+7", true, 7, true, 7)]
    [InlineData("1083", true, 1083, false, 0)]
    [InlineData("-1", true, -1, false, 0)]
    [InlineData("7, 8", false, 0, false, 0)]
    [InlineData("Common_ChipsLabel, Common_ViewAllLabel", false, 0, false, 0)]
    [InlineData("", false, 0, false, 0)]
    [InlineData(null, false, 0, false, 0)]
    [InlineData("Common_NoSuchLabel", false, 0, false, 0)]
    public void Names_resolve_by_the_reference_rule_and_by_the_module_rule(string? name, bool refOk, int refKey, bool moduleOk, int moduleKey)
    {
        Assert.Equal(refOk, new AppStringKeyReference(name).TryGet(out var byReference));
        Assert.Equal((AppStringKey)refKey, byReference);
        Assert.Equal(moduleOk, LanguageModule.TryGetAppStringKey(name, out var byModule));
        Assert.Equal((AppStringKey)moduleKey, byModule);
    }

    /// <summary>
    /// The fallback is used only when the lookup fails: "Nope" gives the Call key, while a name
    /// that resolves wins over the fallback passed with it.
    /// </summary>
    [Fact]
    public void GetOrDefault_gives_the_fallback_for_a_name_that_names_no_key()
    {
        Assert.Equal(AppStringKey.Common_CallLabel, new AppStringKeyReference("Nope").GetOrDefault(AppStringKey.Common_CallLabel));
        Assert.Equal(AppStringKey.Common_RaiseLabel, new AppStringKeyReference("Common_RaiseLabel").GetOrDefault(AppStringKey.Common_CallLabel));
    }

    /// <summary>
    /// The lower-case "thai" is found and "Thai" is not, so callers must pass the server's spelling
    /// unchanged.
    /// </summary>
    [Fact]
    public void Language_names_map_with_exact_case()
    {
        Assert.Equal(Language.THAI, LocalisationLanguageMap.ServerToLanguage["thai"]);
        Assert.Equal(12, LocalisationLanguageMap.ServerToLanguage.Count);
        Assert.False(LocalisationLanguageMap.ServerToLanguage.ContainsKey("Thai"));
    }
}

/*
 * Checks that text and dropdown binders keep scene labels in step with the current language. Each
 * test builds a LocalisationKit with its own scene and canvas, fills a binder with keys, steps the
 * scene and then switches language, mostly with a remote dictionary loaded just before. Expected
 * texts come from the built-in English or from that dictionary, so a switch shows up as a changed
 * label. Language state is reached through static members of LanguageModule, so each test sets its
 * starting language where it matters.
 */
using Engine.Scene;
using Engine.Text;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Localisation;

public class BinderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the root is open before the test
    /// body runs and closed by Dispose after it.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void A_text_binder_translates_its_labels_and_a_misspelt_key_shows_empty_with_an_error()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var holder = new SceneObject("Options panel", kit.Canvas);
        // The object stays inactive while the entries are added, so the binder meets the complete
        // list when it is activated.
        holder.SetActive(false);
        var good = kit.Label("authored");
        var bad = kit.Label("authored");
        var binder = holder.AddComponent<LocalizedTextBinder>();
        binder.textKeyMaps.Add(new LocalizedTextBinder.TextKeyMap { key = new AppStringKeyReference("Common_RaiseLabel"), textComp = good });
        binder.textKeyMaps.Add(new LocalizedTextBinder.TextKeyMap { key = new AppStringKeyReference("Common_RaiseLabl"), textComp = bad });
        // An entry without a text component must do no harm: the labels before it are still
        // handled, and the single invalid-key error counted below belongs to the misspelt name.
        binder.textKeyMaps.Add(new LocalizedTextBinder.TextKeyMap { key = new AppStringKeyReference("Common_CallLabel"), textComp = null });
        holder.SetActive(true);
        kit.Scene.Step();

        Assert.Equal("Raise", good.Value);
        Assert.Equal("", bad.Value);
        Assert.Equal(1, kit.Count("[Localization] Invalid key on Options panel"));
        LanguageModule.InitRemoteDict("""{"Common_RaiseLabel":"Relancer"}""");
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal("Relancer", good.Value);
    }

    /// <summary>
    /// The style is taken from the words in the font's name, with or without a hyphen before them;
    /// a label without a font counts as Regular.
    /// </summary>
    [Theory]
    [InlineData("Sans-SemiBold", FontStyleKey.SemiBold)]
    [InlineData("Sans-Bold", FontStyleKey.Bold)]
    [InlineData("Headline Medium", FontStyleKey.Medium)]
    [InlineData("Sans-Regular", FontStyleKey.Regular)]
    [InlineData(null, FontStyleKey.Regular)]
    public void Font_styles_come_from_font_names(string? font, FontStyleKey style)
    {
        var label = new SceneObject("l").AddComponent<UiText>();
        label.Font = font == null ? null : new FontAsset(font, new FontSettings());
        Assert.Equal(style, LocalizedTextBinder.GetFontStyle(label));
    }

    [Fact]
    public void A_dropdown_keeps_its_choice_across_a_switch_and_takes_the_last_option_when_the_list_shrank()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var (dropdown, caption) = Dropdown(kit);
        // Seven keys go in and the unknown one is dropped, which leaves six options with indices 0
        // to 5; index 5 is therefore Cancel.
        dropdown.SetOptionsByKeys([new("Common_CallLabel"), new("Common_NoSuchKey"), new("Common_RaiseLabel"), new("Common_RankLabel"),
            new("PopupConstant_Alert"), new("PopupConstant_Ok"), new("TransactionConstant_CancelLabel")], FontStyleKey.Bold, refresh: true);
        Assert.Equal(["Call", "Raise", "Rank", "Alert", "OK", "Cancel"], dropdown.Options.Select(o => o.Text));
        dropdown.Value = 5;
        Assert.Equal("Cancel", caption.Value);

        LanguageModule.InitRemoteDict("""{"TransactionConstant_CancelLabel":"Annuler","Common_CallLabel":"Suivre"}""");
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal(5, dropdown.Value);
        Assert.Equal("Annuler", caption.Value);

        // With two options left, the old choice 5 is out of range and falls to the last index, 1.
        dropdown.SetOptionsByKeys([new("Common_CallLabel"), new("Common_RaiseLabel")], FontStyleKey.Regular, refresh: true);
        Assert.Equal(1, dropdown.Value);
        // The remote dictionary has no entry for Raise, so the expected text is asked of the
        // module instead of being written out.
        Assert.Equal(LanguageModule.GetTranslatedValue(AppStringKey.Common_RaiseLabel, ""), caption.Value);
        dropdown.Value = 0;
        // The dictionary loaded for French is still in place, so Call reads "Suivre" in German
        // too; a caption still tied to Raise would show another text.
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal("Suivre", caption.Value); // the caption's registration follows the chosen option
    }

    [Fact]
    public void A_switch_while_the_list_is_open_fades_it_out_rebuilds_it_in_place_and_fades_it_in()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var (dropdown, _) = Dropdown(kit);
        dropdown.SetOptionsByKeys([new("Common_CallLabel"), new("Common_RaiseLabel")], FontStyleKey.Regular, refresh: true);
        dropdown.Show();
        Assert.True(dropdown.IsExpanded);
        LanguageModule.InitRemoteDict("""{"Common_CallLabel":"Suivre"}""");
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.True(dropdown.IsReopening);
        kit.Scene.Run(0.5, 0.02);
        Assert.False(dropdown.IsReopening);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal("Suivre", dropdown.Options[0].Text);
        // The caption can show the same word, so it is left out. Inactive objects are searched as
        // well, so a second rebuilt list left in the canvas would be counted and fail the test.
        var rows = kit.Canvas.GetComponentsInChildren<UiText>(includeInactive: true).Where(t => t.Value == "Suivre" && !ReferenceEquals(t, dropdown.CaptionText)).ToList();
        Assert.Single(rows);
    }

    /// <summary>
    /// Builds a dropdown with its caption already assigned, then steps the scene twice, so that
    /// tests set options on a binder that has been through its first frames.
    /// </summary>
    private static (LocalizedDropdownBinder Dropdown, UiText Caption) Dropdown(LocalisationKit kit)
    {
        var obj = new SceneObject("Stake filter", kit.Canvas);
        obj.Transform.SizeDelta = new System.Numerics.Vector2(150, 30);
        var caption = new SceneObject("Caption", obj).AddComponent<UiText>();
        caption.Font = LanguageModule.GetDriverFont("Sans-Regular");
        var dropdown = obj.AddComponent<LocalizedDropdownBinder>();
        dropdown.CaptionText = caption;
        kit.Scene.Step();
        kit.Scene.Step();
        return (dropdown, caption);
    }

    public void Dispose() => root.Dispose();
}

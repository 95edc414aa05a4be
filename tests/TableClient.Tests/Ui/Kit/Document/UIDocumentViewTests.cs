/*
 * Checks the base class of document screens: binding, showing and hiding, localised labels,
 * per-language font sizes, rich text clean-up and logged problems. SampleDocumentView exposes the
 * protected members and localises its title when bound. The View helper prepares an inactive node,
 * activates it to trigger the bind and steps the scene. Language and style overrides are static
 * state, so the constructor sets English and Dispose clears the overrides.
 */
using Engine.Document;
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Tests.Localisation;
using TableClient.Ui.Kit.Document;

namespace TableClient.Tests.Ui.Kit.Document;

/// <summary>A screen with a title and a pot line, bound as a real screen binds.</summary>
internal sealed class SampleDocumentView : UIDocumentView
{
    /// <summary>
    /// Filled in OnBind, so both labels stay null when the view localises nothing or has no
    /// document.
    /// </summary>
    public DocumentLabel? Title;
    public DocumentLabel? Pot;
    public bool LocalizeNothing;
    public int Unbinds;

    public DocumentElement? RootElement => Root;

    public new DocumentElement? Query(string name) => base.Query(name);

    public void Localize(DocumentLabel label, AppStringKey key, params object?[] args) => LocalizeLabel(label, key, args);

    public void Unlocalize(DocumentLabel label) => UnlocalizeLabel(label);

    protected override void OnBind()
    {
        // Leaving before the first localising call is what keeps such a view from subscribing to
        // language changes.
        if (LocalizeNothing) return;
        LocalizeRootFont(Root);
        // Root is used without a null check, so this method relies on being called only when a
        // document exists.
        Title = Root!.Query<DocumentLabel>("title");
        Pot = Root.Query<DocumentLabel>("pot");
        LocalizeLabel(Title, AppStringKey.Common_CallLabel);
    }

    protected override void OnUnbind() => Unbinds++;
}

public sealed class UIDocumentViewTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LocalisationKit kit = new();

    public UIDocumentViewTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// The overrides are cleared first, then the kit goes before the client root, the reverse of
    /// the order in which the fields were created.
    /// </summary>
    public void Dispose()
    {
        UIDocumentView.UseLocaleTextStyleOverridesConfig(null, loaded: false);
        kit.Dispose();
        root.Dispose();
    }

    private SampleDocumentView View(bool localizeNothing = false, bool withDocument = true)
    {
        var node = new SceneObject("screen", kit.Canvas);
        // Activation starts the bind, so the tree and LocalizeNothing must be in place before it.
        node.SetActive(false);
        if (withDocument)
        {
            var document = node.AddComponent<UIDocument>();
            var root = new DocumentElement("root");
            root.AddToClassList("hidden");
            root.Add(new DocumentLabel("title", "Call?"));
            root.Add(new DocumentLabel("pot", "Pot"));
            document.Panel.SetRoot(root);
        }
        var view = node.AddComponent<SampleDocumentView>();
        view.LocalizeNothing = localizeNothing;
        node.SetActive(true);
        kit.Scene.Step();
        return view;
    }

    /// <summary>
    /// Builds the smallest configuration: one language with a font size for one key. Other keys and
    /// languages have no entry and so fall back to the original size.
    /// </summary>
    private static LocaleTextStyleOverridesConfig Overrides(Language language, AppStringKey key, float size) => new()
    {
        overrides = [new LanguageOverrideEntry { language = language, propertyOverrides = [new TextKeyPropertyOverride { key = new AppStringKeyReference(key.ToString()), properties = new LocaleTextStyle(size) }] }],
    };

    [Fact]
    public void A_bound_view_starts_hidden_and_show_removes_the_hidden_class_which_hide_never_adds_back()
    {
        var view = View();
        var root = view.RootElement!;
        Assert.Equal(DisplayStyle.None, root.Style.Display);
        Assert.True(root.ClassListContains("hidden"));
        // Hiding sets the display style and leaves the class alone. Showing has to remove the
        // class as well, since it may hide the root through a style sheet.
        view.Hide();
        Assert.True(root.ClassListContains("hidden"));
        view.Show();
        Assert.False(root.ClassListContains("hidden"));
        Assert.Equal(DisplayStyle.Flex, root.Style.Display);
        view.Hide();
        Assert.False(root.ClassListContains("hidden"));
        // The tree was authored with "Call?", so this text proves that the bind localised the
        // title.
        Assert.Equal("Call", view.Title!.Text);
    }

    [Fact]
    public void A_second_localisation_keeps_the_size_from_before_the_first_and_a_missing_key_keeps_the_text()
    {
        var view = View();
        var pot = view.Pot!;
        pot.Style.FontSize = StyleLength.Px(18);
        view.Localize(pot, AppStringKey.Common_PotWithoutParamLabel);
        // The size of 40 is set after the first localisation and must not be taken as the
        // original. The language change restores 18.
        pot.Style.FontSize = StyleLength.Px(40);
        // No string exists for this key, so the label keeps the text it already shows.
        view.Localize(pot, (AppStringKey)5000);
        Assert.Equal("Pot", pot.Text);
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal(StyleLength.Px(18), pot.Style.FontSize);
    }

    [Fact]
    public void A_formatted_text_is_formatted_again_with_its_arguments_after_a_language_change()
    {
        var view = View();
        var pot = view.Pot!;
        view.Localize(pot, AppStringKey.Common_CallWithAmount, "12");
        Assert.Equal("Call 12", pot.Text);
        // The expected text is formatted from the French table itself, so the test holds when a
        // translation is reworded.
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal(string.Format(AppStrings_FRENCH.Data[AppStringKey.Common_CallWithAmount], "12"), pot.Text);
    }

    /// <summary>
    /// Only a positive size counts as an override: zero, a negative number and NaN leave the style
    /// unset. Null stands for "no own size", which differs from a size equal to the inherited one.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(0f, null)]
    [InlineData(-3f, null)]
    [InlineData(float.NaN, null)]
    public void A_font_size_override_of_the_shown_language_applies_and_a_language_without_one_puts_the_original_back(float size, float? expected)
    {
        UIDocumentView.UseLocaleTextStyleOverridesConfig(Overrides(Language.GERMAN, AppStringKey.Common_CallLabel, size));
        var view = View();
        // English has no entry in the configuration, so the bind leaves the size unset, and that
        // unset state is the original that French brings back.
        Assert.Null(view.Title!.Style.FontSize);
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal(expected == null ? null : StyleLength.Px(expected.Value), view.Title.Style.FontSize);
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Null(view.Title.Style.FontSize);
    }

    [Fact]
    public void Without_a_loaded_document_font_each_label_and_the_root_keep_their_original_font()
    {
        var original = new Engine.Text.FontAsset("Authored", new Engine.Text.FontSettings());
        var view = View();
        view.Pot!.Style.Font = original;
        view.Localize(view.Pot, AppStringKey.Common_PotWithoutParamLabel);
        LanguageModule.SetLanguage(Language.JAPANESE); // its pack is still loading: English shows, no document font
        Assert.Same(original, view.Pot.Style.Font);
        Assert.Null(view.RootElement!.Style.Font);
    }

    /// <summary>
    /// Line breaks become newlines for the spellings br, BR and Br, while bR is left as it stands.
    /// The normal and gradient tags are dropped with their content kept, and bold passes through.
    /// </summary>
    [Fact]
    public void Rich_text_of_canvas_texts_is_adapted_to_document_labels()
    {
        Assert.Equal("one\ntwo\nthree\nfour", UIDocumentView.NormalizeRichTextMarkup("one<br>two<BR>three<Br>four"));
        Assert.Equal("word", UIDocumentView.NormalizeRichTextMarkup("<normal>word</normal>"));
        Assert.Equal("a<bR>b <b>c</b>", UIDocumentView.NormalizeRichTextMarkup("a<bR>b <gradient><b>c</b></gradient>"));
        Assert.Null(UIDocumentView.NormalizeRichTextMarkup(null));
    }

    [Fact]
    public void Unbinding_stops_language_changes_and_a_view_that_localises_nothing_never_listens()
    {
        var view = View();
        var plain = new DocumentLabel("x", "12,000");
        // This label was never localised, so releasing it must do nothing and leave its text
        // alone.
        view.Unlocalize(plain);
        view.Unlocalize(view.Title!);
        view.Title!.Text = "Dana";
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal("Dana", view.Title.Text);
        // The title was the one label localised in the bind, so none is left. The view
        // nevertheless stays subscribed, as checked below.
        Assert.Equal(0, view.LocalizedLabelCount);

        var quiet = View(localizeNothing: true);
        Assert.False(quiet.IsSubscribedToLanguage);
        Assert.True(view.IsSubscribedToLanguage);
        EngineObject.DestroyImmediate(view.SceneObject);
        // The managed object can still be read after its scene object is destroyed, and the
        // counter shows a single unbind.
        Assert.Equal(1, view.Unbinds);
    }

    [Fact]
    public void A_missing_document_is_an_error_and_a_missing_element_a_warning()
    {
        var inert = View(withDocument: false);
        Assert.Null(inert.RootElement);
        // Showing a view without a root must neither throw nor log again: the count below is still
        // 1.
        inert.Show();
        Assert.Equal(1, kit.Count("[SampleDocumentView] The document component is missing on screen"));
        var view = View();
        Assert.Null(view.Query("nowhere"));
        Assert.Equal(1, kit.Count("[SampleDocumentView] Element not found: 'nowhere'"));
    }
}

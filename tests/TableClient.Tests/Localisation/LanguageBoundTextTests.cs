using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Localisation;

public class LanguageBoundTextTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void A_text_composed_by_code_is_composed_again_in_the_new_language_at_once()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var label = kit.Label();
        var amount = "40";
        LanguageBoundText.Bind(label, () => LanguageModule.GetTranslatedValue(AppStringKey.Common_RaiseLabel, "Raise") + " " + amount);
        Assert.Equal("Raise 40", label.Value);

        LanguageModule.SetLanguage(Language.THAI);
        Assert.Equal("เรส 40", label.Value);
        Assert.Equal("NotoSansThai-Regular", label.Font!.Name);

        // The last binding is the one that follows the language.
        LanguageBoundText.Bind(label, ClientTextKey.Client_SeatEmpty);
        LanguageModule.SetLanguage(Language.JAPANESE);
        LanguageModule.SetLanguage(Language.RUSSIAN);
        Assert.Equal("Свободно", label.Value);
    }

    [Fact]
    public void A_hidden_label_catches_up_when_shown_a_copy_follows_the_language_and_a_destroyed_one_is_let_go()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var label = kit.Label();
        LanguageBoundText.Bind(label, ClientTextKey.Client_TopBarShop);
        label.SceneObject.SetActive(false);
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal("Shop", label.Value);
        label.SceneObject.SetActive(true);
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal("Achats", label.Value);

        var copy = SceneObject.Instantiate(label.SceneObject, kit.Canvas).GetComponent<UiText>()!;
        LanguageModule.SetLanguage(Language.SPANISH);
        Assert.Equal(("Tienda", "Tienda"), (label.Value, copy.Value));

        EngineObject.DestroyImmediate(copy.SceneObject);
        LanguageModule.SetLanguage(Language.ITALIAN);
        Assert.Equal("Negozio", label.Value);
    }

    [Fact]
    public void A_label_shown_and_hidden_again_and_again_is_composed_once_a_switch_while_shown_never_while_hidden_nor_once_destroyed()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var label = kit.Label();
        var composed = 0;
        var binding = LanguageBoundText.Bind(label, () =>
        {
            composed++;
            return LanguageModule.GetTranslatedValue(AppStringKey.Common_RaiseLabel, "Raise");
        })!;
        // As a seat's action tag is, at every action.
        for (var i = 0; i < 4; i++)
        {
            label.SceneObject.SetActive(false);
            label.SceneObject.SetActive(true);
        }
        composed = 0;
        LanguageModule.SetLanguage(Language.THAI);
        Assert.Equal((1, "เรส"), (composed, label.Value));

        label.SceneObject.SetActive(false);
        LanguageModule.SetLanguage(Language.ENGLISH);
        Assert.Equal((1, "เรส"), (composed, label.Value));
        label.SceneObject.SetActive(true);
        Assert.Equal((2, "Raise"), (composed, label.Value));

        // The binding switched off rather than its label's node: the same.
        binding.Enabled = false;
        LanguageModule.SetLanguage(Language.THAI);
        Assert.Equal((2, "Raise"), (composed, label.Value));
        binding.Enabled = true;
        Assert.Equal((3, "เรส"), (composed, label.Value));

        // Destroyed while hidden: never composed again.
        label.SceneObject.SetActive(false);
        EngineObject.DestroyImmediate(label.SceneObject);
        LanguageModule.SetLanguage(Language.ENGLISH);
        LanguageModule.SetLanguage(Language.THAI);
        Assert.Equal(3, composed);
    }

    [Theory]
    [InlineData(StatusLabel.Call, "คอล")]
    [InlineData(StatusLabel.Raise, "เรส")]
    [InlineData(StatusLabel.Fold, "หมอบ")]
    public void A_seats_action_tag_shown_before_a_switch_is_in_the_new_language_after_it(StatusLabel label, string thai)
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var seat = new SceneObject("seat", kit.Canvas);
        var status = seat.AddComponent<StatusHandler>();
        status.mainHolder = new SceneObject("action-tag", seat).Transform;
        status.actionTagText = new SceneObject("action-tag-text", status.mainHolder.SceneObject).AddComponent<UiText>();
        status.SetActionTag(label);
        Assert.Equal(label.ToString(), status.actionTagText.Value);

        LanguageModule.SetLanguage(Language.THAI);
        Assert.Equal(thai, status.actionTagText.Value);
    }

    [Fact]
    public void A_label_that_does_not_fit_its_box_shrinks_instead_of_being_cut()
    {
        using var kit = new LocalisationKit();
        var label = kit.Label();
        label.FontSize = 30;
        label.Wrap = false;
        label.Transform.SizeDelta = new System.Numerics.Vector2(120, 60);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), () => "Descartar manos perdedoras");
        Assert.True(label.ResolvedFontSize < 30, $"drawn at {label.ResolvedFontSize}");
        Assert.False(label.IsTruncated);
        LanguageBoundText.Bind(label, () => "Ok");
        Assert.Equal(30, label.ResolvedFontSize);
    }

    public void Dispose() => root.Dispose();
}

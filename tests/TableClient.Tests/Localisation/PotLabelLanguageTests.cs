using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

/// <summary>The total pot's word follows a language switch at once, without waiting for the next pot.</summary>
public sealed class PotLabelLanguageTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void The_total_pot_says_pot_in_the_new_language_right_after_a_switch()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.SPANISH);
        var label = kit.Label();
        var bank = new Engine.Scene.SceneObject("chips", kit.Canvas).AddComponent<BankChipsComponent>();
        bank.totalPotAmount = label;
        bank.UpdateTotalPotAmount(120);
        Assert.Contains("Bote", label.Value, StringComparison.Ordinal);

        LanguageModule.SetLanguage(Language.RUSSIAN);
        Assert.Contains("Банк", label.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("Bote", label.Value, StringComparison.Ordinal);

        LanguageModule.SetLanguage(Language.ITALIAN);
        Assert.Contains("Piatto", label.Value, StringComparison.Ordinal);

        // No pot: the empty total stays as it is.
        bank.Reset();
        LanguageModule.SetLanguage(Language.SPANISH);
        Assert.Equal("0", label.Value);
        Engine.Scene.EngineObject.Destroy(kit.Canvas);
    }

    public void Dispose() => root.Dispose();
}

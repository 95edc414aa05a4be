using Desktop;
using Engine.Core;
using Engine.Scene;
using StandInServer.Dealing;
using TableClient.Core.Localisation;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Chips;
using UiText = Engine.Ui.Text;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed table's own texts in the host's language at the stand-in dealer: the menu's buttons break no word
/// in the middle, and the total pot's word follows the host's language switch at once.
/// </summary>
public sealed class TableTextsLanguageLoopbackTests
{


    [Theory]
    [InlineData("de", "ru", "Банк")]
    [InlineData("it", "es", "Bote")]
    [InlineData("ru", "pt", "Pote")]
    public async Task The_menus_words_stay_whole_and_the_pot_follows_a_language_switch(string first, string next, string potWord)
    {
        var room = "Texts-" + first;
        await using var kit = LoopbackKit.Start(["--user", "hana", "--bots", "0", "--language", first]);
        var host = kit.Host;
        try
        {
            host.Server!.AddTableRoom(room, StandInHost.StandInTableSize);
            var dealer = host.Dealing!.AddDealer(room, new DealerOptions
            {
                Bots = 3, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
            }.Instant() with { BotThinkMin = TimeSpan.FromMilliseconds(250), BotThinkMax = TimeSpan.FromMilliseconds(250) });
            var root = kit.Root;
            kit.Login();
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
            host.OpenTable(room);
            kit.RunUntil(() => root.Tables.GetTableHandler(room) is { TableInitialised: true }, () => "the table's initialisation");
            var table = root.Tables.GetTableHandler(room)!;
            host.SwitchLanguage(first);
            kit.RunUntil(() => LanguageModule.GetDisplayLanguage.ToString() == LanguageOfCode(first), () => "the host's language " + first);
            kit.Step();

            // The menu's buttons: each word on one line, at the size that lets it fit.
            var menu = Assert.IsType<TableClient.Table.Views.Chrome.Menus.TableMenuController>(table.tableMenuController);
            var labels = menu.SceneObject.GetComponentsInChildren<UiText>(includeInactive: false).Where(t => t.Value.Length > 0).ToList();
            Assert.NotEmpty(labels);
            Assert.All(labels, t => Assert.False(t.CurrentLayout.BrokeWord, $"'{t.Value}' is broken inside a word at {t.ResolvedFontSize}"));

            // The options label ends before its drop-down's arrow.
            var optionsLabel = menu.OptionsButton!.SceneObject.GetComponentInChildren<UiText>()!;
            var textRight = optionsLabel.Transform.GetWorldCorners().Max(c => c.X);
            var glyphsRight = textRight - (optionsLabel.Transform.Rect.Width - optionsLabel.CurrentLayout.Width) / 2;
            var arrowLeft = menu.OptionsArrow!.GetWorldCorners().Min(c => c.X);
            Assert.True(glyphsRight <= arrowLeft, $"'{optionsLabel.Value}' ends at {glyphsRight}, its arrow starts at {arrowLeft}");

            // A pot on the table, then the host switches the language: the pot's word is the new language's as the
            // switch lands (read right after the switch's own updates), not at the next pot. Switched again when a
            // switch lands between two hands, with no pot to show.
            var bank = Assert.IsType<BankChipsComponent>(table.bankChipsComponent);
            string? seen = null;
            var target = next;
            void Landed()
            {
                if (bank.TotalPotAmount > 0 && bank.totalPotAmount!.Value != "0" && target == next) seen = bank.totalPotAmount.Value;
            }
            LanguageModule.OnLanguageUpdated += Landed;
            try
            {
                for (var attempt = 0; seen == null && attempt < 50; attempt++)
                {
                    kit.RunUntil(() => bank.TotalPotAmount > 0 && bank.totalPotAmount!.Value != "0", () => "a pot on the table");
                    target = attempt % 2 == 0 ? next : first;
                    var wanted = LanguageOfCode(target);
                    host.SwitchLanguage(target);
                    kit.RunUntil(() => LanguageModule.GetCurrentLanguage.ToString() == wanted, () => "the switch to " + target);
                }
            }
            finally
            {
                LanguageModule.OnLanguageUpdated -= Landed;
            }
            Assert.NotNull(seen);
            Assert.Contains(potWord, seen, StringComparison.Ordinal);
            _ = dealer;
        }
        finally
        {
            LanguageModule.SetLanguage(Language.ENGLISH);
        }
    }

    private static string LanguageOfCode(string code) =>
        TableClient.Core.Util.GameUtils.TryGetLanguageBasedOnKey(code, out var language) ? language.ToString() : "";
}

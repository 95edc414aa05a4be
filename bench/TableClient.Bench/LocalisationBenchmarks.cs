using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// Text look-ups (no allocation, well under 100 ns), reading all twelve string tables (the first use, under
/// 50 ms), and a language switch with 2,000 registered labels (under 20 ms before any label is rasterised).
/// </summary>
[MemoryDiagnoser]
public class LocalisationBenchmarks
{
    private readonly List<UiText> labels = [];
    private bool french;

    [GlobalSetup]
    public void Setup()
    {
        LanguageModule.ResetForTests();
        LanguageModule.SetLanguage(Language.THAI);
        LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "Call"); // says once that Thai shows English
        var scene = new Scene(new GameLoop());
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var font = LanguageModule.GetDriverFont("Sans-Regular");
        for (var i = 0; i < 2000; i++)
        {
            var label = new SceneObject("label", canvas).AddComponent<UiText>();
            label.Font = font;
            labels.Add(label);
            LanguageModule.Translate(label, i % 2 == 0 ? AppStringKey.Common_CallLabel : AppStringKey.Common_RaiseLabel);
        }
    }

    [Benchmark]
    public string TextWithoutArguments() => LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "Call");

    [Benchmark]
    public int ReadAllTwelveTables() => LocalisationData.Load().Count;

    [Benchmark]
    public void SwitchWith2000Labels()
    {
        french = !french;
        LanguageModule.SetLanguage(french ? Language.FRENCH : Language.ENGLISH);
    }
}

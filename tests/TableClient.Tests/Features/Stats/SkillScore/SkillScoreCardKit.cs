/*
 * Stands the document-based skill-score card up in a test scene and gives tests the means to drive
 * it. The constructor builds the card, the fake source hands it data, and Step or Run moves tweens
 * and layout forward. The view keeps its tap sound, frame counter and tap state in statics, so
 * Dispose puts these back for the tests that follow.
 */
using Engine.Document;
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Localisation;

namespace TableClient.Tests.Features.Stats.SkillScore;

/// <summary>A data source as the player panel is one: a callback and the held data.</summary>
internal sealed class FakeSkillScoreSource : ISkillScoreDataLoaded
{
    public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

    public SkillScoreDataImplementation? SkillScoreData { get; set; }

    /// <summary>
    /// Stores the data before calling, so a handler that reads the source sees the same object it
    /// is passed. With no callback hooked the data are simply held for a later SetupPopup.
    /// </summary>
    public void Announce(SkillScoreDataPojo.Root root)
    {
        SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = root };
        SkillScoreDataLoadedCallback?.Invoke(SkillScoreData);
    }
}

/// <summary>The skill-score card on its own document, bound as on a table page, with the language module in English.</summary>
internal sealed class SkillScoreCardKit : IDisposable
{
    public SkillScoreCardKit()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        Engine.Tweening.TweenManager.Install(Localisation.Scene.Loop).MakeCurrent();
        SkillScorePopupView.ResetTapFeedback();
        var node = new SceneObject("skill-score-card", Localisation.Canvas);
        node.Transform.SizeDelta = new System.Numerics.Vector2(1000, 1300);
        // Kept inactive until the styles, the element tree and the view are in place, so
        // activation meets a complete document.
        node.SetActive(false);
        Document = node.AddComponent<UIDocument>();
        Document.Panel.AddStyleSheet(SkillScoreCardMarkup.Styles());
        Document.Panel.SetRoot(SkillScoreCardMarkup.Load(_ => { })!);
        Card = node.AddComponent<SkillScorePopupView>();
        node.SetActive(true);
        Step();
    }

    public LocalisationKit Localisation { get; } = new();

    public UIDocument Document { get; }

    public SkillScorePopupView Card { get; }

    public FakeSkillScoreSource Source { get; } = new();

    public DocumentElement Root => Card.DocumentRoot!;

    /// <summary>One frame: the loop's routines and tweens, then the document's update.</summary>
    public void Step(double seconds = 1.0 / 60)
    {
        Localisation.Scene.Step(seconds);
        // Comes after the loop so that layout takes in what this frame's routines and tweens have
        // set.
        Document.Panel.Update();
    }

    public void Run(double seconds)
    {
        // Advances in steps of 0.05, so 0.55 seconds takes 11 steps. The small margin stops
        // rounding in the running sum from adding one more.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05) Step(0.05);
    }

    /// <summary>
    /// The fixed figures cover a bar's range of 0 to 1000: 1500 lies above it, -5 below it, 250 and
    /// 40 inside.
    /// </summary>
    public static SkillScoreDataPojo.PlayerData Player(string name, int score, int rank = 5) => new()
    {
        UserName = name, SkillScore = score, SkillScoreRank = rank, Image = "4", RegDate = "2021-07-24 10:05:23", TotalWinnings = 1500,
        TournamentPlayed = 40, SkillScoreROI = 1500, SkillScoreITM = -5, SkillScoreCashes = 250,
    };

    public static SkillScoreDataPojo.Root Both(int yours = 600, int theirs = 400) => new() { ["1"] = Player("Ann", yours), ["2"] = Player("Bob", theirs) };

    public static SkillScoreDataPojo.Root Alone() => new() { ["1"] = Player("Ann", 600) };

    /// <summary>
    /// A missing scope or label yields a marker text, so a test can assert absence without a null
    /// error.
    /// </summary>
    public string Label(DocumentElement? scope, string name) => (scope?.Query<DocumentLabel>(name))?.Text ?? "<missing>";

    public void Dispose()
    {
        SkillScorePopupView.PlayTapSound = TableClient.Table.Sound.SoundExtension.PlayGenericButtonSound;
        SkillScorePopupView.CurrentFrame = () => Engine.Core.Time.FrameCount;
        SkillScorePopupView.ResetTapFeedback();
        Localisation.Dispose();
    }
}

/*
 * Hosts tournament document views on a 1080 × 1920 node so that tests can build, step and click
 * them. The constructor sets English, makes a tween manager on the localisation kit's scene loop
 * current and creates the node under that kit's canvas. Build then hangs a view on the node, and
 * PanelOf and Click reach the view's document.
 */
using System.Numerics;
using Engine.Document;
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Localisation;
using TableClient.Ui.Kit.Document;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>A table-sized node (1080 × 1920) on a scene stepped by hand, for the tournament document views.</summary>
internal sealed class TournamentViewKit : IDisposable
{
    public TournamentViewKit()
    {
        // The Localisation initialiser has run before this body starts, so its scene and canvas
        // can be used here.
        LanguageModule.SetLanguage(Language.ENGLISH);
        Engine.Tweening.TweenManager.Install(Localisation.Scene.Loop).MakeCurrent();
        Table = new SceneObject("Table", Localisation.Canvas);
        Table.Transform.SizeDelta = new Vector2(1080, 1920);
    }

    public LocalisationKit Localisation { get; } = new();

    public SceneObject Table { get; }

    public void Step(double seconds = 1.0 / 60) => Localisation.Scene.Step(seconds);

    public void Run(double seconds, double frame = 0.1) => Localisation.Scene.Run(seconds, frame);

    public TView Build<TView>(StyleSheet sheet, DocumentElement? root, Action<TView>? configure = null) where TView : UIDocumentView, new()
    {
        var view = TournamentDocumentNode.Create(Table, typeof(TView).Name, sheet, root, configure);
        // One frame passes before the caller gets the view.
        Step();
        return view;
    }

    public static DocumentPanel PanelOf(UIDocumentView view) => view.GetComponent<UIDocument>()!.Panel;

    /// <summary>Lays the panel out and clicks the middle of <paramref name="element"/>.</summary>
    public static bool Click(UIDocumentView view, DocumentElement element)
    {
        var panel = PanelOf(view);
        // Layout is read after this update, so the box is current; a box at 100, 200 sized 40 × 20
        // is clicked at 120, 210.
        panel.Update();
        var box = element.Layout;
        return panel.Click(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
    }

    public void Dispose() => Localisation.Dispose();
}

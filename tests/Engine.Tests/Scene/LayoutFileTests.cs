using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Scene;

public class LayoutFileTests
{
    private const string Layout = """
    {
      "name": "Dialog",
      "rect": { "size": [400, 300] },
      "components": [ { "type": "Image", "color": "#102030", "imageType": "Sliced" }, { "type": "CanvasGroup", "alpha": 0.5 } ],
      "children": [
        { "name": "Title", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 40] },
          "components": [ { "type": "Text", "value": "Leave table?", "fontSize": 24, "alignment": "MiddleCenter" } ] },
        { "name": "Ok", "rect": { "pos": [0, -100], "size": [120, 44] },
          "components": [ { "type": "Image" }, { "type": "Button", "targetGraphic": "@Ok/Face", "transition": "None" } ],
          "children": [ { "name": "Face", "components": [ { "type": "Image", "color": "red" } ] } ] },
        { "name": "Hidden", "active": false },
        { "name": "Bad", "components": [ { "type": "NoSuchThing" }, { "type": "Image", "fillAmount": "lots", "nope": 1 } ] }
      ]
    }
    """;

    [Fact]
    public void BuildsTheTreeWithComponentsReferencesAndReportsWhatItSkips()
    {
        var kit = new SceneTestKit();
        var errors = new List<string>();
        var template = new LayoutFile(onError: errors.Add).Parse(Layout);
        var parent = kit.Scene.CreateObject("root");
        var dialog = template.Instantiate(parent);

        Assert.Equal("Dialog", dialog.Name);
        Assert.Equal(new Vector2(400, 300), dialog.Transform.SizeDelta);
        var image = dialog.GetComponent<Image>()!;
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), image.Color);
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(0.5f, dialog.GetComponent<CanvasGroup>()!.Alpha);
        var title = dialog.Find("Title")!.GetComponent<UiText>()!;
        Assert.Equal(("Leave table?", 24f, TextAnchor.MiddleCenter), (title.Value, title.FontSize, title.Alignment));
        var button = dialog.Find("Ok")!.GetComponent<Button>()!;
        Assert.Same(dialog.Find("Ok/Face")!.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(Transition.None, button.Transition);
        Assert.False(dialog.Find("Hidden")!.ActiveSelf);
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("NoSuchThing"));
        Assert.Contains(errors, e => e.Contains("FillAmount"));
        Assert.Contains(errors, e => e.Contains("nope"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void RejectsTextThatIsNotALayout(string text) =>
        Assert.Throws<FormatException>(() => new LayoutFile().Parse(text));

    public sealed class TwoCases : Component
    {
        public bool flag { get; set; }
        public bool Flag { get; set; }
        public int Count { get; set; }
    }

    [Fact]
    public void A_name_matches_its_exact_case_first_and_an_ambiguous_one_is_reported_not_thrown()
    {
        var kit = new SceneTestKit();
        var errors = new List<string>();
        var template = new LayoutFile(onError: errors.Add).Register<TwoCases>().Parse(
            """{ "name": "n", "components": [ { "type": "TwoCases", "flag": true, "FLAG": true, "count": 3 } ] }""");

        var component = template.Instantiate(kit.Scene.CreateObject("root")).GetComponent<TwoCases>()!;

        Assert.True(component.flag);
        Assert.False(component.Flag);
        Assert.Equal(3, component.Count);
        Assert.Contains(errors, e => e.Contains("FLAG", StringComparison.Ordinal));
    }
}

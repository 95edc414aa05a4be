using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Scene;

public class InstantiateTests
{
    private sealed class RowView : Component
    {
        public UiText? Label;
        public SceneObject? Outside;
        public List<Image> Icons = [];
        public string? SeenInAwake;
        protected internal override void Awake() => SeenInAwake = Label?.Value;
    }

    [Fact]
    public void CopiesTheSubtreeWithItsStateAndPointsInnerReferencesAtTheCopies()
    {
        var kit = new SceneTestKit();
        var list = kit.Scene.CreateObject("list");
        var elsewhere = kit.Scene.CreateObject("elsewhere");
        var template = new SceneObject("row", list);
        template.Transform.SizeDelta = new Vector2(300, 40);
        template.Transform.AnchoredPosition = new Vector2(5, -7);
        var bg = template.AddComponent<Image>();
        bg.Color = Color.Red;
        var group = template.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(1, 2, 3, 4);
        var label = new SceneObject("label", template).AddComponent<UiText>();
        label.Value = "Player";
        var icon = new SceneObject("icon", template).AddComponent<Image>();
        icon.SceneObject.SetActive(false);
        var button = template.AddComponent<Button>();
        button.TargetGraphic = icon;
        var view = template.AddComponent<RowView>();
        view.Label = label;
        view.Outside = elsewhere;
        view.Icons = [icon];
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template, list);

        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal(new Vector2(300, 40), copy.Transform.SizeDelta);
        Assert.Equal(new Vector2(5, -7), copy.Transform.AnchoredPosition);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
        var copyView = copy.GetComponent<RowView>()!;
        var copyLabel = copy.Find("label")!.GetComponent<UiText>()!;
        Assert.Same(copyLabel, copyView.Label);
        Assert.Equal("Player", copyView.SeenInAwake);
        Assert.Same(elsewhere, copyView.Outside);
        Assert.Same(copy.Find("icon")!.GetComponent<Image>(), Assert.Single(copyView.Icons));
        Assert.Same(copy.Find("icon")!.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
        Assert.False(copy.Find("icon")!.ActiveSelf);

        copyLabel.Value = "Other";
        copy.GetComponent<HorizontalLayoutGroup>()!.Padding.Left = 50;
        Assert.Equal("Player", label.Value);
        Assert.Equal(1, group.Padding.Left);
        Assert.Equal(2, list.ChildCount);
    }

    [Fact]
    public void CopiesOfAComponentReturnTheSameComponentOfTheCopy()
    {
        var kit = new SceneTestKit();
        var o = kit.Scene.CreateObject("dd");
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b"]);
        dropdown.Value = 1;
        var copy = SceneObject.Instantiate(dropdown);
        Assert.NotSame(dropdown, copy);
        Assert.Equal(["a", "b"], copy.Options.Select(x => x.Text));
        Assert.Equal(1, copy.Value);
        Assert.Equal(2, kit.Scene.Roots.Count);
    }
}

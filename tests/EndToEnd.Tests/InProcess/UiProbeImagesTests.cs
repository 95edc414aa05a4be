using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace EndToEnd.Tests.InProcess;

/// <summary>The screen probe's images: what each shows, in the order the canvases draw them, and the dimmer over the page.</summary>
public sealed class UiProbeImagesTests() : UiProbeSceneFixture("tableclient-probe-images-")
{
    [Fact]
    public void Cards_buttons_and_a_dimmer_are_listed_in_draw_order_with_their_alpha_and_the_cover()
    {
        var texture = renderer.CreateTexture(4, 4, new byte[4 * 4 * 4]);
        var page = Canvas("page", 0);
        Picture(page, "card", 10, 10, 40, 60, new Sprite(texture) { Name = "10H" });
        var dimmed = Picture(page, "folded", 60, 10, 40, 60, new Sprite(texture) { Name = "card_back" });
        dimmed.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Picture(page, "button", 110, 10, 16, 16, new Sprite(texture) { Name = "dealer-button" });
        var modal = Canvas("modal", 10);
        var dimmer = Picture(modal, "dimmer", 0, 0, 400, 300, null);
        dimmer.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.6f);
        // Drawn under the modal although it comes later in the tree: its canvas sorts lower.
        Picture(Canvas("late", 5), "late-card", 200, 10, 40, 60, new Sprite(texture) { Name = "AS" });
        Picture(page, "hidden", 150, 10, 40, 60, new Sprite(texture) { Name = "KD" }).SetActive(false);

        var screen = Probe(step: false);

        Assert.Equal(["Th", "back", "dealer-button", "As", ""], screen.Images.Select(i => i.Shows));
        Assert.Equal(screen.Images.Select(i => i.Order).Order(), screen.Images.Select(i => i.Order));
        Assert.Equal(0.5f, screen.Images.Single(i => i.Path.EndsWith("/folded", StringComparison.Ordinal)).Alpha, 2);
        var card = screen.Images.Single(i => i.Shows == "Th");
        Assert.Equal((10f, 10f, 40f, 60f), (card.X, card.Y, card.W, card.H));
        Assert.Equal("modal/dimmer", screen.Cover?.Path);
        Assert.True(screen.Images.Where(i => i.Shows.Length > 0).All(i => i.Order < screen.Cover!.Order));
    }

    [Fact]
    public void A_card_under_a_mask_shows_its_clip_and_one_wholly_masked_is_left_out()
    {
        var texture = renderer.CreateTexture(4, 4, new byte[4 * 4 * 4]);
        var page = Canvas("page", 0);
        var window = Picture(page, "window", 0, 0, 100, 100, null);
        window.AddComponent<RectMask>();
        Picture(window, "half", 80, 10, 40, 60, new Sprite(texture) { Name = "2C" });
        Picture(window, "outside", 200, 10, 40, 60, new Sprite(texture) { Name = "3C" });

        var screen = Probe(step: false);

        var half = Assert.Single(screen.Images, i => i.Shows.Length == 2);
        Assert.Equal("2c", half.Shows);
        Assert.Equal((0f, 0f, 100f, 100f), half.Clip);
        Assert.Null(screen.Cover);
    }

    [Fact]
    public void A_dimmer_over_its_table_page_covers_it_where_the_page_is_narrower_than_the_window()
    {
        var texture = renderer.CreateTexture(4, 4, new byte[4 * 4 * 4]);
        var canvas = Canvas("table", 0);
        // The page stands beside the window's button column: 240 of the window's 400 pixels.
        var page = Picture(canvas, "Page", 0, 20, 240, 280, null);
        page.GetComponent<Image>()!.Color = new Color(0, 0.4f, 0, 1);
        Picture(page, "card", 10, 10, 40, 60, new Sprite(texture) { Name = "QS" });
        var dimmer = Picture(page, "dimmer", 0, 0, 240, 280, null);
        dimmer.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.6f);
        Picture(page, "tag", 60, 10, 30, 12, new Sprite(texture) { Name = "tag-red" });

        var screen = Probe(step: false);

        Assert.Equal("table/Page/dimmer", screen.Cover?.Path);
        Assert.True(screen.Images.Single(i => i.Sprite == "tag-red").Order > screen.Cover!.Order);
        Assert.True(screen.Images.Single(i => i.Shows == "Qs").Order < screen.Cover.Order);
    }

    private SceneObject Canvas(string name, int order)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = order;
        canvas.Transform.SizeDelta = new Vector2(400, 300);
        return canvas;
    }

    private static SceneObject Picture(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        o.AddComponent<Image>().Sprite = sprite;
        return o;
    }
}

using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Input;

/// <summary>
/// The pointer's walk passes by subtrees whose graphics lie away from the point, and still finds whatever has come
/// under it since the last look: moved there, shown, added, given another parent.
/// </summary>
public class PointerWalkTests
{
    private readonly SceneTestKit Kit = new(400, 300);
    private readonly EventSystem Events;
    private readonly SceneObject Canvas;

    public PointerWalkTests()
    {
        Events = new EventSystem(Kit.Scene, new SyntheticInput());
        Canvas = Kit.Scene.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool graphic = true) =>
        EventSystemTests.Box(parent, name, x, y, w, h, graphic);

    private sealed class CountingImage : Image
    {
        public int Tests;
        public bool AnywhereHits;

        public override bool HitTest(Vector2 screenPoint)
        {
            Tests++;
            return AnywhereHits || base.HitTest(screenPoint);
        }

        public override bool HitsOnlyInsideRect => !AnywhereHits;
    }

    private Vector2 At(float x, float y) => Events.WindowToScreen(new Vector2(x, y));

    private string? Under(float x, float y) => Events.RaycastTopmost(At(x, y)).Graphic?.SceneObject.Name;

    [Theory]
    [InlineData("moved")]
    [InlineData("container moved")]
    [InlineData("container's container resized")]
    [InlineData("shown")]
    [InlineData("container shown")]
    [InlineData("added")]
    [InlineData("given a graphic")]
    [InlineData("given another parent")]
    [InlineData("sibling moved, then it")]
    [InlineData("recoloured, then moved")]
    [InlineData("recoloured, then its container moved")]
    public void WhatComesUnderThePointAfterALookIsFoundAtTheNext(string change)
    {
        var outer = Box(Canvas, "outer", 0, 0, 100, 100, graphic: false);
        var page = Box(outer, "page", 0, 0, 100, 100, graphic: false);
        var item = Box(page, "item", 0, 0, 20, 20);
        var sibling = Box(page, "sibling", 40, 0, 20, 20);
        var elsewhere = Box(Canvas, "elsewhere", 300, 0, 20, 20);
        var hidden = Box(page, "hidden", 200, 150, 20, 20);
        hidden.SetActive(false);
        Kit.Step();
        Assert.Null(Under(205, 155));

        switch (change)
        {
            case "moved": item.Transform.AnchoredPosition = new Vector2(200, -150); break;
            case "container moved": page.Transform.AnchoredPosition = new Vector2(200, -150); break;
            case "container's container resized":
                // The page and its item keep their places from the outer node's bottom right, which grows to the point.
                page.Transform.AnchorMin = page.Transform.AnchorMax = page.Transform.Pivot = new Vector2(1, 0);
                page.Transform.AnchoredPosition = Vector2.Zero;
                item.Transform.AnchorMin = item.Transform.AnchorMax = item.Transform.Pivot = new Vector2(1, 0);
                item.Transform.AnchoredPosition = Vector2.Zero;
                Assert.Null(Under(205, 155));
                outer.Transform.SizeDelta = new Vector2(210, 160);
                break;
            case "shown": hidden.SetActive(true); break;
            case "container shown":
                hidden.SetActive(true);
                page.SetActive(false);
                Assert.Null(Under(205, 155));
                page.SetActive(true);
                break;
            case "added": Box(page, "hidden", 200, 150, 20, 20); break;
            case "given a graphic":
                Box(page, "hidden", 200, 150, 20, 20, graphic: false).AddComponent<Image>();
                break;
            case "given another parent":
                elsewhere.Name = "hidden";
                elsewhere.Transform.AnchoredPosition = new Vector2(200, -150);
                Assert.Equal("hidden", Under(205, 155));
                elsewhere.Transform.AnchoredPosition = new Vector2(300, 0);
                Assert.Null(Under(205, 155));
                elsewhere.SetParent(page, worldPositionStays: false);
                elsewhere.Transform.AnchoredPosition = new Vector2(200, -150);
                break;
            case "sibling moved, then it":
                // The first change marks the page; the look between the two must not hide the second.
                sibling.Transform.AnchoredPosition = new Vector2(60, 0);
                Assert.Null(Under(205, 155));
                item.Transform.AnchoredPosition = new Vector2(200, -150);
                break;
            case "recoloured, then moved":
            case "recoloured, then its container moved":
                // A change of looks, then a look and a turn between it and the move: the move still counts.
                item.GetComponent<Image>()!.Color = new Color(1, 0, 0);
                sibling.GetComponent<Image>()!.Tint = new Color(0, 1, 0);
                Assert.Null(Under(205, 155));
                Kit.Step();
                Assert.Null(Under(205, 155));
                (change is "recoloured, then moved" ? item : page).Transform.AnchoredPosition = new Vector2(200, -150);
                break;
        }

        Assert.Equal(change is "moved" or "container moved" or "container's container resized" or "sibling moved, then it"
            or "recoloured, then moved" or "recoloured, then its container moved" ? "item" : "hidden",
            Under(205, 155));
    }

    [Theory]
    [InlineData("sorted above", "low")]
    [InlineData("switched off", "low")]
    [InlineData("hidden", "low")]
    [InlineData("destroyed", "low")]
    [InlineData("a new one above", "newest")]
    [InlineData("nested one sorting itself", "nested")]
    public void TheCanvasesOrderAfterALookIsTheOneTheNextLookWalks(string change, string topmost)
    {
        var low = Kit.Scene.CreateObject("low-canvas");
        low.AddComponent<Canvas>().SortingOrder = 1;
        // Under the low canvas's own box, until it sorts itself above everything.
        var nested = Box(low, "nested", 0, 0, 50, 50);
        var nestedCanvas = nested.AddComponent<Canvas>();
        Box(low, "low", 0, 0, 100, 100);
        var high = Kit.Scene.CreateObject("high-canvas");
        var highCanvas = high.AddComponent<Canvas>();
        highCanvas.SortingOrder = 2;
        Box(high, "high", 0, 0, 100, 100);
        Assert.Equal("high", Under(10, 10));

        switch (change)
        {
            case "sorted above": low.GetComponent<Canvas>()!.SortingOrder = 3; break;
            case "switched off": highCanvas.Enabled = false; break;
            case "hidden": high.SetActive(false); break;
            case "destroyed": EngineObject.DestroyImmediate(high); break;
            case "a new one above":
                var newest = Kit.Scene.CreateObject("newest-canvas");
                newest.AddComponent<Canvas>().SortingOrder = 4;
                Box(newest, "newest", 0, 0, 100, 100);
                break;
            case "nested one sorting itself":
                nestedCanvas.OverrideSorting = true;
                nestedCanvas.SortingOrder = 5;
                break;
        }

        Assert.Equal(topmost, Under(10, 10));
    }

    [Fact]
    public void AWalkLooksAtNoGraphicOfASubtreeWhoseGraphicsLieAwayFromThePoint()
    {
        var left = Box(Canvas, "left", 0, 0, 200, 300, graphic: false);
        var leftGraphic = Box(left, "left-felt", 0, 0, 200, 300, graphic: false).AddComponent<CountingImage>();
        var right = Box(Canvas, "right", 200, 0, 200, 300, graphic: false);
        var rightGraphics = new List<CountingImage>();
        for (var i = 0; i < 5; i++) rightGraphics.Add(Box(right, $"seat{i}", i * 30, 100, 20, 20, graphic: false).AddComponent<CountingImage>());

        // The first look sees every page whole and takes its bounds; the looks after it pass the right page by.
        Assert.Equal("left-felt", Under(50, 150));
        leftGraphic.Tests = 0;
        rightGraphics.ForEach(g => g.Tests = 0);
        for (var look = 0; look < 3; look++) Assert.Equal("left-felt", Under(50, 150));
        Assert.Equal(3, leftGraphic.Tests);
        Assert.All(rightGraphics, g => Assert.Equal(0, g.Tests));

        // Over the right page, its seats are looked at again; the left page's felt, under none of them, is not.
        Assert.Equal("seat2", Under(265, 105));
        Assert.Equal(3, leftGraphic.Tests);

        // A seat moved is looked at again where it went, and the page passed by again after that look.
        rightGraphics[0].Transform.AnchoredPosition = new Vector2(0, -40);
        Assert.Equal("seat0", Under(205, 45));
        Assert.Equal("left-felt", Under(50, 150));
        var before = rightGraphics.Sum(g => g.Tests);
        Assert.Equal("left-felt", Under(50, 150));
        Assert.Equal(before, rightGraphics.Sum(g => g.Tests));
    }

    [Fact]
    public void AGraphicWhoseTestTakesPointsOutsideItsRectangleIsAskedWherever()
    {
        var wide = Box(Canvas, "wide", 0, 0, 20, 20, graphic: false).AddComponent<CountingImage>();
        wide.AnywhereHits = true;
        Box(Canvas, "other", 300, 0, 20, 20);

        Assert.Equal("wide", Under(200, 200));
        Assert.Equal(1, wide.Tests);
    }
}

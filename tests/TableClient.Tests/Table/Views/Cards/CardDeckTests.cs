using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;
using TableClient.Core.Assets.Cards;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Squeeze;

namespace TableClient.Tests.Table.Views.Cards;

/// <summary>The painted deck's atlas: made at the size its window shows cards at, and made again, in the same
/// texture and under the same sprites, when the window or a close-up needs it larger.</summary>
public sealed class CardDeckTests
{
    [Theory]
    [InlineData(648)]
    [InlineData(720)]
    [InlineData(1080)]
    public void The_atlas_is_painted_for_its_windows_height_not_the_arts_largest_size(int height)
    {
        var deck = CardDeck.Create(new RecordingRenderer(1280, height));

        var ppu = height / CardDeck.ReferenceHeight * CardDeck.Oversampling;
        Assert.Equal(ppu, deck.PixelsPerUnit, 3);
        Assert.Equal((int)MathF.Round(CardArtPainter.AtlasWidth * ppu / CardArtPainter.PixelsPerUnit), deck.Texture.Width);
        Assert.Equal((int)MathF.Round(CardArtPainter.AtlasHeight * ppu / CardArtPainter.PixelsPerUnit), deck.Texture.Height);
        Assert.True(deck.Texture.Width < CardArtPainter.AtlasWidth);
        // A board card on that window is drawn at most half as large as its cell in the atlas.
        var drawn = 184 * height / CardDeck.ReferenceHeight;
        Assert.True(deck.Back.Region.Height >= CardDeck.Oversampling * drawn - 1, $"{deck.Back.Region.Height} texels for {drawn} px");
    }

    [Fact]
    public void Remade_larger_the_atlas_keeps_its_texture_and_every_sprites_place_and_size()
    {
        var renderer = new RecordingRenderer(1280, 720);
        var deck = CardDeck.Create(renderer);
        var texture = deck.Texture;
        var before = deck.Faces.Select(f => (f.Uv, f.Size)).Append((deck.Back.Uv, deck.Back.Size)).ToArray();
        var version = texture.ContentVersion;
        var width = texture.Width;

        using var need = deck.Need();
        need.Set(CardDeck.PixelsPerUnitFor(1080 / CardDeck.ReferenceHeight));

        Assert.Same(texture, deck.Texture);
        Assert.False(texture.IsDisposed);
        Assert.True(texture.Width > width, $"{texture.Width} after {width}");
        Assert.True(texture.ContentVersion > version);
        Assert.Equal(before, deck.Faces.Select(f => (f.Uv, f.Size)).Append((deck.Back.Uv, deck.Back.Size)).ToArray());
        Assert.Equal(new Vector2(123, 184), deck.GetFace("AS")!.Size);
        Assert.Equal(texture.Width * 4 * texture.Height, ((byte[])texture.Native!).Length);
        Assert.Equal(deck.Back.Region.Width / deck.Back.Size.X, deck.Back.PixelsPerUnit, 4);
    }

    [Fact]
    public void The_atlas_is_painted_again_smaller_only_once_the_largest_need_falls_well_below_it()
    {
        var deck = CardDeck.Create(new RecordingRenderer(1280, 1080));
        var full = deck.Texture.Width;
        using var page = deck.Need();
        page.Set(deck.PixelsPerUnit / 1.2f);
        Assert.Equal(full, deck.Texture.Width);

        page.Set(deck.PixelsPerUnit / 2);
        Assert.True(deck.Texture.Width < full * 0.6f, $"{deck.Texture.Width} of {full}");

        // A close-up asks for the art's full size while it shows; once it goes, the page's size comes back.
        var small = deck.Texture.Width;
        var closeUp = deck.Need();
        closeUp.Set(CardDeck.PixelsPerUnitFor(1080 / CardDeck.ReferenceHeight, SqueezeViews.CloseUpZoom));
        Assert.Equal(CardArtPainter.AtlasWidth, deck.Texture.Width);
        closeUp.Dispose();
        Assert.Equal(small, deck.Texture.Width);
    }

    [Fact]
    public void A_page_on_a_window_made_larger_paints_the_atlas_for_the_new_size_on_the_next_frame()
    {
        var renderer = new RecordingRenderer(1280, 720);
        var deck = CardDeck.Create(renderer);
        var loop = new GameLoop(new FakeTimeProvider());
        var scene = new Engine.Scene.Scene(loop) { ScreenSize = new Vector2(1280, 720) };
        var page = scene.CreateObject("page");
        page.AddComponent<Canvas>();
        var scaler = page.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, CardDeck.ReferenceHeight);
        scaler.MatchWidthOrHeight = 1;
        page.AddComponent<CardDeckFit>().Deck = deck;
        loop.Step(0);
        var at720 = deck.Texture.Width;
        Assert.Equal(CardArtPainter.AtlasSize(CardDeck.PixelsPerUnitForWindow(720)).Width, at720);

        scene.ScreenSize = new Vector2(1920, 1080);
        loop.Step(0.016);

        Assert.Equal(CardArtPainter.AtlasSize(CardDeck.PixelsPerUnitForWindow(1080)), (deck.Texture.Width, deck.Texture.Height));
        Assert.True(deck.Texture.Width > at720 * 1.4f);
        var uv = deck.GetFace("QH")!.Uv;
        Assert.Equal(CardArtPainter.CellUv(CardArtPainter.Suits.ToList().IndexOf('H') * 13 + 10), uv);
    }

    [Fact]
    public void A_close_up_made_hidden_asks_for_the_full_size_only_while_it_shows()
    {
        var deck = CardDeck.Create(new RecordingRenderer(1280, 720));
        var small = deck.Texture.Width;
        var loop = new GameLoop(new FakeTimeProvider());
        var scene = new Engine.Scene.Scene(loop) { ScreenSize = new Vector2(1280, 720) };
        var page = scene.CreateObject("page");
        page.AddComponent<Canvas>();
        var scaler = page.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, CardDeck.ReferenceHeight);
        scaler.MatchWidthOrHeight = 1;
        page.AddComponent<CardDeckFit>().Deck = deck;
        var closeUp = new SceneObject("squeeze", page);
        closeUp.SetActive(false);
        closeUp.AddComponent<CardDeckFit>().Set(deck, SqueezeViews.CloseUpZoom);
        loop.Step(0);
        Assert.Equal(small, deck.Texture.Width);

        closeUp.SetActive(true);
        loop.Step(0.016);
        Assert.Equal(CardArtPainter.AtlasWidth, deck.Texture.Width);

        closeUp.SetActive(false);
        loop.Step(0.016);
        Assert.Equal(small, deck.Texture.Width);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.125f)]
    [InlineData(2f)]
    public void Every_size_paints_the_same_art_in_the_same_cells(float ppu)
    {
        var deck = CardDeck.Create(new RecordingRenderer(), ppu);
        var t = deck.Texture;
        var pixels = (byte[])t.Native!;
        SKColor At(Sprite s, float u, float v)
        {
            var r = s.Region;
            var x = Math.Clamp((int)(r.X + u * r.Width), 0, t.Width - 1);
            var y = Math.Clamp((int)(r.Y + v * r.Height), 0, t.Height - 1);
            var i = (y * t.Width + x) * 4;
            return new SKColor(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        // The back's field, a face's paper, the ace of spades' big pip and a cell's transparent corner.
        var back = At(deck.Back, 0.5f, 0.3f);
        Assert.True(back.Blue > back.Green + 40 && back.Alpha == 255, $"back {back}");
        var paper = At(deck.GetFace("2H")!, 0.8f, 0.15f);
        Assert.True(paper is { Red: > 220, Green: > 220, Blue: > 220, Alpha: 255 }, $"paper {paper}");
        var pip = At(deck.GetFace("AS")!, 0.67f, 0.72f);
        Assert.True(pip is { Red: < 60, Green: < 60, Blue: < 60, Alpha: 255 }, $"pip {pip}");
        var heart = At(deck.GetFace("AH")!, 0.67f, 0.72f);
        Assert.True(heart.Red > 150 && heart.Green < 80, $"heart {heart}");
        Assert.Equal(0, At(deck.GetFace("KD")!, 0, 0).Alpha);
    }
}

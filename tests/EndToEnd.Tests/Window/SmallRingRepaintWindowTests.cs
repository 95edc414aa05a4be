using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The seat art drawn small, as five tables side by side draw it, stepping as a turn's ring does: each frame painted
/// again only where it changed has the pixels of the same frame painted whole.
/// </summary>
[Collection("raylib window")]
public sealed class SmallRingRepaintWindowTests
{
    private const int Width = 640, Height = 360;

    [WindowFact]
    public void A_small_turn_ring_stepping_its_flashes_glow_fill_and_star_repaints_with_the_pixels_of_a_whole_repaint()
    {
        using var window = new CanvasWindow(Width, Height, $"small ring {Guid.NewGuid():N}");
        using var cache = new TextureCache(window.Renderer);
        using var sprites = new SeatSprites(cache);
        var root = new SceneObject("felt", window.Canvas);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent<Image>().Color = new Color(0.12f, 0.38f, 0.22f, 1);

        Image Picture(SceneObject parent, Sprite sprite, float size, Color colour)
        {
            var node = new SceneObject("picture", parent);
            node.Transform.SizeDelta = new Vector2(size, size);
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = colour;
            return image;
        }

        // Four seats at places a fraction of a pixel off the grid, each at the scale five tables draw a seat at (a
        // ring some 35-40 pixels across): the seat's ring, a disc for the avatar, the plate, then the turn ring's
        // back, its fill, the star, two flashes and the glow over them.
        var rings = new List<(Image Front, SceneObject Star, Image Flash, Image Flash2, Image Glow)>();
        for (var s = 0; s < 4; s++)
        {
            var seat = new SceneObject("seat", root);
            seat.Transform.AnchorMin = seat.Transform.AnchorMax = Vector2.Zero;
            seat.Transform.SizeDelta = new Vector2(SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);
            seat.Transform.AnchoredPosition = new Vector2(90 + s * 150 + s * 0.37f, 180 + s % 2 * 0.61f);
            seat.Transform.LocalScale = new Vector3(0.28f + s * 0.013f, 0.28f + s * 0.013f, 1);
            Picture(seat, sprites.Ring, SeatViewTemplate.RingSize, new Color(1, 1, 1, 0.8f));
            Picture(seat, sprites.Disc, SeatViewTemplate.AvatarSize, new Color(0.55f, 0.3f, 0.7f, 1));
            var plate = Picture(seat, sprites.PlayerBox, 176, Color.White);
            plate.Transform.SizeDelta = new Vector2(176, 64);
            plate.Transform.AnchoredPosition = new Vector2(0, -70);
            Picture(seat, sprites.Ring, SeatViewTemplate.RingSize, new Color(0, 0, 0, 0.35f));
            var front = Picture(seat, sprites.Ring, SeatViewTemplate.RingSize, PlayerTimerComponent.StartColour);
            front.Type = ImageType.Filled;
            front.FillMethod = FillMethod.Radial360;
            front.FillOrigin = FillOrigin.RadialTop;
            var star = new SceneObject("star", seat);
            star.Transform.SizeDelta = new Vector2(28, 28);
            Picture(star, sprites.Disc, 10, PlayerTimerComponent.Orange);
            Picture(star, sprites.Star, 28, Color.White);
            rings.Add((front, star, Picture(seat, sprites.Flash, 170, Color.White), Picture(seat, sprites.Flash, 180, new Color(1, 1, 0.8f, 1)),
                Picture(seat, sprites.Glow, 150, Color.White)));
        }

        // A step of every seat's turn: the flashes grow and fade, the glow fades, the ring empties by a pixel or two
        // of its rim with its colour, the star rides its edge and turns.
        void Step(int step)
        {
            for (var s = 0; s < rings.Count; s++)
            {
                var (front, star, flash, flash2, glow) = rings[s];
                var t = (step + s * 3) % 12 / 11f;
                flash.Transform.LocalScale = Vector3.One * (0.4f + t);
                flash.Color = new Color(1, 1, 1, 1 - t);
                flash2.Transform.LocalScale = Vector3.One * (1 + 0.3f * t);
                flash2.Color = new Color(1, 1, 0.8f, 0.9f - 0.8f * t);
                glow.Color = new Color(1, 1, 1, 0.4f * (1 - t));
                var fill = 1 - (step * 0.023f + s * 0.1f) % 1;
                front.FillAmount = fill;
                front.Color = PlayerTimerComponent.TimerColour(fill);
                star.Transform.AnchoredPosition = PlayerTimerComponent.StarPosition(fill, 56);
                star.Transform.LocalEulerAngles = new Vector3(0, 0, step * 7.5f);
            }
        }

        Step(0);
        window.Frame();
        window.Frame();
        for (var step = 1; step <= 24; step++)
        {
            Step(step);
            var kept = window.Frame();
            Assert.InRange(window.Renderer.LastRepaintedShare, 0.0001f, 0.5f);
            window.Renderer.RepaintAll();
            var whole = window.Frame();
            var differing = Enumerable.Range(0, kept.Length / 4).Count(i => !kept.AsSpan(i * 4, 4).SequenceEqual(whole.AsSpan(i * 4, 4)));
            Assert.True(differing == 0, $"step {step}: {differing} pixels differ from the frame painted whole");
        }
    }
}

/*
 * Draws small scenes with known colours in a real 320×240 window and checks single pixels of the
 * captured frame, so wrong orientation, depth order or texture binding shows up as a wrong colour.
 * Each test opens its own window, draws between BeginFrame and EndFrame, captures, and hands the
 * bytes to AssertDominant. The 3D tests draw into a render target first and then copy it over the
 * whole window. Sharing one xUnit collection keeps these tests from running at the same time as
 * each other.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace EndToEnd.Tests.Window;

/// <summary>The 3D mesh pass of the raylib renderer in a real window (under Xvfb), checked by its pixels.</summary>
[Collection("raylib window")]
public sealed class Mesh3DWindowTests
{
    private const int Width = 320, Height = 240;

    /// <summary>
    /// The four quadrant colours make orientation visible: a vertical flip would swap red with blue
    /// and green with yellow, a mirror image red with green and blue with yellow.
    /// </summary>
    [WindowFact]
    public void A_bent_textured_card_is_drawn_upright_and_not_mirrored()
    {
        using var window = new RaylibWindow(Width, Height, "3D pass test", resizable: false);
        var renderer = window.Renderer;
        renderer.KeepLastFrame = true;
        var quadrants = renderer.CreateTexture(64, 64, Quadrants());
        var target = renderer.CreateRenderTarget(Width, Height);
        var mesh = new Mesh3 { Vertices = BentGrid(8, out var indices), Indices = indices, Texture = quadrants };
        var camera = new Camera3(new Vector3(0, 0, 3), Vector3.Zero, Vector3.UnitY, 45, 0.1f, 100);
        var key = new DirectionalLight(new Vector3(0, 0, -1), Color.White, 1);
        // At intensity 0 the fill adds nothing, so the key light alone shades the card.
        var fill = new DirectionalLight(new Vector3(1, 0, 0), Color.White, 0);

        renderer.BeginFrame(Color.Black);
        renderer.DrawMeshes3D(target, camera, key, fill, [mesh]);
        renderer.DrawTexture(target, new RectF(0, 0, Width, Height));
        renderer.EndFrame();
        var pixels = renderer.CaptureFrame(out var w, out _)!;
        Assert.NotNull(pixels);
        // Written before the colour checks, so a failing frame can still be looked at.
        if (Environment.GetEnvironmentVariable("MESH3D_DUMP") is { } dump) File.WriteAllBytes(dump, Engine.Media.ImageEncoder.EncodePng(pixels, w, Height));

        // With 45 as the vertical field of view in degrees, a unit at z = 0 spans 120 / (3 · tan
        // 22.5°) ≈ 97 pixels. Pixel (112, 72) is then about x = -0.5, y = 0.5 on the card, a
        // quarter into the texture both ways, well clear of the colour borders.
        AssertDominant(pixels, w, 112, 72, "red");     // flat part, top left of the texture
        AssertDominant(pixels, w, 112, 168, "blue");   // flat part, bottom left
        AssertDominant(pixels, w, 210, 69, "green");   // bent part, top right
        AssertDominant(pixels, w, 210, 171, "yellow"); // bent part, bottom right
        AssertDominant(pixels, w, 10, 10, "black");    // outside the card
    }

    /// <summary>
    /// The nearer red quad comes first in the list, so without a depth test the blue one drawn
    /// after it would cover the centre.
    /// </summary>
    [WindowFact]
    public void Depth_testing_keeps_the_nearer_mesh_in_front_whatever_the_order()
    {
        using var window = new RaylibWindow(Width, Height, "3D depth test", resizable: false);
        var renderer = window.Renderer;
        renderer.KeepLastFrame = true;
        var red = renderer.CreateTexture(1, 1, [255, 0, 0, 255]);
        var blue = renderer.CreateTexture(1, 1, [0, 0, 255, 255]);
        var target = renderer.CreateRenderTarget(Width, Height);
        var near = Quad(red, z: 0.5f);
        var far = Quad(blue, z: 0);
        var camera = new Camera3(new Vector3(0, 0, 3), Vector3.Zero, Vector3.UnitY, 45, 0.1f, 100);
        var light = new DirectionalLight(new Vector3(0, 0, -1), Color.White, 1);

        renderer.BeginFrame(Color.Black);
        renderer.DrawMeshes3D(target, camera, light, light with { Intensity = 0 }, [near, far]);
        renderer.DrawTexture(target, new RectF(0, 0, Width, Height));
        renderer.EndFrame();
        var pixels = renderer.CaptureFrame(out var w, out _)!;

        AssertDominant(pixels, w, Width / 2, Height / 2, "red");
    }

    /// <summary>
    /// The untextured rectangle comes between creating the texture and using it, so a quad drawn
    /// with whatever texture was bound last would not come out green. The rectangle lies clear of
    /// the sampled pixel.
    /// </summary>
    [WindowFact]
    public void Textured_2d_meshes_keep_their_texture_after_other_drawing()
    {
        using var window = new RaylibWindow(Width, Height, "mesh texture test", resizable: false);
        var renderer = window.Renderer;
        renderer.KeepLastFrame = true;
        var green = renderer.CreateTexture(1, 1, [0, 255, 0, 255]);
        renderer.BeginFrame(Color.Black);
        renderer.FillRect(new RectF(200, 0, 10, 10), Color.Red);
        Vector2[] corners = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
        renderer.DrawQuad(green, corners, new RectF(0, 0, 1, 1), Color.White);
        renderer.EndFrame();
        var pixels = renderer.CaptureFrame(out var w, out _)!;

        AssertDominant(pixels, w, 50, 50, "green");
    }

    /// <summary>
    /// A unit square facing +Z. Its triangles run clockwise seen from the camera while BentGrid's
    /// run counter-clockwise, so culling either winding would make one of the 3D tests fail.
    /// </summary>
    private static Mesh3 Quad(Texture texture, float z)
    {
        var n = Vector3.UnitZ;
        return new Mesh3
        {
            Texture = texture,
            Vertices =
            [
                new(new(-0.5f, 0.5f, z), n, new(0, 0)), new(new(0.5f, 0.5f, z), n, new(1, 0)),
                new(new(0.5f, -0.5f, z), n, new(1, 1)), new(new(-0.5f, -0.5f, z), n, new(0, 1)),
            ],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>64x64: red top left, green top right, blue bottom left, yellow bottom right.</summary>
    private static byte[] Quadrants()
    {
        var px = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var (r, g, b) = (x < 32, y < 32) switch
            {
                (true, true) => (255, 0, 0),
                (false, true) => (0, 255, 0),
                (true, false) => (0, 0, 255),
                _ => (255, 255, 0),
            };
            // Four bytes a pixel, rows from the top: pixel (32, 0) starts at byte 128 and is the
            // first green one.
            var i = (y * 64 + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)r, (byte)g, (byte)b, 255);
        }
        return px;
    }

    /// <summary>A 2x2 card in the XY plane facing +Z, its right part (x above 0.3) folded 40° towards the viewer.</summary>
    private static Vertex3[] BentGrid(int cells, out ushort[] indices)
    {
        // With 8 cells the columns stand at x = 0.25 and 0.5 around the crease, so the fold is
        // spread over that one cell.
        const float crease = 0.3f;
        var angle = 40 * MathF.PI / 180;
        var vertices = new Vertex3[(cells + 1) * (cells + 1)];
        for (var j = 0; j <= cells; j++)
        for (var i = 0; i <= cells; i++)
        {
            var u = i / (float)cells;
            var v = j / (float)cells;
            var x = -1 + 2 * u;
            var y = 1 - 2 * v;
            Vector3 p;
            Vector3 n;
            if (x > crease)
            {
                // The distance past the crease is kept and only turned: x = 0.5 gives d = 0.2 and
                // lands at x ≈ 0.45, z ≈ 0.13.
                var d = x - crease;
                p = new Vector3(crease + d * MathF.Cos(angle), y, d * MathF.Sin(angle));
                n = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
            }
            else
            {
                p = new Vector3(x, y, 0);
                n = Vector3.UnitZ;
            }
            vertices[j * (cells + 1) + i] = new Vertex3(p, n, new Vector2(u, v));
        }
        var list = new List<ushort>();
        for (var j = 0; j < cells; j++)
        for (var i = 0; i < cells; i++)
        {
            // Corners of one cell: a top left, b top right, c and d below them. Indices are 16
            // bits, so more than 255 cells a side would wrap.
            var a = (ushort)(j * (cells + 1) + i);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + cells + 1);
            var d = (ushort)(c + 1);
            list.AddRange([a, c, b, b, c, d]);
        }
        indices = [.. list];
        return vertices;
    }

    /// <summary>
    /// Uses bounds instead of exact values, which leaves room for shading. An unknown colour name
    /// fails the check.
    /// </summary>
    private static void AssertDominant(byte[] pixels, int width, int x, int y, string colour)
    {
        var i = (y * width + x) * 4;
        var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
        var ok = colour switch
        {
            "red" => r > 180 && g < 70 && b < 70,
            "green" => g > 180 && r < 70 && b < 70,
            "blue" => b > 180 && r < 70 && g < 70,
            "yellow" => r > 180 && g > 180 && b < 70,
            "black" => r < 20 && g < 20 && b < 20,
            _ => false,
        };
        Assert.True(ok, $"pixel ({x}, {y}) should be {colour}, got ({r}, {g}, {b})");
    }
}

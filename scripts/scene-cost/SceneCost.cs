// What a frame of the client's shape costs the window's software rasteriser: REGIONS small changed rectangles a frame,
// each under a scissor of its own, cleared, then DRAWS textured quads over it from the pictures in turn (a batch a
// draw), the frame kept in the back buffer and presented in part (the rectangles' box copied to the window) as the
// kept frame does, with the blending the client uses (premultiplied alpha). Prints the CPU time a frame of the whole
// process for each shape, the client's own and its levers one at a time (words of a shape: see scene-cost.sh).
// Run through scripts/scene-cost.sh.
#:package Raylib-cs@7.0.2
#:property AllowUnsafeBlocks=true
#:property ManagePackageVersionsCentrally=false
#:property TreatWarningsAsErrors=false
#:property NoWarn=CA1416;SYSLIB1054;CS8500
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

var frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
var regions = args.Length > 1 ? int.Parse(args[1]) : 12;
var draws = args.Length > 2 ? int.Parse(args[2]) : 4;
var size = (args.Length > 3 ? args[3] : "1920x1080").Split('x');
var shapes = (args.Length > 4 ? args[4] : "client").Split(',');
var rounds = args.Length > 5 ? int.Parse(args[5]) : 2;
// Each changed rectangle's size, WIDTHxHEIGHT (default 60x48).
var rect = (args.Length > 6 ? args[6] : "60x48").Split('x');
var (rectWidth, rectHeight) = (int.Parse(rect[0]), int.Parse(rect[1]));
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var width = int.Parse(size[0]);
var height = int.Parse(size[1]);
Raylib.InitWindow(width, height, "scene cost");
Raylib.SetTargetFPS(0);
// Pictures of the sizes the table draws: a felt under everything, the ring, an avatar, the glow, the plate, a card atlas.
int[][] sizes = [[1024, 1024], [136, 136], [128, 128], [220, 220], [176, 64], [1024, 512]];
var textures = sizes.Select((s, i) =>
{
    var image = Raylib.GenImageChecked(s[0], s[1], 8, 8, new Color(200, 30 * i, 40, 255), new Color(20, 90, 200 - 20 * i, 200));
    var t = Raylib.LoadTextureFromImage(image);
    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
    Raylib.UnloadImage(image);
    Raylib.GenTextureMipmaps(ref t);
    return t;
}).ToArray();
// A fragment shader whose colour is the picture's times a constant tint (no colour from the vertices).
var tinted = Raylib.LoadShaderFromMemory(null, """
    #version 330
    in vec2 fragTexCoord;
    uniform sampler2D texture0;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse; }
    """);
// A frame of the window's size with a colour buffer only (no depth), and one with raylib's depth buffer beside it.
var colourOnly = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
colourOnly.Texture = Raylib.LoadRenderTexture(width, height).Texture;
Rlgl.FramebufferAttach(colourOnly.Id, colourOnly.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
if (!Rlgl.FramebufferComplete(colourOnly.Id)) throw new InvalidOperationException("colour-only frame incomplete");
var withDepth = Raylib.LoadRenderTexture(width, height);
// The same pictures kept in the driver's blue-first order (uploaded as BGRA), for the shapes named "bgra".
var bgraTextures = sizes.Select((sz, i) =>
{
    var image = Raylib.GenImageChecked(sz[0], sz[1], 8, 8, new Color(200, 30 * i, 40, 255), new Color(20, 90, 200 - 20 * i, 200));
    var t = Raylib.LoadTextureFromImage(image);
    unsafe
    {
        Gl.glBindTexture(0x0DE1, t.Id);
        Gl.glTexImage2D(0x0DE1, 0, 0x8058, sz[0], sz[1], 0, 0x80E1, 0x1401, image.Data);
        Gl.glBindTexture(0x0DE1, 0);
    }
    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
    Raylib.UnloadImage(image);
    return t;
}).ToArray();
// The layers under the rest composited once into a frame of the window's size, for the shapes named "merged" and
// "blit": the covers drawn there as they are drawn in each rectangle, once, before the frames are counted.
var under = Raylib.LoadRenderTexture(width, height);
var display = Gl.glXGetCurrentDisplay();
var copySub = Gl.CopySubBufferEntry();
// The first frames drawn whole and swapped, as the client's first frame.
for (var f = 0; f < 3; f++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.DarkGreen); Raylib.EndDrawing(); }

Raylib.BeginTextureMode(under);
Raylib.ClearBackground(new Color(10, 60, 30, 255));
Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
for (var c = 0; c < 3; c++) Raylib.DrawTexturePro(textures[0], new Rectangle(0, 0, 1024, 1024), new Rectangle(c * 37, c * 23, width, height), default, 0, Color.White);
Raylib.EndBlendMode();
Raylib.EndTextureMode();

for (var r = 0; r < rounds; r++)
    foreach (var shape in shapes)
        Console.WriteLine($"round {r + 1}: {shape,-12} {MicrosecondsAFrame(shape),8:F0} us a frame ({regions} rectangles of {draws} draws, {width}x{height})");
Raylib.CloseWindow();

double MicrosecondsAFrame(string shape)
{
    for (var f = 0; f < 100; f++) Frame(shape, f);
    var process = Process.GetCurrentProcess();
    process.Refresh();
    var before = process.TotalProcessorTime;
    for (var f = 0; f < frames; f++) Frame(shape, f);
    process.Refresh();
    return (process.TotalProcessorTime - before).TotalMilliseconds * 1000 / frames;
}

// One frame of a shape: its words (see scene-cost.sh) each turn one lever from the client's own way.
void Frame(string shape, int f)
{
    Rlgl.DrawRenderBatchActive();
    if (shape.Contains("fbo")) Raylib.BeginTextureMode(shape.Contains("depth") ? withDepth : colourOnly);
    if (shape.Contains("tinted")) Raylib.BeginShaderMode(tinted);
    foreach (var t in textures.Concat(bgraTextures)) Raylib.SetTextureFilter(t, shape.EndsWith("nearest") ? TextureFilter.Point : TextureFilter.Bilinear);
    // Mipmapped pictures sampled from the nearest level, filtered within it.
    if (shape.Contains("mip"))
        foreach (var t in textures) Rlgl.TextureParameters(t.Id, 0x2801, (int)TextureFilters.LinearMipNearest);
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    var batches = 0;
    // covers2 / covers3: the first two / three draws are large pictures under the rest (the felt, the picture under
    // the seats, the other large pictures), each covering the whole rectangle.
    var covers = shape.Contains("covers3") ? 3 : shape.Contains("covers2") ? 2 : shape.Contains("small") ? 0 : 1;
    var merged = shape.Contains("merged") || shape.Contains("blit");
    int left = int.MaxValue, top = int.MaxValue, right = 0, bottom = 0;
    for (var i = 0; i < regions; i++)
    {
        // Rectangles over a 5x4 grid of tables, a small box each, moving a pixel each frame.
        var x = 40 + i % 5 * (width / 5) + (f & 1);
        var y = 40 + i / 5 % 4 * (height / 4);
        var (w, h) = (rectWidth, rectHeight);
        left = Math.Min(left, x); top = Math.Min(top, y); right = Math.Max(right, x + w); bottom = Math.Max(bottom, y + h);
        if (!shape.Contains("fullscissor")) Raylib.BeginScissorMode(x, y, w, h);
        if (shape.Contains("blit"))
        {
            // The covers copied from the kept composite (no clear, no shading: the copy overwrites the rectangle).
            Rlgl.DrawRenderBatchActive();
            Gl.glBindFramebuffer(0x8CA8, under.Id);
            Gl.glBlitFramebuffer(x, height - y - h, x + w, height - y, x, height - y - h, x + w, height - y, 0x4000, 0x2600);
            Gl.glBindFramebuffer(0x8CA8, 0);
        }
        else if (shape.Contains("merged"))
        {
            // The covers as one draw of the kept composite, unblended (it is opaque), instead of the clear and them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(under.Texture, new Rectangle(x, height - y - h, w, -h), new Rectangle(x, y, w, h), default, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else if (!shape.Contains("noclear")) Raylib.ClearBackground(new Color(10, 60 + (f & 1), 30, 255));
        for (var d = merged ? covers : 0; d < draws; d++)
        {
            var t = (shape.Contains("bgra") ? bgraTextures : textures)[shape == "onetex" || d < covers ? 0 : d % textures.Length];
            var dest = d < covers ? new Rectangle(x - 100 - d * 37, y - 100 - d * 23, 400, 400) : new Rectangle(x + d * 7 - 10, y + d * 5 - 10, 44, 44);
            // Each picture at its own size, a texel a pixel (as the texts and plates are drawn).
            if (shape.Contains("texel")) dest = new Rectangle(x - (d == 0 ? 100 : 10) + d * 7, y - (d == 0 ? 100 : 10) + d * 5, t.Width, t.Height);
            if (shape == "flush16" && ++batches % 16 == 0) { Rlgl.DrawRenderBatchActive(); Gl.glFlush(); }
            if (shape != "onetex" || d == 0) Rlgl.DrawRenderBatchActive();
            // The picture under the rest drawn without blending, as an opaque cover may be.
            if (shape.Contains("unblended") && d == 0) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, default, 0, Color.White);
            if (shape.Contains("unblended") && d == 0) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }
        if (shape == "flushregion") { Rlgl.DrawRenderBatchActive(); Gl.glFlush(); }
        if (!shape.Contains("fullscissor")) Raylib.EndScissorMode();
    }
    Raylib.EndBlendMode();
    if (shape.Contains("tinted")) Raylib.EndShaderMode();
    if (shape.Contains("fbo")) Raylib.EndTextureMode();
    Rlgl.DrawRenderBatchActive();
    if (shape == "swap")
    {
        Raylib.EndDrawing();
        return;
    }
    Gl.CopySub(copySub, display, Gl.glXGetCurrentDrawable(), left, height - bottom, right - left, bottom - top);
    Raylib.PollInputEvents();
}

static unsafe class Gl
{
    [DllImport("libGL.so.1")] public static extern void glFlush();
    [DllImport("libGL.so.1")] public static extern void glBindTexture(int target, uint id);
    [DllImport("libGL.so.1")] public static extern void glTexImage2D(int target, int level, int internalFormat, int w, int h, int border, int format, int type, void* pixels);
    [DllImport("libGL.so.1")] public static extern nint glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] public static extern void glBindFramebuffer(int target, uint id);
    [DllImport("libGL.so.1")] public static extern void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
    [DllImport("libGL.so.1")] public static extern nint glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] private static extern nint glXGetProcAddressARB(byte* name);

    public static nint CopySubBufferEntry()
    {
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            return glXGetProcAddressARB(name);
    }

    public static void CopySub(nint entry, nint display, nint drawable, int x, int y, int w, int h) =>
        ((delegate* unmanaged<nint, nint, int, int, int, int, void>)entry)(display, drawable, x, y, w, h);
}

// What a batch costs the window's software rasteriser: the same small textured quads drawn each frame from two
// textures in turn (a batch a quad) and from one texture holding both pictures (one batch), CPU time a frame of the
// whole process (the rasteriser's threads with it). Run through scripts/batch-cost.sh.
#:package Raylib-cs@7.0.2
#:property AllowUnsafeBlocks=true
#:property ManagePackageVersionsCentrally=false
#:property TreatWarningsAsErrors=false
using System.Diagnostics;
using Raylib_cs;

var frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
var quads = args.Length > 1 ? int.Parse(args[1]) : 40;
var rounds = args.Length > 2 ? int.Parse(args[2]) : 3;
// Pixels from one quad to the next along a row of ten (and between rows): 40 lays them apart, 8 heaps them in a seat's box.
var step = args.Length > 3 ? int.Parse(args[3]) : 40;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The window's size: WIDTHxHEIGHT, default 1280x720.
var size = (args.Length > 4 ? args[4] : "1280x720").Split('x');
Raylib.InitWindow(int.Parse(size[0]), int.Parse(size[1]), "batch cost");
Raylib.SetTargetFPS(0);
var a = Raylib.GenImageChecked(64, 64, 8, 8, Color.Red, Color.Blue);
var b = Raylib.GenImageChecked(64, 64, 4, 4, Color.Green, Color.Yellow);
var first = Raylib.LoadTextureFromImage(a);
var second = Raylib.LoadTextureFromImage(b);
var sheetImage = Raylib.GenImageColor(128, 64, Color.Blank);
Raylib.ImageDraw(ref sheetImage, a, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, 64, 64), Color.White);
Raylib.ImageDraw(ref sheetImage, b, new Rectangle(0, 0, 64, 64), new Rectangle(64, 0, 64, 64), Color.White);
var sheet = Raylib.LoadTextureFromImage(sheetImage);

for (var r = 0; r < rounds; r++)
{
    var two = MicrosecondsAFrame(fromSheet: false);
    var one = MicrosecondsAFrame(fromSheet: true);
    var perSwitch = (two - one) / (quads - 1);
    Console.WriteLine($"round {r + 1}: {quads} quads from two textures {two:F0} us a frame, from one {one:F0} us; {perSwitch:F1} us a further batch ({step} pixels apart)");
}
Raylib.CloseWindow();

double MicrosecondsAFrame(bool fromSheet)
{
    for (var f = 0; f < 200; f++) Frame(fromSheet, f);
    var process = Process.GetCurrentProcess();
    process.Refresh();
    var before = process.TotalProcessorTime;
    for (var f = 0; f < frames; f++) Frame(fromSheet, f);
    process.Refresh();
    return (process.TotalProcessorTime - before).TotalMilliseconds * 1000 / frames;
}

void Frame(bool fromSheet, int f)
{
    Raylib.BeginDrawing();
    for (var i = 0; i < quads; i++)
    {
        var odd = (i & 1) == 1;
        // A pixel up or down each frame, so that every frame draws something new.
        var to = new Rectangle(20 + i % 10 * step, 20 + i / 10 * step + (f & 1), 32, 32);
        if (fromSheet) Raylib.DrawTexturePro(sheet, new Rectangle(odd ? 64 : 0, 0, 64, 64), to, default, 0, Color.White);
        else Raylib.DrawTexturePro(odd ? second : first, new Rectangle(0, 0, 64, 64), to, default, 0, Color.White);
    }
    Raylib.EndDrawing();
}

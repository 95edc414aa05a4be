/*
 * Covers small helpers: label text and colour, stored preferences, screenshots, copying a label,
 * sound output and the local address. Several of them keep static state, namely the preference
 * store, the screenshot renderer and folder, and the logger. The constructor therefore sends log
 * output to a list the tests can search, and Dispose detaches the store and renderer and points
 * the logger away from that list. Labels live in a SceneKit scene, and files go to a temporary
 * folder made for each test.
 */
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Core.Util;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other member of it swaps the
/// shared logger while a test reads its lines.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class SmallUtilitiesTests : IDisposable
{
    private readonly SceneKit kit = new();
    /// <summary>
    /// All three log actions write here, so a check finds a message whatever its level.
    /// </summary>
    private readonly List<string> lines = [];
    private readonly string folder = Directory.CreateTempSubdirectory("small-utils-").FullName;

    public SmallUtilitiesTests() => EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));

    /// <summary>
    /// Statics outlive the test instance, so the store and the renderer are detached before the
    /// folder is deleted.
    /// </summary>
    public void Dispose()
    {
        LocalSaveHandler.Store = null;
        ScreenShotTaker.Renderer = null;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The dots count towards the limit: 6 with 3 dots leaves three letters, Ale. With a limit of 2
    /// no letter fits, yet all three dots are shown. Text within the limit is untouched, and null
    /// becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Alexander", 6, 3, "Ale...")]
    [InlineData("Alexander", 2, 3, "...")]
    [InlineData("Alexander", 0, 0, "")]
    [InlineData("Bob", 6, 3, "Bob")]
    [InlineData(null, 6, 3, "")]
    public void Character_limited_labels(string? text, int limit, int dots, string shown)
    {
        var label = kit.Scene.CreateObject("label").AddComponent<Text>();
        // A starting text proves that the null and zero cases really clear the label.
        label.Value = "old";
        label.SetTextWithCharacterLimit(text, limit, dots);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void Label_colours_and_long_durations()
    {
        var label = kit.Scene.CreateObject("label").AddComponent<Text>();
        label.SetColorWithHex("FF0000", 0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), label.Color);
        // Text that is not a colour leaves the earlier colour and alpha in place.
        label.SetColorWithHex("#nothex");
        Assert.Equal(new Color(1, 0, 0, 0.5f), label.Color);
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the seconds are left out.
        DateTimeUtils.LongFormatTimeSpan(label, TimeSpan.FromSeconds(3725));
        Assert.Equal("01h:02m", label.Value);
    }

    [Fact]
    public void Stored_preferences_go_through_one_gate()
    {
        Assert.Equal("dflt", LocalSaveHandler.GetString("k", "dflt")); // nothing installed: defaults
        // With no store installed a write must pass quietly, so this has to run before the store
        // is set.
        LocalSaveHandler.SetString("k", "dropped");
        LocalSaveHandler.Store = new Preferences(folder, "user-1");
        LocalSaveHandler.SetString("name", "value");
        LocalSaveHandler.SetInt("count", 3);
        LocalSaveHandler.SetFloat("ratio", 0.25f);
        Assert.True(LocalSaveHandler.HasKey("name"));
        Assert.Equal(("value", 3, 0.25f), (LocalSaveHandler.GetString("name"), LocalSaveHandler.GetInt("count"), LocalSaveHandler.GetFloat("ratio")));
        LocalSaveHandler.DeleteKey("name");
        Assert.False(LocalSaveHandler.HasKey("name"));
        LocalSaveHandler.DeleateAll();
        Assert.False(LocalSaveHandler.HasKey("count"));
    }

    /// <summary>
    /// A name that is empty or contains a folder part is refused: the result is null, a line is
    /// logged and the folder stays empty.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("sub/shot.png")]
    [InlineData("")]
    public void Screenshot_names_must_be_plain(string name)
    {
        ScreenShotTaker.ScreenshotFolder = folder;
        Assert.Null(ScreenShotTaker.TakeScreenshot(name));
        Assert.Contains(lines, l => l.Contains("Screenshot refused"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_screenshot_needs_a_frame()
    {
        ScreenShotTaker.ScreenshotFolder = folder;
        ScreenShotTaker.Renderer = new RecordingRenderer(); // keeps no pixels
        Assert.Null(ScreenShotTaker.TakeScreenshot());
        // The wording differs from the refusal above: here the name is not the problem, there is
        // just no picture to save.
        Assert.Contains(lines, l => l.Contains("Screenshot not taken"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void Copying_a_label_announces_its_text_and_an_empty_label_nothing()
    {
        var obj = kit.Scene.CreateObject("chat-line");
        var label = obj.AddComponent<Text>();
        var copy = obj.AddComponent<CopyTextOnClick>();
        var copied = new List<string>();
        // The delegate is kept in a variable so that the same one can be removed. The event is
        // static, and a handler left on it would also hear copies made by other tests.
        Action<string, CopyTextOnClick> handler = (t, c) => { Assert.Same(copy, c); copied.Add(t); };
        CopyTextOnClick.AnyTextCopied += handler;
        try
        {
            // The label is still empty at this first click, so only the second one may add to the
            // list.
            copy.OnPointerClick(null!);
            label.Value = "gg all";
            copy.OnPointerClick(null!);
            Assert.Equal(["gg all"], copied);
            Assert.Contains("[ENGINE] -> \"gg all\"", lines);
        }
        finally
        {
            CopyTextOnClick.AnyTextCopied -= handler;
        }
    }

    [Fact]
    public void The_engine_output_carries_mute_and_volume_to_its_source()
    {
        using var device = AudioDevice.Silent();
        var output = new EngineSoundOutput(device.CreateSource()) { Mute = true, Volume = 0.3f };
        Assert.True(output.Mute);
        Assert.Equal(0.3f, output.Volume);
        output.PlayOneShot(new SoundClip("none"));
        // A sound played while muted does not count as playing.
        Assert.False(output.IsPlaying);
        Assert.Null(EngineSoundOutput.Wrap(null));
    }

    [Fact]
    public void The_local_address_is_an_ipv4_text_or_the_message()
    {
        var text = GetIP.GetLocalIPAddress();
        // The result depends on the machine, so either the fixed message or an address that parses
        // is accepted.
        Assert.True(text == "No IPv4 address found" || System.Net.IPAddress.TryParse(text, out _));
    }
}

using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Surfaces;

namespace TableClient.Tests.Ui.Kit;

public sealed class SurfaceColourTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly List<string> log = [];

    public SurfaceColourTests()
    {
        SurfaceColorController.ResetForTests();
        EngineLogger.Instance.InitLogger(true, new LogActions(OwnFlow.Only(log.Add), OwnFlow.Only(log.Add), OwnFlow.Only(log.Add)));
    }

    public void Dispose()
    {
        SurfaceColorController.ResetForTests();
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        root.Dispose();
    }

    private (Image image, SceneObject node) Applier(SurfaceLevel level, bool active = true)
    {
        var node = kit.Scene.CreateObject("surface");
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.5f);
        node.AddComponent<SurfaceColorApplier>().surfaceLevel = level;
        node.SetActive(active);
        return (image, node);
    }

    [Fact]
    public void Defaults_are_the_three_surface_colours()
    {
        Assert.Equal(Color.FromBytes(0x15, 0x15, 0x19), SurfaceColorController.GetColor(SurfaceLevel.Surface1));
        Assert.Equal(Color.FromBytes(0x20, 0x20, 0x22), SurfaceColorController.GetColor(SurfaceLevel.Surface2));
        Assert.Equal(Color.FromBytes(0x2A, 0x2A, 0x2D), SurfaceColorController.GetColor(SurfaceLevel.Surface3));
        Assert.Equal(Color.FromBytes(0x15, 0x15, 0x19), SurfaceColorController.GetColor((SurfaceLevel)7));
    }

    [Fact]
    public void A_set_colour_reaches_appliers_of_its_level_only_and_keeps_their_alpha()
    {
        var (three, _) = Applier(SurfaceLevel.Surface3);
        var (one, _) = Applier(SurfaceLevel.Surface1);
        var (late, lateNode) = Applier(SurfaceLevel.Surface3, active: false);
        SurfaceColorController.SetSurface3Color("2A2A3D");
        Assert.Equal(Color.FromBytes(0x2A, 0x2A, 0x3D) with { A = 0.5f }, three.Color);
        Assert.Equal(Color.FromBytes(0x15, 0x15, 0x19) with { A = 0.5f }, one.Color);
        Assert.Contains(log, l => l.Contains("Surface3: color set to #2A2A3D"));
        lateNode.SetActive(true);
        Assert.Equal(Color.FromBytes(0x2A, 0x2A, 0x3D) with { A = 0.5f }, late.Color);
    }

    [Theory]
    [InlineData("zz", "#zz")]
    [InlineData("", "#")]
    public void An_unparsable_colour_is_logged_and_changes_nothing(string text, string logged)
    {
        var (one, _) = Applier(SurfaceLevel.Surface1);
        SurfaceColorController.SetSurface1Color(text);
        Assert.Contains(log, l => l.Contains($"Surface1: invalid color \"{logged}\""));
        Assert.Equal(Color.FromBytes(0x15, 0x15, 0x19), SurfaceColorController.GetColor(SurfaceLevel.Surface1));
        Assert.Equal(Color.FromBytes(0x15, 0x15, 0x19) with { A = 0.5f }, one.Color);
    }

    [Fact]
    public void A_game_type_tag_shows_its_name_and_colour_and_an_unknown_type_keeps_the_authored_look()
    {
        var node = kit.Scene.CreateObject("tag");
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var text = new SceneObject("label", node).AddComponent<Text>();
        text.Value = "authored";
        var tag = node.AddComponent<GameTypeTagUI>();
        node.SetActive(true);
        tag.Setup(99);
        Assert.Equal("authored", text.Value);
        Assert.Equal(Color.White, image.Color);
        tag.Setup(2);
        Assert.Equal("4 PLO", text.Value);
        Assert.Equal(Color.FromBytes(0x99, 0x1F, 0x19), image.Color);
    }
}

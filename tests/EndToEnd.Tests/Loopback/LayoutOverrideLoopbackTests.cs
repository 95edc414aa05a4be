using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Object templates read from layout files through the resource gate of the composed table, over a real loopback
/// socket to the stand-in server: a delivered layout of the seat places stands in for the packaged one on the
/// table's page, and a template load runs on the main thread and survives the unload of the hand's resources.
/// </summary>
public sealed class LayoutOverrideLoopbackTests : IDisposable
{
    private static readonly Vector2 MovedPlace = new(0, -600);
    private readonly string overrides = Directory.CreateTempSubdirectory("tableclient-override-").FullName;

    public void Dispose()
    {
        ResourceOverride.ForgetAll();
        Directory.Delete(overrides, recursive: true);
    }

    [Fact]
    public async Task A_delivered_seat_layout_places_the_tables_seats_and_loads_as_a_template()
    {
        await using var kit = LoopbackKit.Start(["--user", "lio", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        // Delivered content: the packaged seat layout with the user's place of a six-seat table moved.
        var layout = JObject.Parse(File.ReadAllText(SeatHolderLayout.LayoutPath));
        var place = layout["children"]!.First(c => (string?)c["name"] == "seats-6")["children"]![0]!;
        place["rect"]!["pos"] = new JArray(MovedPlace.X, MovedPlace.Y);
        var file = Path.Combine(overrides, SeatHolderLayout.LayoutResource);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, layout.ToString());
        PlatformServices.Resources!.OverrideRoot = overrides;
        Assert.True(ResourceOverride.IsOverridden(SeatHolderLayout.LayoutResource));

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table's initialisation");
        var players = (PlayersComponent)root.Tables.GetTableHandler("Table-1")!.playersComponent;
        Assert.Equal(MovedPlace, players.seatHolders[6 - SeatHolderLayout.MinSeats].Children[0].Transform.AnchoredPosition);
        Assert.Equal(SeatHolderLayout.PlaceOf(6, 1), players.seatHolders[6 - SeatHolderLayout.MinSeats].Children[1].Transform.AnchoredPosition);

        // The same template from the loader: later, on the main thread, and kept through the hand's unload.
        Template? loaded = null;
        var called = false;
        ResourceLoader.LoadGameObject(SeatHolderLayout.LayoutResource, t => { loaded = t; called = true; }, unloadAfterHandEnd: true);
        Assert.False(called);
        kit.RunUntil(() => called, () => "the template's callback");
        Assert.NotNull(loaded);
        Assert.Same(ResourceOverride.Load<Template>(SeatHolderLayout.LayoutResource), loaded);
        ResourceLoader.UnloadAllResources();
        var copy = loaded!.Instantiate(root.Scene.CreateObject("layout-check"));
        Assert.Equal(MovedPlace, copy.Find("seats-6/place-0")!.Transform.AnchoredPosition);
    }
}

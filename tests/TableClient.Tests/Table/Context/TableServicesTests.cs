/*
 * Checks how TableServices is composed for a ClientRoot: its members are compared with what the
 * root itself returns, and its notices and component slots are exercised. A second root is opened
 * beside the first to show that events and components stay within the root they belong to. The
 * order of calls matters, because OfCurrentRoot answers for the root opened last that is still
 * open.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Appliers;
using TableClient.Table.Context;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Context;

/// <summary>
/// What a table is handed is composed by its client root: the root's own services, and the slots where the
/// components it makes later are found once they wake. No member is a function that reads a process-wide accessor
/// when called.
/// </summary>
public sealed class TableServicesTests
{
    [Fact]
    public void Every_member_is_an_object_and_none_is_a_function()
    {
        // Looks at public property types, one level deep: a Func or Action property is caught,
        // while delegates held inside a member such as Notices are not.
        var functions = typeof(TableServices).GetProperties()
            .Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType))
            .Select(p => p.Name + ": " + p.PropertyType.Name)
            .ToList();

        Assert.Empty(functions);
    }

    [Fact]
    public void A_roots_table_services_are_its_own_services_and_a_second_root_has_its_own()
    {
        using var root = ClientRoot.Open();
        var services = TableServices.OfCurrentRoot();
        var seats = new List<TableSeatsUpdated>();
#pragma warning disable TC0002, TC0003 // the root's own services, which the composed ones must be
        // Subscribed while the first root is current, so the list hears that root's notices and
        // not the second's.
        EventBus.Subscribe<TableSeatsUpdated>(seats.Add);

        Assert.Same(services, root.Get<TableServices>());
        Assert.Same(root.Get<AppLevelEvents.Lists>(), services.AppEvents);
        Assert.Same(root.Get<TableClient.Table.Views.Chips.ChipsEvents.Lists>(), services.ChipEvents);
        Assert.Same(root.Get<TableClient.Table.Views.Chips.GameChipsPool>(), services.FlyingChips);
        Assert.Same(root.Get<TableClient.Table.Views.Cards.CardsTableContext.Rooms>(), services.CardTables);
#pragma warning restore TC0002, TC0003
        var notice = new TableSeatsUpdated("T1", [], true);
        services.Notices.SeatsUpdated(notice);
        Assert.Equal([notice], seats);

        using var second = ClientRoot.Open();
        var theirs = TableServices.OfCurrentRoot();
        Assert.NotSame(services, theirs);
        Assert.NotSame(services.AppEvents, theirs.AppEvents);
        // Raised through the second root, so the first root's list must still hold its single
        // notice.
        theirs.Notices.SeatsUpdated(notice);
        Assert.Single(seats);
    }

    [Fact]
    public void A_slot_finds_the_component_its_root_makes_later_while_it_lives_and_another_roots_finds_none()
    {
        using var root = ClientRoot.Open();
        var services = TableServices.OfCurrentRoot();
        Assert.Null(services.Display.Current);

        var display = new SceneKit().Scene.CreateObject("display").AddComponent<Data>();
        Assert.Same(display, services.Display.Current);
        // The nested root is current just within this statement, and its slot is empty although
        // the first root's display is alive.
        using (ClientRoot.Open()) Assert.Null(TableServices.OfCurrentRoot().Display.Current);

        EngineObject.DestroyImmediate(display.SceneObject);
        Assert.Null(services.Display.Current);
    }
}

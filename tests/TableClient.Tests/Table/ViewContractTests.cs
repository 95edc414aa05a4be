using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using TableClient.Table;
using TableClient.Table.Views;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.Squeeze;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Table;

public sealed class ViewContractTests
{
    // The namespaces of the view contracts (or a contract's full name where it shares a namespace with other types).
    private static readonly string[] ViewNamespaces =
    [
        "TableClient.Core.Util.HandCardsUIData", "TableClient.Features.WebTabs.RaraGamesPanelTemplate", "TableClient.Features.WebTabs.SideMenuWebGames", "TableClient.Table.Avatars", "TableClient.Table.HostMessages", "TableClient.Table.Settings", "TableClient.Table.Themes.TableThemeDecoder", "TableClient.Table.Themes.TableThemeDownloaders", "TableClient.Table.Themes.TableThemeManager", "TableClient.Table.Themes.ThemeComponent", "TableClient.Table.Themes.ThemeManager", "TableClient.Table.Themes.ThemeThumbnails", "TableClient.Table.Views", "TableClient.Features.BuyIn.Lists", "TableClient.Table.Popups", "TableClient.Table.Widgets", "TableClient.Ui.Kit", "TableClient.Ui.Popups", "TableClient.Core.Util.ChatStorageData", "TableClient.Core.Util.ChatText", "TableClient.Core.Util.EmojiUsageEntry", "TableClient.Features", "TableClient.Table.FeatureContracts", "TableClient.Ui.Kit.Lottie.EmojiMapping", "TableClient.Core.Config.LeaderboardIconWinner", "TableClient.Features.Tournaments", "TableClient.Table.Leaderboard", "TableClient.Table.Tournament",
        "TableClient.Features.WebTabs", "TableClient.Table.Pager.INativeSwipeBridge", "TableClient.Table.Pager.ITabBarOverlayBridge", "TableClient.Table.Pager.IWebTabPager", "TableClient.Table.Pager.IWebTabSpawner", "TableClient.Table.Pager.IWebViewTablePage", "TableClient.Table.Pager.NativeSwipeBridge", "TableClient.Table.Pager.RaraSwipeEvent", "TableClient.Table.Pager.RaraSwipePhase", "TableClient.Table.Pager.TabBarOverlayBridge", "TableClient.Features.DevTools", "TableClient.Table.Pager.IDynamicJoinForm",
    ];

    public static IEnumerable<object[]> Contracts() =>
        new[] { typeof(SingleTableHandler).Assembly, typeof(TableClient.Ui.Popups.Registry.PopUpManager).Assembly, typeof(TableClient.Features.TableFeatureLayer).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => t is { IsInterface: true, IsPublic: true, ContainsGenericParameters: false } &&
                        ViewNamespaces.Any(n => t.FullName == n || t.FullName!.StartsWith(n + ".", StringComparison.Ordinal)))
            .Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_member_of_every_view_contract_does_nothing_on_the_stand_in(Type contract)
    {
        var view = typeof(AbsentView).GetMethod(nameof(AbsentView.Of))!.MakeGenericMethod(contract).Invoke(null, null)!;

        foreach (var method in contract.GetMethods().Concat(contract.GetInterfaces().SelectMany(i => i.GetMethods())))
        {
            if (method.ContainsGenericParameters) continue;
            var args = method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            var result = method.Invoke(view, args);
            if (method.ReturnType == typeof(Task)) Assert.True(((Task)result!).IsCompletedSuccessfully);
            if (method.ReturnType.IsGenericType && method.ReturnType.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
                Assert.Empty((System.Collections.IEnumerable)result!);
        }
    }

    // The contracts the modules name in AbsentView.Of, whose stand-ins the compiler wrote (registered as each module loads).
    public static IEnumerable<object[]> CompiledContracts()
    {
        foreach (var module in new[] { typeof(SingleTableHandler).Assembly, typeof(TableClient.Features.TableFeatureLayer).Assembly })
        {
            RuntimeHelpers.RunModuleConstructor(module.ManifestModule.ModuleHandle);
        }

        return AbsentView.CompiledContracts.OrderBy(t => t.FullName, StringComparer.Ordinal).Select(t => new object[] { t });
    }

    [Theory]
    [MemberData(nameof(CompiledContracts))]
    public void Every_member_of_a_compiled_stand_in_answers_as_the_emitted_stand_in_does(Type contract)
    {
        var compiled = typeof(AbsentView).GetMethod(nameof(AbsentView.Compiled))!.MakeGenericMethod(contract).Invoke(null, null)!;
        var emitted = typeof(AbsentView).GetMethod(nameof(AbsentView.Of))!.MakeGenericMethod(contract).Invoke(null, null)!;

        Assert.True(AbsentView.IsAbsent(compiled));
        Assert.NotSame(compiled.GetType(), emitted.GetType());
        foreach (var method in contract.GetMethods().Concat(contract.GetInterfaces().SelectMany(i => i.GetMethods())))
        {
            if (method.ContainsGenericParameters) continue;
            var args = method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            var emittedArgs = (object?[])args.Clone();
            var answer = method.Invoke(compiled, args);
            var expected = method.Invoke(emitted, emittedArgs);

            AssertSameEmpty(expected, answer, method.Name);
            for (var i = 0; i < args.Length; i++) AssertSameEmpty(emittedArgs[i], args[i], method.Name + " argument " + i);
        }
    }

    [Fact]
    public void Every_stand_in_a_table_holds_has_a_compiled_one()
    {
        var table = new Engine.Scene.SceneObject("table").AddComponent<SingleTableHandler>();
        var standIns = typeof(SingleTableHandler).GetProperties()
            .Where(p => p.PropertyType.IsInterface && p.GetIndexParameters().Length == 0 && p.CanRead && AbsentView.IsAbsent(p.GetValue(table)))
            .ToList();
        var compiled = CompiledContracts().Select(c => (Type)c[0]).ToHashSet();

        Assert.NotEmpty(standIns);
        Assert.All(standIns, p => Assert.Contains(p.PropertyType, compiled));
    }

    private static void AssertSameEmpty(object? expected, object? actual, string what)
    {
        switch (expected)
        {
            case null:
                Assert.True(actual == null, what);
                break;
            case Task task:
                Assert.True(task.IsCompletedSuccessfully && actual is Task { IsCompletedSuccessfully: true }, what);
                break;
            case string text:
                Assert.Equal(text, actual);
                break;
            case IEnumerable items:
                Assert.Empty(items);
                Assert.Empty(Assert.IsAssignableFrom<IEnumerable>(actual));
                Assert.Equal(expected.GetType(), actual!.GetType());
                break;
            case IEnumerator items:
                Assert.False(items.MoveNext(), what);
                Assert.False(Assert.IsAssignableFrom<IEnumerator>(actual).MoveNext(), what);
                break;
            default:
                Assert.Equal(expected, actual);
                break;
        }
    }

    [Fact]
    public void A_table_holds_a_stand_in_for_every_view_it_has_no_view_for()
    {
        var table = new Engine.Scene.SceneObject("table").AddComponent<SingleTableHandler>();

        var references = typeof(SingleTableHandler).GetProperties()
            .Where(p => p.PropertyType.IsInterface && p.PropertyType.Namespace!.StartsWith("TableClient.", StringComparison.Ordinal) &&
                        p.PropertyType != typeof(IBaseUpdateEvent) && p.GetIndexParameters().Length == 0 && p.CanWrite)
            .ToList();

        Assert.NotEmpty(references);
        Assert.All(references.Where(p => p.Name != nameof(SingleTableHandler.riverSqueezeHost)), p => Assert.True(AbsentView.IsAbsent(p.GetValue(table)), p.Name));
        Assert.Null(table.riverSqueezeHost);
        Assert.Empty(table.playersComponent.playerComponents);
        Assert.Null(table.playersComponent.GetPlayerByName("ann"));
    }

    [Fact]
    public void Fakes_of_several_views_write_one_ordered_journal()
    {
        var journal = new Journal();
        var players = journal.Fake<IPlayersComponent>();
        var board = journal.Fake<IOpenCards>("MainBoard");
        var squeeze = journal.Fake<IRiverSqueezeHostComp>();
        RecordingFake.Of(players).Returns(nameof(IPlayersComponent.playersLoaded), true);
        var closed = 0;
        squeeze.OnClosed += () => closed++;

        players.ShowInfoMessageV2("Waiting for players");
        board.ShowCards(["As", "Kd"], skipAnimation: true, playSound: false, rabbitShow: false);
        players.UpdateDealerIconBlock(3, useCachedId: false);
        squeeze.LogDiagnostics = true;
        RecordingFake.Of(squeeze).Raise(nameof(IRiverSqueezeHostComp.OnClosed));

        Assert.Equal(
        [
            "PlayersComponent.ShowInfoMessageV2(Waiting for players)",
            "MainBoard.ShowCards([As, Kd], true, false, false)",
            "PlayersComponent.UpdateDealerIconBlock(3, false)",
            "RiverSqueezeHostComp.LogDiagnostics=true",
        ], journal.Lines);
        Assert.True(players.playersLoaded);
        Assert.Equal(1, closed);
    }
}

using BenchmarkDotNet.Attributes;
using Engine.Core;
using Models;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Messaging.Connection.Events;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Events;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The recorded hand (80 server commands) from the server's responses to do-nothing views of an in-process table:
/// the bridge's transformation into beans, the pipe message and the table's typing, queue and dispatch (the bean
/// processed at once, as the in-process table's bean worker does, without its hop between threads). Results
/// are per event. <see cref="BeanWrittenAndReadBack"/> takes each bean's JSON text to the table instead (the road
/// of a named pipe: written at the bridge, read back at the table) for comparison in the same run.
/// </summary>
[MemoryDiagnoser]
public class ServerToTableRoadBenchmark
{
    private const string Room = BenchTableRoad.Room;
    private GameLoop loop = null!;
    private SingleTableHandler table = null!;
    private ServerEventTransformer transformer = null!;
    private List<KitEvent> responses = null!;
    private BenchTableRoad road = null!;

    [GlobalSetup]
    public void Setup()
    {
        road = new BenchTableRoad();
        loop = road.Loop;
        table = road.Table;
        table.TableInitialised = true;

        transformer = new ServerEventTransformer(new NoVariables());
        responses = TableEventRoadBenchmark.RecordedHand().Select(b => Response(b.Cmd!, b.BeanData!)).ToList();

        CmdBean? first;
        using (GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile))
        {
            first = transformer.TransformToBean(responses[0]);
        }

        if (first?.BeanObject == null) throw new InvalidOperationException("the first response yields no bean: " + first?.Cmd);
        var before = table.ReceivedEventCount;
        TypedBean();
        if (table.ReceivedEventCount - before != 80) throw new InvalidOperationException("only " + (table.ReceivedEventCount - before) + " events reached the table");
        before = table.ReceivedEventCount;
        BeanWrittenAndReadBack();
        if (table.ReceivedEventCount - before != 80) throw new InvalidOperationException("only " + (table.ReceivedEventCount - before) + " events reached the table");
    }

    [GlobalCleanup]
    public void Cleanup() => road.Dispose();

    /// <summary>In-process: the typed bean travels with the message.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = 80)]
    public void TypedBean() => Play(false);

    /// <summary>The bean's JSON text alone travels, and the table reads it back.</summary>
    [Benchmark(OperationsPerInvoke = 80)]
    public void BeanWrittenAndReadBack() => Play(true);

    private void Play(bool asText)
    {
        foreach (var response in responses)
        {
            // The bridge as in-process (the table's road as in the other table benchmarks).
            CmdBean bean;
            using (GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile))
            {
                bean = transformer.TransformToBean(response)!;
            }

            if (asText) bean = new CmdBean(bean.Cmd, bean.BeanData, bean.RoomName, null);
            _ = new PipeMessage(PipeConstant.ExtensionEvent, Room, new Dictionary<string, object?> { [PipeConstant.CmdBean] = bean }, null);
            ClientEventTransformer.ProcessBean(bean);
        }

        loop.Step(0);
    }

    private static KitEvent Response(string cmd, string text) =>
        new(KitEventType.ExtensionResponse, new Dictionary<string, object?>
        {
            ["cmd"] = cmd,
            ["params"] = KitObject.FromJson(new JObject { ["data"] = text }),
            ["room"] = new KitRoom(1, Room, true),
        });

    private sealed class NoVariables : IServerVariableSource
    {
        public string UserName => "alice";

        public string? UserId => "42";

        public string? GetAddressUsingRoomName(string roomName) => "127.0.0.1:9933";

        public KitVariable? GetRoomVariable(string roomName, string variableName) => null;

        public KitUser? GetServerUser(string roomName, string userName) => null;

        public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) => null;

        public void SetUserList(string roomName, List<UserSeatBean> users)
        {
        }

        public UserSeatBean? GetLocalUser(string roomName, string userName) => null;
    }
}

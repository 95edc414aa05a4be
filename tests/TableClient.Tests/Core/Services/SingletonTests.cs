using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Services;

public sealed class SingletonTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    // Each test has its own T: the instance and the quitting flag are per T for the whole run.
    private sealed class Dealer : Singleton<Dealer>;

    private sealed class Cashier : Singleton<Cashier>;

    private sealed class Croupier : Singleton<Croupier>;

    private readonly SceneKit kit = new();
    private readonly List<string> warnings = [];
    private readonly List<string> errors = [];

    public SingletonTests() => Listen();

    // The logger puts its level before each line: "[WARN] - ", "[ERROR] - ".
    private void Listen() => EngineLogger.Instance.InitLogger(true, new LogActions(null, line => errors.Add(line[(line.IndexOf("- ", StringComparison.Ordinal) + 2)..]),
        line => warnings.Add(line[(line.IndexOf("- ", StringComparison.Ordinal) + 2)..])));

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        root.Dispose();
    }

    [Fact]
    public void A_second_object_destroys_its_own_scene_object_and_the_first_stays_the_instance()
    {
        var first = kit.Scene.CreateObject("first").AddComponent<Dealer>();
        var second = kit.Scene.CreateObject("second");
        second.AddComponent<Dealer>();
        kit.Step();

        Assert.Same(first, Dealer.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Contains($"[Singleton<{typeof(Dealer).FullName}>] Duplicate instance found. Destroying: second", warnings);
    }

    [Fact]
    public void When_the_instance_is_gone_the_next_active_object_is_found_and_none_is_an_error()
    {
        var first = kit.Scene.CreateObject("first").AddComponent<Cashier>();
        kit.Step();
        Engine.Scene.EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Cashier.Instance);
        Assert.Equal([$"[Singleton<{typeof(Cashier).FullName}>] No instance found in scene."], errors);

        var next = kit.Scene.CreateObject("next").AddComponent<Cashier>();
        kit.Step();
        Assert.Same(next, Cashier.Instance);
    }

    [Fact]
    public void After_the_application_quit_step_every_access_gives_none_with_a_warning()
    {
        var only = kit.Scene.CreateObject("only").AddComponent<Croupier>();
        kit.Step();
        only.OnApplicationQuit();

        Assert.Null(Croupier.Instance);
        Assert.Null(Croupier.Instance);
        Assert.Equal(2, warnings.Count(w => w == $"[Singleton<{typeof(Croupier).FullName}>] Instance already destroyed on application quit."));
    }
}

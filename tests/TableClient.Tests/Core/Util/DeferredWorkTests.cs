/*
 * Drives deferred work frame by frame on a test scene: routines started through CoroutineHandler,
 * delayed destruction of objects, and helpers that toggle a component. RoutineKit supplies the
 * scene that CoroutineHandler uses, and the tests move time with Step for one frame or Run for a
 * number of seconds. CoroutineHandler puts its runner object in the scene when a routine is first
 * started, so the order of starting, unloading and stepping matters. The last tests check
 * rectangle and image helpers, which act at once and need no stepping.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public sealed class DeferredWorkTests : IDisposable
{
    private readonly RoutineKit routines = new();
    private readonly SceneKit kit;

    /// <summary>
    /// The field initialiser has already built the kit of routines, so its scene can be taken here;
    /// Dispose needs only the owner.
    /// </summary>
    public DeferredWorkTests() => kit = routines.Scene;

    public void Dispose() => routines.Dispose();

    /// <summary>
    /// Both callbacks are still waiting when the scene is unloaded, so reaching 2 after the step
    /// proves that the runner and its routines outlive the unload. The last check skips destroyed
    /// roots, so it counts only a living runner.
    /// </summary>
    [Fact]
    public void The_runner_is_created_once_and_survives_a_scene_change()
    {
        var calls = 0;
        CoroutineHandler.RunCoroutine(HelperMethods.FrameDelayCoR(() => calls++));
        CoroutineHandler.RunCoroutine(HelperMethods.FrameDelayCoR(() => calls++));
        Assert.Single(kit.Scene.Roots, r => r.Name == CoroutineHandler.ROUNTINE_RUNNER_NAME);
        kit.Scene.Unload();
        kit.Step();
        Assert.Equal(2, calls);
        Assert.Single(kit.Scene.Roots, r => r.Name == CoroutineHandler.ROUNTINE_RUNNER_NAME && !r.IsDestroyed);
    }

    /// <summary>
    /// An opened ClientRoot starts with no scene and must be given one. While it is open the runner
    /// is created in that scene only; disposing it brings the earlier scene back.
    /// </summary>
    [Fact]
    public void A_root_of_its_own_keeps_its_own_scene_and_runner()
    {
        var other = new SceneKit();
        var calls = 0;
        using (ClientRoot.Open())
        {
            Assert.Null(CoroutineHandler.Scene);
            CoroutineHandler.Scene = other.Scene;
            CoroutineHandler.RunCoroutine(HelperMethods.FrameDelayCoR(() => calls++));
            Assert.Single(other.Scene.Roots, r => r.Name == CoroutineHandler.ROUNTINE_RUNNER_NAME);
        }

        Assert.Same(kit.Scene, CoroutineHandler.Scene);
        Assert.DoesNotContain(kit.Scene.Roots, r => r.Name == CoroutineHandler.ROUNTINE_RUNNER_NAME);
        // The routine belongs to the other scene's loop, so it still finishes when that loop is
        // stepped after its root is closed.
        other.Step();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The longer delay is started first, so the order b, a shows that neither call overwrote the
    /// other's function or delay. Times are rounded because they are sums of frame steps.
    /// </summary>
    [Fact]
    public void Delayed_invocations_each_call_their_own_function_at_their_own_delay()
    {
        var calls = new List<(string, double)>();
        CoroutineHandler.DelayedInvokation(() => calls.Add(("a", kit.Loop.Clock.Time)), 1f);
        CoroutineHandler.DelayedInvokation(() => calls.Add(("b", kit.Loop.Clock.Time)), 0.5f);
        kit.Run(2);
        Assert.Equal([("b", 0.5), ("a", 1.0)], calls.Select(c => (c.Item1, Math.Round(c.Item2, 3))));
    }

    [Fact]
    public void Stopping_without_a_runner_logs_and_a_stopped_routine_does_not_run()
    {
        CoroutineHandler.StopCoroutine(null); // no runner yet: logged, nothing else
        var calls = 0;
        // Stopped before its one second is over; the two seconds that follow would otherwise have
        // run the callback.
        var routine = CoroutineHandler.RunCoroutine(HelperMethods.SetTimeout(() => calls++, 1f));
        CoroutineHandler.StopCoroutine(routine);
        kit.Run(2);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Checks just before and just after the two seconds, at 1.9 and 2.1, so that frame length does
    /// not decide the result. The object still has its full scale at 1.9.
    /// </summary>
    [Fact]
    public void DestroyWithScaleEffect_keeps_the_object_for_its_delay()
    {
        var obj = kit.Scene.CreateObject("emoji");
        var destroyer = obj.AddComponent<DestroyObjectWithDelay>();
        destroyer.DestroyWithScaleEffect(2);
        kit.Run(1.9);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        kit.Run(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroy_removes_the_object_after_the_delay()
    {
        var obj = kit.Scene.CreateObject("x");
        obj.AddComponent<DestroyObjectWithDelay>().Destroy(1);
        kit.Run(0.5);
        Assert.False(obj.IsDestroyed);
        kit.Run(0.6);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// Starting a routine runs its first part at once, so the image is already disabled before any
    /// frame passes; the step then restores it.
    /// </summary>
    [Fact]
    public void ToggleBehaviourCoR_flips_and_restores_by_the_end_of_the_frame()
    {
        var image = kit.Scene.CreateObject("img").AddComponent<Image>();
        var seen = new List<bool>();
        CoroutineHandler.RunCoroutine(HelperMethods.ToggleBehaviourCoR(image));
        seen.Add(image.Enabled);
        kit.Step();
        seen.Add(image.Enabled);
        Assert.Equal([false, true], seen);
    }

    /// <summary>
    /// New anchors change what the anchored position is measured from, so the helper must recompute
    /// it to keep the child's position. Full stretch does change the rectangle, to the parent's 400
    /// by 300.
    /// </summary>
    [Fact]
    public void Rectangles_re_anchor_without_moving()
    {
        var parent = kit.Scene.CreateObject("parent");
        parent.Transform.SizeDelta = new Vector2(400, 300);
        var child = new SceneObject("child", parent);
        child.Transform.AnchorMin = Vector2.Zero;
        child.Transform.AnchorMax = Vector2.Zero;
        child.Transform.AnchoredPosition = new Vector2(50, 40);
        child.Transform.SizeDelta = new Vector2(20, 10);
        var before = child.Transform.Position;
        HelperMethods.SetRTToMiddleCenter(child.Transform);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.Transform.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.Transform.Pivot);
        Assert.Equal(before, child.Transform.Position);

        HelperMethods.SetRTToFullStretch(child.Transform);
        Assert.Equal(new Vector2(400, 300), child.Transform.Size);
    }

    /// <summary>
    /// The first helper limits alpha to 1. The second sends all channels through whole bytes: alpha
    /// 51 becomes 0.2, red 0.5 becomes 128/255 and blue 1.2 is limited to 1, so red is no longer
    /// exactly 0.5.
    /// </summary>
    [Fact]
    public void Image_alpha_helpers()
    {
        var image = kit.Scene.CreateObject("img").AddComponent<Image>();
        image.Color = new Engine.Rendering.Color(0.5f, 0.2f, 1.2f, 1);
        HelperMethods.SetImageAlpha0to1(image, 2f);
        Assert.Equal(1f, image.Color.A);
        HelperMethods.SetImageAlpha0to255(image, 51);
        Assert.Equal(new Engine.Rendering.Color(128 / 255f, 51 / 255f, 1f, 0.2f), image.Color);
        HelperMethods.SetImageAlpha0to1(null, 1); // a missing image does nothing
    }
}

/*
 * Checks how components that put their own steps to sleep are skipped, woken and put back in their
 * place in the frame. Sleeper counts its steps and takes callbacks that let one component wake
 * another at a chosen moment of a turn. Asleep builds the common start: three components in a
 * fixed order with the middle one asleep after a first Step. Counts are therefore compared as
 * differences from a reading taken after that point.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class SleepingStepsTests
{
    /// <summary>Counts its steps; goes to sleep in its update when told, and can wake others in its steps.</summary>
    private sealed class Sleeper : Component
    {
        public int Updates;
        public int LateUpdates;
        /// <summary>
        /// Stays set until a test clears it, so a woken sleeper would doze off again in its next
        /// Update if this were left true.
        /// </summary>
        public bool SleepInUpdate;
        public Action? OnUpdate;
        public Action? OnLateUpdate;
        /// <summary>
        /// One list can be shared by several sleepers to record the order of their steps; null
        /// records nothing.
        /// </summary>
        public List<string>? Order;

        public void Sleep() => SleepSteps();

        protected internal override void Update()
        {
            Updates++;
            Order?.Add(SceneObject.Name);
            OnUpdate?.Invoke();
            // Comes after OnUpdate, so the component has finished this update before it sleeps and
            // misses only what follows, starting with the same turn's late update.
            if (SleepInUpdate) SleepSteps();
        }

        protected internal override void LateUpdate()
        {
            LateUpdates++;
            Order?.Add(SceneObject.Name + " late");
            OnLateUpdate?.Invoke();
        }
    }

    public enum WakeFrom { PostedWork, AComponentBeforeIt, AComponentAfterIt, ALateUpdate }

    /// <summary>A sleeper asleep after its first turn, with a waker of its scene before or after it in the turn's order.</summary>
    private static (SceneTestKit Kit, Sleeper Sleeper, Sleeper Before, Sleeper After) Asleep()
    {
        var kit = new SceneTestKit();
        var before = kit.Scene.CreateObject("before").AddComponent<Sleeper>();
        var sleeper = kit.Scene.CreateObject("sleeper").AddComponent<Sleeper>();
        var after = kit.Scene.CreateObject("after").AddComponent<Sleeper>();
        sleeper.SleepInUpdate = true;
        kit.Step();
        Assert.True(sleeper.IsAsleep);
        return (kit, sleeper, before, after);
    }

    [Fact]
    public void A_component_asleep_is_not_stepped_while_the_turns_go_on_and_its_routines_and_delays_still_run()
    {
        var (kit, sleeper, _, after) = Asleep();
        var delayed = 0;
        var routineSteps = 0;
        // 0.05 seconds is three frames of 1/60, so the ten Steps below leave ample time for it to
        // fire, and it must fire just once.
        sleeper.Delay("later", 0.05, () => delayed++);
        sleeper.StartRoutine(Counting());
        IEnumerator<object?> Counting()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }

        for (var i = 0; i < 10; i++) kit.Step();

        // It went to sleep in its first update, before that turn's late update.
        Assert.Equal((1, 0), (sleeper.Updates, sleeper.LateUpdates));
        // One Step inside Asleep and ten here make 11, which shows that the turns themselves went
        // on.
        Assert.Equal((11, 11), (after.Updates, after.LateUpdates));
        Assert.Equal(1, delayed);
        Assert.True(routineSteps >= 10, $"the routine stepped {routineSteps} times");
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// The numbers are the steps taken in the turn of the waking. Waking from a component placed
    /// after the sleeper still gives 1 and 1: its place has passed, but the updates are not over,
    /// so it is stepped late and not skipped.
    /// </summary>
    [Theory]
    [InlineData(WakeFrom.PostedWork, 1, 1)]
    [InlineData(WakeFrom.AComponentBeforeIt, 1, 1)]
    [InlineData(WakeFrom.AComponentAfterIt, 1, 1)]
    // Woken after the turn's updates: its late update in that turn, its update in the next.
    [InlineData(WakeFrom.ALateUpdate, 0, 1)]
    public void A_component_woken_is_stepped_from_the_phase_it_was_woken_before_and_once_a_turn(WakeFrom from, int updates, int lateUpdates)
    {
        var (kit, sleeper, before, after) = Asleep();
        sleeper.SleepInUpdate = false;
        var (u0, l0) = (sleeper.Updates, sleeper.LateUpdates);
        switch (from)
        {
            // Posted work runs inside the next Step ahead of the updates, so the sleeper is awake
            // before the turn reaches it.
            case WakeFrom.PostedWork: kit.Loop.Dispatcher.Post(sleeper.WakeSteps); break;
            case WakeFrom.AComponentBeforeIt: before.OnUpdate = sleeper.WakeSteps; break;
            case WakeFrom.AComponentAfterIt: after.OnUpdate = sleeper.WakeSteps; break;
            case WakeFrom.ALateUpdate: after.OnLateUpdate = sleeper.WakeSteps; break;
        }

        kit.Step();
        Assert.False(sleeper.IsAsleep);
        Assert.Equal((updates, lateUpdates), (sleeper.Updates - u0, sleeper.LateUpdates - l0));

        // Removes the wakers, so the next Step shows that the sleeper stays awake by itself and
        // gains exactly one step of each kind.
        before.OnUpdate = after.OnUpdate = after.OnLateUpdate = null;
        kit.Step();
        Assert.Equal((updates + 1, lateUpdates + 1), (sleeper.Updates - u0, sleeper.LateUpdates - l0));
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_component_woken_before_the_updates_steps_at_its_place_and_one_woken_during_them_is_back_at_it_the_next_turn()
    {
        var (kit, sleeper, before, after) = Asleep();
        sleeper.SleepInUpdate = false;
        var order = new List<string>();
        before.Order = sleeper.Order = after.Order = order;

        kit.Loop.Dispatcher.Post(sleeper.WakeSteps);
        kit.Step();
        Assert.Equal(["before", "sleeper", "after", "before late", "sleeper late", "after late"], order);

        sleeper.Sleep();
        // Wakes the sleeper after its place has passed. It updates behind "after" in this turn
        // only; the late updates already have it back in the middle.
        after.OnUpdate = sleeper.WakeSteps;
        order.Clear();
        kit.Step();
        Assert.Equal(["before", "after", "sleeper", "before late", "sleeper late", "after late"], order);

        after.OnUpdate = null;
        order.Clear();
        kit.Step();
        Assert.Equal(["before", "sleeper", "after", "before late", "sleeper late", "after late"], order);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_component_that_slept_in_its_update_and_is_woken_later_in_the_same_turn_is_not_stepped_twice()
    {
        var kit = new SceneTestKit();
        var sleeper = kit.Scene.CreateObject("sleeper").AddComponent<Sleeper>();
        var waker = kit.Scene.CreateObject("waker").AddComponent<Sleeper>();
        sleeper.SleepInUpdate = true;
        // The waker was added second, so it runs once the sleeper has updated and dozed off. The
        // sleeper gets its late update, but a second Update in the turn would make the count 2.
        waker.OnUpdate = sleeper.WakeSteps;

        kit.Step();

        Assert.Equal((1, 1), (sleeper.Updates, sleeper.LateUpdates));
        Assert.False(sleeper.IsAsleep);
    }

    [Fact]
    public void A_component_switched_on_during_the_updates_takes_its_first_step_in_the_next_turn_as_before()
    {
        var kit = new SceneTestKit();
        var waker = kit.Scene.CreateObject("waker").AddComponent<Sleeper>();
        var late = kit.Scene.CreateObject("late").AddComponent<Sleeper>();
        kit.Step();
        late.Enabled = false;
        // "late" stands behind the waker, so its place is still to come when it is switched on.
        // Unlike a woken sleeper it has to wait for the next turn.
        waker.OnUpdate = () => late.Enabled = true;
        var u0 = late.Updates;

        kit.Step();

        Assert.Equal(0, late.Updates - u0);
        kit.Step();
        Assert.Equal(1, late.Updates - u0);
    }

    [Fact]
    public void A_component_asleep_switched_off_and_on_again_is_stepped_again()
    {
        var (kit, sleeper, _, _) = Asleep();
        sleeper.SleepInUpdate = false;
        var u0 = sleeper.Updates;

        sleeper.Enabled = false;
        kit.Step();
        // Enabling clears the sleep by itself, without WakeSteps, and does so before the next
        // Step.
        sleeper.Enabled = true;
        Assert.False(sleeper.IsAsleep);
        kit.Step();
        kit.Step();

        Assert.Equal(2, sleeper.Updates - u0);
    }

    [Fact]
    public void A_component_put_to_sleep_while_switched_off_stays_asleep_when_its_object_is_shown_and_wakes_when_told()
    {
        var kit = new SceneTestKit();
        var node = kit.Scene.CreateObject("node");
        var sleeper = node.AddComponent<Sleeper>();
        kit.Step();
        node.SetActive(false);
        // Sleep is asked for while the object is hidden. Showing the object again does not undo
        // it, so only WakeSteps brings the updates back.
        sleeper.Sleep();
        node.SetActive(true);
        var u0 = sleeper.Updates;
        kit.Step();
        Assert.Equal(0, sleeper.Updates - u0);

        sleeper.WakeSteps();
        kit.Step();
        Assert.Equal(1, sleeper.Updates - u0);
    }
}

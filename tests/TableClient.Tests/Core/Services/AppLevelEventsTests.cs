using TableClient.Core.Services;
using TableEvents.Model;

namespace TableClient.Tests.Core.Services;

public class AppLevelEventsTests
{
    [Fact]
    public void Raising_an_event_without_listeners_has_no_effect() => AppLevelEvents.OnBombThePotInit?.Invoke(new BombThePotBean());

    [Fact]
    public void Listeners_filter_by_room_and_a_raise_runs_the_list_present_when_it_began()
    {
        var seen = new List<string>();
        Action<string> tableA = room => { if (room == "A") seen.Add("A"); };
        Action<string> tableB = room => { if (room == "B") seen.Add("B"); };
        Action<string> late = _ => seen.Add("late");
        Action<string> adder = _ => AppLevelEvents.OnSplashAnimEndWithTableID += late;
        AppLevelEvents.OnSplashAnimEndWithTableID += tableA;
        AppLevelEvents.OnSplashAnimEndWithTableID += tableB;
        AppLevelEvents.OnSplashAnimEndWithTableID += adder;
        try
        {
            AppLevelEvents.OnSplashAnimEndWithTableID?.Invoke("A");
            Assert.Equal(["A"], seen);
            AppLevelEvents.OnSplashAnimEndWithTableID -= adder;
            AppLevelEvents.OnSplashAnimEndWithTableID?.Invoke("B");
            Assert.Equal(["A", "B", "late"], seen);
        }
        finally
        {
            AppLevelEvents.OnSplashAnimEndWithTableID -= tableA;
            AppLevelEvents.OnSplashAnimEndWithTableID -= tableB;
            AppLevelEvents.OnSplashAnimEndWithTableID -= late;
        }
    }

    [Fact]
    public void A_root_of_its_own_raises_to_and_hears_only_its_own_listeners()
    {
        using var outer = ClientRoot.Open();
        var seen = new List<string>();
        AppLevelEvents.OnStackChange += () => seen.Add("outer");
        using (ClientRoot.Open())
        {
            Assert.Null(AppLevelEvents.OnStackChange);
            AppLevelEvents.OnStackChange += () => seen.Add("inner");
            AppLevelEvents.OnStackChange?.Invoke();
            Assert.Equal(["inner"], seen);
        }
        AppLevelEvents.OnStackChange?.Invoke();
        Assert.Equal(["inner", "outer"], seen);
    }
}

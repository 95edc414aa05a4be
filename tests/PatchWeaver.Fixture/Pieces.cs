namespace PatchWeaver.Fixture;

/// <summary>Lambdas, local functions, async and iterator starters, an operator, a finaliser and a marked operation.</summary>
public class Pieces
{
    public static int Total(int[] values) => values.Sum(v => v + 1) + Local(1);

    public static async Task<int> LaterAsync(int value)
    {
        await Task.Yield();
        return value + 1;
    }

    public static IEnumerable<int> Upto(int count)
    {
        for (var i = 0; i < count; i++) yield return i;
    }

    public static Pieces operator +(Pieces a, Pieces b) => a;

    [NoPatch]
    public static string Marked() => "marked";

    ~Pieces()
    {
        GC.KeepAlive(this);
    }

    private static int Local(int x) => Twice(x);

    private static int Twice(int x)
    {
        return Inner(x);
        static int Inner(int y) => y * 2;
    }
}

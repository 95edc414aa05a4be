namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("table client: starting");
        return 0;
    }
}

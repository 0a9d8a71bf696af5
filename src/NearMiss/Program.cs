namespace NearMiss;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The NearMiss window is not built yet.");
        return 0;
    }
}

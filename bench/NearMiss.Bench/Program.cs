namespace NearMiss.Bench;

/// <summary>Headless benchmarks; each one prints its figures. Usage: NearMiss.Bench [name].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("benchmarks: none registered yet");
        return 0;
    }
}

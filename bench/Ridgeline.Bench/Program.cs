namespace Ridgeline.Bench;

public static class Program
{
    public static void Main() => Console.WriteLine("No benchmarks yet.");
}

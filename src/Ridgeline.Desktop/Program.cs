namespace Ridgeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ridgeline desktop host is not built yet.");
        return args.Length == 0 ? 0 : 0;
    }
}

namespace Stuntway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Stuntway: not playable yet.");
        return 0;
    }
}

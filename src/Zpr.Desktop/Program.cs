namespace Zpr.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("zpr");
        return 0;
    }
}

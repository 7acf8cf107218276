namespace Rankstride.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Rankstride: not drawn yet.");
        return 0;
    }
}

namespace FiringLine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("FiringLine: the window host is not built yet.");
        return 0;
    }
}

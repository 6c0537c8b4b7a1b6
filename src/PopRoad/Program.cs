namespace PopRoad;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("poproad: the command line is not wired yet");
        return 2;
    }
}

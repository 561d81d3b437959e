namespace Korvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Korvane.Game.GameInfo.Title);
        return 0;
    }
}

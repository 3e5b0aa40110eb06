namespace ChinaHaul.App;

/// <summary>The ChinaHaul command.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ChinaHaul: the desktop window is not wired in yet.");
        return 0;
    }
}

namespace RisingStar.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("RisingStar");
        return 0;
    }
}

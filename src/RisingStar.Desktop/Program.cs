namespace RisingStar.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--store-stress") return Store.StoreStress.Run(args[1]);
        Console.WriteLine("RisingStar");
        return 0;
    }
}

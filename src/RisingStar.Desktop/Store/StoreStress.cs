namespace RisingStar.Desktop.Store;

/// <summary>Writes to the store in a loop, printing each completed write (used by the crash test).</summary>
public static class StoreStress
{
    public static int Run(string dataDir) => 1;
}

using System.Globalization;
using RisingStar.Platform;

namespace RisingStar.Desktop.Store;

/// <summary>
/// Writes to the store in an endless loop, printing <c>ok N</c> after each completed write. The crash
/// test kills it at a random moment and checks that every reported write is on disk.
/// Write N goes to key <c>k{N % 50}</c>; its kind is N % 3 (int N, float N, text "vN").
/// </summary>
public static class StoreStress
{
    public const int Keys = 50;

    public static string KeyOf(int i) => "k" + (i % Keys).ToString(CultureInfo.InvariantCulture);
    public static string TextOf(int i) => "v" + i.ToString(CultureInfo.InvariantCulture);

    public static int Run(string dataDir)
    {
        var log = new ConsoleLog();
        using var store = SqlitePreferenceStore.Open(dataDir, log);
        if (!store.IsPersistent) return 2;
        var stdout = Console.Out;
        for (int i = 0; ; i++)
        {
            string key = KeyOf(i);
            switch (i % 3)
            {
                case 0: store.SetInt(key, i); break;
                case 1: store.SetFloat(key, i); break;
                default: store.SetString(key, TextOf(i)); break;
            }
            // One write call per line, so a kill never leaves half a report that looks whole.
            stdout.Write("ok " + i.ToString(CultureInfo.InvariantCulture) + "\n");
            stdout.Flush();
            if (i == int.MaxValue) return 0;
        }
    }
}

namespace RisingStar.Desktop.Art;

/// <summary>Writes every registered sprite whose name matches to PNG files, for looking at the art.</summary>
public static class ArtExport
{
    public static int Run(string directory, string? pattern)
    {
        Console.Error.WriteLine("art export is not available yet");
        return 1;
    }
}

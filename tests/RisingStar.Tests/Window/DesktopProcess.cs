using System.Diagnostics;

namespace RisingStar.Tests.Window;

/// <summary>Runs the built desktop executable (copied next to the tests) and collects its output.</summary>
public sealed class DesktopProcess
{
    public int ExitCode { get; private init; }
    public string Stdout { get; private init; } = "";
    public string Stderr { get; private init; } = "";

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "RisingStar.Desktop.dll");

    public static DesktopProcess Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }
        return new DesktopProcess { ExitCode = p.ExitCode, Stdout = stdout.Result, Stderr = stderr.Result };
    }
}

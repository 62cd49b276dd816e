using System.Diagnostics;

namespace RisingStar.Tests.Window;

/// <summary>Runs the built desktop executable (copied next to the tests) and collects its output.</summary>
public sealed class DesktopProcess
{
    public int ExitCode { get; private init; }
    public string Stdout { get; private init; } = "";
    public string Stderr { get; private init; } = "";

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "RisingStar.Desktop.dll");

    /// <summary>
    /// Starts the game on <paramref name="data"/> with a script (seed 3) and kills it (SIGKILL) after
    /// <paramref name="after"/> unless it ended first.
    /// </summary>
    public static void RunAndKill(string data, string script, TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in new[] { "--data-dir", data, "--seed", "3", "--script", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit(after);
        try { p.Kill(); } catch (InvalidOperationException) { }
        p.WaitForExit();
    }

    public static DesktopProcess Run(TimeSpan timeout, params string[] args)
    {
        var all = new string[args.Length + 1];
        all[0] = Dll;
        args.CopyTo(all, 1);
        return RunCommand("dotnet", timeout, all);
    }

    /// <summary>Runs a command (e.g. the game under a display of its own) and collects its output.</summary>
    public static DesktopProcess RunCommand(string command, TimeSpan timeout, params string[] args) =>
        RunCommand(command, null, timeout, args);

    /// <summary>The game with some environment variables changed (a null value removes one).</summary>
    public static DesktopProcess RunWith(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args) =>
        RunCommand("dotnet", environment, timeout, [Dll, .. args]);

    public static DesktopProcess RunCommand(string command, IReadOnlyDictionary<string, string?>? environment, TimeSpan timeout,
        params string[] args)
    {
        var psi = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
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

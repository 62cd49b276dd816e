namespace RisingStar.Tests.Window;

/// <summary>
/// A test that opens the real window: skipped, with the way to run it, when there is no display.
/// Each run of the game inside such a test has its own time limit (see <see cref="DesktopProcess"/>).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string HowToRun = "needs a display: run the tests under Xvfb with `xvfb-run -a dotnet test`";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = HowToRun;
    }
}

/*
 * Starts a game and clicks through the tab bar, checking after each click that the chosen mode's
 * panel is visible and that the panel shown before it is gone.
 */
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

public class ShellTests
{
    [Fact]
    public void ModeButtonsShowTheirPanelAndHideTheOthers()
    {
        using var host = new GameHost();
        Assert.True(host.Visible("mainPanel"));
        host.Click("tabBar/liveButton");
        Assert.True(host.Visible("livePanel"));
        Assert.False(host.Visible("mainPanel"));
        Assert.False(host.Visible("aiPanel"));
        host.Click("tabBar/AIBtn");
        Assert.True(host.Visible("aiPanel"));
        Assert.False(host.Visible("livePanel"));
    }
}

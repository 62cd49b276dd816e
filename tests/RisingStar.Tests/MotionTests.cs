using System.Numerics;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>How windows, numbers and the money counter move: the look follows, the state is at once.</summary>
public class MotionTests : IDisposable
{
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AClosedPopupIsGoneAtOnceAndOnlyItsPictureFadesOut()
    {
        host.Frames(1);
        var popup = host.Node("autoClickPanel").Require<Popup>();
        popup.Open();
        host.Step(0.3f);
        Assert.Equal(Vector2.One, popup.Card.LocalScale);

        host.Click("autoClickPanel/card/closeButton");
        // Closed for every rule: not visible, takes no touch; the side button under it answers now.
        Assert.False(host.Visible("autoClickPanel"));
        Assert.True(popup.IsFadingOut);
        Assert.True(popup.Card.LocalScale.X < 1 && popup.Card.Alpha < 1);
        host.Click("mainPanel/main_right/autoButton");
        Assert.True(host.Visible("autoClickPanel"));
        Assert.False(popup.IsFadingOut);

        // Closed again, it fades for a moment and ends as it was built, ready to open again.
        popup.Close();
        host.Step(Popup.CloseSeconds + 0.05f);
        Assert.False(popup.IsFadingOut);
        Assert.False(host.Visible("autoClickPanel"));
        Assert.Equal(Vector2.One, popup.Card.LocalScale);
        Assert.Equal(1f, popup.Card.Alpha);
    }

    [Fact]
    public void APopupHiddenByAScreenFadesTooButNoneFadesAtTheStart()
    {
        host.Frames(1);
        foreach (var p in host.Engine.Root.GetInChildren<Popup>())
            Assert.False(p.IsFadingOut, p.Node.Path);
        var wardrobe = host.Node("clothingPanel").Require<Popup>();
        wardrobe.Open();
        host.Step(0.3f);
        wardrobe.Node.SetActive(false);
        Assert.True(wardrobe.IsFadingOut);
        host.Step(0.2f);
        Assert.False(wardrobe.IsFadingOut);
    }
}

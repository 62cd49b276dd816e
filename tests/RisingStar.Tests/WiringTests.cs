/*
 * Runs Wiring.Check on a small hand-built scene and on the whole game scene, then has
 * PopupRegistry report a popup name that has an opener but no popup. Failures are
 * InvalidOperationExceptions whose messages must name the culprit.
 */
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>Layout-set fields: a missing wire fails when the scene is built, naming node, component and field.</summary>
public sealed class WiringTests
{
    sealed class Card : Component
    {
        /// <summary>
        /// The null! only quiets the compiler: the field really is null until set, and its
        /// non-nullable type makes it required.
        /// </summary>
        public Label title = null!;
        public Node? optionalBadge = null;
        public int count = 0;
    }

    [Fact]
    public void AnUnsetRequiredFieldFailsNamingItsNodeComponentAndField()
    {
        using var engine = BareEngine.Create();
        var n = new Node("card", 10, 10);
        engine.Root.Add(n);
        var card = n.Add<Card>();
        var e = Assert.Throws<InvalidOperationException>(() => Wiring.Check(engine.Root));
        Assert.Contains("card: Card.title", e.Message);
        Assert.DoesNotContain("optionalBadge", e.Message);

        // With title set, Check must pass although optionalBadge is still null and count still 0.
        card.title = n.Add<Label>();
        Wiring.Check(engine.Root);
    }

    [Fact]
    public void TheGameSceneIsFullyWiredAndEveryOpenedPopupExists()
    {
        using var host = new GameHost();
        Wiring.Check(host.Engine.Root);
        var popups = new PopupRegistry();
        popups.Opener("nowhere");
        var e = Assert.Throws<InvalidOperationException>(popups.Check);
        Assert.Contains("nowhere", e.Message);
    }
}

/*
 * Checks the lifetime of handlers added through Subscribe, using a listener on a bare engine whose
 * events are static. Raising them changes a counter, and the events' own handler counts show when
 * the subscriptions are gone.
 */
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>A component's event handlers leave their events when the component is destroyed.</summary>
public sealed class SubscribeTests
{
    sealed class Listener : Component
    {
        public static readonly GameEvent Plain = new();
        public static readonly GameEvent<int> Typed = new();
        public int Heard;

        protected override void Awake()
        {
            Subscribe(Plain, () => Heard++);
            Subscribe(Typed, n => Heard += n);
        }
    }

    [Fact]
    public void HandlersRunWhileTheComponentLivesAndLeaveWithItsNode()
    {
        using var engine = BareEngine.Create();
        var n = new Node("listener", 1, 1);
        engine.Root.Add(n);
        var l = n.Add<Listener>();
        engine.Frame(1 / 60f);
        Listener.Plain.Raise();
        Listener.Typed.Raise(10);
        // 1 from the plain event plus 10 carried by the typed one.
        Assert.Equal(11, l.Heard);
        Assert.Equal((1, 1), (Listener.Plain.Count, Listener.Typed.Count));

        // Deactivating the node does not unsubscribe: the handler still runs and takes the count
        // from 11 to 12.
        n.SetActive(false);
        Listener.Plain.Raise();
        Assert.Equal(12, l.Heard);

        n.Destroy();
        Assert.Equal((0, 0), (Listener.Plain.Count, Listener.Typed.Count));
        Listener.Plain.Raise();
        Assert.Equal(12, l.Heard);
    }
}

/*
 * Checks the engine's building blocks one at a time on a bare engine without the game: component
 * lifecycle, routines, tweens, events, touch input, grid layout and the main-thread queue. Tests
 * build nodes, call Start, then advance time themselves through Frame or a SceneDriver, so results
 * depend on the step given and not on the real clock. Probe records lifecycle calls and Ticker
 * counts routine passes, which lets the tests compare exact orders and numbers.
 */
using System.Collections;
using System.Numerics;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

public class EngineTests
{
    /// <summary>
    /// Writes down lifecycle calls in the order they arrive. Updates are counted apart, so that a
    /// call made each frame does not clutter the list the tests compare.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public int Updates;
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void Start() => Calls.Add("start");
        protected override void OnDestroy() => Calls.Add("destroy");
        public override void Update() => Updates++;
    }

    [Fact]
    public void LifecycleFollowsActivationOfTheHierarchy()
    {
        using var e = BareEngine.Create();
        var parent = e.Root.Add(new Node("parent"));
        var child = parent.Add(new Node("child"));
        // The child is switched off before the probe is added; on an active node the probe could
        // be created before the test is ready to watch it.
        child.SetActive(false);
        var probe = child.Add<Probe>();
        e.Start();
        Assert.Empty(probe.Calls); // never active yet: not even created

        child.SetActive(true);
        // Activation runs awake and enable at once, inside SetActive. Start waits for the next
        // frame, where it comes ahead of that frame's Update.
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);
        e.Frame(0.016f);
        Assert.Equal(new[] { "awake", "enable", "start" }, probe.Calls);
        Assert.Equal(1, probe.Updates);

        parent.SetActive(false); // the child goes with its parent
        Assert.Equal("disable", probe.Calls[^1]);
        e.Frame(0.016f);
        Assert.Equal(1, probe.Updates);

        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable", "start", "disable", "enable" }, probe.Calls); // created once, started once

        // Turning off the component alone gives the same disable call as turning off its node.
        probe.Enabled = false;
        Assert.Equal("disable", probe.Calls[^1]);
        // Enabled again so that Destroy has something to undo: an active component hears disable
        // before destroy.
        probe.Enabled = true;
        child.Destroy();
        Assert.Equal(new[] { "disable", "destroy" }, probe.Calls.TakeLast(2));
        Assert.Null(parent.Child("child"));
        e.Frame(0.016f);
        // Still 1: no frame has run while the probe was enabled since the first one, and the frame
        // after Destroy must not reach it.
        Assert.Equal(1, probe.Updates);
    }

    /// <summary>
    /// Three endless routines, one for each kind of wait. Where the counter stands matters:
    /// FixedTicks rises before its wait, so it counts the pass made at start, while Seconds and
    /// Frames rise only once a wait is over.
    /// </summary>
    sealed class Ticker : Component
    {
        public int FixedTicks, Seconds, Frames;
        public Routine? SecondsRoutine;
        /// <summary>
        /// Awake runs once in a component's life, so routines stopped by deactivation are not
        /// started again when the node comes back.
        /// </summary>
        protected override void Awake()
        {
            StartRoutine(OnFixed());
            SecondsRoutine = StartRoutine(EverySecond());
            StartRoutine(EveryFrame());
        }
        IEnumerator OnFixed() { while (true) { FixedTicks++; yield return Wait.FixedTick; } }
        IEnumerator EverySecond() { while (true) { yield return Wait.Seconds(1); Seconds++; } }
        IEnumerator EveryFrame() { while (true) { yield return null; Frames++; } }
    }

    /// <summary>
    /// The frame lengths lie on both sides of the 0.02-second tick. At 1/144 some frames hold no
    /// tick, and at 0.05 a frame holds two and a half, so the remainder has to be carried from
    /// frame to frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    [InlineData(0.05f)]
    public void FixedTicksRunFiftyTimesASecondWhateverTheFrameRate(float dt)
    {
        using var e = BareEngine.Create();
        var t = e.Root.Add(new Node("t")).Add<Ticker>();
        e.Start();
        Assert.Equal(1, t.FixedTicks); // the first pass runs at once
        var d = new SceneDriver(e, dt);
        d.Step(10);
        // Ten seconds at 50 ticks each give 500, plus the pass made at start.
        Assert.Equal(501, t.FixedTicks);
        Assert.Equal(10, t.Seconds);
    }

    [Fact]
    public void LongFramesAreClampedAndRoutinesStopWithTheirOwner()
    {
        using var e = BareEngine.Create();
        var node = e.Root.Add(new Node("t"));
        var t = node.Add<Ticker>();
        e.Start();
        e.Frame(5f); // a hitch: counts as a third of a second
        // A third of a second holds 16 whole ticks of 0.02 (0.333 / 0.02 = 16.7), added to the
        // pass made at start. Unclamped, five seconds would have given 250.
        Assert.Equal(1 + 16, t.FixedTicks);

        t.StopRoutine(t.SecondsRoutine);
        Assert.False(t.SecondsRoutine!.IsRunning);
        new SceneDriver(e).Step(2);
        // The clamped frame brought the one-second wait only a third of the way, and the routine
        // was stopped before it could finish.
        Assert.Equal(0, t.Seconds);

        int frames = t.Frames;
        node.SetActive(false);
        node.SetActive(true);
        new SceneDriver(e).Step(1);
        Assert.Equal(frames, t.Frames); // deactivation stopped every routine of the component
        Assert.Equal(0, e.Routines.Count);
    }

    /// <summary>
    /// The call is due at 0.5 seconds: not yet at 0.45, done by 0.55, and not repeated during the
    /// second that follows.
    /// </summary>
    [Fact]
    public void DelayedCallRunsOnceAfterItsTime()
    {
        using var e = BareEngine.Create();
        var probe = e.Root.Add(new Node("p")).Add<Probe>();
        e.Start();
        int calls = 0;
        probe.Invoke(() => calls++, 0.5f);
        var d = new SceneDriver(e);
        d.Step(0.45f);
        Assert.Equal(0, calls);
        d.Step(0.1f);
        Assert.Equal(1, calls);
        d.Step(1);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// InQuad is t squared, so 0.25 gives 0.0625. OutQuad is its mirror, 1 - (1 - t) squared, so
    /// 0.5 gives 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void EasingCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Fact]
    public void TweensMoveWithDelayEaseAndCallback()
    {
        using var e = BareEngine.Create();
        var n = e.Root.Add(new Node("n"));
        e.Start();
        bool done = false;
        e.Tweens.MoveY(n, 200, 1f).SetEase(Ease.InQuad).SetDelay(0.5f).OnComplete(() => done = true);
        var d = new SceneDriver(e, 0.05f);
        // This half second is used up by the delay, so the node has not moved and the one-second
        // move starts only now.
        d.Step(0.5f);
        Assert.Equal(0, n.Y, 3);
        d.Step(0.5f);
        Assert.Equal(50, n.Y, 1); // half-way through: 200 * 0.5^2
        Assert.False(done);
        d.Step(0.5f);
        Assert.Equal(200, n.Y, 3);
        Assert.True(done);
        // A finished tween leaves the engine's list, so the count returns to zero.
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void EndlessYoyoLoopsGoBackAndForth()
    {
        using var e = BareEngine.Create();
        var n = e.Root.Add(new Node("n"));
        e.Start();
        // A loop count of -1 repeats without end, and each leg lasts 0.5 seconds. The scale runs
        // from 1 to 2 by 0.5 s, is back at 1.5 by 0.75 s and at 1 by 1 s, instead of jumping to
        // the start after each leg.
        e.Tweens.Scale(n, new Vector2(2, 2), 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        var d = new SceneDriver(e, 0.05f);
        d.Step(0.5f);
        Assert.Equal(2, n.LocalScale.X, 3);
        d.Step(0.25f);
        Assert.Equal(1.5f, n.LocalScale.X, 3);
        d.Step(0.25f);
        Assert.Equal(1, n.LocalScale.X, 3);
        d.Step(10);
        Assert.Equal(1, e.Tweens.Count); // never ends
    }

    [Fact]
    public void KillStopsWhereItIsCompleteJumpsToTheEnd()
    {
        using var e = BareEngine.Create();
        var a = e.Root.Add(new Node("a"));
        var b = e.Root.Add(new Node("b"));
        e.Start();
        int doneA = 0, doneB = 0;
        var ta = e.Tweens.MoveX(a, 100, 1).SetEase(Ease.Linear).OnComplete(() => doneA++);
        var tb = e.Tweens.MoveX(b, 100, 1).SetEase(Ease.Linear).OnComplete(() => doneB++);
        new SceneDriver(e, 0.1f).Step(0.5f);
        // Both tweens are half-way, at 50. Kill leaves the node there and skips the callback;
        // Complete moves it to 100 and runs the callback.
        ta.Kill();
        tb.Complete();
        Assert.Equal(50, a.X, 2);
        Assert.Equal(0, doneA);
        Assert.Equal(100, b.X, 2);
        Assert.Equal(1, doneB);
        tb.Complete();
        Assert.Equal(1, doneB); // a tween completes once

        var tc = e.Tweens.MoveX(a, 0, 1);
        // The result is the number of tweens stopped. It is 1 because the earlier tween on this
        // node was killed already and no longer counts.
        Assert.Equal(1, e.Tweens.KillTarget(a));
        Assert.False(tc.IsActive);
    }

    [Fact]
    public void TypingRevealsCharactersInOrderAndKeepsTagsWhole()
    {
        using var e = BareEngine.Create();
        var label = e.Root.Add(new Node("l")).Add<Label>();
        e.Start();
        const string text = "<b>Hi</b> <color=#ff0000>there</color>";
        var seen = new List<string>();
        // Takes a snapshot at each update, so the half-typed texts can be checked as well as the
        // final one. Eight steps of 0.125 seconds match the eight visible characters.
        e.Tweens.Type(label, text, 1).SetEase(Ease.Linear).OnUpdate(() => seen.Add(label.Text));
        new SceneDriver(e, 0.125f).Step(1);
        Assert.Equal(text, label.Text);
        foreach (var s in seen)
        {
            Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')); // no half tag ever
            // With its tags removed, each snapshot has to be a beginning of the plain text, so no
            // character appears early or out of order.
            Assert.StartsWith(RichText.Strip(s), "Hi there");
        }
        // The length counts visible characters only: H, i, the space, t and h make five. Tags on
        // the way are copied whole, and the colour tag is left open because its end has not been
        // reached.
        Assert.Equal("<b>Hi</b> <color=#ff0000>th", RichText.Prefix(text, 5));
        Assert.Equal(8, RichText.VisibleLength(text));
    }

    [Fact]
    public void EventsCallHandlersInOrderAndToleratePlumbingDuringRaise()
    {
        var ev = new GameEvent();
        ev.Raise(); // nobody listening: nothing happens
        var calls = new List<int>();
        // Kept in a variable because Remove needs the same delegate that was added; a second
        // lambda with the same body would not match.
        Action third = () => calls.Add(3);
        ev.Add(() => calls.Add(1));
        ev.Add(() => { calls.Add(2); ev.Remove(third); });
        ev.Add(third);
        ev.Raise();
        Assert.Equal(new[] { 1, 2, 3 }, calls); // removal takes effect from the next raise
        calls.Clear();
        ev.Raise();
        Assert.Equal(new[] { 1, 2 }, calls);

        var typed = new GameEvent<int>();
        int sum = 0;
        typed.Add(v => sum += v);
        typed.Raise(5);
        Assert.Equal(5, sum);
    }

    [Fact]
    public void ButtonsClickOnReleaseOverThemselvesLayoutListenersFirst()
    {
        using var e = BareEngine.Create();
        var n = e.Root.Add(new Node("btn", 200, 100) { LocalPosition = new Vector2(0, 0) });
        n.Add<Image>();
        var button = n.Add<Button>();
        var order = new List<string>();
        // Registered before the layout listener on purpose: the order checked below must come from
        // the kind of listener, not from the order of registration.
        button.AddListener(() => order.Add("runtime"));
        button.OnClickLayout(() => order.Add("layout"));
        e.Start();
        var d = new SceneDriver(e);

        d.Click("btn");
        Assert.Equal(new[] { "layout", "runtime" }, order);

        // Pressed, dragged off and released elsewhere: no click.
        order.Clear();
        // (375, 667) is the middle of the 750 by 1334 screen, where the button lies. It reaches
        // 100 to each side and 50 up and down, so the release at (10, 10) is well outside.
        e.Input.AddTouch(0, TouchPhase.Began, new Vector2(375, 667));
        d.Frame();
        Assert.True(button.IsPressed);
        e.Input.ClearTouches();
        e.Input.AddTouch(0, TouchPhase.Ended, new Vector2(10, 10));
        d.Frame();
        e.Input.ClearTouches();
        Assert.Empty(order);
        Assert.False(button.IsPressed);

        // A full tap on the button must now do nothing, since a control that is not interactable
        // raises no click.
        button.Interactable = false;
        d.Tap(375, 667);
        Assert.Empty(order);
    }

    [Fact]
    public void HitTestFindsTheTopmostControlAndIgnoresThePlayArea()
    {
        using var e = BareEngine.Create();
        var play = e.Root.Add(new Node("picture", 750, 1334)).Add<Image>();
        play.CatchesTouches = false; // the play area: pictures that let taps through
        var panel = e.Root.Add(new Node("panel", 300, 300)).Add<Image>();
        var top = panel.Node.Add(new Node("top", 100, 100)).Add<Image>();
        // Covers the whole screen and is added after the panel, so it would win the hits below if
        // inactive nodes were not skipped.
        var hidden = e.Root.Add(new Node("hidden", 750, 1334));
        hidden.Add<Image>();
        hidden.SetActive(false);
        // Local y grows upwards while touch y grows downwards, so -500 puts the centre at touch y
        // 667 + 500 = 1167.
        var holey = e.Root.Add(new Node("holey", 750, 200) { LocalPosition = new Vector2(0, -500) }).Add<Image>();
        holey.TouchTest = p => p.X > 375; // takes touches on its right half only
        e.Start();

        Assert.Equal(top.Node, e.Ui.HitTest(new Vector2(375, 667)));
        // 120 to the right of the centre is beyond the small square's half width of 50 but within
        // the panel's 150.
        Assert.Equal(panel.Node, e.Ui.HitTest(new Vector2(375 + 120, 667)));
        Assert.Null(e.Ui.HitTest(new Vector2(50, 100))); // only the picture is there
        // The left half refuses the touch through TouchTest. The hit then falls through to the
        // picture, which catches nothing, so the result is null.
        Assert.Null(e.Ui.HitTest(new Vector2(100, 1167)));
        Assert.Equal(holey.Node, e.Ui.HitTest(new Vector2(600, 1167)));

        e.Input.AddTouch(0, TouchPhase.Began, new Vector2(375, 667));
        Assert.True(e.Ui.IsPointerOverControl(0));
        e.Input.ClearTouches();
        e.Input.AddTouch(0, TouchPhase.Began, new Vector2(50, 100));
        // A touch over the picture alone does not count as being on a control, which leaves it
        // free for the play area.
        Assert.False(e.Ui.IsPointerOverControl(0));
    }

    [Fact]
    public void GridLayoutPlacesCellsRowByRowFromTheTopLeft()
    {
        using var e = BareEngine.Create();
        var grid = e.Root.Add(new Node("pic", 500, 750));
        var layout = grid.Add<GridLayout>();
        // Thirty cells of 500 / 30 fill the width exactly, so the 900 children form 30 rows of 30
        // and fill the height as well.
        layout.CellSize = new Vector2(500f / 30, 750f / 30);
        for (int i = 0; i < 900; i++) grid.Add(new Node("c" + i));
        e.Start();
        e.Frame(0.016f);
        Assert.Equal(30, layout.ColumnCount);
        var first = grid.Children[0].WorldRect;
        var r = grid.WorldRect;
        Assert.Equal(r.X, first.X, 2);
        Assert.Equal(r.YMax, first.YMax, 2);
        // Index 31 is 30 + 1. World y grows upwards and Y is a cell's lower edge, so the second
        // row's Y lies two cell heights below the grid's top.
        var c31 = grid.Children[31].WorldRect; // second row, second column
        Assert.Equal(r.X + 500f / 30, c31.X, 2);
        Assert.Equal(r.YMax - 2 * 750f / 30, c31.Y, 2);
        // The last cell's lower edge meets the grid's, so no row is missing or left over.
        Assert.Equal(r.Y, grid.Children[899].WorldRect.Y, 2);
    }

    [Fact]
    public void MainThreadQueueRunsPostsFromOtherThreadsAtTheEndOfAFrame()
    {
        using var e = BareEngine.Create();
        e.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        // -1 marks "not run yet", which no managed thread id can be confused with.
        int ranOn = -1;
        var t = new Thread(() => e.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining makes sure the post has been queued before the check. Still reading -1 then
        // shows that Post did not run the action on the posting thread.
        t.Join();
        Assert.Equal(-1, ranOn);
        e.Frame(0.016f);
        Assert.Equal(mainThread, ranOn);
    }
}

/*
 * Runs the overlay inside a real engine and checks both of its outputs: which node a touch
 * reaches, and which parameters go to the shader. The constructor builds the scene and runs one
 * frame, so a first batch has already been sent when a test begins. Tests then add holes directly
 * or through a TutorialHighlight on the button, call Frame to have changes sent, and read the
 * recorded material. Positions are in world units with y up, while sent holes are fractions of the
 * 750 x 1334 canvas.
 */
using System.Numerics;
using RisingStar.Content;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using RisingStar.Tutorial;

namespace RisingStar.Tests.Tutorial;

/// <summary>
/// The dimming overlay and its holes on a small scene: a button under a full-canvas overlay, with a
/// shader service that records what the overlay sends.
/// </summary>
public sealed class TutorialOverlayTests : IDisposable
{
    readonly RecordingLog log = new();
    readonly RecordingShaderService shaders = new();
    readonly Engine engine;
    readonly Node button;
    readonly TutorialFadeImage overlay;
    /// <summary>
    /// Raised by the button's own handler, so it proves that a click went through the overlay
    /// rather than merely hitting the right node.
    /// </summary>
    int clicks;

    public TutorialOverlayTests()
    {
        // Sound, ads, log and shaders are test doubles; the engine, its tree and its hit testing
        // are the real ones.
        engine = new Engine(new EngineServices
        {
            Store = new MemoryPreferenceStore(),
            Music = new RecordingAudioPlayer(),
            Effects = new RecordingAudioPlayer(),
            Ads = new TestVideoSdk(),
            Log = log,
            Shaders = shaders,
        });
        // A button at the canvas's lower left quarter, 200 x 100, centred on (200, 300) in world units.
        button = new Node("button", 200, 100) { LocalPosition = new Vector2(200 - 375, 300 - 667) };
        // The root's origin is the canvas's centre, (375, 667), hence the subtraction above. The
        // button covers x 100 to 300 and y 250 to 350, the numbers the tests below rely on.
        engine.Root.Add(button);
        button.Add<Image>();
        button.Add<Button>().OnClickLayout(() => clicks++);
        var o = new Node("overlay", Engine.CanvasWidth, Engine.CanvasHeight) { Layer = Layers.Overlay };
        // Placed before the button in the tree: its layer still puts it on top.
        engine.Root.AddAt(o, 0);
        overlay = o.AddComponent(new TutorialFadeImage { Color = Palette.TutorialDim });
        engine.Start();
        // Sends the initial parameters; the test without holes reads them without running a frame
        // of its own.
        engine.Frame(1 / 60f);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Also asserts that exactly one material was created, so an overlay that made a second one
    /// would fail any test reading it.
    /// </summary>
    RecordingMaterial Material => Assert.Single(shaders.Created);

    /// <summary>The canvas point (y down) of a world point.</summary>
    static Vector2 Canvas(float x, float y) => Engine.WorldToCanvas(new Vector2(x, y));

    Node? Hit(float x, float y) => engine.Ui.HitTest(Canvas(x, y));

    /// <summary>
    /// Counts single parameters, not batches: one update of the overlay adds four.
    /// </summary>
    int Sends() => Material.Sent.Count;

    Vector4[] SentHoles() => (Vector4[])Material.Last(Texts.TutorialShaderHoles)!;

    void Frame() => engine.Frame(1 / 60f);

    [Fact]
    public void WithoutHolesEveryTouchOnTheOverlayIsTakenAndNothingIsOpen()
    {
        // This point is the button's centre, so the overlay wins over a control lying beneath it.
        Assert.Same(overlay.Node, Hit(200, 300));
        Assert.Same(overlay.Node, Hit(700, 1300));
        Assert.Equal(Texts.TutorialShader, Material.Shader);
        Assert.Equal(0, Material.Last(Texts.TutorialShaderHoleCount));
        // The array keeps its five slots even with no hole; unused ones are zero.
        Assert.All(SentHoles(), v => Assert.Equal(Vector4.Zero, v));
        Assert.Equal(5, SentHoles().Length);
        Assert.Equal(750f / 1334f, (float)Material.Last(Texts.TutorialShaderAspect)!, 5);
        var driver = new SceneDriver(engine);
        Assert.Throws<ScriptException>(() => driver.Click("button"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AHoleOverTheRightHalfPassesTouchesThereOnly()
    {
        var right = new Node("right", 375, 1334) { LocalPosition = new Vector2(375 / 2f, 0) };
        engine.Root.Add(right);
        right.Add<Image>();
        overlay.AddHole(new RectTutorialHole(new Rect(375, 0, 375, 1334), false));
        Frame();
        // A hole is sent as left, bottom, right, top, each divided by the canvas size: 375 / 750 =
        // 0.5 and 750 / 750 = 1.
        Assert.Equal(new Vector4(0.5f, 0, 1, 1), SentHoles()[0]);
        Assert.Equal(1, Material.Last(Texts.TutorialShaderHoleCount));
        Assert.Same(right, Hit(500, 600));
        Assert.Same(overlay.Node, Hit(200, 300));
        // The left edge of a hole is inside it, the right edge is not.
        Assert.Same(right, Hit(375, 10));
    }

    [Fact]
    public void ATouchInsideAButtonsHoleReachesTheButton()
    {
        var highlight = button.AddComponent(new TutorialHighlight { tutorialFade = overlay });
        Frame();
        Assert.Same(button, Hit(200, 300));
        // The button's top edge is at 350, so 360 is ten units outside the hole.
        Assert.Same(overlay.Node, Hit(200, 360));
        var driver = new SceneDriver(engine);
        driver.Click("button");
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector4(100 / 750f, 250 / 1334f, 300 / 750f, 350 / 1334f), SentHoles()[0]);
        // Disabling takes the hole away at once; no frame is needed before the touch is blocked
        // again.
        highlight.Enabled = false;
        Assert.Same(overlay.Node, Hit(200, 300));
    }

    [Fact]
    public void SixHolesAreAllPassableButOnlyFiveAreSentAndTheExcessIsLogged()
    {
        // Left edges run from 10 to 610 in steps of 120, so the six holes do not overlap and the
        // last ends at 710, inside the canvas.
        for (int i = 0; i < 6; i++) overlay.AddHole(new RectTutorialHole(new Rect(10 + 120 * i, 1000, 100, 100), false));
        Frame();
        // The count sent is the real number of holes, 6, although the array holds 5.
        Assert.Equal(6, Material.Last(Texts.TutorialShaderHoleCount));
        var sent = SentHoles();
        Assert.Equal(5, sent.Length);
        Assert.All(sent, v => Assert.NotEqual(Vector4.Zero, v));
        // The fifth hole is the last one sent: 10 + 480 = 490. The sixth is missing from the
        // array, yet the loop below shows that it still lets touches through.
        Assert.Equal(10 + 120 * 4, sent[4].X * 750, 3);
        Assert.Contains(string.Format(Texts.TutorialTooManyHolesFormat, 5), log.Errors);
        for (int i = 0; i < 6; i++) Assert.NotSame(overlay.Node, Hit(60 + 120 * i, 1050));
    }

    [Fact]
    public void ParametersAreSentOnlyInFramesInWhichSomethingChanged()
    {
        Frame();
        int before = Sends();
        Frame();
        Frame();
        Assert.Equal(before, Sends());

        overlay.SetSmoothness(0.02f);
        Frame();
        Assert.True(Sends() > before);
        before = Sends();
        // Equal within a millionth of the larger value: no change.
        overlay.SetSmoothness(0.02f);
        // The difference of 0.00000001 is under a millionth of 0.02, which is 0.00000002, so the
        // value counts as equal and the overlay stays clean.
        overlay.SetSmoothness(0.02f + 0.00000001f);
        Assert.False(overlay.IsDirty);
        Frame();
        Assert.Equal(before, Sends());
        overlay.SetSmoothness(0.6f);
        // A setter only marks the overlay; the next frame sends the values and clears the mark.
        Assert.True(overlay.IsDirty);
        Frame();
        Assert.Equal(0.6f, Material.Last(Texts.TutorialShaderSmoothness));
        Assert.False(overlay.IsDirty);
    }

    [Fact]
    public void AMovingButtonsHoleFollowsAtTheEndOfThatFrameAndAStillOneSendsNothing()
    {
        button.AddComponent(new TutorialHighlight { tutorialFade = overlay });
        // Sends the new hole first, so that the count taken next is a settled baseline.
        Frame();
        int before = Sends();
        Frame();
        Assert.Equal(before, Sends());

        int marks = 0;
        var hole = overlay.Holes[0];
        hole.onChanged += () => marks++;
        // The duration is far shorter than a frame of 1/60 second, so the whole move ends within
        // the next one and the left edge goes from 100 to 150.
        engine.Tweens.MoveX(button, button.X + 50, 0.001f).SetEase(Ease.Linear);
        Frame();
        Assert.Equal(1, marks);
        // One batch of the four parameters, with the hole where the button now is.
        Assert.Equal(before + 4, Sends());
        Assert.Equal(150 / 750f, SentHoles()[0].X, 5);
        Frame();
        Assert.Equal(1, marks);
        Assert.Equal(before + 4, Sends());
    }

    [Fact]
    public void AnAnimationStepOfTheImageMarksItDirty()
    {
        Frame();
        int before = Sends();
        // At 0.05 seconds the fade takes about three frames, so the single frame below is a step
        // in the middle of it.
        engine.Tweens.Color(overlay, Palette.TutorialDim.WithAlpha(0.5f), 0.05f);
        Frame();
        Assert.True(Sends() > before);
    }

    [Fact]
    public void AHighlightRegistersTheSameHoleAgainAfterDisableAndEnable()
    {
        var highlight = button.AddComponent(new TutorialHighlight { tutorialFade = overlay });
        var hole = Assert.Single(overlay.Holes);
        // The highlight keeps its hole object across disabling, so listeners attached to it stay
        // valid.
        Assert.Same(hole, highlight.GetHole());
        highlight.Enabled = false;
        Assert.Empty(overlay.Holes);
        highlight.Enabled = true;
        Assert.Same(hole, Assert.Single(overlay.Holes));
        // Registering again changes nothing; removing an unknown hole neither.
        overlay.AddHole(hole);
        overlay.RemoveHole(new RectTutorialHole(default, false));
        overlay.RemoveHole(null);
        Assert.Single(overlay.Holes);
    }

    [Fact]
    public void AHighlightCreatedWhileTheOverlayShowsFindsItAndOneWithNothingToFollowHasNoHole()
    {
        // No overlay is assigned here, so the highlight has to look for one itself.
        var found = button.Add<TutorialHighlight>();
        Assert.Same(overlay, found.tutorialFade);
        Assert.Single(overlay.Holes);

        var point = new Node("point");
        engine.Root.Add(point);
        // This node has no size, image or renderer, so no hole can be made although an overlay is
        // given.
        var none = point.AddComponent(new TutorialHighlight { tutorialFade = overlay });
        Assert.Null(none.GetHole());

        var world = new Node("world");
        engine.Root.Add(world);
        world.AddComponent(new WorldRenderer { Size = new Vector3(1, 1, 1) });
        // An inactive overlay is not found. The world object does have a box to follow, but
        // without an overlay its highlight has no hole.
        overlay.Node.SetActive(false);
        var lonely = world.Add<TutorialHighlight>();
        Assert.Null(lonely.tutorialFade);
        Assert.Null(lonely.GetHole());
        // The one left is the button's: hiding the overlay did not drop it, and neither later
        // highlight added another.
        Assert.Single(overlay.Holes);
    }
}

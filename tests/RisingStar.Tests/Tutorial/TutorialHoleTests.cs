/*
 * Checks the rectangle that a hole reports and when it raises onChanged, for a fixed rectangle, a
 * node and a world object's box. xUnit builds a new instance per test, so the engine field starts
 * empty each time and Dispose ends it. The world object tests first call WorldScene, which hangs a
 * canvas, an overlay, a box and optionally a camera under the engine's root and then starts the
 * engine. The expected values are worked out by hand from the positions set there.
 */
using System.Numerics;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using RisingStar.Tutorial;

namespace RisingStar.Tests.Tutorial;

/// <summary>The three hole shapes and the world rectangle they are made of.</summary>
public sealed class TutorialHoleTests : IDisposable
{
    readonly Engine engine = BareEngine.Create();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheWorldRectIsThePositionPlusTheLocalRectScaledWithoutRotation()
    {
        var parent = new Node("parent") { LocalPosition = new Vector2(100, 50), LocalScale = new Vector2(2, 3) };
        // Pivot (0, 1) puts the node's origin at its top left, so the local rectangle runs from y
        // -20 to 0. The origin lands at 100 + 2 * 10 = 120 and 50 + 3 * 10 = 80, and the scaled
        // height of 60 hangs below it, from 20 to 80.
        var child = new Node("child", 40, 20) { LocalPosition = new Vector2(10, 10), Pivot = new Vector2(0, 1) };
        parent.Add(child);
        Assert.Equal(new Rect(120, 80 - 60, 80, 60), child.GetWorldRect(child.LocalRect));
        Assert.Equal(new Rect(120 + 2 * 5, 80 + 3 * -4, 2 * 6, 3 * 2), child.GetWorldRect(new Rect(5, -4, 6, 2)));
    }

    [Fact]
    public void AFixedHoleRaisesOnlyWhenItsRectangleReallyChanges()
    {
        var hole = new RectTutorialHole(new Rect(1, 2, 3, 4), true);
        int raised = 0;
        hole.onChanged += () => raised++;
        // Neither setting an equal rectangle nor an update may raise the event, since listeners
        // take it as a real change.
        hole.SetWorldRect(new Rect(1, 2, 3, 4));
        hole.UpdateRect();
        Assert.Equal(0, raised);
        hole.SetWorldRect(new Rect(1, 2, 3, 5));
        Assert.Equal(1, raised);
        Assert.Equal(new Rect(1, 2, 3, 5), hole.GetRect());
        Assert.True(hole.isAutoUpdate);
    }

    [Fact]
    public void ANodesHoleFollowsTheNodeWhenAskedAndSaysSoOnce()
    {
        var node = new Node("n", 100, 50) { LocalPosition = new Vector2(10, 20) };
        engine.Root.Add(node);
        var hole = new RectTransformTutorialHole(node, false);
        var start = node.WorldRect;
        Assert.Equal(start, hole.GetRect());
        int raised = 0;
        hole.onChanged += () => raised++;
        hole.UpdateRect();
        Assert.Equal(0, raised);
        node.X += 5;
        // The hole keeps the rectangle it last computed, so the move shows only after UpdateRect.
        // The second update finds nothing new and stays silent, which keeps the count at 1.
        Assert.Equal(start, hole.GetRect());
        hole.UpdateRect();
        hole.UpdateRect();
        Assert.Equal(1, raised);
        Assert.Equal(start with { X = start.X + 5 }, hole.GetRect());
        Assert.Same(node, hole.RectTransform);
    }

    /// <summary>An overlay on a canvas, a camera 4 units above and below its centre at (10, 0), and a 2 x 1 box at (11, 1).</summary>
    (TutorialFadeImage overlay, Canvas canvas, WorldRenderer box) WorldScene(CanvasRenderMode mode, bool camera)
    {
        var canvasNode = new Node("canvas", Engine.CanvasWidth, Engine.CanvasHeight);
        engine.Root.Add(canvasNode);
        var canvas = canvasNode.AddComponent(new Canvas { RenderMode = mode });
        if (camera)
        {
            var cam = new Node("camera");
            engine.Root.Add(cam);
            // The root's own position is subtracted so that the camera ends up at world (10, 0);
            // the box below is placed the same way.
            cam.LocalPosition = new Vector2(10, 0) - engine.Root.LocalPosition;
            canvas.WorldCamera = cam.AddComponent(new WorldCamera { OrthographicSize = 4 });
        }
        var o = new Node("overlay", Engine.CanvasWidth, Engine.CanvasHeight);
        canvasNode.Add(o);
        var overlay = o.AddComponent(new TutorialFadeImage());
        var thing = new Node("thing") { LocalPosition = new Vector2(11, 1) - engine.Root.LocalPosition };
        engine.Root.Add(thing);
        var box = thing.AddComponent(new WorldRenderer { Size = new Vector3(2, 1, 1) });
        // Started last, once the whole scene is in the tree.
        engine.Start();
        return (overlay, canvas, box);
    }

    [Fact]
    public void AWorldObjectsHoleOnAScreenOverlayCanvasIsItsBoxSeenThroughTheCamera()
    {
        var (overlay, _, box) = WorldScene(CanvasRenderMode.ScreenSpaceOverlay, camera: true);
        var hole = new RendererTutorialHole(box, overlay, true);
        // 8 world units of height fill 1334 canvas units; the view's centre is the canvas's centre.
        float k = Engine.CanvasHeight / 8f;
        var r = hole.GetRect();
        // The box spans x 10 to 12 and y 0.5 to 1.5. With k = 166.75 its left edge falls on the
        // view's centre, 375, and its bottom on 667 + 83.375 = 750.375.
        Assert.Equal(375 + (10 - 10) * k, r.X, 2);
        Assert.Equal(667 + 0.5f * k, r.Y, 2);
        Assert.Equal(2 * k, r.Width, 2);
        Assert.Equal(1 * k, r.Height, 2);
        Assert.Same(box, hole.Renderer);
        Assert.Same(overlay, hole.FadeImage);

        // The highlight of a world object makes this shape, and it follows the object.
        var highlight = box.Node.AddComponent(new TutorialHighlight { tutorialFade = overlay });
        var own = Assert.IsType<RendererTutorialHole>(highlight.GetHole());
        int raised = 0;
        own.onChanged += () => raised++;
        // One world unit to the right is k canvas units, so the hole's left edge moves by 166.75.
        box.Node.X += 1;
        own.UpdateRect();
        Assert.Equal(1, raised);
        Assert.Equal(r.X + k, own.GetRect().X, 2);
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera)]
    [InlineData(CanvasRenderMode.WorldSpace)]
    public void OnOtherCanvasesAWorldObjectsHoleIsItsBoxAsItIs(CanvasRenderMode mode)
    {
        var (overlay, _, box) = WorldScene(mode, camera: true);
        // No projection here: centre (11, 1) less half the size 2 x 1 gives the corner (10, 0.5),
        // although a camera is set.
        Assert.Equal(new Rect(10, 0.5f, 2, 1), new RendererTutorialHole(box, overlay, true).GetRect());
    }

    [Fact]
    public void WithoutACameraOrACanvasAWorldObjectsHoleIsEmptyAndLetsNoTouchThrough()
    {
        var (overlay, canvas, box) = WorldScene(CanvasRenderMode.ScreenSpaceOverlay, camera: false);
        var hole = new RendererTutorialHole(box, overlay, true);
        Assert.Equal(default, hole.GetRect());
        overlay.AddHole(hole);
        // True means the overlay takes the touch. The origin is tried because the empty rectangle
        // sits exactly there and must not count as containing it.
        Assert.True(overlay.HitTest(Vector2.Zero));
        Assert.True(overlay.HitTest(new Vector2(375, 667)));
        Assert.Equal(default, new RendererTutorialHole(box, null, true).GetRect());
        canvas.Enabled = false;
        // The overlay hangs under this node, so the hole is asked to compute after its canvas has
        // gone and must still answer with an empty rectangle.
        canvas.Node.Destroy();
        Assert.Equal(default, hole.ComputeRect());
    }
}

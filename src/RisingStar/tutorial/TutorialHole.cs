using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// A rectangle in which the tutorial's dimming stays clear and lets touches through, in the world
/// coordinates of the overlay's canvas. It can tell its rectangle, recompute it, and says through
/// <see cref="onChanged"/> when the rectangle moved.
/// </summary>
public abstract class TutorialHole
{
    protected TutorialHole(bool isAutoUpdate) => this.isAutoUpdate = isAutoUpdate;

    /// <summary>When true the overlay recomputes the rectangle after every frame.</summary>
    public bool isAutoUpdate;

    /// <summary>
    /// When false the hole only keeps the dimming clear (a window's text to read around the control
    /// pointed at) and the overlay still takes the touches in it.
    /// </summary>
    public bool passesTouches = true;

    /// <summary>Raised when the rectangle has changed.</summary>
    public event Action? onChanged;

    /// <summary>Recomputes the rectangle and raises <see cref="onChanged"/> if it differs from the stored one.</summary>
    public abstract void UpdateRect();

    /// <summary>The stored rectangle.</summary>
    public abstract Rect GetRect();

    protected void RaiseChanged() => onChanged?.Invoke();
}

/// <summary>A hole over a user-interface node: its world rectangle.</summary>
public sealed class RectTransformTutorialHole : TutorialHole
{
    Rect rect;

    public RectTransformTutorialHole(Node rectTransform, bool isAutoUpdate) : base(isAutoUpdate)
    {
        RectTransform = rectTransform;
        rect = rectTransform.GetWorldRect(rectTransform.LocalRect);
    }

    public Node RectTransform { get; }

    public override void UpdateRect()
    {
        var r = RectTransform.GetWorldRect(RectTransform.LocalRect);
        if (r == rect) return;
        rect = r;
        RaiseChanged();
    }

    public override Rect GetRect() => rect;
}

/// <summary>A hole at a fixed world rectangle, moved only by <see cref="SetWorldRect"/>.</summary>
public sealed class RectTutorialHole : TutorialHole
{
    Rect worldRect;

    public RectTutorialHole(Rect worldRect, bool isAutoUpdate) : base(isAutoUpdate) => this.worldRect = worldRect;

    public override void UpdateRect() { }

    public override Rect GetRect() => worldRect;

    public void SetWorldRect(Rect r)
    {
        if (r == worldRect) return;
        worldRect = r;
        RaiseChanged();
    }
}

/// <summary>
/// A hole over an object of the game world: its bounding box as the overlay's canvas sees it, through
/// the canvas's world camera. Without an overlay, a canvas or a camera it is the empty rectangle.
/// </summary>
public sealed class RendererTutorialHole : TutorialHole
{
    Rect rect;

    public RendererTutorialHole(WorldRenderer renderer, TutorialFadeImage? fadeImage, bool isAutoUpdate) : base(isAutoUpdate)
    {
        Renderer = renderer;
        FadeImage = fadeImage;
        rect = ComputeRect();
    }

    public WorldRenderer Renderer { get; }
    public TutorialFadeImage? FadeImage { get; }

    public Rect ComputeRect()
    {
        var canvas = FadeImage?.Node.GetInParents<Canvas>();
        var camera = canvas?.WorldCamera;
        if (canvas == null || camera == null) return default;
        var b = Renderer.WorldBounds;
        System.Numerics.Vector2 min, max;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            min = camera.WorldToScreenPoint(b.Min);
            max = camera.WorldToScreenPoint(b.Max);
        }
        else
        {
            min = new(b.Min.X, b.Min.Y);
            max = new(b.Max.X, b.Max.Y);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override void UpdateRect()
    {
        var r = ComputeRect();
        if (r == rect) return;
        rect = r;
        RaiseChanged();
    }

    public override Rect GetRect() => rect;
}

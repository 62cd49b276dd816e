using System.Globalization;
using System.Numerics;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// The tutorial's dimming: a full-screen image drawn in its colour everywhere but inside the holes
/// registered with it, through its own shader. It takes every touch that lands on it except those
/// inside a hole, which pass to what lies beneath, so only the control shown can be pressed. After
/// every frame it follows the holes that move and sends the shader's parameters, only in frames in
/// which something changed.
/// </summary>
public sealed class TutorialFadeImage : Image
{
    /// <summary>The number of holes the shader receives.</summary>
    public const int MaxHoles = 5;

    // The shader's property names, looked up once.
    static readonly string HolesId = Texts.TutorialShaderHoles;
    static readonly string AspectId = Texts.TutorialShaderAspect;
    static readonly string HoleCountId = Texts.TutorialShaderHoleCount;
    static readonly string SmoothnessId = Texts.TutorialShaderSmoothness;

    readonly List<TutorialHole> holes = new(MaxHoles);
    // A new material has been told nothing yet.
    bool isDirty = true;
    readonly Vector4[] holeVectors = new Vector4[MaxHoles];
    float smoothness = 0.01f;

    readonly Action markDirty;
    Material? material;
    bool materialMade;

    public TutorialFadeImage() => markDirty = MarkDirty;

    /// <summary>The registered holes, in order of registration.</summary>
    public IReadOnlyList<TutorialHole> Holes => holes;

    /// <summary>Whether the shader's parameters wait to be sent.</summary>
    public bool IsDirty => isDirty;

    /// <summary>
    /// The overlay's material: one set in the layout, else one made on first use from the overlay
    /// shader, found by name through the shader service, and kept for the overlay's lifetime.
    /// </summary>
    public override Material? Material
    {
        get
        {
            if (material == null && !materialMade)
            {
                materialMade = true;
                material = Services.Shaders.CreateMaterial(Texts.TutorialShader);
                if (material == null) Services.Log.Error(Texts.TutorialLogNoShader);
            }
            return material;
        }
        set
        {
            material = value;
            materialMade = true;
            isDirty = true;
            Changed();
        }
    }

    public void AddHole(TutorialHole? hole)
    {
        if (hole == null || holes.Contains(hole)) return;
        holes.Add(hole);
        hole.onChanged += markDirty;
        isDirty = true;
    }

    public void RemoveHole(TutorialHole? hole)
    {
        if (hole == null || !holes.Contains(hole)) return;
        hole.onChanged -= markDirty;
        holes.Remove(hole);
        isDirty = true;
    }

    /// <summary>Sets the softness of the holes' edges when it really changes.</summary>
    public void SetSmoothness(float value)
    {
        if (Approximately(value, smoothness)) return;
        smoothness = value;
        isDirty = true;
    }

    public float GetSmoothness() => smoothness;

    /// <summary>Equal within a millionth of the larger, or within a few of the smallest floats near zero.</summary>
    static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    void MarkDirty() => isDirty = true;

    /// <summary>
    /// The touch test: the overlay's plane is the canvas, so every point on it converts; the touch
    /// is taken unless it lies inside the rectangle of a registered hole that passes touches (all of
    /// them, also beyond the five the shader is sent).
    /// </summary>
    public override bool HitTest(Vector2 worldPoint)
    {
        for (int i = 0; i < holes.Count; i++)
            if (holes[i].passesTouches && holes[i].GetRect().Contains(worldPoint)) return false;
        return true;
    }

    protected internal override void OnAnimationApplied()
    {
        base.OnAnimationApplied();
        isDirty = true;
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < holes.Count; i++)
            if (holes[i].isAutoUpdate) holes[i].UpdateRect();
        ApplyHoles();
    }

    void ApplyHoles()
    {
        if (!isDirty) return;
        if (holes.Count > MaxHoles)
            Services.Log.Error(string.Format(CultureInfo.InvariantCulture, Texts.TutorialTooManyHolesFormat, MaxHoles));
        var m = Material;
        m?.SetInt(HoleCountId, holes.Count);
        m?.SetFloat(SmoothnessId, smoothness);
        var overlay = Node.GetWorldRect(Node.LocalRect);
        for (int i = 0; i < MaxHoles; i++)
            holeVectors[i] = i < holes.Count ? ToNormalizedRect(holes[i].GetRect(), overlay) : Vector4.Zero;
        m?.SetFloat(AspectId, overlay.Height != 0 ? overlay.Width / overlay.Height : 1f);
        m?.SetVectorArray(HolesId, holeVectors);
        isDirty = false;
    }

    /// <summary>A rectangle as (left, bottom, right, top) relative to <paramref name="o"/>: 0 at its left or bottom edge, 1 at its right or top.</summary>
    static Vector4 ToNormalizedRect(Rect r, Rect o)
    {
        if (o.Width == 0 || o.Height == 0) return Vector4.Zero;
        return new Vector4((r.X - o.X) / o.Width, (r.Y - o.Y) / o.Height,
            (r.X + r.Width - o.X) / o.Width, (r.Y + r.Height - o.Y) / o.Height);
    }
}

using System.Numerics;
using Raylib_cs;
using RisingStar.Platform;
using Material = RisingStar.Platform.Material;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Fragment shaders by name from the game's embedded GLSL (raylib's default vertex shader), and the
/// upload of a material's parameters when the material or its version changed. A name without a
/// shader is remembered, logged once, and drawn as a plain image.
/// The contract of a shader "NAME" (embedded as shaders/NAME or shaders/NAME.fs), GLSL 330:
/// <c>in vec2 fragTexCoord</c> runs from (0, 0) at the bottom-left to (1, 1) at the top-right of the
/// node's rectangle; <c>in vec4 fragColor</c> is the image's colour; <c>uniform sampler2D texture0</c>
/// is its sprite (white without one); write <c>out vec4 finalColor</c>. The material's ints, floats
/// and vec4 arrays are set as uniforms of the same names.
/// </summary>
public sealed class ShaderCache : IDisposable
{
    sealed class Entry
    {
        public Shader Shader;
        public bool Valid;
        public Material? Last;
        public int LastVersion = -1;
        public readonly Dictionary<string, int> Locations = new();
    }

    readonly Dictionary<string, Entry> entries = new();
    readonly ILog log;

    public ShaderCache(ILog log) => this.log = log;

    public bool TryGet(Material material, out Shader shader)
    {
        if (!entries.TryGetValue(material.Shader, out var e))
        {
            e = Load(material.Shader);
            entries[material.Shader] = e;
        }
        shader = e.Shader;
        if (!e.Valid) return false;
        if (!ReferenceEquals(e.Last, material) || e.LastVersion != material.Version)
        {
            Upload(e, material);
            e.Last = material;
            e.LastVersion = material.Version;
        }
        return true;
    }

    Entry Load(string name)
    {
        var e = new Entry();
        var code = Resources.LoadShader(name) ?? Resources.LoadShader(name + ".fs");
        if (code == null)
        {
            log.Debug($"no shader named '{name}': drawn as a plain image");
            return e;
        }
        e.Shader = Raylib.LoadShaderFromMemory(null!, code);
        e.Valid = Raylib.IsShaderValid(e.Shader) && e.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!e.Valid) log.Error($"shader '{name}' did not compile: drawn as a plain image");
        return e;
    }

    int Location(Entry e, string name)
    {
        if (!e.Locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(e.Shader, name);
            e.Locations[name] = loc;
        }
        return loc;
    }

    unsafe void Upload(Entry e, Material m)
    {
        foreach (var (name, v) in m.Ints)
        {
            int loc = Location(e, name);
            if (loc < 0) continue;
            int x = v;
            Raylib.SetShaderValue(e.Shader, loc, &x, ShaderUniformDataType.Int);
        }
        foreach (var (name, v) in m.Floats)
        {
            int loc = Location(e, name);
            if (loc < 0) continue;
            float x = v;
            Raylib.SetShaderValue(e.Shader, loc, &x, ShaderUniformDataType.Float);
        }
        foreach (var (name, v) in m.Vectors)
        {
            int loc = Location(e, name);
            if (loc < 0 || v.Length == 0) continue;
            fixed (Vector4* p = v)
                Raylib.SetShaderValueV(e.Shader, loc, p, ShaderUniformDataType.Vec4, v.Length);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Valid) Raylib.UnloadShader(e.Shader);
        entries.Clear();
    }
}

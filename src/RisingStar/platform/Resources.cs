using System.Reflection;

namespace RisingStar.Platform;

/// <summary>Object templates, text resources and sprites, by name.</summary>
public sealed class Resources
{
    readonly Dictionary<string, Func<Node>> templates = new();
    readonly Dictionary<string, string?> texts = new();

    public void RegisterTemplate(string name, Func<Node> build) => templates[name] = build;

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Builds the template's subtree under <paramref name="parent"/>; components come alive there.</summary>
    public Node Instantiate(string name, Node parent)
    {
        if (!templates.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"no template named '{name}'");
        var node = build();
        node.SetParent(parent);
        return node;
    }

    /// <summary>
    /// Puts a text in place of the embedded resource of that name for this engine (null: as if there
    /// were none). Hosts and tests use it to supply texts that the assembly does not carry.
    /// </summary>
    public void OverrideText(string name, string? text) => texts[name] = text;

    /// <summary>The text resource of that name: an override first, else the embedded one, else null.</summary>
    public string? Text(string name) => texts.TryGetValue(name, out var t) ? t : LoadText(name);

    /// <summary>An embedded text resource of the game ("text/..."), or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        var asm = typeof(Resources).Assembly;
        using var s = asm.GetManifestResourceStream("text/" + name);
        if (s == null) return null;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>An embedded shader source ("shaders/NAME.fs"), or null.</summary>
    public static string? LoadShader(string fileName)
    {
        var asm = typeof(Resources).Assembly;
        using var s = asm.GetManifestResourceStream("shaders/" + fileName);
        if (s == null) return null;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}

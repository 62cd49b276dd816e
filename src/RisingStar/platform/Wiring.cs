using System.Reflection;

namespace RisingStar.Platform;

/// <summary>
/// The one convention for fields that a layout fills: a public field of a component, of a reference
/// type, declared not nullable, must hold a value once the scene is built. A field declared nullable
/// is optional on purpose. <see cref="Check"/> runs after a scene or a template is built, so a missing
/// wire fails at start-up, naming the node, the component and the field, rather than later.
/// </summary>
public static class Wiring
{
    static readonly Dictionary<Type, FieldInfo[]> required = new();
    static readonly NullabilityInfoContext nullability = new();

    /// <summary>Throws when a required field of a component under <paramref name="root"/> (itself included) is unset.</summary>
    public static void Check(Node root)
    {
        List<string>? missing = null;
        foreach (var node in root.DescendantsAndSelf())
            foreach (var c in node.Components)
                foreach (var f in Required(c.GetType()))
                    if (f.GetValue(c) == null)
                        (missing ??= new()).Add($"{node.Path}: {c.GetType().Name}.{f.Name}");
        if (missing != null)
            throw new InvalidOperationException("not wired by the layout: " + string.Join("; ", missing));
    }

    /// <summary>The public instance fields of reference type that are declared not nullable.</summary>
    public static FieldInfo[] Required(Type type)
    {
        lock (required)
        {
            if (required.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.FieldType.IsValueType) continue;
                lock (nullability)
                    if (nullability.Create(f).WriteState != NullabilityState.NotNull) continue;
                list.Add(f);
            }
            return required[type] = list.ToArray();
        }
    }
}

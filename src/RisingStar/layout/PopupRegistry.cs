using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>
/// The scene's popups by their node's name. A builder registers the popups it makes and asks for
/// openers of the others by name, so no builder is handed another's results and build order does not
/// matter. <see cref="Check"/> (run when the scene is built) fails on a name that no builder registered.
/// </summary>
public sealed class PopupRegistry
{
    readonly Dictionary<string, Popup> popups = new();
    readonly HashSet<string> asked = new();

    /// <summary>Registers a popup under its node's name, or under <paramref name="name"/> when the node's is generic.</summary>
    public Popup Add(Popup popup, string? name = null)
    {
        popups.Add(name ?? popup.Node.Name, popup);
        return popup;
    }

    public Popup this[string name] =>
        popups.TryGetValue(name, out var p) ? p : throw new InvalidOperationException($"no popup named {name}");

    /// <summary>An action that opens the popup of that name (looked up when it runs).</summary>
    public Action Opener(string name)
    {
        asked.Add(name);
        return () => this[name].Open();
    }

    public void Check()
    {
        foreach (var name in asked)
            if (!popups.ContainsKey(name)) throw new InvalidOperationException($"a button opens {name}, which no layout built");
    }
}

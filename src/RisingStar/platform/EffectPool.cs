namespace RisingStar.Platform;

/// <summary>
/// A first-in first-out pool of effects made from a template: <see cref="Take"/> hands out the idle
/// effect that has waited longest, or makes a new one from the resources' template under the given parent when none is idle; an
/// effect that has finished comes back with <see cref="Return"/>.
/// </summary>
public sealed class EffectPool<T> where T : Component
{
    readonly Queue<T> idle = new();
    readonly Dictionary<T, Action> returners = new();

    /// <summary>Effects waiting to be reused.</summary>
    public int Count => idle.Count;

    public T Take(Resources resources, string template, Node parent) =>
        idle.Count > 0 ? idle.Dequeue() : resources.Instantiate(template, parent).Require<T>();

    /// <summary>
    /// <see cref="Take"/>, with the call that gives this effect back (made once per effect, so taking
    /// and returning allocate nothing once the pool has grown).
    /// </summary>
    public T Take(Resources resources, string template, Node parent, out Action giveBack)
    {
        var fx = Take(resources, template, parent);
        if (!returners.TryGetValue(fx, out var back))
        {
            back = Returner(fx);
            returners[fx] = back;
        }
        giveBack = back;
        return fx;
    }

    // Apart, so that only a new effect pays for its closure.
    Action Returner(T fx) => () => Return(fx);

    public void Return(T effect) => idle.Enqueue(effect);
}

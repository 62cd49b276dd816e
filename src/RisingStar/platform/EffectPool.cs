namespace RisingStar.Platform;

/// <summary>
/// A first-in first-out pool of effects made from a template: <see cref="Take"/> hands out the idle
/// effect that has waited longest, or makes a new one from the resources' template under the given parent when none is idle; an
/// effect that has finished comes back with <see cref="Return"/>.
/// </summary>
public sealed class EffectPool<T> where T : Component
{
    readonly Queue<T> idle = new();

    /// <summary>Effects waiting to be reused.</summary>
    public int Count => idle.Count;

    public T Take(Resources resources, string template, Node parent) =>
        idle.Count > 0 ? idle.Dequeue() : resources.Instantiate(template, parent).Require<T>();

    public void Return(T effect) => idle.Enqueue(effect);
}

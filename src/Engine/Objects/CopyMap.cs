namespace PrimalHunt.Engine.Objects;

/// <summary>
/// The original-to-copy table of one copy operation: references into the copied tree map to their copies,
/// anything outside it maps to itself.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<SceneObject, SceneObject> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> components = new(ReferenceEqualityComparer.Instance);

    public SceneObject Map(SceneObject original) => objects.TryGetValue(original, out var copy) ? copy : original;

    public Transform Map(Transform original) => objects.TryGetValue(original.SceneObject, out var copy) ? copy.Transform : original;

    public T Map<T>(T original)
        where T : Component => components.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Maps any value that may be or hold a scene reference; other values come back unchanged.</summary>
    public object? MapValue(object? value) => value switch
    {
        SceneObject o => Map(o),
        Transform t => Map(t),
        Component c => Map(c),
        _ => value,
    };

    internal void Add(SceneObject original, SceneObject copy) => objects[original] = copy;

    internal void Add(Component original, Component copy) => components[original] = copy;
}

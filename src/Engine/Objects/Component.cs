using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Objects;

/// <summary>
/// A part attached to a <see cref="SceneObject"/>. Public fields are filled by scene content;
/// most game components derive from <see cref="Behaviour"/> for the lifecycle.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public GameHost Host => SceneObject.Host;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsAttached => owner is not null;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>
    /// Called on the copy after its fields were copied and references into the copied tree remapped.
    /// Override to give the copy its own instances of private mutable state.
    /// </summary>
    protected internal virtual void OnCopied(CopyMap map)
    {
    }

    internal void Bind(SceneObject obj) => owner = obj;

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.ResetForCopy();
        return copy;
    }

    internal virtual void ResetForCopy()
    {
    }
}

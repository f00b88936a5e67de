namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// <see cref="SceneObject.GetComponent{T}"/> remembered for code that asks the same object every frame:
/// the answer is looked up again only after a component was added to or removed from the object, or the
/// remembered one was destroyed, so it is always what a fresh look-up would give. Keep it in a field
/// (it is a mutable struct) and ask through <see cref="On"/>.
/// </summary>
public struct ComponentLookup<T> where T : Component
{
    private SceneObject? owner;
    private int version;
    private T? found;

    /// <summary>The first component of type T on <paramref name="obj"/> that is not destroyed, or null.</summary>
    public T? On(SceneObject obj)
    {
        if (!ReferenceEquals(obj, owner) || obj.ComponentVersion != version || found?.IsDestroyed == true)
        {
            owner = obj;
            version = obj.ComponentVersion;
            found = obj.GetComponent<T>();
        }
        return found;
    }
}

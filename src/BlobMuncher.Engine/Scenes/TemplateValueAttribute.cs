namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Marks a class whose objects are settings held by a component (an emitter's shape, a material): a clone
/// gets its own copy of each one its template holds, made field by field with the cloning rules, so
/// changing a clone's settings never changes its template's. Objects of unmarked classes that a
/// component's values point at (sound clips, pictures, services) are shared by the clone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateValueAttribute : Attribute
{
}

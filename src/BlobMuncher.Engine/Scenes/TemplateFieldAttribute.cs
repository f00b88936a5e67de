namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Marks a non-public field of a component as one of the designer's values, so that a clone copies it
/// from its template as it copies public fields (for example the backing field of a property such as a
/// toggle's state). Unmarked non-public fields are runtime state: a clone starts them afresh.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class TemplateFieldAttribute : Attribute
{
}

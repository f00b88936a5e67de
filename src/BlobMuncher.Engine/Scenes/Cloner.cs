namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Copies of object trees. Each component of a copy is made fresh (its constructor and field initialisers
/// run, so its runtime state starts as a new component's), then the designer's values are copied in from
/// the original: public fields, public settable auto-properties and fields marked
/// <see cref="TemplateFieldAttribute"/>. Other non-public fields are never copied.
///
/// Copied values follow these rules: references to objects, placements and components inside the copied
/// tree are remapped to their copies, references outside it are kept; lists and arrays are copied (their
/// items by the same rules), and so are objects of classes marked <see cref="TemplateValueAttribute"/>
/// (every field of theirs); anything else a value points at is shared, and value types are copied as they
/// are. A list, array or settings object that several values in the tree share stays shared among their
/// copies.
///
/// A scene keeps one cloner and its working lists, so a clone allocates only what the copy itself holds.
/// </summary>
internal sealed class Cloner
{
    private readonly CloneMap map = new();
    private readonly List<SceneObject> sources = new();
    private readonly List<SceneObject> copies = new();
    private readonly List<Component> componentCopies = new();

    /// <summary>A copy of <paramref name="original"/>'s tree; the lists, arrays and settings objects made for it go into <paramref name="valueCopies"/> when given.</summary>
    public SceneObject CopyTree(SceneObject original, List<object>? valueCopies = null)
    {
        try
        {
            var copy = Copy(original);
            if (valueCopies is not null) map.CollectValueCopies(valueCopies);
            return copy;
        }
        finally
        {
            // Nothing of the copy is kept here once it is made (nor after a component failed to construct).
            map.Clear();
            sources.Clear();
            copies.Clear();
            componentCopies.Clear();
        }
    }

    /// <summary>
    /// Copies the designer's values of a one-object <paramref name="template"/> into the components of
    /// <paramref name="copy"/> (a reused clone of it, the same component types in the same order), as a
    /// clone would: references to the template, its placement and its components become the copy's own.
    /// The lists, arrays and settings objects in <paramref name="valueCopies"/>, made for the copy before,
    /// are filled in place where they still stand; afterwards it holds those the copy has now.
    /// </summary>
    public void CopyValuesInto(SceneObject template, SceneObject copy, List<object> valueCopies)
    {
        try
        {
            map.RefillFrom(valueCopies);
            map.Add(template, copy);
            map.Add(template.Placement, copy.Placement);
            var components = template.Components;
            int next = 0;
            for (int k = 0; k < components.Count; k++)
                if (!components[k].IsDestroyed) map.Add(components[k], copy.Components[next++]);
            next = 0;
            for (int k = 0; k < components.Count; k++)
                if (!components[k].IsDestroyed) TemplateCopier.For(components[k].GetType()).RefillFields(components[k], copy.Components[next++], map);
            map.CollectValueCopies(valueCopies);
        }
        finally { map.Clear(); }
    }

    private SceneObject Copy(SceneObject original)
    {
        original.CollectTree(sources);
        foreach (var source in sources)
        {
            var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
            if (!source.ActiveSelf) copy.SetActive(false);
            copy.Placement.LocalPosition = source.Placement.LocalPosition;
            copy.Placement.LocalRotation = source.Placement.LocalRotation;
            copy.Placement.LocalScale = source.Placement.LocalScale;
            map.Add(source, copy);
            map.Add(source.Placement, copy.Placement);
            copies.Add(copy);
        }
        for (int i = 1; i < sources.Count; i++)
        {
            map.TryGet(sources[i].Placement.Parent!, out var parent);
            copies[i].Placement.SetParent((Placement)parent, keepWorld: false);
        }
        // Every copy exists before any value is copied, so that references between components of the tree remap.
        foreach (var source in sources)
        {
            var components = source.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var component = components[k];
                if (component.IsDestroyed) continue;
                var copy = TemplateCopier.For(component.GetType()).Create();
                map.Add(component, copy);
                componentCopies.Add(copy);
            }
        }
        int next = 0;
        foreach (var source in sources)
        {
            var components = source.Components;
            for (int k = 0; k < components.Count; k++)
                if (!components[k].IsDestroyed) TemplateCopier.For(components[k].GetType()).CopyFields(components[k], componentCopies[next++], map);
        }
        next = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var components = sources[i].Components;
            copies[i].ReserveComponents(components.Count);
            for (int k = 0; k < components.Count; k++)
                if (!components[k].IsDestroyed) copies[i].AddComponent(componentCopies[next++]);
        }
        return copies[0];
    }
}

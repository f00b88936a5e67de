using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

/// <summary>Finds scene objects by name, the inactive ones too, which the ordinary look-up skips.</summary>
public sealed class FindObject : Component
{
    /// <summary>Every object of the running scene named exactly <paramref name="name"/>, active or not, in scene order.</summary>
    public SceneObject[] FindInActiveObjectsByName(string name) => FindInActiveObjectsByName(Scene, name);

    /// <summary>Every object of <paramref name="scene"/> named exactly <paramref name="name"/>, active or not, in scene order.</summary>
    public static SceneObject[] FindInActiveObjectsByName(Scene scene, string name)
    {
        var found = new List<SceneObject>();
        scene.FindAllIncludingInactive(name, found);
        return found.ToArray();
    }
}

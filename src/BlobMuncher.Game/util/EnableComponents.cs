using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

/// <summary>Each release of the Space key switches the light on this object on or off.</summary>
public sealed class EnableComponents : Component
{
    /// <summary>The light of this object, looked up before the first frame.</summary>
    public Light? myLight;

    protected override void BeforeFirstFrame() => myLight = GetComponent<Light>();

    protected override void OnFrame()
    {
        if (myLight is not null && Input.GetKeyUp(KeyCode.Space)) myLight.Enabled = !myLight.Enabled;
    }
}

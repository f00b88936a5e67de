using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Keeps an exhibit going: every <see cref="Interval"/> seconds of game time (the first after
/// <see cref="Timer"/>) it clones <see cref="Template"/> where it stands, with its own rotation, and then
/// turns itself by <see cref="TurnPerLaunch"/> degrees about the vertical, so launches fan out.
/// Before each launch it switches the objects of <see cref="Rearm"/> back on.
/// </summary>
public sealed class SandboxLauncher : Component
{
    public SceneObject? Template;
    public float Interval = 4f;
    public float Timer;
    public float TurnPerLaunch;
    public List<SceneObject> Rearm = new();
    public int Launched;

    protected override void OnFrame()
    {
        Timer -= Time.DeltaTime;
        if (Timer > 0f) return;
        Timer = Interval;
        foreach (var obj in Rearm)
            if (SceneObject.Exists(obj)) obj.SetActive(true);
        if (Template is null) return;
        Clone(Template, Placement.Position, Placement.Rotation);
        Launched++;
        if (TurnPerLaunch != 0f) Placement.Rotation = EulerAngles.ToRotation(0f, TurnPerLaunch, 0f) * Placement.Rotation;
    }
}

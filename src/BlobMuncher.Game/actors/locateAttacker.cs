using System.Numerics;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Faces an attacker and sizes a particle effect so that its particles start on a shell as wide as the
/// attacker's distance and fly inward, covering that distance within their lifetime. The effect is the
/// first child of the first child of this object.
/// </summary>
public sealed class locateAttacker : Component
{
    /// <summary>The object whose distance sizes the effect.</summary>
    public SceneObject? attacker;

    private ParticleSystem? ps;
    private ParticleStart? main;
    private EmitterShape? shape;
    private Placement? master;
    private Placement? attackerpos;
    private float dist;

    protected override void OnEnabled()
    {
        if (Placement.ChildCount == 0 || Placement.GetChild(0).ChildCount == 0) return;
        master = Placement.GetChild(0).GetChild(0);
        master.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        ps = master.SceneObject.GetComponent<ParticleSystem>();
        main = ps?.Start;
        shape = ps?.Shape;
        attackerpos = attacker?.Placement;
    }

    protected override void OnFrame()
    {
        if (attackerpos is null || master is null) return;
        Placement.LookAt(attackerpos.Position);
        dist = Vector3.Distance(attackerpos.Position, master.Position);
        if (shape is not null) shape.Radius = dist;
        if (main is not null) main.SpeedMultiplier = -0.05f * dist - dist / main.LifetimeMultiplier;
    }
}

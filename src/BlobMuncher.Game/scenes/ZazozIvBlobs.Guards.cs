using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

public static partial class ZazozIvBlobs
{
    /// <summary>A turret on a base, with a barrel whose tip is the muzzle, that fires glowing pellets.</summary>
    private static void MakeGuard(SceneObject guardObject, ZazozIvTuning tuning)
    {
        ShapeLook.Add(guardObject, RenderShape.Sphere, new Vector3(1.3f), new Rgba(0.55f, 0.62f, 0.72f));
        var barrel = guardObject.CreateChild("Barrel");
        barrel.Placement.LocalPosition = new Vector3(0f, 0f, 0.8f);
        ShapeLook.Add(barrel, RenderShape.Cube, new Vector3(0.32f, 0.32f, 1.2f), new Rgba(0.3f, 0.34f, 0.42f));
        var muzzle = guardObject.CreateChild("Muzzle");
        muzzle.Placement.LocalPosition = new Vector3(0f, 0f, 1.5f);

        // Until it first sees a grown blob the guard faces the middle of the field.
        var home = guardObject.Placement.Position;
        guardObject.Placement.Rotation = Rotations.LookRotation(new Vector3(-home.X, -home.Y, 0f));

        var guard = guardObject.AddComponent<Guard>();
        guard.Bullet = Projectile(tuning);
        guard.BulletSpawner = muzzle.Placement;
        guard.BulletSpeed = tuning.GuardBulletSpeed;
        guard.FireRate = tuning.GuardFireRate;
    }

    /// <summary>The guards' projectile: a rigid body with a trigger, tagged "bullet" so that it kills the grown blob it touches.</summary>
    internal static SceneObject Projectile(ZazozIvTuning tuning)
    {
        var shot = new SceneObject("GuardBullet") { Tag = GameNames.BulletTag };
        shot.AddComponent<RigidBody>();
        shot.AddComponent<SphereCollider>().Radius = tuning.GuardBulletRadius;
        ShapeLook.Add(shot, RenderShape.Sphere, new Vector3(0.35f), new Rgba(1f, 0.92f, 0.4f), glow: true);
        return shot;
    }
}

using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

// The exhibits of the particle components: the hit counter with its homing spray, and the shield effect.
internal sealed partial class SandboxStage
{
    /// <summary>A spray homes into a gong (one fixed target) and the counter shows how many particles hit it.</summary>
    private void HitCounter(Vector3 c)
    {
        var gong = Shape("Gong", c + new Vector3(2f, 1.4f, 0f), RenderShape.Cube, new Vector3(0.35f, 2.2f, 1.8f), new Rgba(0.85f, 0.55f, 0.25f));
        gong.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 2.2f, 1.8f);

        var sprayer = Shape("Sprayer", c + new Vector3(-2f, 0.35f, 0f), RenderShape.Cube, new Vector3(0.6f, 0.5f, 0.6f), Steel);
        var nozzle = scene.CreateObject("Nozzle", sprayer);
        nozzle.Placement.Position = sprayer.Placement.Position + new Vector3(0f, 0.3f, 0f);
        // Cones emit along their own forward axis: turn it to face up.
        nozzle.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var spray = Sparks(nozzle, EmitterShapeKind.Cone, 18f, 200, new FloatRange(3f, 4f), new FloatRange(3f, 3f), new FloatRange(0.16f, 0.22f), new Rgba(0.5f, 0.9f, 1f));
        spray.Shape.ConeAngle = 30f;
        spray.Shape.Radius = 0.1f;
        spray.Collision.Enabled = true;
        spray.Collision.ParticleRadius = 0.08f;
        var homing = nozzle.AddComponent<particleHoming>();
        homing.target = gong.Placement;
        homing.maxSpeed = 3.5f;

        var display = UIFactory.Label(canvasObject, "HitsLabel", "0 HITS!", Anchor.Center, new Vector2(160f, 30f), default, 22f, TextAlignment.Center, new Rgba(1f, 0.7f, 0.35f));
        var pin = display.SceneObject.AddComponent<SandboxCaption>();
        pin.WorldPoint = gong.Placement.Position + new Vector3(0f, 1.7f, 0f);
        pin.Element = display.SceneObject.GetComponent<RectPlacement>();
        pin.Canvas = canvas;
        var counter = sprayer.AddComponent<particleCollisionCount>();
        counter.ps = spray;
        counter.target = gong;
        counter.display = display;
        Caption(c, "particleCollisionCount", "counts the hits of a spray that homes on the gong (particleHoming)");
    }

    /// <summary>
    /// A shield effect faces an attacker that circles it and sizes its shell of particles to the
    /// attacker's distance; they fly inward across that distance within their lifetime.
    /// </summary>
    private void Shield(Vector3 c)
    {
        var centre = c + new Vector3(0f, 1.3f, 0.3f);
        var attacker = Shape("Attacker", centre + new Vector3(-2.4f, 0f, 0f), RenderShape.Sphere, new Vector3(0.5f), new Rgba(1f, 0.3f, 0.3f), glow: true);
        var circle = attacker.AddComponent<autoTarget>();
        circle.speed = 1.6f;
        circle.targets = Points("AttackerStop",
            centre + new Vector3(-2.4f, 0f, 0f), centre + new Vector3(0f, 0.4f, -1.2f), centre + new Vector3(2.6f, 0f, 0f), centre + new Vector3(0f, -0.3f, 2.4f));

        var shield = Shape("Shield", centre, RenderShape.Sphere, new Vector3(0.5f), new Rgba(0.4f, 0.75f, 1f), glow: true);
        var pivot = scene.CreateObject("Pivot", shield);
        var effect = scene.CreateObject("Effect", pivot);
        pivot.Placement.LocalPosition = Vector3.Zero;
        effect.Placement.LocalPosition = Vector3.Zero;
        // The component sets the speed itself (through the multiplier), from the distance and lifetime.
        var shell = Sparks(effect, EmitterShapeKind.Sphere, 120f, 300, new FloatRange(1f, 1f), new FloatRange(0.95f, 0.95f), new FloatRange(0.1f, 0.16f), new Rgba(0.45f, 0.8f, 1f));
        shell.Shape.FromEdge = true;
        shield.AddComponent<locateAttacker>().attacker = attacker;
        Caption(c, "locateAttacker", "faces the attacker; its shell is as wide as the attacker is far");
    }
}

using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

public static partial class ZazozIvBlobs
{
    /// <summary>
    /// The one-shot effect templates that blobs and bosses clone, made once and shared. Made with
    /// <paramref name="removeThemselves"/> false they stay after playing, for a scene that replays them.
    /// </summary>
    internal sealed class BlobEffects(ZazozIvTuning tuning, bool removeThemselves = true)
    {
        public AudioClip MergeClip { get; } = BlobSounds.Merge();

        public SceneObject Touch { get; } = Burst("TouchEffect", 28, new Rgba(1f, 0.97f, 0.75f), new Rgba(1f, 0.7f, 0.2f),
            speed: new FloatRange(3f, 8f), life: new FloatRange(0.25f, 0.55f), size: 0.28f, BlobSounds.Pop(), removeThemselves);

        public SceneObject Die { get; } = Burst("DieEffect", 180, new Rgba(1f, 0.85f, 0.2f), new Rgba(1f, 0.25f, 0.8f),
            speed: new FloatRange(4f, 15f), life: new FloatRange(0.6f, 1.4f), size: 0.55f, BlobSounds.Boom(), removeThemselves);

        public SceneObject LessLife { get; } = Burst("LessLifeEffect", 70, new Rgba(1f, 0.12f, 0.1f), new Rgba(0.5f, 0f, 0f),
            speed: new FloatRange(2f, 9f), life: new FloatRange(0.4f, 0.9f), size: 0.45f, BlobSounds.Hurt(), removeThemselves);

        public SceneObject Pickup { get; } = HealthPickup(tuning.PickupSeconds);

        public void Attach(ColorChanger blob)
        {
            blob.TouchEffectPrefab = Touch;
            blob.DieEffects = Die;
            blob.LessLifePrefab = LessLife;
            blob.HPPickUp = Pickup;
        }

        /// <summary>A burst of glowing sparks that plays once where it is cloned and then removes itself.</summary>
        internal static SceneObject Burst(string name, int count, Rgba color, Rgba second, FloatRange speed, FloatRange life, float size,
            AudioClip? sound = null, bool removesItself = true)
        {
            var effect = new SceneObject(name);
            if (sound is not null)
            {
                var source = effect.AddComponent<SoundSource>();
                source.Clip = sound;
                source.Volume = 0.5f;
                source.PlayWhenStarted = true;
                // A burst is cloned at every hit and kill, and nothing measures its sound.
                source.KeepsOutput = false;
            }
            var sparks = effect.AddComponent<ParticleSystem>();
            sparks.Looping = false;
            sparks.Duration = 0.1f;
            sparks.MaxParticles = count;
            sparks.Space = SimulationSpace.World;
            sparks.Emission.RatePerSecond = 0f;
            sparks.Emission.Bursts.Add(new ParticleBurst(0f, count));
            sparks.Shape.Kind = EmitterShapeKind.Sphere;
            sparks.Shape.Radius = 0.3f;
            sparks.Start.Speed = speed;
            sparks.Start.Lifetime = life;
            sparks.Start.Size = new FloatRange(size * 0.6f, size);
            sparks.Start.Color = color;
            sparks.Start.SecondColor = second;
            sparks.Look.Additive = true;
            sparks.Look.Glow = true;
            sparks.Look.EndSize = 0.3f;
            if (removesItself)
            {
                effect.AddComponent<AutoDestruct>().TimeToDestruct = life.Max + 0.3f;
                // Bursts come at every hit and kill and nothing holds on to one once it has gone, so a
                // burst that went is played again for the next instead of copying the template anew.
                effect.ReusesClones = true;
            }
            return effect;
        }

        /// <summary>A green orb with a white cross; touching it heals (the pickup component is the game manager's).</summary>
        private static SceneObject HealthPickup(float seconds)
        {
            var pickup = new SceneObject("HPPickUp");
            pickup.AddComponent<SphereCollider>().Radius = 0.7f;
            ShapeLook.Add(pickup, RenderShape.Sphere, new Vector3(1.1f), new Rgba(0.2f, 0.95f, 0.35f), glow: true);
            foreach (var (bar, size) in new[] { ("CrossH", new Vector3(0.7f, 0.2f, 0.01f)), ("CrossV", new Vector3(0.2f, 0.7f, 0.01f)) })
            {
                var stroke = pickup.CreateChild(bar);
                stroke.Placement.LocalPosition = new Vector3(0f, 0f, -0.58f);
                ShapeLook.Add(stroke, RenderShape.Quad, size, Rgba.White);
            }
            var potion = pickup.AddComponent<HPotionManager>();
            potion.TimeToDestroy = seconds;
            potion.HPPopUp = Burst("HPPopUp", 50, new Rgba(0.4f, 1f, 0.5f), new Rgba(1f, 1f, 1f),
                speed: new FloatRange(2f, 6f), life: new FloatRange(0.4f, 0.8f), size: 0.4f);
            return pickup;
        }
    }
}

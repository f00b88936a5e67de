using System.Collections;
using System.Numerics;
using System.Reflection;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class CloneReuseTests
{
    /// <summary>Destroys its object when its time is up; keeps nothing but its designer's value.</summary>
    private sealed class Expiry : Component
    {
        public float Seconds = 0.2f;

        protected internal override void OnFrame()
        {
            Seconds -= Time.DeltaTime;
            if (Seconds < 0f) Destroy(SceneObject);
        }
    }

    /// <summary>Keeps runtime state of its own and cannot put it back, so its clones are never reused.</summary>
    private sealed class Counter : Component
    {
        private int frames;

        public int Frames => frames;

        protected internal override void OnFrame() => frames++;
    }

    private static readonly AudioClip Pop = AudioClip.Sine("pop", 660, 0.15);

    /// <summary>A one-shot burst with a sound that removes itself, as games clone at every hit.</summary>
    private static SceneObject Burst(bool reuse)
    {
        var burst = new SceneObject("burst") { ReusesClones = reuse, Tag = "effect" };
        var sound = burst.AddComponent<SoundSource>();
        (sound.Clip, sound.PlayWhenStarted) = (Pop, true);
        var sparks = burst.AddComponent<ParticleSystem>();
        (sparks.Looping, sparks.Duration, sparks.MaxParticles, sparks.Space) = (false, 0.1f, 12, SimulationSpace.World);
        sparks.Emission.RatePerSecond = 40f;
        sparks.Emission.Bursts.Add(new ParticleBurst(0f, 8));
        sparks.Start.Speed = new FloatRange(1f, 4f);
        burst.AddComponent<Expiry>().Seconds = 0.25f;
        return burst;
    }

    /// <summary>
    /// The same script with and without reuse: bursts cloned in groups, some while others of the same
    /// template are going, the template changed between clones. Every frame both scenes hold the same
    /// objects, in the same order, with the same particles, sound and component state field for field.
    /// </summary>
    [Fact]
    public void A_reused_clone_plays_exactly_as_a_fresh_one()
    {
        var (reusing, reusingTemplate) = (new GameRuntime(new RuntimeOptions { Seed = 5 }), Burst(reuse: true));
        var (fresh, freshTemplate) = (new GameRuntime(new RuntimeOptions { Seed = 5 }), Burst(reuse: false));
        reusing.LoadScene("test", _ => { });
        fresh.LoadScene("test", _ => { });
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        int reused = 0;
        var output = (new float[256], new float[256]);
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame % 9 == 0 || frame == 31)
            {
                if (frame == 45)
                {
                    // A change to the template reaches the next clones, reused or not.
                    reusingTemplate.GetComponent<ParticleSystem>()!.Start.Speed = freshTemplate.GetComponent<ParticleSystem>()!.Start.Speed = 7f;
                    reusingTemplate.GetComponent<Expiry>()!.Seconds = freshTemplate.GetComponent<Expiry>()!.Seconds = 0.1f;
                }
                for (int k = 0; k < 3; k++)
                {
                    var at = new Vector3(frame, k, 0f);
                    var copy = reusing.Scene.Clone(reusingTemplate, at, Quaternion.Identity);
                    if (!seen.Add(copy)) reused++;
                    fresh.Scene.Clone(freshTemplate, at, Quaternion.Identity);
                }
            }
            reusing.RunFrame(1f / 60f);
            fresh.RunFrame(1f / 60f);

            var mine = reusing.Scene.AllObjects.Where(o => !o.IsDestroyed).ToList();
            var theirs = fresh.Scene.AllObjects.Where(o => !o.IsDestroyed).ToList();
            Assert.Equal(theirs.Select(o => (o.Name, o.Tag, o.Placement.Position)), mine.Select(o => (o.Name, o.Tag, o.Placement.Position)));
            for (int i = 0; i < mine.Count; i++)
            {
                var (a, b) = (mine[i].GetComponent<ParticleSystem>()!, theirs[i].GetComponent<ParticleSystem>()!);
                Assert.Equal(b.LiveParticles.ToArray(), a.LiveParticles.ToArray());
                mine[i].GetComponent<SoundSource>()!.GetOutputData(output.Item1, 0);
                theirs[i].GetComponent<SoundSource>()!.GetOutputData(output.Item2, 0);
                Assert.Equal(output.Item2, output.Item1);
                for (int c = 0; c < mine[i].Components.Count; c++)
                    Assert.Equal(StateOf(theirs[i].Components[c]), StateOf(mine[i].Components[c]));
            }
        }
        Assert.True(reused >= 10, $"only {reused} clones were reused");
    }

    [Fact]
    public void A_delayed_destroy_meant_for_a_clone_does_not_reach_it_once_it_is_reused()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", _ => { });
        var template = Burst(reuse: true);
        template.GetComponent<Expiry>()!.Seconds = 10f;
        var first = runtime.Scene.Clone(template);
        runtime.Scene.Destroy(first, 0.5f);
        runtime.Scene.Destroy(first);
        runtime.RunFrame(1f / 60f);
        var again = runtime.Scene.Clone(template);
        Assert.Same(first, again);
        runtime.RunFrames(60, 1f / 60f);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void Clones_are_new_copies_unless_every_component_can_be_put_back()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", _ => { });
        var counting = Burst(reuse: true);
        counting.AddComponent<Counter>();
        var parent = Burst(reuse: true);
        parent.CreateChild("spark");
        foreach (var template in new[] { counting, parent })
        {
            var first = runtime.Scene.Clone(template);
            runtime.RunFrames(30, 1f / 60f);
            Assert.True(first.IsDestroyed);
            var second = runtime.Scene.Clone(template);
            Assert.NotSame(first, second);
        }
        // A destroyed clone stays destroyed while it waits to be reused, and is reused only after its frame.
        var reusable = Burst(reuse: true);
        var gone = runtime.Scene.Clone(reusable);
        runtime.Scene.Destroy(gone);
        var sameFrame = runtime.Scene.Clone(reusable);
        Assert.NotSame(gone, sameFrame);
        runtime.RunFrame(1f / 60f);
        Assert.True(gone.IsDestroyed);
        var back = runtime.Scene.Clone(reusable);
        Assert.Same(gone, back);

        // A reused clone fills its own settings in place, never a template's, nor one that was put on it from outside.
        var templateStart = reusable.GetComponent<ParticleSystem>()!.Start;
        var sparks = back.GetComponent<ParticleSystem>()!;
        Assert.NotSame(templateStart, sparks.Start);
        var own = sparks.Emission;
        var outside = new ParticleStart { Speed = 99f };
        sparks.Start = outside;
        runtime.Scene.Destroy(back);
        runtime.RunFrame(1f / 60f);
        var again = runtime.Scene.Clone(reusable).GetComponent<ParticleSystem>()!;
        Assert.Same(sparks, again);
        Assert.Same(own, again.Emission);
        Assert.Equal(99f, outside.Speed.Min);
        Assert.NotSame(outside, again.Start);
        Assert.NotSame(templateStart, again.Start);
        Assert.Equal(templateStart.Speed, again.Start.Speed);
    }

    /// <summary>
    /// Every field of a component and of the objects it owns, as text, for comparing two components
    /// across scenes: references to objects, placements and components are left out (the scenes differ),
    /// arrays by nothing but being there (a reused one keeps its size), other collections by their count.
    /// </summary>
    private static List<string> StateOf(object value)
    {
        var lines = new List<string>();
        Describe(value, value.GetType().Name, lines, depth: 0);
        return lines;
    }

    private static void Describe(object? value, string path, List<string> lines, int depth)
    {
        switch (value)
        {
            case null: lines.Add($"{path} = null"); return;
            case string or AudioClip or Delegate: lines.Add($"{path} = {value}"); return;
            case SceneObject or Placement or Component when depth > 0: return;
            case Array: lines.Add($"{path} is an array"); return;
            case ICollection collection: lines.Add($"{path} holds {collection.Count}"); return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 4)
        {
            lines.Add($"{path} = {value}");
            return;
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Describe(field.GetValue(value), $"{path}.{field.Name}", lines, depth + 1);
    }
}

/*
 * Holds ComponentLookup to the answer of a plain GetComponent while components and their object
 * are added and destroyed around one lookup instance.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class ComponentLookupTests
{
    private sealed class Marker : Component;

    [Fact]
    public void A_remembered_look_up_always_gives_what_a_fresh_one_would()
    {
        var runtime = new GameRuntime(new RuntimeOptions());
        SceneObject holder = null!, other = null!;
        runtime.LoadScene("test", scene =>
        {
            holder = scene.CreateObject("holder");
            other = scene.CreateObject("other");
        });
        var lookup = new ComponentLookup<Marker>();
        // Compares by reference, so two nulls agree as well; the phase names the failing stage.
        void Check(string phase) => Assert.True(ReferenceEquals(holder.GetComponent<Marker>(), lookup.On(holder)), phase);

        Check("none yet");
        var first = holder.AddComponent<Marker>();
        Check("added");
        // Asking about another object in between must not leave its null behind as the answer for
        // the holder.
        Assert.Null(lookup.On(other));
        Assert.Same(first, lookup.On(holder));
        // With a second marker present, the lookup must move on to it once the first is gone.
        var second = holder.AddComponent<Marker>();
        runtime.Scene.Destroy(first);
        Check("destroy asked for, not yet done");
        runtime.RunFrame(0.02f);
        Check("first destroyed");
        Assert.Same(second, lookup.On(holder));
        runtime.Scene.Destroy(holder);
        runtime.RunFrame(0.02f);
        Check("object destroyed");
    }
}

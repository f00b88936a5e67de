/*
 * Each override adds to a list or counter that a test reads after running frames, so the lists
 * keep the order of the calls and repeat a name when the same contact begins again. Nothing here
 * resets them, so values build up over a test, and objects need distinct names to be told apart.
 */
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Physics;

/// <summary>Records the event calls its object receives, by the other object's name.</summary>
internal sealed class ContactProbe : Component
{
    public readonly List<string> Contacts = new();
    public readonly List<string> Contacts2D = new();
    public readonly List<string> ParticleHits = new();
    public int Presses;
    public int BecameVisible;
    public int BecameInvisible;

    protected internal override void OnTriggerContact(Collider other) => Contacts.Add(other.Name);
    protected internal override void OnTriggerContact2D(Collider2D other) => Contacts2D.Add(other.Name);
    protected internal override void OnParticleHit(SceneObject source) => ParticleHits.Add(source.Name);
    protected internal override void OnPointerPress() => Presses++;
    protected internal override void OnBecameVisible() => BecameVisible++;
    protected internal override void OnBecameInvisible() => BecameInvisible++;
}

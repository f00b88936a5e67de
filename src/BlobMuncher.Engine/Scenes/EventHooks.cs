namespace BlobMuncher.Engine.Scenes;

/// <summary>Event hooks that a component type overrides (see <see cref="HookSet"/>).</summary>
[Flags]
internal enum EventHooks
{
    None = 0,
    TriggerContact = 1,
    TriggerContact2D = 2,
    ParticleHit = 4,
    BecameVisible = 8,
    BecameInvisible = 16,
}

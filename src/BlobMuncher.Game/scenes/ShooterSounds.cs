using BlobMuncher.Engine.Audio;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Scenes;

/// <summary>The shooter's sounds, made in code like the blobs' sounds: two laser zaps, a hit, a blast and a hull hit.</summary>
internal static class ShooterSounds
{
    public static AudioClip Laser() => BlobSounds.Sweep("Laser", 1900, 700, 0.09, 30, 0.12, 48000);

    public static AudioClip EnemyLaser() => BlobSounds.Sweep("EnemyLaser", 620, 260, 0.14, 18, 0.1, 48000, harmonics: 0.4);

    public static AudioClip Hit() => BlobSounds.Sweep("Hit", 1200, 300, 0.07, 45, 0.22, 48000, harmonics: 0.3);

    public static AudioClip Blast() => BlobSounds.Boom();

    public static AudioClip HullHit() => BlobSounds.Hurt();
}

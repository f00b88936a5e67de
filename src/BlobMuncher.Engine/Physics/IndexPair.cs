namespace BlobMuncher.Engine.Physics;

/// <summary>Two positions in a broadphase's input whose boxes overlap; <see cref="A"/> is the lower.</summary>
internal readonly record struct IndexPair(int A, int B);

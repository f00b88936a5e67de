using System.Numerics;

namespace BlobMuncher.Game.Blobs;

/// <summary>Where one homing step leaves a blob: its new world position and rotation.</summary>
internal readonly record struct HomingStep(Vector3 Position, Quaternion Rotation);

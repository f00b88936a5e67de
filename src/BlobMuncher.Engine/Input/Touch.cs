using System.Numerics;

namespace BlobMuncher.Engine.Input;

/// <summary>One finger on the screen: its number, position in screen pixels and change since the previous frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

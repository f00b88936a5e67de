namespace BlobMuncher.Engine.Input;

/// <summary>A named axis in −1 … 1: held positive keys push it up, negative keys down.</summary>
public sealed record AxisBinding(string Name, IReadOnlyList<KeyCode> Negative, IReadOnlyList<KeyCode> Positive);

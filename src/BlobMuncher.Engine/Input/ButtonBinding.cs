namespace BlobMuncher.Engine.Input;

/// <summary>What drives a named button: keys and pointer buttons, any of which counts.</summary>
public sealed record ButtonBinding(string Name, IReadOnlyList<KeyCode> Keys, IReadOnlyList<PointerButton> PointerButtons);

namespace BlobMuncher.Engine.Scripting;

/// <summary>A scenario that cannot be run; the message names each bad step (index and frame) and what is wrong.</summary>
public sealed class ScenarioException(string message) : Exception(message);

namespace BlobMuncher.Engine.Scripting;

/// <summary>What a scenario step does.</summary>
public enum ScenarioAction
{
    /// <summary>Calls a public operation of a component on a named object.</summary>
    Call,

    /// <summary>Sets a public field of a component on a named object.</summary>
    Set,

    /// <summary>Presses the pointer on a named object, as a touch on its collider would.</summary>
    Pointer,

    /// <summary>A key or named button goes down in this frame and up before the next one.</summary>
    Press,

    /// <summary>A key or named button goes down and stays held.</summary>
    Hold,

    /// <summary>A key or named button is let go.</summary>
    Release,
}

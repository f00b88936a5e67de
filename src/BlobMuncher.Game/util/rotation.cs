using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Turns this object by fixed angles about 60 times a second: from when it is enabled or <see cref="clickOn"/>
/// is called, until it is disabled or <see cref="clickOff"/> is called.
/// </summary>
public sealed class rotation : Component
{
    /// <summary>Seconds between two turn steps.</summary>
    public const float StepInterval = 0.0167f;

    public float xRotation;
    public float yRotation;
    public float zRotation;

    protected override void OnEnabled() => clickOn();

    protected override void OnDisabled() => clickOff();

    /// <summary>Turns now and then every <see cref="StepInterval"/> seconds of game time.</summary>
    public void clickOn() => StartRoutine(Repeating.Every(StepInterval, Turn));

    /// <summary>Cancels every repeated turn of this component.</summary>
    public void clickOff() => StopAllRoutines();

    private void Turn() => Placement.LocalEulerAngles += new System.Numerics.Vector3(xRotation, yRotation, zRotation);
}

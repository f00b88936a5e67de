using System.Collections;
using System.Numerics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// Jolts the camera of this object: <see cref="StartShake"/> runs a routine that moves the camera by a small
/// random offset every frame, at full strength for three quarters of <see cref="shakeDuration"/> and then
/// fading to nothing. The offsets add up and the camera is not moved back; a scene that wants its view home
/// again does that itself. A frame whose time stands still (a paused game) moves nothing, so a shake never
/// wanders the view while nothing else moves.
/// </summary>
public sealed class SimpleCameraShake : Component
{
    /// <summary>The shaker created last.</summary>
    public static SimpleCameraShake? _instance;

    /// <summary>Seconds a shake lasts.</summary>
    public float shakeDuration = 0.5f;

    /// <summary>Largest horizontal offset per frame, in world units; the vertical one is scaled by the strength twice.</summary>
    public float shakeMagnitude = 0.1f;

    /// <summary>The camera's placement on this object, looked up before the first frame.</summary>
    public Placement? shakeCam;

    private Routine? running;

    /// <summary>True while a shake's routine runs.</summary>
    public bool IsShaking => running is { IsDone: false };

    protected override void OnCreated() => _instance = this;

    protected override void BeforeFirstFrame() => shakeCam = GetComponent<Camera>()?.Placement;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Stops a shake in progress where it is and starts a new one from the camera's present position.</summary>
    public void StartShake()
    {
        StopAllRoutines();
        running = StartRoutine(Shake());
    }

    /// <summary>The shake itself, one step per frame; started through <see cref="StartShake"/>.</summary>
    public IEnumerator Shake()
    {
        float elapsed = 0f;
        while (elapsed < shakeDuration)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            if (dt > 0f && shakeCam is not null)
            {
                float p = elapsed / shakeDuration;
                float strength = (1f - Math.Clamp(4f * p - 3f, 0f, 1f)) * shakeMagnitude;
                float r1 = Random.Value;
                float r2 = Random.Value;
                float dx = (2f * r1 - 1f) * strength;
                float dy = (2f * r2 - 1f) * strength * strength;
                shakeCam.Position += new Vector3(dx, dy, 0f);
            }
            yield return null;
        }
    }
}

/*
 * Serves as the target for scenario steps and scene dumps: its fields cover the value kinds they
 * convert, and its methods are operations that steps call by name. Its hooks record presses and
 * input edges so that tests can read them back after the run.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scripting;

public enum DialMode { Off, Slow, Fast }

/// <summary>A component with fields and operations of every kind a scenario or a dump handles.</summary>
public sealed class Dial : Component
{
    public int Count;
    public float Level = 0.5f;
    public bool Flag;
    public string Label = "dial";
    public DialMode Mode;
    public Vector3 Offset;
    public Rgba Tint = Rgba.White;
    public List<int> History = new();
    public float[] Weights = [1f, 2f];
    /// <summary>
    /// An object reference, which a set step refuses and a dump leaves out.
    /// </summary>
    public SceneObject? Link;
    /// <summary>
    /// Being readonly, it cannot be set by a step, yet it still appears in a dump.
    /// </summary>
    public readonly int Fixed = 1;
    public int Presses;
    public List<string> KeysSeen = new();

    public void Bump() => Count++;

    public void Bump(int by) => Count += by;

    public void Rename(string label) => Label = label;

    public void Configure(string label, int count, float level)
    {
        Label = label;
        Count = count;
        Level = level;
    }

    public void Fail() => throw new InvalidOperationException("dial broke");

    protected internal override void OnPointerPress() => Presses++;

    protected internal override void OnFrame()
    {
        // The frame number goes into the text so that a test can check the exact frame of each
        // edge.
        if (Input.GetKeyDown(KeyCode.Space)) KeysSeen.Add($"{Time.FrameCount}:space down");
        if (Input.GetKeyUp(KeyCode.Space)) KeysSeen.Add($"{Time.FrameCount}:space up");
        if (Input.GetButtonDown("Fire1")) KeysSeen.Add($"{Time.FrameCount}:Fire1 down");
        if (Input.GetButtonUp("Fire1")) KeysSeen.Add($"{Time.FrameCount}:Fire1 up");
    }
}

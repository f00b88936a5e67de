using System.Numerics;
using System.Reflection;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Scripting;

/// <summary>
/// Drives a runtime for a number of frames of a fixed frame time, playing a scenario on the way.
/// Key and button steps feed the input model just before their frame; a "press" lets go just before the
/// next frame. A pointer step on an object with a collider in view of the main camera is a touch at that
/// point (begun for one frame, ended the next); other object steps run in their frame's input-events phase. A step whose object or component
/// is missing at that moment, or whose operation throws, writes one error line naming the step and the
/// run goes on.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly GameRuntime runtime;
    private readonly IReadOnlyList<ScenarioStep> steps;
    private readonly List<ScenarioStep> releaseBeforeNextFrame = new();
    private Touch? touchToLift;
    private int next;

    public ScenarioRunner(GameRuntime runtime, Scenario? scenario)
    {
        this.runtime = runtime;
        steps = scenario?.Steps ?? [];
    }

    /// <summary>Runs <paramref name="frames"/> frames (fewer if the game quits); returns how many ran.</summary>
    public int Run(int frames, float frameTime)
    {
        int ran = 0;
        for (int frame = 1; frame <= frames && !runtime.QuitRequested; frame++)
        {
            BeforeFrame(frame);
            runtime.RunFrame(frameTime);
            ran++;
        }
        return ran;
    }

    /// <summary>Applies the steps of frame <paramref name="frame"/> (counted from 1 by this runner) before it runs.</summary>
    public void BeforeFrame(int frame)
    {
        foreach (var step in releaseBeforeNextFrame) SetInput(step, down: false);
        releaseBeforeNextFrame.Clear();
        if (touchToLift is { } lift)
        {
            runtime.Input.SetTouches([lift]);
            touchToLift = null;
        }
        while (next < steps.Count && steps[next].Frame < frame) next++;
        for (; next < steps.Count && steps[next].Frame == frame; next++)
        {
            var step = steps[next];
            switch (step.Action)
            {
                case ScenarioAction.Press:
                    SetInput(step, down: true);
                    releaseBeforeNextFrame.Add(step);
                    break;
                case ScenarioAction.Hold: SetInput(step, down: true); break;
                case ScenarioAction.Release: SetInput(step, down: false); break;
                case ScenarioAction.Pointer when TryTouch(step): break;
                default: runtime.Scene.GetSystem<ScenarioSystem>().Enqueue(step); break;
            }
        }
    }

    /// <summary>
    /// Presses a named object with a real touch where the main camera sees it, when it has a collider:
    /// the touch then goes through the UI and the ray cast like a player's, and whatever is in front gets
    /// it. False when there is nothing to aim with (no camera, no collider); the press goes straight to
    /// the object's components then.
    /// </summary>
    private bool TryTouch(ScenarioStep step)
    {
        var scene = runtime.Scene;
        var target = scene.Find(step.ObjectName!);
        var collider = target?.GetComponent<Collider>();
        var camera = scene.FindSystem<RenderWorld>()?.MainCamera;
        if (target is null || collider is null || !collider.IsActiveAndEnabled || camera is null) return false;
        var screen = camera.WorldToScreen(target.Placement.Position);
        var size = runtime.Input.ScreenSize;
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X >= size.X || screen.Y >= size.Y)
        {
            runtime.Log.Error($"Scenario {step.Label}: '{step.ObjectName}' is not on the screen, so it cannot be touched; step skipped.");
            return true;
        }
        var touch = new Touch(0, new Vector2(screen.X, screen.Y), Vector2.Zero, TouchPhase.Began);
        runtime.Input.SetTouches([touch]);
        touchToLift = touch with { Phase = TouchPhase.Ended };
        return true;
    }

    private void SetInput(ScenarioStep step, bool down)
    {
        var input = runtime.Input;
        if (step.Key is { } key)
        {
            if (down) input.PressKey(key); else input.ReleaseKey(key);
            return;
        }
        var binding = input.Bindings.Button(step.Button!);
        if (binding is null)
        {
            runtime.Log.Error($"Scenario {step.Label}: the button '{step.Button}' is no longer bound; step skipped.");
            return;
        }
        // The button's first binding stands for it: a key where it has one, otherwise a pointer button.
        if (binding.Keys.Count > 0)
        {
            if (down) input.PressKey(binding.Keys[0]); else input.ReleaseKey(binding.Keys[0]);
        }
        else if (down) input.PressPointer(binding.PointerButtons[0]);
        else input.ReleasePointer(binding.PointerButtons[0]);
    }

    internal static void RunObjectStep(Scene scene, ScenarioStep step)
    {
        var log = scene.Runtime.Log;
        // A call or a field write reaches inactive objects too, as a button wired to them would; a press needs an active one.
        var target = scene.Find(step.ObjectName!) ?? (step.Action == ScenarioAction.Pointer ? null : scene.FindIncludingInactive(step.ObjectName!));
        if (target is null)
        {
            log.Error($"Scenario {step.Label}: there is no {(step.Action == ScenarioAction.Pointer ? "active " : "")}object named '{step.ObjectName}' in scene '{scene.Name}'; step skipped.");
            return;
        }
        if (step.Action == ScenarioAction.Pointer)
        {
            scene.SendToObject(target, 0, static (c, _) => c.OnPointerPress(), nameof(Component.OnPointerPress));
            return;
        }
        Component? component = null;
        foreach (var c in target.Components)
            if (!c.IsDestroyed && step.ComponentType!.IsInstanceOfType(c)) { component = c; break; }
        if (component is null)
        {
            log.Error($"Scenario {step.Label}: '{step.ObjectName}' has no {step.ComponentType!.Name} component; step skipped.");
            return;
        }
        if (step.Action == ScenarioAction.Set)
        {
            step.Field!.SetValue(component, step.Value);
            return;
        }
        try
        {
            step.Operation!.Invoke(component, step.Arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            scene.ReportException(component, step.Operation!.Name, e.InnerException);
        }
    }
}

using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Scripting;

/// <summary>
/// Runs a scenario's object steps (call, set, pointer) in the input-events phase of their frame, after
/// the scene's own input systems, where a UI button or a touch would make the same calls.
/// </summary>
internal sealed class ScenarioSystem : SceneSystem
{
    private readonly List<ScenarioStep> due = new();

    public override int Order => int.MaxValue;

    public void Enqueue(ScenarioStep step) => due.Add(step);

    protected internal override void InputEvents()
    {
        foreach (var step in due) ScenarioRunner.RunObjectStep(Scene, step);
        due.Clear();
    }

    protected internal override void SceneEnded() => due.Clear();
}

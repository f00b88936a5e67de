using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Tests.Shooter;

/// <summary>The shooter scene's own movers: the mouse steering of the craft and the zigzag of an enemy.</summary>
public sealed class SceneHelperTests
{
    [Fact]
    public void The_craft_glides_to_the_pointer_at_its_speed_within_the_play_area_until_a_key_takes_over()
    {
        PointerSteering steering = null!;
        var field = new ShooterField((scene, f) =>
        {
            var cameraObject = scene.CreateObject("Camera");
            cameraObject.Placement.Position = new Vector3(0f, 0f, -10f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 4.5f;
            // Added after the controller here; the scene puts it first, which changes only the frame it moves in.
            steering = f.Player.SceneObject.AddComponent<PointerSteering>();
            steering.Player = f.Player;
        });
        var input = field.Runtime.Input;
        input.MovePointer(new Vector2(640f, 360f));
        field.Runtime.RunFrames(5, 0.1f);
        Assert.False(steering.Engaged);
        Assert.Equal(new Vector3(-5f, 0f, 0f), field.Player.Placement.Position);

        // The top-right corner of the screen is beyond the play area: the craft heads for its corner.
        input.MovePointer(new Vector2(1280f, 720f));
        field.Runtime.RunFrame(0.1f);
        Assert.True(steering.Engaged);
        Assert.Equal(0.5f, Vector3.Distance(new Vector3(-5f, 0f, 0f), field.Player.Placement.Position), 3);
        field.Runtime.RunFrames(60, 0.1f);
        Assert.Equal(new Vector3(6.3f, 3.846f, 0f), field.Player.Placement.Position);

        input.PressKey(KeyCode.LeftArrow);
        field.Runtime.RunFrame(0.1f);
        input.ReleaseKey(KeyCode.LeftArrow);
        field.Runtime.RunFrames(5, 0.1f);
        Assert.False(steering.Engaged);
        Assert.Equal(6.3f - 0.5f, field.Player.Placement.Position.X, 3);
    }

    [Fact]
    public void A_zigzag_turns_its_drift_back_at_the_top_and_the_bottom()
    {
        EnemyAI enemy = null!;
        var field = new ShooterField((scene, _) =>
        {
            var obj = scene.CreateObject("Zigzag");
            obj.Placement.Position = new Vector3(0f, 3f, 0f);
            // Own +y to world −x, own +x to world +y, as the spawner turns enemies.
            obj.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            enemy = obj.AddComponent<EnemyAI>();
            enemy.Health = enemy.MaxHealth = 10f;
            enemy.velocity = new Vector3(1f, 0.2f, 0f);
            var bounce = obj.AddComponent<EdgeBounce>();
            bounce.Enemy = enemy;
            bounce.Top = 3.5f;
            bounce.Bottom = -3.5f;
        });
        var heights = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            field.Runtime.RunFrame(0.1f);
            heights.Add(enemy.Placement.Position.Y);
        }
        Assert.InRange(heights.Max(), 3.5f, 3.61f);
        Assert.InRange(heights.Min(), -3.61f, -3.5f);
        // It still drifts toward the player at its own pace: 0.2 a second for 20 s.
        Assert.Equal(-4f, enemy.Placement.Position.X, 3);
    }
}

/*
 * Checks the player's craft in a bare shooter scene: its play area, labels, firing rate, damage
 * and position log. Each test builds its own ShooterField, sets state or input, runs frames of a
 * chosen length and reads the results, so nothing carries over between tests. The craft starts at
 * (-5, 0, 0) with its muzzle 0.5 to the right, and several expected positions build on that.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Game.Tests.Shooter;

public sealed class PlayerControllerTests
{
    [Theory]
    [InlineData(7f, -4f, 6.3f, -3.846f)]
    [InlineData(-7f, 4f, -6.3f, 3.846f)]
    [InlineData(6.3f, -3.846f, 6.3f, -3.846f)]
    [InlineData(1f, 2f, 1f, 2f)]
    public void The_craft_is_put_back_inside_the_play_area(float x, float y, float expectedX, float expectedY)
    {
        var field = new ShooterField();
        // The z of 0.5 has to come through unchanged, which shows that the clamp works on x and y
        // alone.
        field.Player.Placement.Position = new Vector3(x, y, 0.5f);
        field.Runtime.RunFrame(0.1f);
        Assert.Equal(new Vector3(expectedX, expectedY, 0.5f), field.Player.Placement.Position);
    }

    [Fact]
    public void The_clamp_comes_before_the_move_so_the_craft_may_stand_outside_until_the_next_frame()
    {
        var field = new ShooterField();
        field.Player.Placement.Position = new Vector3(7f, 0f, 0f);
        field.Runtime.Input.PressKey(KeyCode.RightArrow);

        // Put at 6.3 first, then moved right by 5 × 0.1.
        field.Runtime.RunFrame(0.1f);
        Assert.Equal(6.8f, field.Player.Placement.Position.X, 4);
        // This frame starts at 6.8, goes back to 6.3 and moves 0.5 again, so a held key cannot
        // carry the craft further out.
        field.Runtime.RunFrame(0.1f);
        Assert.Equal(6.8f, field.Player.Placement.Position.X, 4);

        // The position after the move is what the log line shows.
        Assert.Equal("(6.80, 0.00, 0.00)", field.Log.Messages.Last());
    }

    /// <summary>
    /// 99.6 becomes 100, so the label rounds to the nearest whole number instead of cutting off the
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(99.6f, 1234, "HP=100", "score=1234")]
    [InlineData(10f, 0, "HP=10", "score=0")]
    [InlineData(0.4f, -20, "HP=0", "score=-20")]
    public void The_labels_show_health_and_score_as_whole_numbers(float health, int score, string healthText, string scoreText)
    {
        var field = new ShooterField();
        field.Player.health = health;
        field.Player.score = score;
        field.Runtime.RunFrame(0.02f);
        Assert.Equal((healthText, scoreText), (field.HealthLabel.Text, field.ScoreLabel.Text));
    }

    [Fact]
    public void Holding_fire_shoots_from_the_first_frame_and_then_once_per_fire_rate()
    {
        var field = new ShooterField();
        field.Runtime.Input.PressKey(KeyCode.LeftControl);
        // 1/64 is exact in binary, so 32 frames add up to exactly 0.5 s. After the shot in frame
        // 1, frame 33 only equals the limit and frame 34 is the first one past it.
        const float dt = 1f / 64f;
        var shotFrames = new List<int>();
        for (int frame = 1; frame <= 128; frame++)
        {
            int before = field.Count("Shot");
            field.Runtime.RunFrame(dt);
            if (field.Count("Shot") > before) shotFrames.Add(frame);
        }
        // Each shot waits until the time is past the last one's time plus 0.5 s: 32 frames, plus the one that passes it.
        Assert.Equal([1, 34, 67, 100], shotFrames);
        var shot = field.Named("Shot").First();
        // The muzzle stands at -5 + 0.5 = -4.5, and the template has only a collider, so the shot
        // stays where it was made.
        Assert.Equal(new Vector3(-4.5f, 0f, 0f), shot.Placement.Position);

        field.Runtime.Input.ReleaseKey(KeyCode.LeftControl);
        field.Runtime.RunFrames(64, dt);
        Assert.Equal(4, field.Count("Shot"));
    }

    [Fact]
    public void Enemy_bullets_and_rammers_cost_ten_health_go_and_leave_an_explosion_and_the_last_hit_loads_game_over()
    {
        var field = new ShooterField();
        // Enough for exactly two hits of ten: the bullet leaves 10, the rammer 0.
        field.Player.health = 20f;
        // Kept in a local because field.Current follows the runtime to the new scene, while
        // HasEnded has to be read from this one.
        var scene = field.Current;
        var hurt = ShooterField.Template("EnemyShot", "enemybullet");
        var friendly = ShooterField.Template("OwnShot", "bullet");
        // Both bullets overlap the craft in the same frame, so the tag alone decides which one
        // hurts and disappears.
        scene.Clone(friendly, field.Player.Placement.Position, Quaternion.Identity);
        scene.Clone(hurt, field.Player.Placement.Position, Quaternion.Identity);
        field.Runtime.RunFrame(0.02f);

        Assert.Equal(10f, field.Player.health);
        Assert.Equal("HP=10", field.HealthLabel.Text);
        Assert.Equal(0, field.Count("EnemyShot"));
        Assert.Equal(1, field.Count("OwnShot"));
        Assert.Equal(new Vector3(-5f, 0f, 0f), field.Named("Boom").Single().Placement.Position);

        var rammer = ShooterField.Template("Rammer", "enemy");
        scene.Clone(rammer, field.Player.Placement.Position, Quaternion.Identity);
        field.Runtime.RunFrame(0.02f);

        // The frame of the last hit still shows it, and the scene changes at its end.
        Assert.Equal(0f, field.Player.health);
        Assert.Equal("HP=0", field.HealthLabel.Text);
        Assert.True(scene.HasEnded);
        Assert.Equal("GameOver", field.Runtime.Scene.Name);
    }

    [Fact]
    public void The_position_line_reaches_the_log_file_every_frame_but_not_the_console()
    {
        var console = new StringWriter();
        var file = new MemoryLogSink();
        // Sinks passed in replace the field's own Log, so the lines are read from file here.
        var field = new ShooterField(sinks: [new ConsoleLogSink(console), file]);
        field.Runtime.Input.PressKey(KeyCode.UpArrow);
        field.Runtime.RunFrames(3, 0.1f);

        Assert.Equal(["(-5.00, 0.50, 0.00)", "(-5.00, 1.00, 0.00)", "(-5.00, 1.50, 0.00)"], file.Messages);
        Assert.All(file.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Equal("", console.ToString());

        // The warning does arrive, so the empty console above is due to the level of the position
        // lines and not to a sink that was never connected.
        field.Runtime.Log.Warning("still shown");
        Assert.Equal("Warning: still shown" + Environment.NewLine, console.ToString());
    }
}

/*
 * Checks the hit-point pickup, through ManagerFixture, and the boss timer, through a bare
 * GameRuntime. Each test builds its objects while the scene is being set up, advances the game by
 * whole frames and then reads the components' public state. Nothing waits on a real clock: time
 * moves by the frames that are run, so frame counts stand for game time.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Tests.Game;

public sealed class PickupAndBossTimerTests
{
    [Fact]
    public void A_touched_pickup_adds_ten_hit_points_that_the_next_spawn_step_clamps()
    {
        HPotionManager pickup = null!;
        var f = new ManagerFixture(configure: m =>
        {
            var obj = m.Scene.CreateObject("HPPickUp");
            obj.Placement.Position = new System.Numerics.Vector3(2, 3, 0);
            pickup = obj.AddComponent<HPotionManager>();
            pickup.HPPopUp = new SceneObject("PopUp");
        });
        var m = f.Manager;
        f.Step();
        Assert.Same(m.SceneObject, pickup.GM);

        // 95 + 10 gives 105, above the maximum of 100. Collect adds without clamping, and the
        // manager's next step brings the value back to 100.
        m.HP = 95f;
        pickup.Collect();
        Assert.Equal(105f, m.HP);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), f.Scene.Find("PopUp")!.Placement.Position);
        f.Step();
        Assert.Equal(100f, m.HP);
        Assert.True(pickup.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_pickup_left_alone_disappears_after_sixty_seconds_of_game_time()
    {
        HPotionManager pickup = null!;
        var f = new ManagerFixture(configure: m => pickup = m.Scene.CreateObject("HPPickUp").AddComponent<HPotionManager>());
        f.Step(599);
        Assert.False(pickup.SceneObject.IsDestroyed);
        // These 50 frames must not age the pickup. If they counted, it would be gone at step 649,
        // but it has to last until two more counted steps take it from 599 to 601.
        f.Runtime.Time.TimeScale = 0f;
        f.Step(50);
        Assert.False(pickup.SceneObject.IsDestroyed);
        f.Runtime.Time.TimeScale = 1f;
        f.Step(2);
        Assert.True(pickup.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_timed_activator_shows_its_bosses_in_order_and_then_keeps_counting()
    {
        var runtime = new GameRuntime();
        GameManager timer = null!;
        var bosses = new List<SceneObject>();
        runtime.LoadScene("bosses", scene =>
        {
            for (int k = 1; k <= 3; k++)
            {
                var boss = scene.CreateObject($"AI Boss{k}");
                boss.SetActive(false);
                bosses.Add(boss);
            }
            timer = scene.CreateObject("BossTimer").AddComponent<GameManager>();
            timer.Boss.AddRange(bosses);
        });

        // With frames of one second the first boss is due exactly on frame 600, so 599 frames must
        // show none.
        runtime.RunFrames(599, 1f);
        Assert.DoesNotContain(bosses, b => b.ActiveSelf);
        runtime.RunFrame(1f);
        Assert.True(bosses[0].ActiveSelf);
        Assert.Equal(1, timer.BossLevel);
        Assert.InRange(timer.TimeToShow, 300f, 600f);

        // The second boss was defeated before its turn: it is passed over.
        runtime.Scene.Destroy(bosses[1]);
        // A new wait is at most 600 seconds, so 601 frames are sure to outlast it, whatever length
        // was drawn. BossLevel still rises for the destroyed boss.
        runtime.RunFrames(601, 1f);
        Assert.Equal(2, timer.BossLevel);
        runtime.RunFrames(601, 1f);
        Assert.True(bosses[2].ActiveSelf);

        // Once all were shown the timer keeps running and counting, and nothing more is shown.
        int shown = timer.BossLevel;
        // Cutting the remaining wait to one second makes the next frame end it, without running
        // out a drawn wait.
        timer.TimeToShow = 1f;
        runtime.RunFrame(1f);
        Assert.Equal(shown + 1, timer.BossLevel);
        // Waits of 300 to 600 seconds fit into 2000 seconds at least three times (2000 / 600) and
        // fewer than seven (2000 / 300). Added to the one step already counted, that lies within
        // shown + 4 to shown + 8.
        runtime.RunFrames(2000, 1f);
        Assert.InRange(timer.BossLevel, shown + 4, shown + 8);
        Assert.InRange(timer.TimeToShow, -1f, 600f);
    }
}

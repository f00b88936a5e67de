using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class ZazozIvBossTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f, true)]       // the middle
    [InlineData(0.62f, 0f, true)]    // a spike's tip, in the boss's own units (the body's edge is at 0.5)
    [InlineData(0.44f, 0.44f, true)] // the tip of a diagonal spike
    [InlineData(0f, -0.6f, true)]
    [InlineData(0.85f, 0f, false)]   // clear of the spikes
    public void A_press_hits_the_boss_wherever_it_is_drawn_spikes_included_and_nowhere_else(float x, float y, bool hits)
    {
        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(Dt);
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        manager.StartPlay();
        runtime.RunFrame(Dt);
        // Play stops with no panel up, so the boss holds still where it entered.
        manager.Playing = false;
        var boss = manager.Boss[0];
        boss.SetActive(true);
        // In the open field, clear of the head-up display it enters under.
        boss.Placement.Position = new Vector3(-3f, 1f, 0f);
        runtime.RunFrame(Dt);
        var blob = boss.GetComponent<ColorChanger>()!;
        var camera = RenderWorld.FindMainCamera(runtime.Scene)!;
        var point = boss.Placement.Position + new Vector3(x, y, 0f) * boss.Placement.LossyScale.X;
        var screen = camera.WorldToScreen(point);

        runtime.Input.SetTouches([new Touch(0, new Vector2(screen.X, screen.Y), Vector2.Zero, TouchPhase.Began)]);
        runtime.RunFrame(Dt);

        Assert.Equal(hits ? blob.MaxHP - ColorChanger.BossDamagePerHit : blob.MaxHP, blob.HP);
    }

    [Fact]
    public void The_boss_swoops_at_each_base_in_turn_and_never_stays_on_one()
    {
        var player = new ScriptedPlayer(level: 3);
        var boss = player.Manager.Boss[0];
        var bases = new[] { new Vector3(-9f, ZazozIvWorld.BaseHeight, 0f), new Vector3(9f, ZazozIvWorld.BaseHeight, 0f) };
        float nearBase = 0f;
        var visited = new HashSet<int>();
        player.PlayUntil(() =>
        {
            var p = boss.Placement.Position;
            for (int i = 0; i < 2; i++)
            {
                if (Vector3.Distance(p, bases[i]) >= 4f) continue;
                visited.Add(i);
                nearBase += ScriptedPlayer.Dt;
            }
            return false;
        }, limitSeconds: 40f);

        Assert.Equal(2, visited.Count);
        // About 3 passes in 40 seconds, each a second or two near its base.
        Assert.True(nearBase < 8f, $"{nearBase:F1} s of 40 within reach of a base");
    }
}

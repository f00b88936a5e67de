using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>
/// Plays the main scene headless at 60 frames a second with real touches where the camera sees what it
/// aims at, at a human pace: one tap every <see cref="TapFrames"/> frames, at the boss when one is out
/// (every other tap) and otherwise at the grown blob nearest to a base. An idle player never taps.
/// </summary>
internal sealed class ScriptedPlayer
{
    public const float Dt = 1f / 60f;

    public ScriptedPlayer(int level = 1, ulong seed = 1)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed });
        if (level > 1)
        {
            // A saved game at the start of this level, as the level-complete save leaves it.
            var s = Runtime.Settings;
            s.SetInt("LevelUp", 1);
            s.SetInt("Level", level);
            s.SetInt("ScoreToLevelUp", 10);
            s.SetInt("ExpMax", 10 * level);
            s.SetFloat("MaxHP", 100f + 10f * (level - 1));
        }
        SceneCatalog.RegisterAll(Runtime.Scenes);
        Runtime.LoadSceneNow(ZazozIvScene.Name);
        Runtime.RunFrame(Dt);
        Manager = Runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        Manager.StartPlay();
    }

    public GameRuntime Runtime { get; }

    public GameManagerAI Manager { get; }

    /// <summary>Frames between two taps; 0 is the idle player.</summary>
    public int TapFrames { get; init; }

    public float Seconds { get; private set; }

    private int frame;
    private bool lift;
    private Touch lastTouch;

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="limitSeconds"/> have passed.</summary>
    public void PlayUntil(Func<bool> done, float limitSeconds)
    {
        while (!done() && Seconds < limitSeconds) Step();
    }

    public void Step()
    {
        if (lift)
        {
            Runtime.Input.SetTouches([lastTouch with { Phase = TouchPhase.Ended }]);
            lift = false;
        }
        else if (TapFrames > 0 && frame % TapFrames == 0 && Aim() is { } at)
        {
            lastTouch = new Touch(0, at, Vector2.Zero, TouchPhase.Began);
            Runtime.Input.SetTouches([lastTouch]);
            lift = true;
        }
        else
        {
            Runtime.Input.SetTouches([]);
        }
        Runtime.RunFrame(Dt);
        frame++;
        Seconds += Dt;
    }

    private Vector2? Aim()
    {
        var scene = Runtime.Scene;
        var camera = RenderWorld.FindMainCamera(scene)!;
        SceneObject? aim = null;
        if ((frame / TapFrames) % 2 == 0) aim = ActiveBoss;
        if (aim is null)
        {
            float best = float.MaxValue;
            foreach (var blob in scene.ObjectsTagged(GameNames.GrownTag))
            {
                if (blob.IsDestroyed) continue;
                var p = blob.Placement.Position;
                float toBase = MathF.Min(Vector3.Distance(p, new Vector3(-9f, ZazozIvWorld.BaseHeight, 0f)), Vector3.Distance(p, new Vector3(9f, ZazozIvWorld.BaseHeight, 0f)));
                if (toBase < best) (best, aim) = (toBase, blob);
            }
        }
        if (aim is null) return null;
        var screen = camera.WorldToScreen(aim.Placement.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The boss in play, if any.</summary>
    public SceneObject? ActiveBoss => Manager.Boss.FirstOrDefault(b => !b.IsDestroyed && b.ActiveInHierarchy);

    public bool BossDefeated(int index) => Manager.Boss[index].IsDestroyed;
}

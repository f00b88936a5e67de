/*
 * Plays the main scene in fixed steps of a sixtieth of a second and checks what the player is
 * shown in return. Each test builds a Play, which loads the scene, starts play and holds off the
 * timed spawning. The test then changes the state through cloned blobs, pointer taps or the
 * manager, and reads the number labels, the combo and the bar's fill. The scene answers only while
 * frames run, so a change has to be followed by RunFrame or RunFrames before its effect can be
 * asserted.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>The main scene's answers to play: numbers where coins and score are earned, the combo, and the gliding level bar.</summary>
public sealed class PlayFeedbackTests
{
    private const float Frame = 1f / 60f;

    private sealed class Play
    {
        public Play()
        {
            Runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
            SceneCatalog.RegisterAll(Runtime.Scenes);
            Runtime.LoadSceneNow(ZazozIvScene.Name);
            Runtime.RunFrames(2, Frame);
            Manager = Runtime.Scene.Find(GameNames.GameManagerObject)!.GetComponent<GameManagerAI>()!;
            Manager.StartPlay();
            // Both values lie far beyond the playing time of a test, so the manager's own spawning
            // adds no blobs to those a test places.
            Manager.SpawnTime = Manager.SpawnRate = 1e9f;
            Runtime.RunFrames(2, Frame);
        }

        public GameRuntime Runtime { get; }

        public GameManagerAI Manager { get; }

        public Scene Scene => Runtime.Scene;

        /// <summary>
        /// Labels on inactive objects are left out, so a number that has gone no longer counts. The
        /// query runs afresh at each read and shows the state of that moment.
        /// </summary>
        public IEnumerable<string> NumbersShown =>
            Scene.FindComponent<FloatingNumbers>()!.Labels.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Text);

        public ColorChanger Blob(Vector3 at) =>
            Scene.Clone(Manager.ObjectToSpawn[0], at, Quaternion.Identity).GetComponent<ColorChanger>()!;

        /// <summary>
        /// Goes through the real input path: the target's world position becomes a screen point,
        /// and the press is held for one frame and released for another. A tap thus takes two
        /// frames, and two taps take 4/60 s, about 0.07 s.
        /// </summary>
        public void Tap(SceneObject target)
        {
            var camera = Scene.Find("Main Camera")!.GetComponent<Camera>()!;
            var screen = camera.WorldToScreen(target.Placement.Position);
            Runtime.Input.MovePointer(new Vector2(screen.X, screen.Y));
            Runtime.Input.PressPointer(PointerButton.Primary);
            Runtime.RunFrame(Frame);
            Runtime.Input.ReleasePointer(PointerButton.Primary);
            Runtime.RunFrame(Frame);
        }
    }

    [Fact]
    public void Tapped_kills_show_plus_five_once_each_and_count_a_combo_while_the_coins_follow_the_rules()
    {
        var play = new Play();
        var grown = new[] { play.Blob(new Vector3(-6f, 3f, 0f)), play.Blob(new Vector3(6f, 3f, 0f)) };
        play.Runtime.RunFrame(Frame);
        foreach (var blob in grown)
        {
            // The name, tag and touch flag are set by hand to make grown blobs without waiting for
            // merges. The two stand 12 units apart, so each tap aims at one alone.
            blob.SceneObject.Name = GameNames.GrownObject;
            blob.SceneObject.Tag = GameNames.GrownTag;
            blob.CanTouch = true;
        }
        int coins = play.Manager.Coins;

        play.Tap(grown[0].SceneObject);
        play.Tap(grown[1].SceneObject);

        // Two kills at 5 coins each give 10, and each kill shows its own label, so a doubled
        // reward or a doubled number would fail here.
        Assert.Equal(coins + 10, play.Manager.Coins);
        Assert.Equal([PlayFeedback.CoinText, PlayFeedback.CoinText], play.NumbersShown);
        Assert.Equal(2, play.Scene.FindComponent<ComboCounter>()!.Count);
        var combo = play.Scene.FindIncludingInactive("Combo")!;
        Assert.True(combo.ActiveSelf);
        Assert.Equal("COMBO x2", combo.GetComponent<TextLabel>()!.Text);

        // The numbers and the combo go again by themselves.
        play.Runtime.RunFrames(150, Frame);
        // The 150 frames are 2.5 s of play, by which time both the labels and the combo must be
        // inactive.
        Assert.Empty(play.NumbersShown);
        Assert.False(combo.ActiveSelf);
    }

    [Fact]
    public void A_merge_shows_plus_one_and_coins_with_no_blob_to_show_them_at_rise_from_the_label()
    {
        var play = new Play();
        var first = play.Blob(new Vector3(-8f, 4f, 0f));
        var second = play.Blob(new Vector3(8f, 4f, 0f));
        play.Runtime.RunFrame(Frame);
        // Both blobs are clones of the same template, and the merge set up below relies on their
        // names matching.
        Assert.Equal(first.SceneObject.Name, second.SceneObject.Name);
        first.Timer = second.Timer = 0.1f;
        // Putting one blob exactly on the other makes them meet at once instead of drifting
        // together over many frames.
        second.Placement.Position = first.Placement.Position;
        int score = play.Manager.Score;
        play.Runtime.RunFrames(3, Frame);
        Assert.Equal(score + 1, play.Manager.Score);
        Assert.Equal([PlayFeedback.ScoreText], play.NumbersShown);

        play.Manager.AdCoins(1000);
        play.Runtime.RunFrames(3, Frame);
        // Contains, not Equal, because the merge's own number may still be up three frames later.
        Assert.Contains("+1000", play.NumbersShown);
    }

    [Fact]
    public void The_level_bar_glides_to_its_value_and_runs_up_to_full_when_a_level_completes()
    {
        var play = new Play();
        var exact = play.Manager.LevelBar!;
        // The drawn bar is a sibling of the exact one, so it is reached through their common
        // parent.
        var smooth = exact.SceneObject.Parent!.FindChild("SmoothFill")!.GetComponent<Image>()!;
        play.Manager.Exp = play.Manager.ExpMax * 3 / 4;
        play.Runtime.RunFrame(Frame);
        // After a single frame the drawn bar must trail by at least 0.1: with the exact fill at
        // 0.75 it may be at most 0.65. A bar that jumped would fail.
        Assert.InRange(smooth.FillAmount, 0f, exact.FillAmount - 0.1f);
        play.Runtime.RunFrames(60, Frame);
        Assert.Equal(exact.FillAmount, smooth.FillAmount, 0.01f);

        // The exact fill drops to empty at once; the drawn one first climbs to full, then starts again.
        play.Manager.Exp = 0;
        // The climb to full is passed through on the way, so the fill is sampled in each of the 60
        // frames. The last value alone would only show the return to empty.
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            play.Runtime.RunFrame(Frame);
            seen.Add(smooth.FillAmount);
        }
        Assert.True(seen.Max() > 0.95f, $"peaked at {seen.Max()}");
        Assert.Equal(0f, seen[^1], 0.01f);
    }
}

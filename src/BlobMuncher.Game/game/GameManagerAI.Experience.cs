using System.Collections;
using BlobMuncher.Engine.Routines;

namespace BlobMuncher.Game.Game;

// Kills into coins and experience, level complete, game over and the ways back into play.
public sealed partial class GameManagerAI
{
    /// <summary>Seconds a banner stands before its panel follows, in game time.</summary>
    public const float BannerSeconds = 2.5f;

    /// <summary>
    /// A destroyed blob (any text) or a hit on a boss ("boss", exactly) reports here: 5 coins, the
    /// experience of the level's bands, and level complete when the bar is full. Counts whether or not
    /// play is running.
    /// </summary>
    public void LevelManager(string enemy)
    {
        Coins += 5;
        CoinGet += 5;
        Exp += ExperienceFor(Level, enemy == GameNames.BossHitText);
        if (Exp >= ExpMax)
        {
            // Raising the bar before the routine clears Exp makes one full bar complete one level.
            ExpMax += ExpMaxAd;
            StartRoutine(LevelCompleteManager());
        }
    }

    /// <summary>
    /// Experience of one report: the sum of the bands the level lies in. Level 5 lies in the first two
    /// bands and gets both; above level 30 no band applies.
    /// </summary>
    public static int ExperienceFor(int level, bool bossHit)
    {
        int exp = 0;
        if (level <= 5) exp += 1;
        if (level >= 5 && level <= 10) exp += bossHit ? 1 : 2;
        if (level >= 11 && level <= 20) exp += bossHit ? 1 : 3;
        if (level >= 21 && level <= 30) exp += bossHit ? 1 : 4;
        return exp;
    }

    /// <summary>
    /// The level-complete routine: at once the level rises, hit points refill at a higher maximum,
    /// spawning speeds up, play stops and progress is saved; the panel replaces the banner after
    /// <see cref="BannerSeconds"/> of game time.
    /// </summary>
    public IEnumerator LevelCompleteManager()
    {
        Exp = 0;
        Level++;
        SpawnRate -= 0.1f;
        MaxHP += 10f;
        HP = MaxHP;
        SetActive(PowersButton, false);
        SetActive(LevelComplete, true);
        Playing = false;
        Save();
        SetActive(SpawnerButton, false);
        yield return Wait.Seconds(BannerSeconds);
        SetActive(LevelCompleteUI, true);
        SetActive(LevelComplete, false);
    }

    /// <summary>The game-over routine: play stops with the banner, and the panel follows. Nothing is saved.</summary>
    public IEnumerator GameOverManager()
    {
        SetActive(PowersButton, false);
        SetActive(GameOverPrefab, true);
        Playing = false;
        yield return Wait.Seconds(BannerSeconds);
        SetActive(GameOverUI, true);
    }

    /// <summary>Loads the main scene again; the new game manager restores the last save.</summary>
    public void RetryManager() => Scenes.Load(GameNames.MainScene);

    /// <summary>Lets play run again after the level-complete panel; the scene hides the panel itself.</summary>
    public void NoThanksManager() => Playing = true;
}

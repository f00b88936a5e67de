using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// The timed boss activator: shows the bosses of its list one after another on a timer of game time,
/// whatever the level. The first comes after <see cref="TimeToShow"/> seconds, each next one 300 to 600
/// seconds later. Once every entry was shown the timer keeps running and counting, and nothing more
/// appears.
/// </summary>
public sealed class GameManager : Component
{
    public float TimeToShow = 600f;
    public List<SceneObject> Boss = new();
    public int BossLevel;

    protected override void OnFrame()
    {
        TimeToShow -= Time.DeltaTime;
        if (TimeToShow > 0f) return;
        if (BossLevel >= 0 && BossLevel < Boss.Count)
        {
            var boss = Boss[BossLevel];
            // A boss that was defeated and destroyed is passed over.
            if (SceneObject.Exists(boss)) boss.SetActive(true);
        }
        TimeToShow = Random.Range(300f, 600f);
        BossLevel++;
    }
}

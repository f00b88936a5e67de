using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Tidies the screen when play resumes after a level-complete or game-over pause (declining the advert,
/// a finished advert): the banners and panels of the pause are hidden and the spawner button returns.
/// It reacts only to the moment play turns on again, so it never fights a panel shown while play stops.
/// Lives on an object that stays active, such as the canvas.
/// </summary>
public sealed class PlayStatePanels : Component
{
    public GameManagerAI? GM;
    public List<SceneObject> HideWhenPlayResumes = new();
    public List<SceneObject> ShowWhenPlayResumes = new();

    private bool wasPlaying;

    protected override void BeforeFirstFrame() => wasPlaying = GM is not null && GM.Playing;

    protected override void OnFrame()
    {
        if (GM is null) return;
        bool playing = GM.Playing;
        if (playing && !wasPlaying)
        {
            foreach (var obj in HideWhenPlayResumes)
                if (SceneObject.Exists(obj)) obj.SetActive(false);
            foreach (var obj in ShowWhenPlayResumes)
                if (SceneObject.Exists(obj)) obj.SetActive(true);
        }
        wasPlaying = playing;
    }
}

using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Tidies the screen when play stops for level complete or game over, and when it resumes (declining
/// the advert, a finished advert): controls that make no sense without play hide and return, and the
/// banners and panels of the stop are hidden again. It reacts only to the moments play turns off and
/// on, so it never fights a panel shown in between. Lives on an object that stays active, such as the
/// canvas.
/// </summary>
public sealed class PlayStatePanels : Component
{
    public GameManagerAI? GM;
    public List<SceneObject> HideWhenPlayResumes = new();
    public List<SceneObject> ShowWhenPlayResumes = new();
    public List<SceneObject> HideWhenPlayStops = new();

    private bool wasPlaying;

    protected override void BeforeFirstFrame() => wasPlaying = GM is not null && GM.Playing;

    protected override void OnFrame()
    {
        if (GM is null) return;
        bool playing = GM.Playing;
        if (playing && !wasPlaying)
        {
            SetAll(HideWhenPlayResumes, false);
            SetAll(ShowWhenPlayResumes, true);
        }
        else if (!playing && wasPlaying)
        {
            SetAll(HideWhenPlayStops, false);
        }
        wasPlaying = playing;
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects)
            if (SceneObject.Exists(obj)) obj.SetActive(active);
    }
}

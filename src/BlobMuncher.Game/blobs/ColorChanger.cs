using System.Collections;
using System.Globalization;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// The blob: it takes a colour bounded by the game manager's level before its first frame, homes in on
/// its target while play runs, merges with a blob of its own colour into a grown blob, ripens (pulses,
/// slows down and turns toward one of the player's targets), and reacts to presses, power particles,
/// projectiles and the player's targets. A boss is a blob with its own hit points that never merges.
/// Every use of the game manager goes through the <see cref="GameManagerAI"/> on <see cref="GM"/>,
/// looked up when it is needed.
/// </summary>
public sealed partial class ColorChanger : Component
{
    /// <summary>Merges happen only while the merge timer is at most this, compared in double precision.</summary>
    public const double MergeWindow = 0.3;

    /// <summary>Speed of a ripe or pulsing blob.</summary>
    public const int RipeSpeed = 3;

    /// <summary>Colour indices stop growing with the level here: nine colours, 0 … 8.</summary>
    public const int MaxColors = 9;

    /// <summary>Colours by colour index: the drawn colour once chosen, and the first end of the pulse.</summary>
    public Rgba[] colorStart = [];

    /// <summary>Second end of the pulse, by colour index.</summary>
    public Rgba[] colorEnd = [];

    private readonly float duration = 1.0f;

    /// <summary>Index into <see cref="colorStart"/> and <see cref="colorEnd"/> that the pulse uses.</summary>
    public int RandomColor;

    private ShapeRenderer? rend;

    private float lerp;

    /// <summary>The object named "GameManager", found before the first frame.</summary>
    public SceneObject? GM;

    /// <summary>When on, the drawn colour pulses every frame and <see cref="moveSpeed"/> is held at 3.</summary>
    public bool ChangeColorOnUpdate;

    /// <summary>The blob's colour index, chosen before the first frame.</summary>
    public int SetColor;

    /// <summary>Colour names by colour index; a fresh blob's object bears the name of its colour.</summary>
    public string[] ColorName = [];

    /// <summary>Merge timer in seconds; a merge is possible only while it is at most 0.3.</summary>
    public float Timer;

    /// <summary>Growth level: the merges this blob has made.</summary>
    public int Level;

    /// <summary>The placement the blob homes in on.</summary>
    public Placement? target;

    /// <summary>The object whose placement is <see cref="target"/>.</summary>
    public SceneObject? go;

    /// <summary>Tags of the targets that a ripe blob, or a boss meeting a grown blob, chooses between.</summary>
    public string[] targetChoice = [];

    /// <summary>Forward speed in distance units per second.</summary>
    public int moveSpeed = 10;

    /// <summary>Turn rate: frame time times this is the turn's interpolation factor.</summary>
    public int rotationSpeed;

    /// <summary>This blob is a boss.</summary>
    public bool Boss;

    /// <summary>A boss's full hit points.</summary>
    public float MaxHP = 100f;

    /// <summary>A boss's current hit points.</summary>
    public float HP = 100f;

    /// <summary>A boss's hit-point bar.</summary>
    public Image? HPBar;

    /// <summary>A boss's hit-point label.</summary>
    public TextLabel? HPText;

    private Placement? myTransform;

    /// <summary>Indicator shown when the blob ripens.</summary>
    public SceneObject? TouchMe;

    /// <summary>The blob can be touched and hit, and hurts the player at a target.</summary>
    public bool CanTouch;

    /// <summary>Effect cloned when the blob is hit or killed.</summary>
    public SceneObject? TouchEffectPrefab;

    /// <summary>The hit-point pickup.</summary>
    public SceneObject? HPPickUp;

    /// <summary>The last pickup roll.</summary>
    public int HPPickUpRandom;

    /// <summary>Effect cloned when a boss dies.</summary>
    public SceneObject? DieEffects;

    /// <summary>The routine that shows <see cref="TouchMe"/> and retargets the ripe blob has not run yet.</summary>
    public bool IsTouchMe = true;

    /// <summary>Played when the blob merges.</summary>
    public SoundSource? MergeSound;

    /// <summary>Effect cloned when the blob hurts the player.</summary>
    public SceneObject? LessLifePrefab;

    // The scene's batch that works out the homing steps ahead, and this blob's slot in it (−1: not in it).
    private HomingBatch? homing;
    internal int HomingSlot = -1;

    private float shownHP = float.NaN;
    private string shownHPText = string.Empty;

    /// <summary>The game manager, looked up on <see cref="GM"/> at the moment of use.</summary>
    private GameManagerAI? Manager => GM is null || GM.IsDestroyed ? null : managerLookup.On(GM);

    // Every blob asks for the game manager every frame; the look-up is remembered while GM's components stay.
    private ComponentLookup<GameManagerAI> managerLookup;

    // The runtime's clock, kept from before the first frame, so a frame call need not go through the scene.
    private GameTime clock = null!;

    protected override void BeforeFirstFrame()
    {
        myTransform = Placement;
        clock = Time;
        go = Scene.FindWithTag(GameNames.TargetTag);
        target = go?.Placement;
        Timer = Random.Range(3f, 5f);
        GM = Scene.Find(GameNames.GameManagerObject);
        rend = GetComponent<ShapeRenderer>();
        lerp = ColorPulse.Factor(Time.Time, duration);
        int bound = Math.Clamp(Manager?.Level ?? 0, 0, MaxColors);
        SetColor = Random.Range(0, bound);
        if (rend is not null && SetColor < colorStart.Length) rend.Color = colorStart[SetColor];
        if (!Boss && SetColor < ColorName.Length) SceneObject.Name = ColorName[SetColor];
    }

    protected override void OnFrame()
    {
        var manager = Manager;
        var time = clock;
        if (Boss) ShowBossHealth();
        if (manager is not null && manager.Playing)
        {
            if (HomingSlot < 0) JoinHoming();
            homing!.Prepare(time.FrameCount, time.DeltaTime);
            Home(time.DeltaTime);
        }
        if (manager is not null && Level >= manager.LevelUp)
        {
            ChangeColorOnUpdate = true;
            CanTouch = true;
            if (IsTouchMe) StartRoutine(TouchMeDisable());
        }
        Timer -= time.DeltaTime;
        if (Timer <= 0f) Timer = Random.Range(0f, 2f);
        if (ChangeColorOnUpdate) Pulse();
    }

    private void ShowBossHealth()
    {
        if (HPBar is not null) HPBar.FillAmount = HP / MaxHP;
        // The text is formatted only when the hit points change, but written every frame, so the label
        // comes back after another write to it and a newly set label shows the hit points at once.
        if (!HP.Equals(shownHP))
        {
            shownHPText = "HP: " + HP.ToString("F0", CultureInfo.InvariantCulture);
            shownHP = HP;
        }
        if (HPText is not null) HPText.Text = shownHPText;
        ChangeColorOnUpdate = true;
        CanTouch = true;
    }

    /// <summary>
    /// Turns toward the target by a fraction of the way and flies forward along the new heading: the step
    /// worked out ahead by the scene's <see cref="HomingBatch"/> when it still holds, else worked out here.
    /// </summary>
    private void Home(float deltaTime)
    {
        var self = myTransform ?? Placement;
        var input = ReadHomingInput(deltaTime);
        if (homing is null || !homing.TryTake(this, input, out var step)) step = input.Step();
        self.SetPositionAndRotation(step.Position, step.Rotation);
    }

    /// <summary>What this blob's homing step depends on now; only reads, so the worker threads may call it.</summary>
    internal HomingInput ReadHomingInput(float deltaTime)
    {
        var self = myTransform ?? Placement;
        return new HomingInput(self.Position, self.Rotation, target?.Position, deltaTime, rotationSpeed, moveSpeed);
    }

    private void JoinHoming()
    {
        homing ??= Scene.GetSystem<HomingBatch>();
        homing.Join(this);
    }

    protected override void OnDisabled() => homing?.Leave(this);

    private void Pulse()
    {
        lerp = ColorPulse.Factor(Time.Time, duration);
        if (rend is not null && RandomColor >= 0 && RandomColor < colorStart.Length && RandomColor < colorEnd.Length)
            rend.Color = Rgba.Lerp(colorStart[RandomColor], colorEnd[RandomColor], lerp);
        moveSpeed = RipeSpeed;
    }

    /// <summary>Shows the ripe indicator at once and, a hundredth of a second later, turns toward a random player target.</summary>
    private IEnumerator TouchMeDisable()
    {
        TouchMe?.SetActive(true);
        IsTouchMe = false;
        yield return Wait.Seconds(0.01f);
        IsTouchMe = false;
        ChooseTarget();
    }

    /// <summary>Homes in on the first object bearing a tag drawn at random from <see cref="targetChoice"/>.</summary>
    private void ChooseTarget()
    {
        int k = Random.Range(0, targetChoice.Length);
        if (k < 0 || k >= targetChoice.Length) return;
        var chosen = Scene.FindWithTag(targetChoice[k]);
        if (chosen is null) return;
        go = chosen;
        target = chosen.Placement;
    }

    private void TryMerge(SceneObject other)
    {
        if ((double)Timer > MergeWindow) return;
        if (SetColor < 0 || SetColor >= ColorName.Length) return;
        string colour = ColorName[SetColor];
        if (other.Name != colour || SceneObject.Name != colour) return;
        // A blob already merged away (or otherwise on its way out) this frame takes part in no other merge.
        if (IsLeaving(other) || IsLeaving(SceneObject)) return;
        MergeSound?.Play();
        var manager = Manager;
        if (manager is not null) manager.Score += 1;
        CanTouch = true;
        SceneObject.Name = GameNames.GrownObject;
        SceneObject.Tag = GameNames.GrownTag;
        Destroy(other);
        Timer = Random.Range(1f, 2f);
        Level += 1;
    }
}

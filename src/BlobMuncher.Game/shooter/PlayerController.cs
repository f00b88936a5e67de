using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// The shooter's craft, on the object named "Player": kept inside the play area, moved by the
/// "Horizontal" and "Vertical" axes, firing while "Fire1" is held, hurt by enemies and their bullets.
/// Its health and score are shown on the labels "healthstring" and "scorestring"; at no health the
/// scene "GameOver" is loaded. Its position goes to the log every frame.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>The edges of the play area that the craft is put back inside at the start of each frame.</summary>
    public const float MaxX = 6.3f, MaxY = 3.846f;

    /// <summary>What an enemy bullet or an enemy body costs.</summary>
    public const float HitDamage = 10f;

    /// <summary>The player's bullet template.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds between two shots.</summary>
    public float fireRate = 0.5f;

    /// <summary>Time since start (seconds) after which the next shot may be fired.</summary>
    private float nextFire;

    /// <summary>The muzzle: bullets take its position and rotation.</summary>
    public SceneObject? bulletSpawner;

    /// <summary>Units per second at full axis deflection.</summary>
    public float Speed = 5f;

    public float health = 100f;

    /// <summary>Carries the label that shows the health; looked up by name before the first frame.</summary>
    public SceneObject? healthString;

    public int score;

    /// <summary>Carries the label that shows the score; looked up by name before the first frame.</summary>
    public SceneObject? scorestring;

    /// <summary>The effect cloned where the craft is hit.</summary>
    public SceneObject? Explosion;

    private readonly HudLabel healthText = new("HP=", realFormat: "F0");
    private readonly HudLabel scoreText = new("score=");

    protected override void BeforeFirstFrame()
    {
        healthString = Scene.Find(GameNames.HealthStringObject);
        scorestring = Scene.Find(GameNames.ScoreStringObject);
    }

    protected override void OnFrame()
    {
        // Each test reads the position the previous one left.
        var p = Placement.Position;
        if (p.X > MaxX) p.X = MaxX;
        if (p.X < -MaxX) p.X = -MaxX;
        if (p.Y > MaxY) p.Y = MaxY;
        if (p.Y < -MaxY) p.Y = -MaxY;
        Placement.Position = p;

        healthText.Show(LabelOn(healthString), health);
        // The load takes effect at the end of the frame; the rest of this frame still runs.
        if (health <= 0f) Scenes.Load(GameNames.GameOverScene);
        // An integer under "F0" is its plain decimal digits.
        scoreText.Show(LabelOn(scorestring), score);

        float step = Speed * Time.DeltaTime;
        Placement.Translate(new Vector3(Input.GetAxis("Horizontal") * step, Input.GetAxis("Vertical") * step, 0f), worldSpace: true);

        if (Log.WantsEveryFrameLines) Log.InfoEveryFrame(VectorText.Of(Placement.Position));

        if (Input.GetButton("Fire1") && Time.Time > nextFire)
        {
            nextFire = Time.Time + fireRate;
            if (bullet is not null && SceneObject.Exists(bulletSpawner))
                Clone(bullet, bulletSpawner!.Placement.Position, bulletSpawner.Placement.Rotation);
        }
    }

    protected override void OnTriggerContact2D(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if (tag != GameNames.EnemyBulletTag && tag != GameNames.EnemyTag) return;
        health -= HitDamage;
        if (Explosion is not null) Clone(Explosion, Placement.Position, Placement.Rotation);
        // An enemy that rams the craft goes too.
        Destroy(other.SceneObject);
    }

    private static TextLabel? LabelOn(SceneObject? holder) => SceneObject.Exists(holder) ? holder!.GetComponent<TextLabel>() : null;
}

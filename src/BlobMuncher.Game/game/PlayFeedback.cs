using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Turns what happens in play into answers on screen, reading only the game manager's public state and
/// the reports of <see cref="BlobDeathCue"/> and <see cref="FeedbackCue"/>: "+5" where a kill earned its
/// coins, "+1" where a merge scored, a flash and squash of the blob that grew or the boss that was hit,
/// the combo counter, the hit-point panel's shake and its bar's colour. Coins and score it cannot place
/// (a coin pack, a rewarded advert) rise from the coin and score labels instead. Nothing here writes to
/// the game's state.
/// </summary>
public sealed class PlayFeedback : Component
{
    public const string CoinText = "+5";
    public const string ScoreText = "+1";

    public GameManagerAI? GM;

    public FloatingNumbers? Numbers;

    public ComboCounter? Combo;

    public HitPops? Pops;

    public PanelShake? HPShake;

    /// <summary>The bosses, for telling a hit on a boss from a kill.</summary>
    public List<SceneObject> Bosses = new();

    /// <summary>The player's bases: a grown blob that vanishes this close to one reached it rather than being killed.</summary>
    public List<SceneObject> Bases = new();

    public float BaseReach = 2.2f;

    /// <summary>Where leftover coins and score rise from, in canvas units from the bottom left.</summary>
    public Vector2 CoinLabelAt = new(190f, 610f);

    public Vector2 ScoreLabelAt = new(190f, 660f);

    public Rgba CoinColor = new(1f, 0.84f, 0.25f);

    public Rgba ScoreColor = new(0.55f, 0.95f, 1f);

    public Rgba HealthyBar = new(0.35f, 0.9f, 0.45f);

    public Rgba WarningBar = new(1f, 0.75f, 0.2f);

    public Rgba DangerBar = new(1f, 0.28f, 0.25f);

    private bool started;
    private int coinsPlaced;
    private int scorePlaced;
    private int coinsWaiting;
    private int scoreWaiting;
    private float lastHP;

    private GameManagerAI? Manager => GM is { SceneObject.IsDestroyed: false } ? GM : null;

    /// <summary>A blob left the field at a point: a grown one that took coins was killed; a fresh one that scored merged away.</summary>
    public void ReportGone(Vector3 at, bool grown)
    {
        var gm = Manager;
        if (gm is null || !started) return;
        if (grown)
        {
            if (NearBase(at) || gm.Coins - coinsPlaced < 5) return;
            coinsPlaced += 5;
            Numbers?.ShowAt(at, CoinText, CoinColor);
            Pops?.Ring(at, new Rgba(1f, 0.95f, 0.75f, 0.55f));
            Combo?.Kill();
        }
        else
        {
            if (gm.Score - scorePlaced < 1) return;
            scorePlaced += 1;
            Numbers?.ShowAt(at, ScoreText, ScoreColor);
            if (Pops is not null && GrownNear(at) is { } grownBlob) Pops.Pop(grownBlob);
        }
    }

    /// <summary>A touch burst appeared: next to a boss it was a hit on that boss, which earned coins and gets its flash.</summary>
    public void ReportHit(Vector3 at)
    {
        var gm = Manager;
        if (gm is null || !started) return;
        for (int i = 0; i < Bosses.Count; i++)
        {
            var boss = Bosses[i];
            if (boss.IsDestroyed || !boss.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(boss.Placement.Position, at) > 1f) continue;
            if (boss.GetComponent<ShapeRenderer>() is { } look) Pops?.Pop(look);
            if (gm.Coins - coinsPlaced >= 5)
            {
                coinsPlaced += 5;
                Numbers?.ShowAt(at, CoinText, CoinColor);
            }
            return;
        }
    }

    protected override void AfterFrame()
    {
        var gm = Manager;
        if (gm is null) return;
        if (!started)
        {
            started = true;
            coinsPlaced = gm.Coins;
            scorePlaced = gm.Score;
            lastHP = gm.HP;
            return;
        }

        // Spending (or a reload) lowers the counters; what is left over for two frames running had no
        // blob to show it at (kills report a frame late at most).
        if (gm.Coins < coinsPlaced) coinsPlaced = gm.Coins;
        if (gm.Score < scorePlaced) scorePlaced = gm.Score;
        int coinsLeft = gm.Coins - coinsPlaced, scoreLeft = gm.Score - scorePlaced;
        if (coinsLeft > 0 && coinsWaiting > 0)
        {
            int shown = Math.Min(coinsLeft, coinsWaiting);
            coinsPlaced += shown;
            Numbers?.ShowOnCanvas(CoinLabelAt, "+" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), CoinColor);
        }
        if (scoreLeft > 0 && scoreWaiting > 0)
        {
            int shown = Math.Min(scoreLeft, scoreWaiting);
            scorePlaced += shown;
            Numbers?.ShowOnCanvas(ScoreLabelAt, "+" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), ScoreColor);
        }
        coinsWaiting = gm.Coins - coinsPlaced;
        scoreWaiting = gm.Score - scorePlaced;

        if (gm.HP < lastHP) HPShake?.Shake();
        lastHP = gm.HP;
        TintHealthBar(gm);
    }

    private void TintHealthBar(GameManagerAI gm)
    {
        if (gm.HPBar is null) return;
        float health = gm.MaxHP > 0f ? Math.Clamp(gm.HP / gm.MaxHP, 0f, 1f) : 0f;
        gm.HPBar.Color = health > 0.5f ? Rgba.Lerp(WarningBar, HealthyBar, health * 2f - 1f) : Rgba.Lerp(DangerBar, WarningBar, health * 2f);
    }

    private bool NearBase(Vector3 at)
    {
        float reach = BaseReach * BaseReach;
        for (int i = 0; i < Bases.Count; i++)
            if (Vector3.DistanceSquared(Bases[i].Placement.Position, at) <= reach) return true;
        return false;
    }

    /// <summary>The grown blob nearest to a merge point (the one that grew there), within a blob's reach.</summary>
    private ShapeRenderer? GrownNear(Vector3 at)
    {
        ShapeRenderer? best = null;
        float bestDistance = 2.25f;
        var grown = Scene.ObjectsTagged(GameNames.GrownTag);
        for (int i = 0; i < grown.Count; i++)
        {
            var blob = grown[i];
            if (blob.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(blob.Placement.Position, at);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = blob.GetComponent<ShapeRenderer>();
        }
        return best;
    }
}

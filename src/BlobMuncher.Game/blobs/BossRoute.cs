using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Flies a boss round a loop of waypoints instead of letting it circle the nest and then one base: it
/// swoops down at a base, pulls out to the side past it, climbs back over the field and swoops at the
/// other base. A swoop that is not stopped reaches its base (and costs hit points there), but the boss
/// never stays on a base. A waypoint that is reached, or a base that the boss has met, moves it on to the
/// next. When the boss turns toward a base on its own (it does when it meets a grown blob), the route
/// goes on from that base's swoop. Lives on the boss beside its <see cref="ColorChanger"/>.
/// </summary>
public sealed class BossRoute : Component
{
    /// <summary>The loop, in order; the player's bases may stand in it (a swoop ends where the boss meets the base).</summary>
    public List<SceneObject> Waypoints = new();

    /// <summary>A waypoint counts as reached this close to it (centre to centre).</summary>
    public float ArriveDistance = 1.5f;

    /// <summary>A base counts as met this close: the boss's and the base's trigger radii, with a margin.</summary>
    public float BaseReach = 3f;

    /// <summary>The waypoint flown toward now, as an index into <see cref="Waypoints"/>.</summary>
    public int Next;

    private ColorChanger? blob;

    protected override void BeforeFirstFrame()
    {
        blob = GetComponent<ColorChanger>();
        Steer();
    }

    protected override void AfterFrame()
    {
        if (blob is null || Waypoints.Count == 0) return;
        FollowOwnTurn();
        var waypoint = Waypoints[Next % Waypoints.Count];
        if (!SceneObject.Exists(waypoint))
        {
            Advance();
            return;
        }
        float reach = IsBase(waypoint) ? BaseReach : ArriveDistance;
        if (Vector3.Distance(Placement.Position, waypoint.Placement.Position) <= reach) Advance();
        else Steer();
    }

    /// <summary>The boss chose a base itself: the route continues with the swoop at that base.</summary>
    private void FollowOwnTurn()
    {
        var chosen = blob!.go;
        if (chosen is null || ReferenceEquals(chosen, Waypoints[Next % Waypoints.Count])) return;
        int index = Waypoints.IndexOf(chosen);
        if (index >= 0 && IsBase(chosen)) Next = index;
    }

    private void Advance()
    {
        Next = (Next + 1) % Waypoints.Count;
        Steer();
    }

    private void Steer()
    {
        if (blob is null || Waypoints.Count == 0) return;
        var waypoint = Waypoints[Next % Waypoints.Count];
        if (!SceneObject.Exists(waypoint)) return;
        blob.go = waypoint;
        blob.target = waypoint.Placement;
    }

    private static bool IsBase(SceneObject obj) => obj.Tag is GameNames.TargetLeftTag or GameNames.TargetRightTag;
}

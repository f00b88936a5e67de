using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Picks the scene object nearest to a point, for components that aim at the closest blob.</summary>
public static class NearestObject
{
    /// <summary>
    /// The entry of <paramref name="candidates"/> nearest to <paramref name="here"/> by squared distance
    /// (the earlier one on a tie), or null when the list is empty.
    /// </summary>
    public static SceneObject? To(Vector3 here, List<SceneObject> candidates)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            float distance = (candidate.Placement.Position - here).LengthSquared();
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}

using System.Numerics;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>The spawner button's burst: as many blobs as the game manager's burst count, each at a random spawn point.</summary>
internal static class ZazozIvBurst
{
    public static void Spawn(GameManagerAI manager)
    {
        if (!manager.Playing || manager.Spawner.Count == 0 || manager.ObjectToSpawn.Count == 0) return;
        var template = manager.ObjectToSpawn[Math.Clamp(manager.SelectedObjectToSpawn, 0, manager.ObjectToSpawn.Count - 1)];
        for (int i = 0; i < manager.NumberOfSpawn; i++)
        {
            var point = manager.Spawner[manager.Random.Range(0, manager.Spawner.Count)];
            manager.Clone(template, point.Placement.Position, Quaternion.Identity);
        }
    }
}

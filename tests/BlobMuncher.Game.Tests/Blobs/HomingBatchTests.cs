using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class HomingBatchTests
{
    /// <summary>
    /// Runs between the blobs in the frame list and changes what some later blobs' steps depend on after
    /// the steps were worked out ahead: their target moves, one blob is pushed, one changes speed, one
    /// leaves and comes back.
    /// </summary>
    private sealed class Meddler : Component
    {
        public SceneObject Target = null!;
        public ColorChanger Pushed = null!, Sped = null!, Toggled = null!;

        protected internal override void OnFrame()
        {
            Target.Placement.Position += new Vector3(0.25f, -0.1f, 0f);
            Pushed.Placement.Position += new Vector3(0f, 0.5f, 0f);
            Sped.moveSpeed += 1;
            Toggled.SceneObject.SetActive(!Toggled.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Steps_worked_out_ahead_are_exactly_the_steps_each_blob_works_out_at_its_turn()
    {
        int saved = HomingBatch.MinimumBlobs;
        try
        {
            HomingBatch.MinimumBlobs = int.MaxValue;
            var alone = Run(out _);
            HomingBatch.MinimumBlobs = 1;
            var ahead = Run(out var batched);

            Assert.True(batched > 30, $"only {batched} blobs had their steps worked out ahead");
            Assert.Equal(alone, ahead);
        }
        finally { HomingBatch.MinimumBlobs = saved; }
    }

    /// <summary>Forty blobs home for thirty frames with the meddler halfway down the frame list; their placements' bits.</summary>
    private static List<string> Run(out int batched)
    {
        var field = new BlobField(playing: true, seed: 3);
        var blobs = new List<ColorChanger>();
        void SpawnRow(int from, int to)
        {
            for (int i = from; i < to; i++)
                blobs.Add(field.Spawn(new Vector3(i * 1.5f - 30f, (i % 7) * 2f, (i % 3) - 1f), b => b.rotationSpeed = 2 + i % 4));
        }
        SpawnRow(0, 20);
        var meddler = field.Scene.CreateObject("meddler").AddComponent<Meddler>();
        SpawnRow(20, 40);
        (meddler.Target, meddler.Pushed, meddler.Sped, meddler.Toggled) = (field.Home, blobs[30], blobs[25], blobs[38]);
        field.Settle();

        field.Frames(30);

        batched = field.Scene.FindSystem<HomingBatch>()?.Count ?? 0;
        return blobs.Select(b => Bits(b.Placement.Position, b.Placement.Rotation)).ToList();
    }

    private static string Bits(Vector3 p, Quaternion q) => string.Join(",",
        new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
}

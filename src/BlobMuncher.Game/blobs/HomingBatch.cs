using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Works out the homing step of every blob of the scene at once, on the worker threads, when the first
/// blob's turn comes in a frame; each blob then takes its own step at its own turn, so positions still
/// change one blob at a time in frame-list order, as every other component sees them. A step is taken
/// only if the blob's inputs are bit for bit what they were when it was worked out (anything that moved
/// the blob, its target or its speeds in between makes the blob work the step out itself), and the same
/// code computes it either way, so the result never depends on which path ran.
/// </summary>
internal sealed class HomingBatch : SceneSystem, IChunkWork
{
    /// <summary>
    /// Below this many blobs waking the workers costs more than the steps it saves (and fewer than two
    /// chunks would all run on the caller's thread, a second pass over the blobs for nothing).
    /// </summary>
    internal static int MinimumBlobs { get; set; } = 2048;

    private const int BlobsPerChunk = 256;

    private ColorChanger[] members = new ColorChanger[64];
    private HomingInput[] inputs = new HomingInput[64];
    private HomingStep[] steps = new HomingStep[64];
    // Whether the slot's step was worked out for the blob now in it: a blob that joins takes over a slot
    // whose pair belongs to nobody.
    private bool[] ready = new bool[64];
    private int count;
    private long preparedFrame = -1;
    private float deltaTime;

    /// <summary>Blobs whose steps are worked out ahead.</summary>
    public int Count => count;

    /// <summary>Adds a blob; it stays until <see cref="Leave"/>.</summary>
    public void Join(ColorChanger blob)
    {
        if (blob.HomingSlot >= 0) return;
        if (count == members.Length) GrowTo(count * 2);
        members[count] = blob;
        ready[count] = false;
        blob.HomingSlot = count++;
    }

    /// <summary>Removes a blob; the last one moves into its slot with its step.</summary>
    public void Leave(ColorChanger blob)
    {
        int slot = blob.HomingSlot;
        if (slot < 0 || slot >= count || members[slot] != blob) return;
        int last = --count;
        if (slot != last)
        {
            var moved = members[last];
            members[slot] = moved;
            inputs[slot] = inputs[last];
            steps[slot] = steps[last];
            ready[slot] = ready[last];
            moved.HomingSlot = slot;
        }
        members[last] = null!;
        blob.HomingSlot = -1;
    }

    /// <summary>
    /// Works out every member's step for this frame, once per frame; a scene with few blobs, or a machine
    /// without worker threads, skips it.
    /// </summary>
    public void Prepare(long frame, float frameDeltaTime)
    {
        if (preparedFrame == frame) return;
        preparedFrame = frame;
        // Worked out ahead on the caller's thread alone, the steps would cost a second pass over the blobs.
        if (count < MinimumBlobs || WorkerPool.Shared.Parallelism == 1)
        {
            Array.Clear(ready, 0, count);
            return;
        }
        deltaTime = frameDeltaTime;
        WorkerPool.Shared.Run((count + BlobsPerChunk - 1) / BlobsPerChunk, this);
    }

    /// <summary>The step worked out for this blob, if its inputs are still the same.</summary>
    public bool TryTake(ColorChanger blob, in HomingInput now, out HomingStep step)
    {
        int slot = blob.HomingSlot;
        if (slot >= 0 && slot < count && ready[slot] && members[slot] == blob && inputs[slot].SameAs(now))
        {
            step = steps[slot];
            return true;
        }
        step = default;
        return false;
    }

    public void RunChunk(int chunk)
    {
        int end = Math.Min(count, (chunk + 1) * BlobsPerChunk);
        for (int i = chunk * BlobsPerChunk; i < end; i++)
        {
            var input = members[i].ReadHomingInput(deltaTime);
            inputs[i] = input;
            steps[i] = input.Step();
            ready[i] = true;
        }
    }

    protected override void SceneEnded()
    {
        for (int i = 0; i < count; i++) members[i].HomingSlot = -1;
        Array.Clear(members, 0, count);
        count = 0;
    }

    private void GrowTo(int size)
    {
        Array.Resize(ref members, size);
        Array.Resize(ref inputs, size);
        Array.Resize(ref steps, size);
        Array.Resize(ref ready, size);
    }
}

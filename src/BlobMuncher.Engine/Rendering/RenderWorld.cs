using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// What the scene shows: its cameras, renderers and lights, kept for the drawing backend (iterate the
/// lists with an index; they hold disabled ones too, so check <see cref="Component.IsActiveAndEnabled"/>),
/// and the visibility test. After the after-frame calls (and after particles), each enabled renderer's
/// bounds are tested against the view of every active camera; a renderer whose seen state changed gets
/// one became-visible or became-invisible call on its object. A renderer that is switched off, or whose
/// object is inactive, counts as unseen.
/// </summary>
public sealed class RenderWorld : SceneSystem, IChunkWork
{
    private readonly List<Camera> cameras = new();
    // Holes left by destroyed renderers are closed once, when the frame's destroys are done.
    private readonly List<ShapeRenderer?> renderers = new();
    private int rendererHoles;
    private readonly List<Light> lights = new();
    private Vector4[] planes = new Vector4[6 * 4];
    private int cameraCount;

    /// <summary>From this many renderers on, the view tests run ahead on the worker threads.</summary>
    private const int ParallelRenderers = 4096;

    private bool[] seenAhead = [];
    // Whether a renderer tested ahead changes its seen state, so that the loop has something to do for it.
    private bool[] callsAhead = [];
    private int testChunks, testedAhead;

    /// <summary>After particles (order 20) so that this frame's motion is what is tested.</summary>
    public override int Order => 30;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<ShapeRenderer> Renderers
    {
        get
        {
            CloseHoles();
            return renderers!;
        }
    }

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The first active camera flagged main or tagged "MainCamera", else the first active camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.IsMainCandidate) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>The scene's main camera, or null when it has none (or no camera was ever attached).</summary>
    public static Camera? FindMainCamera(Scene scene) => scene.FindSystem<RenderWorld>()?.MainCamera;

    // Cameras, renderers and lights keep their attach order: it is the drawing order.
    internal void Add(Camera camera) => SlotLists.Add(cameras, camera, ref camera.Slot);

    internal void Remove(Camera camera) => SlotLists.RemoveKeepingOrder(cameras, camera, ref camera.Slot, static (c, s) => c.Slot = s);

    internal void Add(ShapeRenderer renderer) => SlotLists.Add(renderers, renderer, ref renderer.Slot);

    internal void Remove(ShapeRenderer renderer) => SlotLists.RemoveLeavingHole(renderers, renderer, ref renderer.Slot, ref rendererHoles);

    private void CloseHoles() => SlotLists.CloseHoles(renderers, ref rendererHoles, static (r, s) => r.Slot = s);

    protected internal override void DestroysDone() => CloseHoles();

    internal void Add(Light light) => SlotLists.Add(lights, light, ref light.Slot);

    internal void Remove(Light light) => SlotLists.RemoveKeepingOrder(lights, light, ref light.Slot, static (l, s) => l.Slot = s);

    protected internal override void AfterFrame(float deltaTime)
    {
        CloseHoles();
        int cameraCount = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (planes.Length < (cameraCount + 1) * 6) Array.Resize(ref planes, planes.Length * 2);
            camera.GetViewPlanes(planes.AsSpan(cameraCount * 6, 6));
            cameraCount++;
        }
        this.cameraCount = cameraCount;
        // Many renderers are tested ahead on the worker threads (bounds come from placements, which only
        // compute). The calls then go out in order; once one reaches a component that could change what
        // the later tests see, those are made again as the loop reaches them.
        bool ahead = renderers.Count >= ParallelRenderers && cameraCount > 0 && WorkerPool.Shared.Parallelism > 1;
        if (ahead)
        {
            if (seenAhead.Length < renderers.Count)
            {
                seenAhead = new bool[Math.Max(renderers.Count, seenAhead.Length * 2)];
                callsAhead = new bool[seenAhead.Length];
            }
            testChunks = Math.Min(WorkerPool.Shared.Parallelism * 2, renderers.Count / 1024);
            testedAhead = renderers.Count;
            WorkerPool.Shared.Run(testChunks, this);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            if (ahead && i < testedAhead)
            {
                // Renderers tested ahead whose seen state holds need nothing: go to the next that does.
                int next = callsAhead.AsSpan(i, testedAhead - i).IndexOf(true);
                if (next < 0)
                {
                    i = testedAhead - 1;
                    continue;
                }
                i += next;
            }
            var renderer = renderers[i]!;
            if (!renderer.IsActiveAndEnabled)
            {
                // Nothing sees a switched-off renderer. Forgetting that it was seen makes it report
                // became-visible again once it is back in view; an inactive object's components get no call.
                if (renderer.IsVisible && MarkUnseen(renderer)) ahead = false;
                continue;
            }
            bool seen = ahead && i < testedAhead ? seenAhead[i] : Seen(renderer);
            if (seen == renderer.IsVisible) continue;
            if (!seen)
            {
                if (MarkUnseen(renderer)) ahead = false;
                continue;
            }
            renderer.IsVisible = true;
            if (Scene.SendToListeners(renderer.SceneObject, EventHooks.BecameVisible, 0, static (c, _) => c.OnBecameVisible(), nameof(Component.OnBecameVisible)))
                ahead = false;
        }
    }

    /// <summary>
    /// Tests the renderers of chunk <paramref name="chunk"/> ahead of the loop (switched-off ones count as
    /// unseen) and marks those whose seen state changes: only the loop writes that state, after this.
    /// </summary>
    void IChunkWork.RunChunk(int chunk)
    {
        int n = testedAhead;
        int first = (int)((long)n * chunk / testChunks), last = (int)((long)n * (chunk + 1) / testChunks);
        for (int i = first; i < last; i++)
        {
            var renderer = renderers[i]!;
            bool seen = renderer.IsActiveAndEnabled && Seen(renderer);
            seenAhead[i] = seen;
            callsAhead[i] = seen != renderer.IsVisible;
        }
    }

    private bool Seen(ShapeRenderer renderer)
    {
        var bounds = renderer.Bounds;
        bool seen = false;
        for (int k = 0; k < cameraCount && !seen; k++) seen = Inside(planes.AsSpan(k * 6, 6), bounds);
        return seen;
    }

    /// <summary>Marks a renderer unseen and tells its object; returns whether a component was called.</summary>
    private bool MarkUnseen(ShapeRenderer renderer)
    {
        renderer.IsVisible = false;
        return Scene.SendToListeners(renderer.SceneObject, EventHooks.BecameInvisible, 0, static (c, _) => c.OnBecameInvisible(), nameof(Component.OnBecameInvisible));
    }

    /// <summary>Whether a box reaches inside all six planes (a box that straddles a plane counts as inside it).</summary>
    internal static bool Inside(ReadOnlySpan<Vector4> viewPlanes, in AxisBox box)
    {
        var center = box.Center;
        var extent = box.HalfExtents;
        for (int p = 0; p < viewPlanes.Length; p++)
        {
            var plane = viewPlanes[p];
            var n = new Vector3(plane.X, plane.Y, plane.Z);
            float reach = Vector3.Dot(extent, Vector3.Abs(n));
            if (Vector3.Dot(n, center) + reach < plane.W) return false;
        }
        return true;
    }

    protected internal override void SceneEnded()
    {
        cameras.Clear();
        renderers.Clear();
        rendererHoles = 0;
        lights.Clear();
    }
}

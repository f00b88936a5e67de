#:project ../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Times the window's frames of the main scene with a fixed number of live blobs:
//   DISPLAY=:99 dotnet run -c Release bench/window-frame.cs -- [BLOBS] [FRAMES] [RENDER-SCALE] [SHOT.png]
// RENDER-SCALE (0.25 … 1) fixes the 3D views' resolution; without it (or with 0) the scale adapts as in
// the game. SHOT.png keeps a screenshot of the last frame: with a fixed scale the run repeats exactly,
// so two builds' pictures can be compared pixel for pixel.
// Play runs with the cheat on (blobs at the bases cost nothing) and every blob bears a colour name of its
// own, so none merges and the count holds; the blobs are scattered over the field every 30 frames. Prints
// the median and mean of the engine's frame, the drawing and the present (where software GL does its
// work) with their tenth percentile, and the bytes the main thread allocated per frame.
using System.Diagnostics;
using System.Numerics;
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

int blobs = args.Length > 0 ? int.Parse(args[0]) : 1000;
int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
float? renderScale = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : null;
string shot = args.Length > 3 ? Path.GetFullPath(args[3]) : null;
string data = Path.Combine(Path.GetTempPath(), $"blobmuncher-window-frame-{Environment.ProcessId}");
var options = new AppOptions { DataDir = data, Seed = 7, Scene = "ZazozIv" };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = 1280, Height = 720, RenderScale = renderScale }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
for (int i = 0; i < 10; i++) window.RunFrame();
var scene = rt.Scene;
var manager = scene.FindComponent<GameManagerAI>();
manager.StartPlay();
manager.Level = 9;
manager.Cheat = true;
manager.SpawnRate = 1e9f;
manager.SpawnTime = 1e9f;
manager.ExpMax = int.MaxValue;
var random = new GameRandom(11);
var template = manager.ObjectToSpawn[0];
for (int i = 0; i < blobs; i++)
{
    var at = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
    var blob = scene.Clone(template, at, Quaternion.Identity).GetComponent<ColorChanger>();
    blob.ColorName = [.. blob.ColorName.Select(n => $"{n}#{i}")];
}
void Scatter()
{
    foreach (var blob in scene.ObjectsTagged(ZazozIvBlobs.BlobTag))
        blob.Placement.Position = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
}
for (int i = 0; i < 120; i++) { if (i % 30 == 0) Scatter(); window.RunFrame(); }

var engine = new double[frames];
var draw = new double[frames];
var present = new double[frames];
long allocated = 0;
for (int i = 0; i < frames; i++)
{
    if (i % 30 == 0) Scatter();
    if (i == frames - 1 && shot is not null) window.RequestScreenshot(shot);
    long before = GC.GetAllocatedBytesForCurrentThread();
    window.RunFrame();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    (engine[i], draw[i], present[i]) = window.LastFrameCost;
}
int live = scene.ObjectsTagged(ZazozIvBlobs.BlobTag).Count;
// The tenth percentile is the figure least moved by other work on a shared machine.
static string Stat(double[] v) { var s = v.OrderBy(x => x).ToArray(); return $"p10 {s[s.Length / 10]:0.00} ms, median {s[s.Length / 2]:0.00} ms, mean {v.Average():0.00} ms"; }
var total = engine.Select((e, i) => e + draw[i] + present[i]).ToArray();
var window_ = draw.Select((d, i) => d + present[i]).ToArray();
Console.WriteLine($"blobs {live}, frames {frames}");
Console.WriteLine($"engine   {Stat(engine)}");
Console.WriteLine($"draw     {Stat(draw)}");
Console.WriteLine($"present  {Stat(present)}");
Console.WriteLine($"window   {Stat(window_)}  (draw + present)");
Console.WriteLine($"total    {Stat(total)}");
Console.WriteLine($"allocated per frame (main thread, measured loop's own scatter included): {allocated / frames} B");
window.Close();
try { Directory.Delete(data, recursive: true); } catch (IOException) { }

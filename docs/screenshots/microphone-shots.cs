#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the README's pictures of the microphone scene in a real window; the microphone is a WAV file of a
// quiet hummed A (440 Hz with two overtones and a slow swell), written into the scratch folder:
//   DISPLAY=:99 dotnet run docs/screenshots/microphone-shots.cs -- docs/screenshots /tmp/blobmuncher-shots
// (first argument: where the PNGs go; second: a scratch data folder). Frames are fixed at 1/60 s.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;

string outDir = args[0];
Directory.CreateDirectory(args[1]);
var hum = new float[48000 * 4];
for (int i = 0; i < hum.Length; i++)
{
    double t = i / 48000.0, swell = 0.8 + 0.2 * Math.Sin(2 * Math.PI * 0.5 * t);
    hum[i] = (float)(0.04 * swell * (Math.Sin(2 * Math.PI * 440 * t) + 0.4 * Math.Sin(2 * Math.PI * 880 * t) + 0.15 * Math.Sin(2 * Math.PI * 1320 * t)));
}
var wav = Path.Combine(args[1], "hummed-a4.wav");
using (var file = File.Create(wav)) WavFile.Write(file, AudioClip.FromSamples("hum", hum, 1, 48000));
var options = new AppOptions { DataDir = args[1], Seed = 7, MicFile = wav };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = 1280, Height = 720 }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
void Run(int n) { for (int i = 0; i < n; i++) if (!window.RunFrame()) { Console.WriteLine($"stopped quit={rt.QuitRequested} scene={rt.Scene.Name}"); Environment.Exit(3); } }
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, "microphone-" + name)); window.RunFrame(); }
Button ButtonAt(string root, string child) => rt.Scene.FindIncludingInactive(root).FindChild(child).GetComponent<Button>();

Run(60);
Shot("menu.png");
ButtonAt("PlayColumn", "PlayMicrophone").Click();
Run(150);
Shot("scene.png");
var panel = rt.Scene.FindComponent<MicrophonePanel>();
panel.SensitivitySlider.Value = 150f;
panel.MicrophoneList.Open();
Run(30);
Shot("list.png");

#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the README's pictures of the microphone scene in a real window, hearing a 440 Hz virtual microphone:
//   DISPLAY=:99 dotnet run docs/screenshots/microphone-shots.cs -- docs/screenshots /tmp/blobmuncher-shots
// (first argument: where the PNGs go; second: a scratch data folder). Frames are fixed at 1/60 s.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;

string outDir = args[0];
var options = new AppOptions { DataDir = args[1], Seed = 7, MicTone = 440 };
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

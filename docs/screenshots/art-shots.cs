#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the main scene's pictures of the README's before-and-after table in a real window:
//   DISPLAY=:99 dotnet run docs/screenshots/art-shots.cs -- docs/screenshots /tmp/blobmuncher-art PREFIX
// (first argument: where the PNGs go; second: a scratch data folder, emptied first; third: the start of
// each file name). Frames are fixed at 1/60 s and the seed is fixed, so two builds show the same moments.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

string outDir = args[0];
if (Directory.Exists(args[1])) Directory.Delete(args[1], recursive: true);
string prefix = args.Length > 2 ? args[2] : "art";
var options = new AppOptions { DataDir = args[1], Seed = 7, Scene = "ZazozIv" };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = 1280, Height = 720 }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
void Run(int n) { for (int i = 0; i < n; i++) if (!window.RunFrame()) { Console.WriteLine($"stopped quit={rt.QuitRequested} scene={rt.Scene.Name}"); Environment.Exit(3); } }
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, $"{prefix}-{name}.png")); window.RunFrame(); }

Run(40);
Shot("title");

var scene = rt.Scene;
var manager = scene.FindComponent<GameManagerAI>();
scene.FindIncludingInactive("StartPanel").FindChild("Play").GetComponent<Button>().Click();
manager.Level = 5;
manager.Cheat = true;
manager.SpawnRate = 0.25f;
manager.Coins = 40000;
// No level completes while the play and boss pictures are taken.
manager.ExpMax = 1_000_000;
manager.Exp = 400_000;
foreach (var power in new[] { "Fire", "Beam", "Lightning" }) manager.BuyPower(power);
manager.BuyGuard("left");
manager.BuyGuard("right");
manager.Play();
scene.FindIncludingInactive("BuyUpgradePanel")?.SetActive(false);
scene.FindIncludingInactive("BuyCoinsPanel")?.SetActive(false);
Run(900);
manager.FireOn();
manager.LightningOn();
Run(100);
Shot("play");

manager.HP = manager.MaxHP * 0.45f;
var boss = manager.Boss[0];
boss.SetActive(true);
boss.Placement.Position = new System.Numerics.Vector3(-4f, 2f, 0f);
Run(200);
manager.BeamOn();
Run(50);
Shot("boss");

manager.Exp = manager.ExpMax - 1;
manager.LevelManager("Red");
Run(200);
Shot("level-complete");

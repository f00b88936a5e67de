#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the main scene's pictures of the README's before-and-after table in a real window:
//   DISPLAY=:99 dotnet run docs/screenshots/art-shots.cs -- docs/screenshots /tmp/blobmuncher-art PREFIX [readme]
// (first argument: where the PNGs go; second: a scratch data folder, emptied first; third: the start of
// each file name; with "readme" it also retakes the README's other pictures of the main scene under their
// own names). Frames are fixed at 1/60 s and the seed is fixed, so two builds show the same moments.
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
bool readme = args.Length > 3 && args[3] == "readme";
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, $"{prefix}-{name}.png")); window.RunFrame(); }
void Also(string file) { if (!readme) return; window.RequestScreenshot(Path.Combine(outDir, file)); window.RunFrame(); }

var scene = rt.Scene;
Run(20);
// A first start shows how to play over the title; the title is the picture wanted here.
if (scene.Find("HowToPlay") is { } howTo && howTo.FindChild("Card/GotIt")?.GetComponent<Button>() is { } gotIt) gotIt.Click();
Run(40);
Shot("title");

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
Also("blobs-boss-fight.png");
Run(30);
Also("blobs-power-beam.png");

manager.Exp = manager.ExpMax - 1;
manager.LevelManager("Red");
Run(200);
Shot("level-complete");
if (!readme) return;

// The README's other pictures of the main scene.
manager.NoThanksManager();
Run(10);
manager.ExpMax = 1_000_000;
boss.SetActive(false);
manager.HP = manager.MaxHP;
Run(400);
Also("blobs-merging.png");
manager.FireTime = manager.FireTimeMax;
manager.FireOn();
Run(120);
Also("blobs-power-fire.png");
Run(300);
manager.LightningTime = manager.LightningTimeMax;
manager.LightningOn();
Run(40);
Also("blobs-power-lightning.png");
Run(300);
scene.FindComponent<BlobMuncher.Game.Blobs.ColorSymbolToggle>().Toggle();
manager.Level = 5;
Run(240);
Also("blobs-colour-symbols.png");
scene.FindComponent<BlobMuncher.Game.Blobs.ColorSymbolToggle>().Toggle();

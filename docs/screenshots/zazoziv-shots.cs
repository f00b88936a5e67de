#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the README's pictures of the main scene at one window size, in a real window:
//   DISPLAY=:99 dotnet run docs/screenshots/zazoziv-shots.cs -- docs/screenshots /tmp/blobmuncher-layout 1280 720 [cards]
// (first argument: where the PNGs go; second: a scratch data folder, emptied first; then the window's size).
// It plays a fresh game a few seconds with two powers and a guard bought and saves zazoziv-WxH.png; with
// "cards" it also saves the how-to-play card, the shop, a purchase confirmation and the settings panel.
// Frames are fixed at 1/60 s and the seed is fixed, so two builds show the same moments.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

string outDir = args[0];
if (Directory.Exists(args[1])) Directory.Delete(args[1], recursive: true);
int width = int.Parse(args[2]), height = int.Parse(args[3]);
bool cards = args.Length > 4 && args[4] == "cards";
var options = new AppOptions { DataDir = args[1], Seed = 7, Scene = "ZazozIv" };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = width, Height = height }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
void Run(int n) { for (int i = 0; i < n; i++) if (!window.RunFrame()) { Console.WriteLine("stopped"); Environment.Exit(3); } }
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, name)); window.RunFrame(); }
Button ButtonAt(string path)
{
    var parts = path.Split('/');
    var obj = rt.Scene.FindIncludingInactive(parts[0]);
    foreach (var part in parts.Skip(1)) obj = obj.FindChild(part);
    return obj.GetComponent<Button>();
}
Run(90);
var manager = rt.Scene.FindComponent<GameManagerAI>();
if (cards) Shot("zazoziv-how-to-play.png");
ButtonAt("HowToPlay/Card/GotIt").Click();
ButtonAt("StartPanel/Play").Click();
Run(2);
if (cards)
{
    ButtonAt("ShopButton").Click();
    manager.Coins = 6000;
    Run(40);
    ButtonAt("BuyUpgradePanel/FireRow/Buy").Click();
    Run(20);
    Shot("zazoziv-purchase.png");
    ButtonAt("BuyCoinsPanel/Pack5000").Click();
    ButtonAt("BuyCoinsPanel/BackToShop").Click();
    Run(160);
    Shot("zazoziv-shop.png");
    ButtonAt("BuyUpgradePanel/Close").Click();
    Run(2);
    ButtonAt("PauseButton").Click();
    Run(2);
    ButtonAt("MenuPanel/Settings").Click();
    Run(30);
    Shot("zazoziv-settings.png");
    ButtonAt("SettingsPanel/Card/CloseButton").Click();
    ButtonAt("MenuPanel/Play").Click();
    Run(2);
}
manager.Coins += 11000;
manager.BuyPower("Fire");
manager.BuyPower("Beam");
manager.BuyGuard("left");
rt.Scene.FindIncludingInactive("BuyCoinsPanel").SetActive(false);
Run(1200);
manager.FireOn();
manager.BeamOn();
Run(70);
Shot($"zazoziv-{width}x{height}.png");
window.Close();

#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the README's pictures of the main menu, the Facebook and PlayFab stand-ins in a real window:
//   DISPLAY=:99 dotnet run docs/screenshots/social-shots.cs -- docs/screenshots /tmp/blobmuncher-social
// (first argument: where the PNGs go; second: a scratch data folder, emptied first). Frames are fixed at 1/60 s.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Facebook;

string outDir = args[0];
if (Directory.Exists(args[1])) Directory.Delete(args[1], recursive: true);
Directory.CreateDirectory(args[1]);
// A player with a saved score of 2,650 and the name the graph is made with.
File.WriteAllText(Path.Combine(args[1], "player.txt"), "id=5b1e0c9a7d3f4e21a8c6b2d94f7e1a03\nname=Alex Morgan\nemail=alex@localhost\n");
File.WriteAllText(Path.Combine(args[1], "settings.json"), """{ "format": 1, "ints": { "Score": 2650 }, "floats": {}, "texts": {} }""");
var options = new AppOptions { DataDir = args[1], Seed = 7 };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = 1280, Height = 720 }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
void Run(int n) { for (int i = 0; i < n; i++) if (!window.RunFrame()) { Console.WriteLine($"stopped scene={rt.Scene.Name}"); Environment.Exit(3); } }
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, name)); window.RunFrame(); }
SceneObject Card(string path) => rt.Scene.Find("Canvas").FindChild("AccountCard/" + path);
void Click(SceneObject o) => o.GetComponent<Button>().Click();
T Dialog<T>(string name) where T : Component => rt.Scene.Find(name).GetComponent<T>();

Run(90);
Click(Card("LogInButton"));
Run(40);
Shot("social-login.png");
Dialog<FacebookLoginDialog>(FacebookLoginDialog.ObjectName).Continue();
Run(120);
Shot("social-menu.png");
Click(Card("PostLoginActions/PostScoreButton"));
Click(Card("PostLoginActions/LeaderboardButton"));
Run(40);
Shot("social-leaderboard.png");

rt.Scenes.Load("ZazozIv");
Run(10);
var scene = rt.Scene;
scene.FindIncludingInactive("StartPanel").FindChild("Play").GetComponent<Button>().Click();
Run(240);
var manager = scene.FindComponent<GameManagerAI>();
scene.FindIncludingInactive("MenuPanel").SetActive(true);
manager.Pause();
var facebook = scene.FindComponent<FacebookScript>();
// Logged in from the menu already, with every permission: the login answers without a dialog.
facebook.FacebookLogin();
Run(60);
facebook.GetFriendsPlayingThisGame();
Run(30);
Shot("social-pause.png");
facebook.FacebookShare();
Run(20);
Shot("social-share.png");
Dialog<FacebookShareDialog>(FacebookShareDialog.ObjectName).Post();
Run(10);
facebook.InviteFriends();
Run(20);
var invite = Dialog<FacebookRequestDialog>(FacebookRequestDialog.ObjectName);
invite.Pick("Tomas Ruiz");
invite.Pick("Yuki Arai");
Run(5);
Shot("social-invite.png");
window.Close();

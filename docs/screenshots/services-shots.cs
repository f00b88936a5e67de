/*
 * Walks one running game through its advert, leaderboard, achievement, recording and pause screens
 * in a fixed order, saving a picture at each stop. Run lets game time pass and Shot saves a
 * picture, both through the same window, while the scene's components are mostly called directly
 * in place of a player's clicks. Overlays are closed between stops because all pictures come from
 * one scene.
 */
#:project ../../src/BlobMuncher/BlobMuncher.csproj
#:property TreatWarningsAsErrors=false
#:property Nullable=disable
#:property PublishAot=false
// Takes the README's pictures of the advert and Play Games stand-ins in a real window:
//   DISPLAY=:99 dotnet run docs/screenshots/services-shots.cs -- docs/screenshots /tmp/blobmuncher-shots
// (first argument: where the PNGs go; second: a scratch data folder). Frames are fixed at 1/60 s.
using BlobMuncher.App;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Ads;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Ads;
using BlobMuncher.Services.PlayGames;

string outDir = args[0];
var options = new AppOptions { DataDir = args[1], Seed = 7, Scene = "ZazozIv" };
using var host = AppHost.Create(options);
using var window = new DesktopHost(host.Runtime, new DesktopOptions { Width = 1280, Height = 720 }) { ShutdownAction = host.Shutdown, FixedFrameTime = 1f / 60f };
window.Open();
WindowServices.Register(host, window);
host.LoadStartScene();
var rt = host.Runtime;
// A frame that returns false ends the process with exit code 3, which a calling script can tell
// from a finished run; Environment.Exit skips the using disposals.
void Run(int n) { for (int i = 0; i < n; i++) if (!window.RunFrame()) { Console.WriteLine($"stopped quit={rt.QuitRequested} scene={rt.Scene.Name}"); Environment.Exit(3); } }
// The request must precede the frame, and that frame counts: each shot also moves the game on by
// 1/60 s.
void Shot(string name) { window.RequestScreenshot(Path.Combine(outDir, "services-" + name)); window.RunFrame(); }
Run(20);
var scene = rt.Scene;
var manager = scene.FindComponent<GameManagerAI>();
scene.FindIncludingInactive("StartPanel").FindChild("Play").GetComponent<Button>().Click();
Run(400);
Shot("banner.png");
var ads = scene.FindComponent<VideoAds2020>();
var levelComplete = scene.FindIncludingInactive("LevelCompleteUI");
levelComplete.SetActive(true);
manager.Playing = false;
Run(5);
Shot("level-complete.png");
ads.ShowSkipableAd();
Run(200);
Shot("skippable.png");
rt.Services.Get<LocalAdService>().Skip();
Run(10);
levelComplete.SetActive(false);
manager.Playing = true;
ads.ShowRewardedAdManager("CoinsX5");
Run(100);
Shot("advert.png");
// With the shot's own frame, 100 + 1 + 240 = 341 frames, about 5.7 s, have passed since the advert
// was requested.
Run(240);
Shot("advert-end.png");
rt.Services.Get<LocalAdService>().Close();
Run(10);
var board = scene.FindComponent<LeaderBoard>();
// Lifts a low score to 1234 but keeps a higher one earned in the play above.
manager.Score = Math.Max(manager.Score, 1234);
Run(2);
board.ShowLB();
Run(40);
Shot("leaderboard.png");
rt.Services.Get<LocalPlayGames>().OpenScreen?.Close();
board.UnlockBoss1(); board.UnlockBoss2(); board.UnlockBoss3(); board.UnlockBoss7();
Run(10);
board.ShowAchievement();
Run(40);
Shot("achievements.png");
rt.Services.Get<LocalPlayGames>().OpenScreen?.Close();
board.RecordVideo();
Run(20);
rt.Services.Get<LocalPlayGames>().LocalVideo.StartRecording();
// About 2.2 s of game time pass while recording, before the picture.
Run(130);
Shot("recording.png");
rt.Services.Get<LocalPlayGames>().LocalVideo.StopRecording();
rt.Services.Get<LocalPlayGames>().LocalVideo.CloseOverlay();
Run(5);
scene.FindIncludingInactive("MenuPanel").SetActive(true);
manager.Pause();
Run(5);
Shot("pause.png");
window.Close();

/*
 * Builds an app host from options and checks which scene it loads: a named scene wins in either
 * mode; without one, headless mode loads ZazozIv and the windowed mode MainMenu.
 */
namespace BlobMuncher.App.Tests;

public sealed class StartSceneTests
{
    [Theory]
    [InlineData(false, null, "MainMenu")]
    [InlineData(true, null, "ZazozIv")]
    [InlineData(false, "Sandbox", "Sandbox")]
    [InlineData(true, "MainMenu", "MainMenu")]
    public void The_window_opens_on_the_menu_headless_runs_on_the_main_game_and_scene_picks_any(bool headless, string? scene, string expected)
    {
        using var temp = new TempFolder();
        using var host = AppHost.Create(new AppOptions { Headless = headless, Frames = 1, Scene = scene, DataDir = temp.Path }, TextWriter.Null);
        host.LoadStartScene();
        Assert.Equal(expected, host.Runtime.Scene.Name);
    }
}

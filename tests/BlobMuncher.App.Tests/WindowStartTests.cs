namespace BlobMuncher.App.Tests;

/// <summary>
/// Window starts on X servers of the test's own, started without -noreset (so each resets when its
/// last client leaves, as on a player's machine and in CI).
/// </summary>
public sealed class WindowStartTests
{
    [XvfbFact]
    public void The_window_opens_and_draws_on_a_fresh_server_that_resets_when_its_last_client_leaves()
    {
        using var server = PrivateXServer.Start();
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");

        var (code, _, stderr) = AppProcess.Run(server.Environment, "--screenshot-after", "3", shot, "--data-dir", temp.Path);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or empty");
    }

    [XvfbFact]
    public void A_display_without_gl_ends_the_app_with_one_line_and_exit_code_1_instead_of_a_crash()
    {
        using var server = PrivateXServer.Start("-extension", "GLX");
        using var temp = new TempFolder();

        var (code, stdout, stderr) = AppProcess.Run(server.Environment, "--screenshot-after", "3", temp.File("shot.png"), "--data-dir", temp.Path);

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var ours = stderr.Split('\n').Where(line => line.StartsWith("BlobMuncher:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["BlobMuncher: The window could not be opened: GLX: GLX extension not found. Use --headless to run without a window."], ours);
        Assert.False(File.Exists(temp.File("shot.png")));
    }
}

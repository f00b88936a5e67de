/*
 * Runs the built app as a child process to check what a caller of the command sees: exit code,
 * standard output, standard error and the files left behind. AppProcess.Run starts it and waits up
 * to a minute. The tests cover code 0 for a finished run, 2 for a refused command line and 1 for a
 * start that fails.
 */
using System.Text.Json;

namespace BlobMuncher.App.Tests;

public sealed class HeadlessProcessTests
{
    [Fact]
    public void A_headless_run_prints_the_dump_of_the_sandbox_after_its_frames()
    {
        using var temp = new TempFolder();
        var (code, stdout, stderr) = AppProcess.Run("--headless", "--scene", "Sandbox", "--frames", "120", "--dump", "-", "--data-dir", temp.Path);
        Assert.True(code == 0, stderr);
        // Parsing the whole of standard output also proves that nothing but the dump is printed
        // there; a stray log line would break the JSON.
        using var dump = JsonDocument.Parse(stdout);
        Assert.Equal("Sandbox", dump.RootElement.GetProperty("scene").GetString());
        Assert.Equal(120, dump.RootElement.GetProperty("frame").GetInt32());
        var block = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Block");
        Assert.Equal("SandboxMover", block.GetProperty("components")[0].GetProperty("type").GetString());
        Assert.True(File.Exists(temp.File("blobmuncher.log")));
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "ten" }, "--frames: 'ten' is not a whole number.")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N")]
    [InlineData(new[] { "--colour", "red" }, "unknown option '--colour'.")]
    public void A_bad_option_is_refused_with_exit_code_2_and_nothing_runs(string[] args, string message)
    {
        using var temp = new TempFolder();
        // The data folder is appended to each bad command line, so anything the app wrote would
        // show up in the temporary folder.
        var (code, stdout, stderr) = AppProcess.Run([.. args, "--data-dir", temp.Path]);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Equal("", stdout);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_app_with_a_message_and_exit_code_1()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where a parent folder is needed, so making the data folder
        // beneath it fails whatever the user's permissions are.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        var (code, _, stderr) = AppProcess.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "data"));
        Assert.Equal(1, code);
        Assert.StartsWith($"BlobMuncher: the data folder '{Path.Combine(blocker, "data")}' cannot be made", stderr);
    }
}

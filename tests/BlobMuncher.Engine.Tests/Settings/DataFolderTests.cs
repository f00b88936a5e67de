/*
 * Checks the order in which DataFolder.Resolve picks the data folder, using a made-up environment
 * so that the real one has no influence.
 */
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Tests.Settings;

public sealed class DataFolderTests
{
    /// <summary>
    /// The option and the variable are used as given, while the user data folder gets BlobMuncher
    /// appended. A relative XDG path is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/BlobMuncher")]
    [InlineData(null, "", "", "/home/u", "/home/u/.local/share/BlobMuncher")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/BlobMuncher")]
    public void The_data_folder_comes_from_the_option_then_the_variable_then_the_user_data_folder(
        string? option, string? variable, string? xdg, string home, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder follows the XDG rules on Linux only");
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }
}

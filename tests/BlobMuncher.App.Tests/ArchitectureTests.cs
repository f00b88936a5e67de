/*
 * Holds the documented layering to what the project files really reference, by reading
 * ARCHITECTURE.md and the .csproj files as text and XML instead of loading assemblies. Both tests
 * start from Root, which is found by walking up from the test binaries, so they have to run from
 * inside the source tree. Project names are cut to short names before comparing, since the
 * document's reference column uses those.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace BlobMuncher.App.Tests;

/// <summary>ARCHITECTURE.md's picture of the layers against the project files it describes.</summary>
public sealed class ArchitectureTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs one parent at a time until a folder holds the solution file; the parent of the
        // drive's root is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BlobMuncher.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No BlobMuncher.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>The short names (Engine, Game, …) of the projects a project file references.</summary>
    private static SortedSet<string> ReferencesOf(string projectFile) =>
        new(XDocument.Load(projectFile).Descendants("ProjectReference")
            .Select(r => ShortName(Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value))));

    /// <summary>
    /// The app's project has no suffix and gets the name App; for the others the prefix is cut off,
    /// so BlobMuncher.Engine becomes Engine.
    /// </summary>
    private static string ShortName(string project) => project == "BlobMuncher" ? "App" : project["BlobMuncher.".Length..];

    [Fact]
    public void The_layer_table_lists_every_projects_references()
    {
        // Only two-column rows whose first cell is a src path in backticks match. A project listed
        // twice makes ToDictionary throw.
        var rows = Regex.Matches(File.ReadAllText(Path.Combine(Root, "ARCHITECTURE.md")), @"^\| `src/(?<project>[\w.]+)` \| (?<refs>[^|]+) \|$", RegexOptions.Multiline)
            .ToDictionary(m => m.Groups["project"].Value, m => m.Groups["refs"].Value.Trim());
        var projects = Directory.GetDirectories(Path.Combine(Root, "src")).Select(Path.GetFileName).Order().ToList();
        // Sorted names are compared both ways, so a folder without a row fails as well as a row
        // without a folder. Passing it also guarantees that the lookups below find their key.
        Assert.Equal(projects, rows.Keys.Order());
        foreach (var project in projects)
        {
            var documented = rows[project!] == "none" ? [] : rows[project!].Split(", ");
            var referenced = ReferencesOf(Path.Combine(Root, "src", project!, project + ".csproj"));
            // Sets are compared, so the order of names in the table does not matter.
            Assert.True(referenced.SetEquals(documented), $"ARCHITECTURE.md lists '{rows[project!]}' for {project}; it references {string.Join(", ", referenced)}");
        }
    }

    [Fact]
    public void Each_test_project_references_only_the_project_it_tests()
    {
        foreach (var dir in Directory.GetDirectories(Path.Combine(Root, "tests"), "BlobMuncher.*.Tests"))
        {
            var name = Path.GetFileName(dir);
            // Cuts both ends off: BlobMuncher.App.Tests leaves App, which must then be the sole
            // reference.
            var tested = name["BlobMuncher.".Length..^".Tests".Length];
            Assert.Equal([tested], ReferencesOf(Path.Combine(dir, name + ".csproj")));
        }
    }
}

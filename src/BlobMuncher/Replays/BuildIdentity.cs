using System.Security.Cryptography;
using System.Text;

namespace BlobMuncher.App.Replays;

/// <summary>
/// Names this build of the game for replays: a hash of the module ids of the assemblies that decide how a
/// run plays (the compiler gives the same id to the same code), so a replay is refused by a build whose
/// code differs from the one that recorded it.
/// </summary>
public static class BuildIdentity
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        var assemblies = new[]
        {
            typeof(Engine.Core.GameRuntime).Assembly, typeof(Game.Scenes.SceneCatalog).Assembly,
            typeof(Services.Hosting.StandIns).Assembly, typeof(BuildIdentity).Assembly,
        };
        var ids = string.Join(',', assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        return Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(ids)))[..16].ToLowerInvariant();
    }
}

namespace BlobMuncher.Services.Storage;

/// <summary>Where a stored file that cannot be used is kept: beside it, stamped with the time, numbered when that name is taken.</summary>
internal static class AsideFile
{
    public static string FreePathFor(string path)
    {
        string stamped = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string aside = stamped;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamped}-{n}";
        return aside;
    }
}

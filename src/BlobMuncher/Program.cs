namespace BlobMuncher.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Blob Muncher: the app's modes are not built yet.");
        return 2;
    }
}

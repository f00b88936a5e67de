namespace BlobMuncher.Engine.Tests.Scenes;

/// <summary>
/// One list of "who: what" lines shared by several probes. It is a plain class, not a list, so cloning
/// keeps the reference (an outside object) instead of copying it.
/// </summary>
public sealed class CallLog
{
    public List<string> Lines { get; } = new();

    public void Add(string who, string what) => Lines.Add($"{who}: {what}");

    public List<string> Take()
    {
        var taken = Lines.ToList();
        Lines.Clear();
        return taken;
    }
}

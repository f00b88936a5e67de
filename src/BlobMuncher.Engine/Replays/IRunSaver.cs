namespace BlobMuncher.Engine.Replays;

/// <summary>Saves the run being played so far as a replay under a name; registered while a run is recorded.</summary>
public interface IRunSaver
{
    /// <summary>Returns where the replay was saved, or null if it could not be written.</summary>
    string? SaveRun(string name);
}

using System.Text;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Which scenes of the scene list the main menu offers to play, in menu order, with their button texts.
/// Known scenes come first with their own texts; any other scene that is registered later gets a button
/// named after it, so a new scene is reachable from the menu as soon as it is in the list.
/// </summary>
internal static class MenuPlayList
{
    /// <summary>Scenes that are not played from the menu: the menu itself, the leaderboard view and the shooter's end screen.</summary>
    private static readonly HashSet<string> NotPlayable = new(StringComparer.Ordinal)
    {
        GameNames.MenuScene, GameNames.LeaderboardScene, GameNames.GameOverScene,
    };

    private static readonly (string Scene, string Title, string Hint)[] Known =
    [
        (GameNames.MainScene, "Play", "Merge, munch, beat the bosses"),
        (GameNames.ShooterScene, "Shooter", "A side-on space blaster"),
        (GameNames.MicrophoneScene, "Microphone", "Level, pitch and the sound effects"),
        (CameraDemoScene.Name, "Camera", "Pinch, turn, drive and shake"),
        (EffectsDemoScene.Name, "Effects", "Every power and burst up close"),
        (SandboxScene.Name, "Playground", "Spawners, movers and homing"),
    ];

    public readonly record struct Entry(string Scene, string Title, string Hint);

    public static IReadOnlyList<Entry> For(SceneDirector scenes)
    {
        var entries = new List<Entry>();
        foreach (var (scene, title, hint) in Known)
            if (scenes.IndexOf(scene) >= 0) entries.Add(new Entry(scene, title, hint));
        foreach (var name in scenes.Names)
        {
            if (NotPlayable.Contains(name) || entries.Exists(e => e.Scene == name)) continue;
            entries.Add(new Entry(name, Words(name), string.Empty));
        }
        return entries;
    }

    /// <summary>"MicrophoneLab" reads "Microphone Lab".</summary>
    internal static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is '_' or '-') c = ' ';
            bool wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]) && char.IsUpper(name[i - 1])));
            if (wordStart && text.Length > 0 && text[^1] != ' ') text.Append(' ');
            text.Append(c);
        }
        return text.ToString().Trim();
    }
}

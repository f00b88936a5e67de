/*
 * Shows the local player's scores and achievements as an overlay built from UI widgets.
 * ShowLeaderboard and ShowAchievements both start with Make, which sets up the canvas, panel,
 * close button and this component, and then fill the panel from the owner's catalogue and stores,
 * adding to Lines as they draw. The stores are read only while a screen is being built, so a later
 * score or unlock needs a new screen to appear. Close notifies the owner and then destroys the
 * canvas object, while Remove only destroys it.
 */
using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The leaderboard or the achievements screen, drawn over the game on a canvas of its own with a dark
/// backdrop that takes every press; its close button calls <see cref="Close"/>. <see cref="Lines"/>
/// holds what it shows as plain text, for headless runs and tests.
/// </summary>
public sealed class PlayGamesScreen : Component
{
    public const string LeaderboardObjectName = "PlayGamesLeaderboard";
    public const string AchievementsObjectName = "PlayGamesAchievements";
    public const int SortOrder = 1100;

    private static readonly Rgba Gold = new(1f, 0.78f, 0.2f);
    /// <summary>
    /// Also the muted colour of column headings, descriptions and footers, so changing it affects
    /// more than locked achievements.
    /// </summary>
    private static readonly Rgba Locked = new(0.45f, 0.48f, 0.56f);
    private static readonly Rgba Row = new(1f, 1f, 1f, 0.06f);
    /// <summary>
    /// Marks the player's own leaderboard row and also the tiles of unlocked achievements.
    /// </summary>
    private static readonly Rgba OwnRow = new(0.2f, 0.55f, 0.95f, 0.35f);

    /// <summary>
    /// Set by Make straight after AddComponent, which takes no arguments; Close relies on it.
    /// </summary>
    private LocalPlayGames owner = null!;

    /// <summary>The screen's text, top to bottom: the title, then one line per row.</summary>
    public List<string> Lines = new();

    internal static PlayGamesScreen ShowLeaderboard(Scene scene, LocalPlayGames owner, string leaderboardId)
    {
        var (screen, panel) = Make(scene, LeaderboardObjectName, owner, owner.Catalog.LeaderboardTitle, new Vector2(760f, 560f));
        screen.Lines.Add(owner.Catalog.LeaderboardTitle);
        var rows = owner.Leaderboards.Ranked(leaderboardId);
        // Row i sits at top - i * step, so the first is at -150 and the seventh at -462; rows 44
        // high leave gaps of 8.
        const float top = -150f, step = 52f;
        UIFactory.Label(panel, "RankHeader", "RANK", Anchor.Top, new Vector2(80f, 24f), new Vector2(-280f, top + 40f), 16f, TextAlignment.Left, Locked);
        UIFactory.Label(panel, "NameHeader", "PLAYER", Anchor.Top, new Vector2(360f, 24f), new Vector2(-50f, top + 40f), 16f, TextAlignment.Left, Locked);
        UIFactory.Label(panel, "ScoreHeader", "SCORE", Anchor.Top, new Vector2(160f, 24f), new Vector2(240f, top + 40f), 16f, TextAlignment.Right, Locked);
        // Ranked returns the best first, so the cut keeps the top seven; a player ranked lower
        // appears neither on the panel nor in Lines.
        int shown = Math.Min(rows.Count, 7);
        for (int i = 0; i < shown; i++)
        {
            var r = rows[i];
            string score = r.Score.ToString("N0", CultureInfo.InvariantCulture);
            // The plain text leaves out the digit grouping of the label: 12500 here, 12,500 on
            // screen. The rank is the position in the list, so equal scores still get different
            // numbers.
            screen.Lines.Add($"{i + 1}. {r.DisplayName} {r.Score.ToString(CultureInfo.InvariantCulture)}");
            // Compared by identifier because two players may share a display name.
            bool own = r.PlayerId == owner.Player.PlayerId;
            var row = UIFactory.Image(panel, $"Row{i + 1}", Anchor.Top, new Vector2(660f, 44f), new Vector2(0f, top - i * step), own ? OwnRow : Row);
            row.CornerRadius = 10f;
            row.BlocksPointer = false;
            var o = row.SceneObject;
            UIFactory.Label(o, "Rank", (i + 1).ToString(CultureInfo.InvariantCulture), Anchor.Left, new Vector2(60f, 40f), new Vector2(20f, 0f), 26f,
                TextAlignment.Left, i == 0 ? Gold : UITheme.Text);
            UIFactory.Label(o, "Name", r.DisplayName, Anchor.Left, new Vector2(360f, 40f), new Vector2(100f, 0f), 26f, TextAlignment.Left);
            UIFactory.Label(o, "Score", score, Anchor.Right, new Vector2(200f, 40f), new Vector2(-20f, 0f), 26f, TextAlignment.Right, Gold);
        }
        // This message goes only to the panel; for an empty board Lines holds just the title.
        if (rows.Count == 0)
            UIFactory.Label(panel, "Empty", "No scores yet. Play a round and come back!", Anchor.Center, new Vector2(660f, 40f), default, 24f);
        UIFactory.Label(panel, "Player", $"Signed in as {owner.Player.DisplayName}", Anchor.Bottom, new Vector2(660f, 28f), new Vector2(0f, 24f),
            18f, TextAlignment.Center, Locked);
        return screen;
    }

    internal static PlayGamesScreen ShowAchievements(Scene scene, LocalPlayGames owner)
    {
        var (screen, panel) = Make(scene, AchievementsObjectName, owner, "Achievements", new Vector2(1040f, 620f));
        screen.Lines.Add("Achievements");
        var all = owner.Catalog.Achievements;
        int unlocked = 0;
        const float tileWidth = 480f, tileHeight = 54f, step = 60f, top = -118f;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            // An achievement never reported comes back as a new entry with zero progress, so it
            // needs no special case here.
            var progress = owner.AchievementsStore.Get(a.Id);
            if (progress.Unlocked) unlocked++;
            screen.Lines.Add($"{a.Title}: {(progress.Unlocked ? "unlocked" : "locked")}");
            int column = i / 8, line = i % 8;
            // The columns sit at -250 and +250 (half of 480, plus 10), which leaves 20 between
            // them.
            var tile = UIFactory.Image(panel, $"Achievement{i + 1}", Anchor.Top, new Vector2(tileWidth, tileHeight),
                new Vector2((column == 0 ? -1f : 1f) * (tileWidth * 0.5f + 10f), top - line * step), progress.Unlocked ? OwnRow : Row);
            tile.CornerRadius = 10f;
            tile.BlocksPointer = false;
            var t = tile.SceneObject;
            var badge = UIFactory.Image(t, "Badge", Anchor.Left, new Vector2(38f, 38f), new Vector2(10f, 0f), progress.Unlocked ? Gold : Locked);
            // Half the badge's side of 38, which rounds the square into a circle.
            badge.CornerRadius = 19f;
            badge.BlocksPointer = false;
            UIFactory.Label(badge.SceneObject, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), Anchor.Stretch, Vector2.Zero, default, 18f,
                TextAlignment.Center, new Rgba(0.1f, 0.1f, 0.18f));
            UIFactory.Label(t, "Title", a.Title, Anchor.Left, new Vector2(300f, 26f), new Vector2(60f, 10f), 22f, TextAlignment.Left,
                progress.Unlocked ? UITheme.Text : new Rgba(0.75f, 0.78f, 0.85f));
            UIFactory.Label(t, "Description", a.Description, Anchor.Left, new Vector2(300f, 20f), new Vector2(60f, -14f), 15f, TextAlignment.Left, Locked);
            // Unlocked wins over any percentage, and a locked achievement shows its percentage
            // only once progress is above zero: 42.4 reads "42%", 0 reads "LOCKED".
            string state = progress.Unlocked ? "UNLOCKED" : progress.Progress > 0 ? $"{progress.Progress:0}%" : "LOCKED";
            UIFactory.Label(t, "State", state, Anchor.Right, new Vector2(110f, 26f), new Vector2(-12f, 0f), 16f, TextAlignment.Right,
                progress.Unlocked ? Gold : Locked);
        }
        // Has to follow the loop, which counts the unlocked achievements.
        UIFactory.Label(panel, "Summary", $"{unlocked} of {all.Count} unlocked \u00B7 {owner.Player.DisplayName}", Anchor.Top,
            new Vector2(900f, 26f), new Vector2(0f, -74f), 18f, TextAlignment.Center, Locked);
        return screen;
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        // The owner is told while the screen object still exists; destruction comes after.
        owner.ScreenClosed(this);
        Remove();
    }

    /// <summary>
    /// Destroys the screen without telling the owner. It does nothing when the object has no scene,
    /// the scene has ended or the object is already destroyed, so a repeated call is harmless.
    /// </summary>
    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene && !SceneObject.IsDestroyed) scene.Destroy(SceneObject);
    }

    /// <summary>
    /// Returns the panel's object along with the screen, because callers parent their rows to the
    /// panel, not to the canvas.
    /// </summary>
    private static (PlayGamesScreen Screen, SceneObject Panel) Make(Scene scene, string name, LocalPlayGames owner, string title, Vector2 size)
    {
        var canvas = UIFactory.Canvas(scene, name, SortOrder);
        var root = canvas.SceneObject;
        var screen = root.AddComponent<PlayGamesScreen>();
        screen.owner = owner;
        UIFactory.Image(root, "Backdrop", Anchor.Stretch, Vector2.Zero, default, new Rgba(0.01f, 0.02f, 0.05f, 0.78f));
        var panel = UIFactory.Panel(root, "Panel", Anchor.Center, size, default, new Rgba(0.09f, 0.12f, 0.2f, 0.98f));
        panel.CornerRadius = 22f;
        var p = panel.SceneObject;
        UIFactory.Label(p, "Service", "PLAY GAMES", Anchor.TopLeft, new Vector2(200f, 24f), new Vector2(26f, -20f), 16f, TextAlignment.Left, Gold);
        // Taking 300 off the width keeps 150 free on each side of the centred title, enough for
        // the close button, which needs 120 plus its inset of 18.
        UIFactory.Label(p, "Title", title, Anchor.Top, new Vector2(size.X - 300f, 44f), new Vector2(0f, -22f), 36f);
        var close = UIFactory.Button(p, "CloseButton", "Close", Anchor.TopRight, new Vector2(120f, 46f), new Vector2(-18f, -16f));
        // The button is bound by method name, so Close must remain a method of this component;
        // nameof keeps the name in step when it is renamed.
        close.Bind(screen, nameof(Close));
        return (screen, p);
    }
}

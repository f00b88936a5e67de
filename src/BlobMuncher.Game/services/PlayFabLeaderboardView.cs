using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>
/// Lists a PlayFab statistic's best rows under <see cref="Rows"/>: place, picture, name and value, the
/// local player's row marked. It asks once, before its first frame; until the answer comes, and when
/// there is none, <see cref="StatusText"/> says why. <see cref="Lines"/> holds the rows as text for
/// headless runs and tests.
/// </summary>
public sealed class PlayFabLeaderboardView : Component
{
    public const string LoadingText = "Loading the leaderboard...";
    public const string NoServiceText = "The leaderboard is not available.";
    public const string EmptyText = "No scores yet. Post yours from the main menu!";

    private static readonly Rgba Gold = new(1f, 0.78f, 0.2f);
    private static readonly Rgba RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Rgba OwnRowColor = new(0.2f, 0.55f, 0.95f, 0.38f);

    public string StatisticName = MainMenu.StatisticName;

    public int MaxRows = 8;

    /// <summary>Height of one row in canvas units, gap included.</summary>
    public float RowStep = 58f;

    /// <summary>The group the rows are made under, top to bottom.</summary>
    public SceneObject? Rows;

    public TextLabel? StatusText;

    /// <summary>One line per row shown: "place. name value", with " (you)" after the local player's.</summary>
    public List<string> Lines = new();

    protected override void BeforeFirstFrame()
    {
        var source = Runtime.Services.Find<IPlayFabLeaderboardSource>();
        if (source is null)
        {
            ShowStatus(NoServiceText);
            return;
        }
        ShowStatus(LoadingText);
        source.GetLeaderboard(StatisticName, MaxRows, Show);
    }

    private void Show(IReadOnlyList<PlayFabLeaderboardRow>? rows, string? error)
    {
        if (SceneObject.Scene is not { HasEnded: false }) return;
        if (rows is null)
        {
            ShowStatus(error ?? NoServiceText);
            return;
        }
        ShowStatus(rows.Count == 0 ? EmptyText : string.Empty);
        Lines.Clear();
        int shown = Math.Min(rows.Count, MaxRows);
        for (int i = 0; i < shown; i++)
        {
            var row = rows[i];
            Lines.Add($"{row.Position}. {row.DisplayName} {row.Value.ToString(CultureInfo.InvariantCulture)}{(row.IsLocalPlayer ? " (you)" : "")}");
            if (Rows is not null) MakeRow(Rows, i, row);
        }
    }

    private void MakeRow(SceneObject parent, int index, PlayFabLeaderboardRow row)
    {
        var back = UIFactory.Image(parent, $"Row{index + 1}", Anchor.Top, new Vector2(700f, RowStep - 8f), new Vector2(0f, -index * RowStep),
            row.IsLocalPlayer ? OwnRowColor : RowColor);
        back.CornerRadius = 12f;
        back.BlocksPointer = false;
        if (row.IsLocalPlayer)
        {
            back.OutlineColor = new Rgba(0.55f, 0.75f, 1f, 0.8f);
            back.OutlineWidth = 2f;
        }
        var o = back.SceneObject;
        UIFactory.Label(o, "Position", row.Position.ToString(CultureInfo.InvariantCulture), Anchor.Left, new Vector2(56f, 40f), new Vector2(14f, 0f), 28f,
            TextAlignment.Center, row.Position == 1 ? Gold : UITheme.Text);
        var picture = UIFactory.Image(o, "Picture", Anchor.Left, new Vector2(40f, 40f), new Vector2(84f, 0f), Rgba.White, row.Picture);
        picture.CornerRadius = 20f;
        picture.BlocksPointer = false;
        string name = row.IsLocalPlayer ? row.DisplayName + "  (you)" : row.DisplayName;
        var nameLabel = UIFactory.Label(o, "Name", name, Anchor.Left, new Vector2(380f, 40f), new Vector2(140f, 0f), 26f, TextAlignment.Left);
        nameLabel.ShrinkToFit = true;
        UIFactory.Label(o, "Value", row.Value.ToString("N0", CultureInfo.InvariantCulture), Anchor.Right, new Vector2(160f, 40f), new Vector2(-20f, 0f), 28f,
            TextAlignment.Right, Gold);
    }

    private void ShowStatus(string text)
    {
        if (StatusText is null) return;
        StatusText.Text = text;
        StatusText.SceneObject.SetActive(text.Length > 0);
    }
}

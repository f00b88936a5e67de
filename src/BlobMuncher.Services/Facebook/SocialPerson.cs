namespace BlobMuncher.Services.Facebook;

/// <summary>A person of the local social graph: the player or one of their friends.</summary>
public sealed class SocialPerson
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Only the player's entry has one; a reply gives it only when the "email" permission was granted.</summary>
    public string Email { get; set; } = "";

    /// <summary>A PNG file in the data folder's "pictures" folder; empty: a picture is drawn from the name.</summary>
    public string Picture { get; set; } = "";

    /// <summary>Whether this friend plays the game too; the friends reply lists only those who do.</summary>
    public bool PlaysThisGame { get; set; }

    /// <summary>A friend's best score, put on the local leaderboard the first time it is opened.</summary>
    public int BestScore { get; set; }
}

namespace BlobMuncher.Services.Facebook;

/// <summary>The stored social graph: the player, their friends, and what the player sent and shared.</summary>
public sealed class SocialGraphData
{
    public SocialPerson Me { get; set; } = new();

    public List<SocialPerson> Friends { get; set; } = new();

    public List<SocialRequest> Requests { get; set; } = new();

    public List<SocialPost> Posts { get; set; } = new();
}

namespace BlobMuncher.Services.Facebook;

/// <summary>An app request the player sent: its text and the friends it went to.</summary>
public sealed class SocialRequest
{
    public string Id { get; set; } = "";

    public string Title { get; set; } = "";

    public string Message { get; set; } = "";

    public string Data { get; set; } = "";

    public List<string> To { get; set; } = new();
}

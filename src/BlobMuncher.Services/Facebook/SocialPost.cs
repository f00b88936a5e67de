/*
 * Carries one shared link as text; SocialGraph.AddPost appends it to the stored list and saves the
 * file.
 */
namespace BlobMuncher.Services.Facebook;

/// <summary>A link the player shared.</summary>
public sealed class SocialPost
{
    public string Id { get; set; } = "";

    public string Link { get; set; } = "";

    public string Title { get; set; } = "";

    public string Description { get; set; } = "";

    public string PictureLink { get; set; } = "";
}

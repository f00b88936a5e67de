/*
 * Previews a link post and reports whether the player wants it sent. Create lays out the card,
 * keeps the caller's callback and binds both buttons to their methods by name. Nothing is stored
 * here: Post and Cancel only turn a click into true or false for Answer, and the callback given by
 * LocalFacebook removes the dialog and records the post.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>The link-share dialog: a preview of the shared link (picture, title, description, address); post or cancel.</summary>
public sealed class FacebookShareDialog : FacebookDialog
{
    public const string ObjectName = "FacebookShareDialog";

    /// <summary>
    /// Empty until Create assigns it, so an instance made any other way has no one to answer to.
    /// </summary>
    private Action<bool> answer = null!;
    private bool answered;

    internal static FacebookShareDialog Create(Scene scene, LocalFacebook owner, SocialPost post, Action<bool> answer)
    {
        var (dialog, card) = Make<FacebookShareDialog>(scene, ObjectName, "Share on Facebook", new Vector2(680f, 520f));
        dialog.answer = answer;
        dialog.Text(card, "Author", owner.Graph.Me.Name, Anchor.TopLeft, new Vector2(400f, 30f), new Vector2(96f, -84f), 22f, Ink);
        var avatar = UIFactory.Image(card, "Avatar", Anchor.TopLeft, new Vector2(52f, 52f), new Vector2(30f, -80f), Rgba.White,
            owner.Pictures.For(owner.Graph.Me, 52, 52));
        avatar.BlocksPointer = false;
        dialog.Text(card, "Audience", "Friends", Anchor.TopLeft, new Vector2(300f, 24f), new Vector2(96f, -112f), 17f, Grey);

        // The link preview: the game's promotional art, then the shared texts and the address.
        var preview = UIFactory.Image(card, "Preview", Anchor.Top, new Vector2(620f, 270f), new Vector2(0f, -150f), Line);
        preview.CornerRadius = 10f;
        preview.BlocksPointer = false;
        var art = UIFactory.Image(preview.SceneObject, "Art", Anchor.Top, new Vector2(616f, 160f), new Vector2(0f, -2f), new Rgba(0.13f, 0.2f, 0.42f));
        art.CornerRadius = 9f;
        art.BlocksPointer = false;
        Rgba[] colours = [new(0.98f, 0.36f, 0.42f), new(1f, 0.72f, 0.2f), new(0.36f, 0.85f, 0.45f), new(0.3f, 0.65f, 1f), new(0.72f, 0.45f, 1f)];
        // Sizes cycle through 44, 54 and 64, while the blobs stand 100 apart and alternate in
        // height: i = 4 gives a blob 54 wide at x = 200, y = -34. The corner radius of half the
        // size makes each square a circle.
        for (int i = 0; i < colours.Length; i++)
        {
            float d = 44f + 10f * (i % 3);
            var blob = UIFactory.Image(art.SceneObject, $"Blob{i + 1}", Anchor.Center, new Vector2(d, d), new Vector2(-200f + 100f * i, i % 2 == 0 ? -34f : -44f), colours[i]);
            blob.CornerRadius = d / 2f;
            blob.BlocksPointer = false;
        }
        UIFactory.Label(art.SceneObject, "Logo", "BLOB MUNCHER", Anchor.Top, new Vector2(600f, 60f), new Vector2(0f, -12f), 48f, TextAlignment.Center,
            new Rgba(1f, 0.78f, 0.2f));
        // An absolute link is cut down to its host in capitals, without scheme, path or query;
        // text that does not parse as one is shown unchanged.
        string address = Uri.TryCreate(post.Link, UriKind.Absolute, out var link) ? link.Host.ToUpperInvariant() : post.Link;
        dialog.Text(preview.SceneObject, "Address", address, Anchor.BottomLeft, new Vector2(580f, 22f), new Vector2(18f, 76f), 15f, Grey);
        dialog.Text(preview.SceneObject, "LinkTitle", post.Title, Anchor.BottomLeft, new Vector2(580f, 30f), new Vector2(18f, 44f), 24f, Ink);
        dialog.Text(preview.SceneObject, "Description", post.Description, Anchor.BottomLeft, new Vector2(580f, 26f), new Vector2(18f, 14f), 19f, Grey);

        Action(card, "PostButton", "Post", Anchor.BottomRight, new Vector2(160f, 56f), new Vector2(-30f, 26f), primary: true).Bind(dialog, nameof(Post));
        Action(card, "CancelButton", "Cancel", Anchor.BottomRight, new Vector2(160f, 56f), new Vector2(-206f, 26f), primary: false).Bind(dialog, nameof(Cancel));
        return dialog;
    }

    public void Post() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool post)
    {
        // The flag is set before the callback runs, so a second click, even one made while the
        // callback is closing the dialog, does nothing.
        if (answered) return;
        answered = true;
        answer(post);
    }
}

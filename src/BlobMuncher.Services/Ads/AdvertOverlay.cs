/*
 * Shows a running advert as a full-screen canvas and passes button presses on to the ad service.
 * Create builds the widgets once; each Refresh then copies the playback's elapsed time, time left
 * and skip and close flags into them, so the overlay keeps no clock of its own. Close and Skip
 * only forward to the service, and Remove takes the canvas object out of its scene.
 */
using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Ads;

/// <summary>
/// The full-screen advert drawn over the game: an animated card for the game itself, a countdown, a
/// progress bar, a skip button for skippable adverts once offered, and a close button at the end. A
/// dark backdrop takes every press, so nothing reaches the game behind the advert. The buttons call
/// <see cref="Close"/> and <see cref="Skip"/>, which headless scripts may call too.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public const string ObjectName = "AdvertOverlay";
    public const int SortOrder = 1000;

    /// <summary>
    /// Offsets from the centre of the blob stage. Build uses the same index for
    /// AdvertArt.BlobColours, so a home added without a matching colour would throw there.
    /// </summary>
    private static readonly Vector2[] BlobHomes =
        [new(-250f, 20f), new(-140f, -40f), new(-30f, 30f), new(90f, -30f), new(200f, 25f), new(300f, -45f)];

    /// <summary>
    /// Create and Build fill these fields; a component added in another way would hold nulls and
    /// fail in Refresh.
    /// </summary>
    private LocalAdService service = null!;
    private AdvertPlayback playback = null!;
    private readonly List<Image> blobs = new();
    private Image progress = null!;
    private TextLabel countdown = null!;
    private Button skipButton = null!;
    private Button closeButton = null!;
    /// <summary>
    /// Whole seconds last written to the countdown. Starting at -1 makes the first Refresh write a
    /// text even when zero seconds are left.
    /// </summary>
    private int shownSeconds = -1;

    internal static AdvertOverlay Create(Scene scene, LocalAdService service, AdvertPlayback playback)
    {
        var canvas = UIFactory.Canvas(scene, ObjectName, SortOrder);
        var root = canvas.SceneObject;
        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.service = service;
        overlay.playback = playback;
        // Build must come first because Refresh uses its widgets; refreshing at once sets the
        // buttons' visibility and the countdown, which Build leaves empty.
        overlay.Build(root, service.TestMode);
        overlay.Refresh();
        return overlay;
    }

    /// <summary>The close button: finishes the advert once it has played to its end.</summary>
    public void Close() => service.Close();

    /// <summary>The skip button: skips a skippable advert once the skip is offered.</summary>
    public void Skip() => service.Skip();

    internal void Refresh()
    {
        float t = playback.Elapsed;
        // The phase grows by 1.1 per blob, so they don't move in step; each strays at most 14
        // units from home on either axis.
        for (int i = 0; i < blobs.Count; i++) AdvertArt.Bob(blobs[i], BlobHomes[i], t, i * 1.1f, 14f);
        // A length of zero gives a full bar instead of a division by zero; 3 seconds into 15 gives
        // 0.2.
        progress.FillAmount = playback.LengthSeconds > 0f ? t / playback.LengthSeconds : 1f;
        skipButton.SceneObject.SetActive(playback.CanSkip);
        closeButton.SceneObject.SetActive(playback.CanClose);
        // Rounding up shows 5 for 4.2 seconds left and reaches 0 only when no time remains.
        int seconds = (int)MathF.Ceiling(playback.SecondsLeft);
        // Only the text below waits for a new whole second; anything that must change on each call
        // belongs above this return.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = playback.CanClose ? "Thanks for watching!"
            : playback.Skippable ? "Advert ends in " + seconds.ToString(CultureInfo.InvariantCulture)
            : "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
    }

    internal void Remove()
    {
        // The pattern also fails on a null scene, so nothing is destroyed then or after the scene
        // has ended.
        if (SceneObject.Scene is { HasEnded: false } scene) scene.Destroy(SceneObject);
    }

    private void Build(SceneObject root, bool testMode)
    {
        UIFactory.Image(root, "Backdrop", Anchor.Stretch, Vector2.Zero, default, AdvertArt.Backdrop);

        var card = UIFactory.Panel(root, "Card", Anchor.Center, new Vector2(820f, 500f), default, AdvertArt.CardTop);
        card.CornerRadius = 26f;
        var cardObject = card.SceneObject;
        UIFactory.Label(cardObject, "Tag", testMode ? "TEST ADVERT" : "ADVERT", Anchor.TopLeft, new Vector2(200f, 30f), new Vector2(22f, -18f),
            18f, TextAlignment.Left, new Rgba(1f, 1f, 1f, 0.6f));
        countdown = UIFactory.Label(cardObject, "Countdown", "", Anchor.TopRight, new Vector2(300f, 30f), new Vector2(-22f, -18f),
            20f, TextAlignment.Right, UITheme.Accent);

        UIFactory.Label(cardObject, "Title", "BLOB MUNCHER", Anchor.Top, new Vector2(760f, 80f), new Vector2(0f, -62f), 64f);
        UIFactory.Label(cardObject, "Tagline", "Merge the blobs. Munch the big ones. Beat all fifteen bosses!", Anchor.Top,
            new Vector2(760f, 34f), new Vector2(0f, -136f), 24f, TextAlignment.Center, new Rgba(0.85f, 0.9f, 1f));

        var stage = UIFactory.Group(cardObject, "Blobs", Anchor.Center, new Vector2(700f, 160f), new Vector2(0f, -10f));
        // Diameters cycle through 58, 72 and 86.
        for (int i = 0; i < BlobHomes.Length; i++)
            blobs.Add(AdvertArt.Blob(stage.SceneObject, $"Blob{i + 1}", 58f + 14f * (i % 3), BlobHomes[i], AdvertArt.BlobColours[i]));

        // Decoration only: no action is bound to this pill.
        var pill = UIFactory.Panel(cardObject, "PlayFree", Anchor.Bottom, new Vector2(320f, 58f), new Vector2(0f, 64f), UITheme.Accent);
        pill.CornerRadius = 29f;
        pill.BlocksPointer = false;
        UIFactory.Label(pill.SceneObject, "Text", "FREE ON YOUR DESKTOP", Anchor.Stretch, Vector2.Zero, default, 24f,
            TextAlignment.Center, new Rgba(0.12f, 0.1f, 0.2f));

        progress = UIFactory.Bar(cardObject, "Progress", Anchor.Bottom, new Vector2(760f, 14f), new Vector2(0f, 22f), UITheme.Accent);

        // Both buttons hang on the root, not the card, so their offsets count from the canvas
        // corners.
        skipButton = UIFactory.Button(root, "SkipButton", "Skip", Anchor.BottomRight, new Vector2(160f, 56f), new Vector2(-40f, 40f));
        skipButton.Bind(this, nameof(Skip));
        closeButton = UIFactory.Button(root, "CloseButton", "Close \u00D7", Anchor.TopRight, new Vector2(160f, 56f), new Vector2(-40f, -40f));
        closeButton.Bind(this, nameof(Close));
    }
}

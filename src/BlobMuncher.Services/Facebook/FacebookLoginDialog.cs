using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// The login dialog: "Blob Muncher" asks for the listed permissions; the player may untick the optional
/// ones (the public profile is always given), then continues as themselves or cancels.
/// </summary>
public sealed class FacebookLoginDialog : FacebookDialog
{
    public const string ObjectName = "FacebookLoginDialog";
    public const string AppName = "Blob Muncher";

    private readonly List<(string Permission, Toggle? Toggle)> permissions = new();
    private Action<IReadOnlyList<string>?> answer = null!;
    private bool answered;

    /// <summary>What each permission is called in the dialog.</summary>
    internal static string Describe(string permission) => permission switch
    {
        LocalFacebook.PublicProfile => "Your public profile (name and profile picture)",
        "email" => "Your email address",
        "user_friends" => "Your friends list (friends who also play)",
        _ => permission,
    };

    internal static FacebookLoginDialog Create(Scene scene, LocalFacebook owner, SocialPerson player, IReadOnlyList<string> asked,
        Action<IReadOnlyList<string>?> answer)
    {
        string playerName = player.Name;
        float height = 330f + 52f * asked.Count;
        var (dialog, card) = Make<FacebookLoginDialog>(scene, ObjectName, "Log in", new Vector2(620f, height));
        dialog.answer = answer;
        var picture = UIFactory.Image(card, "Picture", Anchor.TopLeft, new Vector2(72f, 72f), new Vector2(32f, -88f), Rgba.White,
            owner.Pictures.For(player, 72, 72));
        picture.BlocksPointer = false;
        dialog.Text(card, "Asks", $"{AppName} would like to receive:", Anchor.TopLeft, new Vector2(480f, 34f), new Vector2(120f, -92f), 24f, Ink);
        dialog.Text(card, "Player", $"Logging in as {playerName}", Anchor.TopLeft, new Vector2(480f, 28f), new Vector2(120f, -128f), 19f, Grey);
        for (int i = 0; i < asked.Count; i++)
        {
            string permission = asked[i];
            float y = -184f - 52f * i;
            bool required = permission == LocalFacebook.PublicProfile;
            string text = required ? Describe(permission) + "  (required)" : Describe(permission);
            var toggle = TickBox(card, "Permission_" + permission, text, Anchor.TopLeft, new Vector2(560f, 34f), new Vector2(38f, y), isOn: true);
            dialog.Lines.Add(text);
            if (required)
            {
                // Always given: shown ticked, and a click on it changes nothing.
                toggle.Interactable = false;
                toggle.DisabledTint = Rgba.White;
                dialog.permissions.Add((permission, null));
                continue;
            }
            dialog.permissions.Add((permission, toggle));
        }
        dialog.Text(card, "Note", $"{AppName} will not post to Facebook without asking you.", Anchor.Bottom, new Vector2(560f, 26f),
            new Vector2(0f, 96f), 17f, Grey, TextAlignment.Center);
        Action(card, "ContinueButton", $"Continue as {FirstName(playerName)}", Anchor.Bottom, new Vector2(300f, 58f), new Vector2(-100f, 26f), primary: true)
            .Bind(dialog, nameof(Continue));
        Action(card, "CancelButton", "Cancel", Anchor.Bottom, new Vector2(170f, 58f), new Vector2(170f, 26f), primary: false)
            .Bind(dialog, nameof(Cancel));
        return dialog;
    }

    /// <summary>The permissions ticked now, in the order they were asked for.</summary>
    public IReadOnlyList<string> Granted => permissions.Where(p => p.Toggle is null || p.Toggle.IsOn).Select(p => p.Permission).ToList();

    /// <summary>Leaves a permission out (or puts it back), as unticking it in the dialog does.</summary>
    public void SetPermission(string permission, bool granted)
    {
        foreach (var (name, toggle) in permissions)
            if (name == permission && toggle is not null) toggle.IsOn = granted;
    }

    /// <summary>Logs in with the ticked permissions.</summary>
    public void Continue() => Answer(Granted);

    public void Cancel() => Answer(null);

    private void Answer(IReadOnlyList<string>? granted)
    {
        if (answered) return;
        answered = true;
        answer(granted);
    }

    private static string FirstName(string name)
    {
        int space = name.IndexOf(' ');
        return space > 0 ? name[..space] : name;
    }
}

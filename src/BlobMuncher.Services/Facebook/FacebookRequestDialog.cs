using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// The app-request dialog: its title and message, and the friends it may go to, each with a tick box
/// (all fixed and ticked when the game named the recipients). Send goes to the ticked friends, at most
/// the maximum the game allowed; it is offered once at least one is ticked.
/// </summary>
public sealed class FacebookRequestDialog : FacebookDialog
{
    public const string ObjectName = "FacebookRequestDialog";
    public const string DefaultTitle = "Send a request";

    /// <summary>How many friends the dialog lists; the rest of a long list is not offered.</summary>
    public const int MaxListed = 8;

    private readonly List<(SocialPerson Friend, Toggle Toggle)> rows = new();
    private Action<List<string>?> answer = null!;
    private Button send = null!;
    private TextLabel counter = null!;
    private int maxRecipients;
    private bool answered;

    internal static FacebookRequestDialog Create(Scene scene, LocalFacebook owner, SocialRequest request, IReadOnlyList<SocialPerson> candidates,
        bool fixedRecipients, int maxRecipients, Action<List<string>?> answer)
    {
        int listed = Math.Min(candidates.Count, MaxListed);
        float height = 300f + 50f * Math.Max(listed, 1);
        string title = request.Title.Trim().Length > 0 ? request.Title.Trim() : DefaultTitle;
        var (dialog, card) = Make<FacebookRequestDialog>(scene, ObjectName, title, new Vector2(640f, height));
        dialog.answer = answer;
        dialog.maxRecipients = maxRecipients;
        var message = UIFactory.Image(card, "MessageBox", Anchor.Top, new Vector2(580f, 70f), new Vector2(0f, -82f), Line);
        message.CornerRadius = 8f;
        message.BlocksPointer = false;
        dialog.Text(message.SceneObject, "Message", request.Message.Trim(), Anchor.Stretch, new Vector2(-28f, -12f), default, 21f, Ink);
        dialog.Text(card, "Pick", fixedRecipients ? "This request goes to:" : "Choose the friends to send it to:", Anchor.TopLeft,
            new Vector2(440f, 28f), new Vector2(32f, -166f), 19f, Grey);
        dialog.counter = UIFactory.Label(card, "Counter", "", Anchor.TopRight, new Vector2(200f, 28f), new Vector2(-32f, -166f), 19f, TextAlignment.Right, Blue);
        dialog.counter.ShadowColor = Rgba.Clear;
        if (listed == 0)
            dialog.Text(card, "Nobody", "There are no friends to send it to.", Anchor.TopLeft, new Vector2(560f, 30f), new Vector2(32f, -208f), 21f, Ink);
        for (int i = 0; i < listed; i++)
        {
            var friend = candidates[i];
            float y = -206f - 50f * i;
            var avatar = UIFactory.Image(card, $"Avatar{i + 1}", Anchor.TopLeft, new Vector2(38f, 38f), new Vector2(84f, y), Rgba.White, owner.Pictures.For(friend, 38, 38));
            avatar.BlocksPointer = false;
            var toggle = TickBox(card, $"Friend{i + 1}", friend.Name, Anchor.TopLeft, new Vector2(540f, 34f), new Vector2(32f, y - 2f), isOn: fixedRecipients);
            // The name sits right of the picture.
            toggle.SceneObject.FindChild("Label")!.GetComponent<RectPlacement>()!.Offset += new Vector2(50f, 0f);
            if (friend.PlaysThisGame)
                UIFactory.Label(toggle.SceneObject, "Plays", "plays Blob Muncher", Anchor.Right, new Vector2(200f, 30f), default, 16f, TextAlignment.Right, Grey)
                    .ShadowColor = Rgba.Clear;
            toggle.Interactable = !fixedRecipients;
            dialog.Lines.Add(friend.Name);
            dialog.rows.Add((friend, toggle));
            toggle.Changed += on => dialog.Refresh(on ? toggle : null);
        }
        dialog.send = Action(card, "SendButton", "Send", Anchor.BottomRight, new Vector2(160f, 56f), new Vector2(-30f, 26f), primary: true);
        dialog.send.Bind(dialog, nameof(Send));
        Action(card, "CancelButton", "Cancel", Anchor.BottomRight, new Vector2(160f, 56f), new Vector2(-206f, 26f), primary: false).Bind(dialog, nameof(Cancel));
        dialog.Refresh(null);
        return dialog;
    }

    /// <summary>The identifiers of the friends ticked now, in list order.</summary>
    public List<string> Chosen => rows.Where(r => r.Toggle.IsOn).Select(r => r.Friend.Id).ToList();

    /// <summary>Ticks or unticks the friend of that name, as a click on their row does.</summary>
    public void Pick(string friendName)
    {
        foreach (var (friend, toggle) in rows)
            if (friend.Name == friendName && toggle.Interactable) toggle.IsOn = !toggle.IsOn;
    }

    public void Send()
    {
        if (answered || !send.Interactable) return;
        answered = true;
        answer(Chosen);
    }

    public void Cancel()
    {
        if (answered) return;
        answered = true;
        answer(null);
    }

    private void Refresh(Toggle? justTicked)
    {
        int chosen = rows.Count(r => r.Toggle.IsOn);
        // A tick past the allowed number is taken back at once.
        if (chosen > maxRecipients && justTicked is not null)
        {
            justTicked.SetIsOnWithoutNotify(false);
            chosen--;
        }
        send.Interactable = chosen > 0;
        counter.Text = maxRecipients < int.MaxValue ? $"{chosen} of at most {maxRecipients}" : chosen == 1 ? "1 friend" : $"{chosen} friends";
    }
}

using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// The local social graph in the data folder: the player, their friends (with who plays the game),
/// and the requests and posts the player sent. It is made at the first run from the local player's
/// name and a few friends, and may be edited; an unreadable file is kept aside and a fresh graph made.
/// Changes are written before the call that made them returns.
/// </summary>
public sealed class SocialGraph
{
    public const string FileName = "social-graph.json";

    /// <summary>How many requests and posts are kept; the oldest go first.</summary>
    public const int MaxKept = 200;

    private readonly StoreFile<SocialGraphData> file;

    public SocialGraph(string folder, PlayerProfile player, Log log)
    {
        file = new StoreFile<SocialGraphData>(Path.Combine(folder, FileName), StoreJsonContext.Default.SocialGraphData, log);
        Data = file.Load();
        Tidy(Data, player);
        // No file (the first run, or an unreadable one was moved aside): make the starting graph.
        if (!File.Exists(file.Path))
        {
            AddDefaultFriends(Data);
            file.Save(Data);
        }
    }

    public SocialGraphData Data { get; }

    public SocialPerson Me => Data.Me;

    public IEnumerable<SocialPerson> FriendsWhoPlay => Data.Friends.Where(f => f.PlaysThisGame);

    public SocialPerson? FindFriend(string id) => Data.Friends.Find(f => f.Id == id);

    public bool AddRequest(SocialRequest request)
    {
        Data.Requests.Add(request);
        if (Data.Requests.Count > MaxKept) Data.Requests.RemoveAt(0);
        return file.Save(Data);
    }

    public bool AddPost(SocialPost post)
    {
        Data.Posts.Add(post);
        if (Data.Posts.Count > MaxKept) Data.Posts.RemoveAt(0);
        return file.Save(Data);
    }

    /// <summary>Fills what a hand-edited file left out, so every person has an identifier and a name.</summary>
    private static void Tidy(SocialGraphData data, PlayerProfile player)
    {
        data.Me ??= new SocialPerson();
        data.Friends ??= new();
        data.Requests ??= new();
        data.Posts ??= new();
        data.Friends.RemoveAll(f => f is null);
        if (string.IsNullOrWhiteSpace(data.Me.Id)) data.Me.Id = NumericId(player.PlayerId);
        if (string.IsNullOrWhiteSpace(data.Me.Name)) data.Me.Name = player.DisplayName;
        if (string.IsNullOrWhiteSpace(data.Me.Email)) data.Me.Email = player.Email;
        for (int i = 0; i < data.Friends.Count; i++)
        {
            var friend = data.Friends[i];
            if (string.IsNullOrWhiteSpace(friend.Id)) friend.Id = NumericId(data.Me.Id + "/" + i);
            if (string.IsNullOrWhiteSpace(friend.Name)) friend.Name = "Friend " + (i + 1);
        }
    }

    private static void AddDefaultFriends(SocialGraphData data)
    {
        (string Name, bool Plays, int Best)[] friends =
        [
            ("Mira Castell", true, 2140), ("Oskar Lind", true, 1375), ("Priya Raman", true, 860),
            ("Tomas Ruiz", false, 0), ("Yuki Arai", false, 0), ("Lena Brandt", true, 420),
        ];
        for (int i = 0; i < friends.Length; i++)
        {
            var (name, plays, best) = friends[i];
            data.Friends.Add(new SocialPerson { Id = NumericId(data.Me.Id + "/friend" + i), Name = name, PlaysThisGame = plays, BestScore = best });
        }
    }

    /// <summary>A 15-digit identifier derived from a seed text, as the platform's user identifiers look.</summary>
    private static string NumericId(string seed)
    {
        ulong hash = 14695981039346656037;
        foreach (char c in seed) hash = (hash ^ c) * 1099511628211;
        return (100000000000000 + hash % 900000000000000).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

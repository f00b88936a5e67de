/*
 * Serves the local Graph requests as a pure lookup: Answer checks the request, splits the query
 * into path and parameters, and hands over to one method per path. Those methods build a
 * dictionary, and Ok or Error pairs it with the same content as JSON text. Nothing is kept between
 * calls; the data comes from the LocalFacebook passed in, and the token's permissions decide which
 * parts of it appear.
 */
using System.Globalization;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// Answers Graph API requests from the local social graph: "me" with its fields, "me/picture" (the
/// profile picture at the size asked), and "me/friends" (the friends who also play, as the platform
/// lists only those who gave the game access). Paths may start with "/"; anything else is an error reply.
/// </summary>
internal static class GraphReplies
{
    private static readonly string[] UserFields = ["id", "name", "email", "first_name", "last_name"];

    /// <summary>
    /// LocalFacebook.Api uses this to choose the delay, so a picture request that ends in an error
    /// still counts as one. A null query is not a picture path.
    /// </summary>
    public static bool IsPicturePath(string? query) => query is not null && Split(query).Path == "me/picture";

    public static FacebookGraphResult Answer(LocalFacebook facebook, string query, FacebookHttpMethod method, FacebookAccessToken? token, GraphOutcome outcome)
    {
        // The checks run in a fixed order, so a non-GET request without a token reports the
        // method, and a missing token is reported ahead of the simulated failure.
        if (method != FacebookHttpMethod.GET) return Error($"(#100) The local graph answers GET requests only, not {method}.");
        if (token is null) return Error(LocalFacebook.NoTokenText);
        if (outcome == GraphOutcome.Error) return Error(LocalFacebook.GraphFailsText);
        var (path, parameters) = Split(query);
        var graph = facebook.Graph;
        return path switch
        {
            "me" => Me(graph.Me, parameters, token),
            "me/picture" => Picture(facebook.Pictures, graph.Me, parameters, outcome),
            "me/friends" => Friends(graph, token, outcome),
            _ => Error($"(#803) Unknown path components: /{path}"),
        };
    }

    private static FacebookGraphResult Me(SocialPerson me, Dictionary<string, string> parameters, FacebookAccessToken token)
    {
        // Without a "fields" parameter the reply has id and name; with an empty one the list is
        // empty and only the id added at the end remains.
        var fields = parameters.TryGetValue("fields", out var list) ? list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : ["id", "name"];
        var reply = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            // One unknown field fails the whole request, whereas "email" without its permission is
            // known and is merely left out of the reply.
            if (!UserFields.Contains(field)) return Error($"(#100) Tried accessing nonexisting field ({field}) on node type (User)");
            // The name is cut at its first space: "A B C" gives first name "A" and last name "B
            // C". Without a space the whole name is the first name and the last name is empty.
            int space = me.Name.IndexOf(' ');
            switch (field)
            {
                case "id": reply["id"] = me.Id; break;
                case "name": reply["name"] = me.Name; break;
                case "first_name": reply["first_name"] = space < 0 ? me.Name : me.Name[..space]; break;
                case "last_name": reply["last_name"] = space < 0 ? "" : me.Name[(space + 1)..]; break;
                // The address comes only with the permission for it, as on the platform.
                case "email" when token.Permissions.Contains("email"): reply["email"] = me.Email; break;
            }
        }
        if (!reply.ContainsKey("id")) reply["id"] = me.Id;
        return Ok(reply);
    }

    private static FacebookGraphResult Picture(ProfilePictures pictures, SocialPerson me, Dictionary<string, string> parameters, GraphOutcome outcome)
    {
        int width = Size(parameters, "width"), height = Size(parameters, "height");
        // A side that was not given copies the other: width=200 alone gives 200 by 200, and with
        // neither given both stay at 50.
        if (!parameters.ContainsKey("height")) height = width;
        if (!parameters.ContainsKey("width")) width = height;
        if (outcome == GraphOutcome.NoPicture)
            return Ok(new Dictionary<string, object?> { ["data"] = new Dictionary<string, object?> { ["is_silhouette"] = true } });
        var picture = pictures.For(me, width, height);
        var reply = new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?> { ["width"] = picture.TextureWidth, ["height"] = picture.TextureHeight, ["is_silhouette"] = false },
        };
        // The texture travels beside the reply and is not part of the JSON, which only states its
        // real width and height.
        return Ok(reply) with { Texture = picture };
    }

    private static FacebookGraphResult Friends(SocialGraph graph, FacebookAccessToken token, GraphOutcome outcome)
    {
        // The total counts all friends in the graph, so it can be larger than the data list, which
        // holds only players and is empty without the permission.
        var summary = new Dictionary<string, object?> { ["total_count"] = graph.Data.Friends.Count };
        if (outcome == GraphOutcome.NoData) return Ok(new Dictionary<string, object?> { ["summary"] = summary });
        // Without the friends permission the platform lists nobody.
        var players = token.Permissions.Contains("user_friends") ? graph.FriendsWhoPlay : [];
        var data = players.Select(f => (object?)new Dictionary<string, object?> { ["name"] = f.Name, ["id"] = f.Id }).ToList();
        return Ok(new Dictionary<string, object?> { ["data"] = data, ["summary"] = summary });
    }

    /// <summary>
    /// Only plain digits are accepted and then clamped: "4" gives 8 and "5000" gives 1024, while
    /// "-5", an overflowing number or a missing value gives 50.
    /// </summary>
    private static int Size(Dictionary<string, string> parameters, string key) =>
        parameters.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 8, 1024) : 50;

    private static (string Path, Dictionary<string, string> Parameters) Split(string query)
    {
        // For example "/me?fields=id,name" splits into path "me" and the parameter "fields" with
        // value "id,name".
        int mark = query.IndexOf('?');
        string path = (mark < 0 ? query : query[..mark]).Trim().Trim('/');
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (mark >= 0)
        {
            foreach (var pair in query[(mark + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                // Keys and values are unescaped only after splitting, so an escaped "&" or "="
                // stays inside its value. A key without "=" gets an empty text, and a repeated key
                // keeps its last value.
                int eq = pair.IndexOf('=');
                string key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
                parameters[key] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        }
        return (path, parameters);
    }

    private static FacebookGraphResult Ok(Dictionary<string, object?> reply) => new(null, reply, GraphJson.Write(reply));

    private static FacebookGraphResult Error(string message)
    {
        var body = LocalFacebook.ErrorBody(message);
        return new FacebookGraphResult(message, body, GraphJson.Write(body));
    }
}

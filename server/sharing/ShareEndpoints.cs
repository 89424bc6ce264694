/*
 * Lets the app sign readers in, upload pictures and publish posts, and shows the posts to any
 * browser. Upload and Publish start with Authenticate, whose screen name becomes the owner of what
 * they store. A picture is uploaded first, and the id returned for it is then sent as media_ids
 * with the post; AddPost accepts it only from the same screen name.
 */
using System.Buffers.Text;
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>A stand-in for the service that readers share to: it signs them in, takes their posts and shows them.</summary>
sealed partial class ShareEndpoints(Database database, ServerOptions options)
{
    readonly OAuthVerifier verifier = new(options);
    readonly ShareStore store = new(database, options.Time);

    public void Map(IEndpointRouteBuilder share)
    {
        share.Post("oauth/request_token", RequestToken);
        share.Get("oauth/authorize", AskReader);
        share.Post("oauth/authorize", Decide);
        share.Post("oauth/access_token", AccessToken);
        share.Post("media/upload", Upload);
        share.Post("statuses/update", Publish);
        share.Get("media/{id}", Picture);
        share.Get("", call => new SharePages(call).Posts(store.LatestPosts()));
        share.RefuseTheRest(404, "There is no such request.");
    }

    JsonObject Upload(Call call)
    {
        var reader = Authenticate(call);
        // Checked up front because FromBase64String throws a FormatException on malformed text,
        // which would not be a refusal.
        if (call.OptionalText("media_data") is not { Length: > 0 } data || !Base64.IsValid(data))
            throw ShareRefusal.BadMedia();
        var id = store.AddPicture(reader, Convert.FromBase64String(data));
        return new() { ["media_id"] = id, ["media_id_string"] = id.ToString() };
    }

    JsonObject Publish(Call call)
    {
        var reader = Authenticate(call);
        var mediaId = call.OptionalNumber("media_ids");
        // Beside a picture a missing status becomes an empty string, as the column takes no null;
        // without one, it is read as a required field.
        var status = mediaId is null ? call.Text("status") : call.OptionalText("status") ?? "";
        return new() { ["id"] = store.AddPost(reader, status, mediaId), ["text"] = status };
    }

    /// <summary>
    /// An unknown id and a picture that no post uses give the same 404.
    /// </summary>
    IResult Picture(Call call) =>
        Results.Bytes(store.FindPicture(call.Number("id")) ?? throw new Refusal(404, "There is no such picture."), "image/png");

    /// <summary>The screen name of the reader whose access token signed the request.</summary>
    string Authenticate(Call call)
    {
        var oauth = OAuthVerifier.Parameters(call);
        // The token is only a claim until Verify has passed, but its secret is needed to check the
        // signature, so the lookup comes first.
        var access = store.FindAccess(oauth.GetValueOrDefault("oauth_token", "")) ?? throw ShareRefusal.UnknownToken();
        verifier.Verify(call, oauth, access.Secret);
        return access.ScreenName;
    }
}

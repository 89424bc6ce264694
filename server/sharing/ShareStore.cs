namespace YarnBox.Server;

/// <summary>The access that a reader has granted the app.</summary>
sealed record ShareAccess(string Token, string Secret, string ScreenName);

/// <summary>Something a reader has shared.</summary>
sealed record SharedPost(string ScreenName, string Status, long? MediaId, string Created);

/// <summary>What the sharing service keeps: access tokens, pictures and posts.</summary>
sealed class ShareStore(Database database, TimeProvider time)
{
    // A story always shares the same text, so a ban for good would bar its reader from ever sharing it again.
    const int DuplicateWindow = 24 * 60 * 60;

    public ShareAccess GrantAccess(string screenName)
    {
        var (token, seed) = (Secrets.NewToken(), Secrets.NewToken());
        database.Execute(
            "INSERT INTO share_tokens (token_digest, seed, screen_name) VALUES ($1, $2, $3)", Secrets.Sha256(token), seed, screenName);
        return Access(token, seed, screenName);
    }

    public ShareAccess? FindAccess(string token) => database.Query(
        "SELECT seed, screen_name FROM share_tokens WHERE token_digest = $1",
        row => Access(token, row.GetString(0), row.GetString(1)),
        Secrets.Sha256(token)).SingleOrDefault();

    public long AddPicture(string screenName, byte[] picture) =>
        database.Number("INSERT INTO share_media (screen_name, picture) VALUES ($1, $2) RETURNING id", screenName, picture)!.Value;

    /// <summary>A picture that has been posted. One that was only uploaded is not public.</summary>
    public byte[]? FindPicture(long id) => database.Query(
        "SELECT picture FROM share_media WHERE id = $1 AND id IN (SELECT media_id FROM share_posts)",
        row => (byte[])row[0],
        id).SingleOrDefault();

    public long AddPost(string screenName, string status, long? mediaId) => database.InTransaction(() =>
    {
        if (mediaId != database.Number("SELECT id FROM share_media WHERE id = $1 AND screen_name = $2", mediaId, screenName))
            throw ShareRefusal.BadMedia();
        var earlier = database.Number(
            "SELECT id FROM share_posts WHERE screen_name = $1 AND status = $2 AND created > $3",
            screenName, status, time.Seconds - DuplicateWindow);
        if (earlier is not null)
            throw ShareRefusal.Duplicate();
        return database.Number(
            "INSERT INTO share_posts (screen_name, status, media_id, created) VALUES ($1, $2, $3, $4) RETURNING id",
            screenName, status, mediaId, time.Seconds)!.Value;
    });

    public List<SharedPost> LatestPosts() => database.Query(
        "SELECT screen_name, status, media_id, created FROM share_posts ORDER BY id DESC LIMIT 100",
        row => new SharedPost(
            row.GetString(0), row.GetString(1), row.IsDBNull(2) ? null : row.GetInt64(2), time.WallClock(row.GetInt64(3))));

    // The secret needs both the token, which only the app keeps, and the seed, which only the database keeps.
    static ShareAccess Access(string token, string seed, string screenName) => new(token, Secrets.Sha256($"{seed}.{token}"), screenName);
}

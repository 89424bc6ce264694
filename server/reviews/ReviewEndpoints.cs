/*
 * Stores readers' chapter reviews and lists them, newest first. Write checks the star before it
 * touches the database and takes the author from the account behind the call, not from a field.
 * List needs no account and narrows its result by whichever filters the query gives.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>Reviews: one for each reader and chapter, where a later one replaces the earlier.</summary>
sealed class ReviewEndpoints(AccountStore accounts, Database database, TimeProvider time)
{
    public void Map(IEndpointRouteBuilder api)
    {
        api.Post("review/write", Write);
        api.Get("review", List);
    }

    JsonObject Write(Call call)
    {
        var star = call.Number("star");
        if (star is < 1 or > 5)
            throw new Refusal(400, "star must be from 1 to 5.");
        // REPLACE relies on the table's UNIQUE (chapter_id, user_id): the reader's earlier row is
        // deleted and a new one inserted, so an edited review moves to the top of the list. A
        // missing is_spoiler is stored as false.
        database.Execute(
            "REPLACE INTO reviews (user_id, story_id, chapter_id, star, review, is_spoiler, created) VALUES ($1, $2, $3, $4, $5, $6, $7)",
            accounts.Of(call).UserId, call.Number("story_id"), call.Number("chapter_id"), star, call.OptionalText("review") ?? "",
            call.OptionalNumber("is_spoiler") == 1, time.Seconds);
        return Answers.Done();
    }

    /// <summary>
    /// A filter that is null compares its column with itself, which holds for each row because
    /// these columns take no null. With story_id 7 alone, the result is the reviews of story 7 by
    /// all readers.
    /// </summary>
    JsonObject List(Call call) => new()
    {
        ["reviews"] = database.Query(
            """
            SELECT user_id, story_id, chapter_id, star, review, is_spoiler, created FROM reviews
            WHERE story_id = IFNULL($1, story_id) AND chapter_id = IFNULL($2, chapter_id) AND user_id = IFNULL($3, user_id)
            ORDER BY rowid DESC
            """,
            row => new JsonObject
            {
                ["user_id"] = row.GetInt64(0),
                ["story_id"] = row.GetInt32(1),
                ["chapter_id"] = row.GetInt32(2),
                ["star"] = row.GetInt32(3),
                ["review"] = row.GetString(4),
                ["is_spoiler"] = row.GetInt32(5),
                ["create_date"] = time.WallClock(row.GetInt64(6)),
            },
            call.OptionalNumber("story_id"), call.OptionalNumber("chapter_id"), call.OptionalNumber("user_id")).ToJsonArray(),
    };
}

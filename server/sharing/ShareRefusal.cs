/*
 * Pairs each error of the sharing service with its HTTP status, numeric code and message. The
 * factories only create the exception, and the caller throws it. Overriding Body changes the shape
 * of the answer while the status still comes from Refusal.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>An error of the sharing service, with the numbered code that its clients look for.</summary>
sealed class ShareRefusal(int status, int code, string reason) : Refusal(status, reason)
{
    /// <summary>
    /// NotAuthenticated, for one, gives an errors array with a single object of code 32 and its
    /// message.
    /// </summary>
    public override JsonObject Body => new() { ["errors"] = new JsonArray(new JsonObject { ["code"] = code, ["message"] = Message }) };

    public static ShareRefusal NotAuthenticated() => new(401, 32, "The request could not be authenticated.");

    public static ShareRefusal UnknownToken() => new(401, 89, "The token is unknown or has expired.");

    public static ShareRefusal WrongTime() => new(401, 135, "The timestamp is too far from the present.");

    public static ShareRefusal Duplicate() => new(403, 187, "This has been posted already.");

    public static ShareRefusal BadMedia() => new(400, 324, "The picture is unknown or cannot be read.");

    public static ShareRefusal BadCallback() => new(403, 415, "That callback address is not the app's.");
}

/*
 * Builds the service's HTML as strings. The public methods pick their texts in the reader's
 * language and pass them to Card, which makes a single section, or straight to Page, which adds
 * the frame, style and notice. Neither encodes its title or body, so text from a request or a post
 * has to go through HtmlEncode before it reaches them.
 */
using static System.Net.WebUtility;

namespace YarnBox.Server;

/// <summary>The sharing service's web pages, in the browser's language.</summary>
sealed class SharePages(Call call)
{
    /// <summary>
    /// Fills in the form's name field, and also replaces a name that is sent back blank.
    /// </summary>
    public const string DefaultName = "reader";

    /// <summary>
    /// Not an interpolated string, so the CSS braces stand as they are. The rule for
    /// button[value=allow] depends on the value in the SignIn form, and pre-line keeps the line
    /// breaks of a post visible.
    /// </summary>
    const string Style = """
        :root { color-scheme: dark; font: 16px/1.6 system-ui, sans-serif; }
        * { box-sizing: border-box; }
        body { margin: 0 auto; padding: 48px 20px; max-width: 480px; background: #12131c; color: #eef; }
        header { margin-bottom: 20px; font-weight: 700; }
        mark { margin-left: 8px; padding: 3px 10px; border-radius: 99px; background: #3b2d17; color: #ffb95c; font-size: 12px; }
        section { margin-bottom: 16px; padding: 24px; border-radius: 16px; background: #1e2030; overflow-wrap: anywhere; }
        h1 { margin: 0 0 12px; font-size: 21px; line-height: 1.4; }
        p { margin: 8px 0; white-space: pre-line; }
        a { color: #8ab8ff; }
        label, time, footer { color: #a4a8c0; font-size: 14px; }
        label { display: block; margin: 20px 0; }
        input, button { width: 100%; margin-top: 8px; padding: 12px 16px; border: 0; border-radius: 10px; color: #fff; font: inherit; }
        input { background: #12131c; font-size: 16px; }
        button { background: #30334a; font-weight: 700; cursor: pointer; }
        button[value=allow] { background: #2f6fe0; }
        button:hover { filter: brightness(1.15); }
        time { float: right; }
        img { display: block; margin-top: 12px; max-width: 100%; max-height: 420px; border-radius: 10px; }
        """;

    readonly Language language = PreferredLanguage(call.Request);

    /// <summary>
    /// The form posts to the route that Decide serves, which reads oauth_token, screen_name and
    /// decision by these names. Both buttons are called decision, and the browser sends the value
    /// of the one pressed. The hidden token ties the answer to its sign-in.
    /// </summary>
    public IResult SignIn(string token) => Card(language.Pick("Let YarnBox post for you?", "YarnBoxに投稿を許可しますか？"), $"""
        <p>{language.Pick("No account or password is needed. Just choose a name.", "アカウントやパスワードは不要です。名前を決めてください。")}</p>
        <form method="post" action="/share/oauth/authorize">
          <input type="hidden" name="oauth_token" value="{HtmlEncode(token)}">
          <label>{language.Pick("Post as", "投稿者名")}<input name="screen_name" value="{DefaultName}" maxlength="30"></label>
          <button name="decision" value="allow">{language.Pick("Allow", "許可する")}</button>
          <button name="decision" value="deny">{language.Pick("Deny", "許可しない")}</button>
        </form>
        """);

    /// <summary>
    /// Used when the app was opened by other means than a redirect, so the browser still needs
    /// something to show. False means that the reader denied the request.
    /// </summary>
    public IResult BackToApp(bool allowed) => Card(
        allowed ? language.Pick("You are signed in", "サインインしました") : language.Pick("Nothing was shared", "シェアを取り消しました"),
        $"""
        <p>{language.Pick("You can close this page and go back to the app.", "このページを閉じて、アプリに戻ってください。")}</p>
        <p><a href="/share/">{language.Pick("See what has been shared", "シェアされた投稿を見る")}</a></p>
        """);

    /// <summary>
    /// Unknown, outdated and already decided sign-ins all end here, so the text names no cause.
    /// </summary>
    public IResult Expired() => Card(
        language.Pick("This sign-in is over", "このサインインは終了しています"),
        $"<p>{language.Pick("Go back to the app and share again.", "アプリに戻って、もう一度シェアしてください。")}</p>",
        status: 400);

    /// <summary>
    /// Each post is a section of its own, so a filled list goes straight to Page with its heading
    /// outside them; only the empty list uses Card.
    /// </summary>
    public IResult Posts(List<SharedPost> posts)
    {
        var title = language.Pick("Shared posts", "シェアされた投稿");
        return posts.Count == 0
            ? Card(title, $"<p>{language.Pick("Nothing has been shared yet.", "まだ投稿はありません。")}</p>")
            : Page(title, $"<h1>{title}</h1>{string.Concat(posts.Select(Post))}");
    }

    /// <summary>
    /// The name and status were written by readers and are encoded here. A post without a picture
    /// gets no img element; one with MediaId 12 loads /share/media/12, and lazy loading puts off
    /// pictures that are far from view.
    /// </summary>
    static string Post(SharedPost post) => $"""
        <section>
          <time>{post.Created}</time><b>@{HtmlEncode(post.ScreenName)}</b>
          <p>{HtmlEncode(post.Status)}</p>
          {(post.MediaId is { } id ? $"""<img src="/share/media/{id}" alt="" loading="lazy">""" : "")}
        </section>
        """;

    /// <summary>
    /// The title is used twice, as the card's heading and as the document's title.
    /// </summary>
    IResult Card(string title, string body, int status = 200) => Page(title, $"<section><h1>{title}</h1>{body}</section>", status);

    IResult Page(string title, string body, int status = 200)
    {
        var notice = language.Pick(
            "This page stands in for a social network. Posts stay on the YarnBox server that shows it, and are sent nowhere else.",
            "このページはSNSの代わりです。投稿はこのYarnBoxサーバーにのみ保存され、外部には送信されません。");
        // Style is inserted as a finished value, so its braces are not taken for placeholders.
        var page = $"""
            <!doctype html>
            <html lang="{language.Pick("en", "ja")}">
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{title}</title>
            <style>{Style}</style>
            <header>YarnBox<mark>{language.Pick("Local stand-in", "ローカル代替サービス")}</mark></header>
            <main>{body}</main>
            <footer>{notice}</footer>
            </html>
            """;
        return Results.Text(page, "text/html; charset=utf-8", statusCode: status);
    }

    /// <summary>
    /// Takes the preferred language among English and Japanese, where a missing quality counts as 1
    /// and equal ones keep the header's order. "fr, ja-JP;q=0.8, en;q=0.5" skips fr, cuts ja-JP to
    /// ja and gives Japanese. With neither language, or no header, it is English.
    /// </summary>
    static Language PreferredLanguage(HttpRequest request) => request.GetTypedHeaders().AcceptLanguage
        .OrderByDescending(choice => choice.Quality ?? 1)
        .Select(choice => choice.Value.ToString().Split('-')[0].ToLowerInvariant())
        .FirstOrDefault(code => code is "en" or "ja") == "ja" ? Language.Japanese : Language.English;
}

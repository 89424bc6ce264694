namespace YarnBox.Server;

/// <summary>Turns whatever a request throws into a JSON answer.</summary>
sealed class FaultBarrier(Action<string> log)
{
    public async Task Run(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            var refusal = e switch
            {
                Refusal known => known,
                BadHttpRequestException bad => new Refusal(bad.StatusCode, "The request cannot be read."),
                _ => Report(context.Request, e),
            };
            context.Response.Clear();
            await Answers.Json(refusal.Body, refusal.Status).ExecuteAsync(context);
        }
    }

    Refusal Report(HttpRequest request, Exception fault)
    {
        // Never the query: it can hold an account id or a token.
        log($"{request.Method} {request.Path} failed: {fault}");
        return new Refusal(500, "The server failed.");
    }
}

/*
 * Each overload ends in Serve, which reads the request into a Call, runs the handler and executes
 * its result against the context. The JSON overloads first wrap the handler's object with
 * Answers.Json and hand it to the IResult overloads.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>Maps handlers as plain request delegates: binding parameters would compile code for every route at each start.</summary>
static class Routes
{
    extension(IEndpointRouteBuilder routes)
    {
        public void Get(string pattern, Func<Call, IResult> handler) => routes.MapGet(pattern, Serve(handler));

        public void Post(string pattern, Func<Call, IResult> handler) => routes.MapPost(pattern, Serve(handler));

        public void Get(string pattern, Func<Call, JsonObject> handler) => routes.Get(pattern, call => Answers.Json(handler(call)));

        public void Post(string pattern, Func<Call, JsonObject> handler) => routes.Post(pattern, call => Answers.Json(handler(call)));

        // The catch-all has the lowest precedence in routing, so it takes what no other route
        // matches.
        public void RefuseTheRest(int status, string reason) => routes.Map("{**rest}", Serve(_ => throw new Refusal(status, reason)));
    }

    static RequestDelegate Serve(Func<Call, IResult> handler) =>
        async context => await handler(await Call.Read(context.Request)).ExecuteAsync(context);
}

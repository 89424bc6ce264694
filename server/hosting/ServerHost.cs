using System.Net.Sockets;

namespace YarnBox.Server;

/// <summary>The running web host: the game API, the content store and the sharing service over one database.</summary>
sealed class ServerHost(WebApplication app, Database database) : IAsyncDisposable
{
    public IEnumerable<string> Urls => app.Urls;

    /// <summary>Starts as a program of its own: on the addresses of <c>--urls</c>, or else on loopback.</summary>
    public static Task<ServerHost> StartAlone(ServerOptions options, string[] args) => Start(CreateBuilder(args), options);

    /// <summary>Starts inside another program, and takes over a socket that is already listening.</summary>
    public static Task<ServerHost> StartOn(Socket socket, ServerOptions options)
    {
        var builder = CreateBuilder([]);
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.WebHost
            .ConfigureKestrel(kestrel => kestrel.Listen(socket.LocalEndPoint!))
            .UseSockets(transport => transport.CreateBoundListenSocket = _ => socket);
        return Start(builder, options);
    }

    public Task WaitForShutdown() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        using (database)
        await using (app)
            await app.StopAsync();
    }

    static WebApplicationBuilder CreateBuilder(string[] args)
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        builder.Services.AddRoutingCore();
        // A download that nobody reads any more must not hold up the closing window.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromMilliseconds(200));
        return builder;
    }

    static async Task<ServerHost> Start(WebApplicationBuilder builder, ServerOptions options)
    {
        var database = new Database(options.ServerDirectory, options.SlowFlush);
        var app = builder.Build();
        var host = new ServerHost(app, database);
        try
        {
            MapServices(app, database, options);
            await app.StartAsync();
            return host;
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
    }

    static void MapServices(WebApplication app, Database database, ServerOptions options)
    {
        var catalogue = new Catalogue(options.StoriesDirectory, options.Log);
        var accounts = new AccountStore(database, options);
        var signatures = new RequestSignatures(options);

        app.Use(new FaultBarrier(options.Log).Run);

        var api = app.MapGroup("/api");
        if (options.ForcedStatus is { } status)
        {
            api.RefuseTheRest(status, status == 499 ? "The app must be updated." : "The server is under maintenance.");
        }
        else
        {
            new AccountEndpoints(accounts, signatures, options).Map(api);
            new ItemEndpoints(accounts, new Ledger(database, options.Time), catalogue, options).Map(api);
            new ReviewEndpoints(accounts, database, options.Time).Map(api);
            new CatalogueEndpoints(catalogue, options).Map(api);
            api.RefuseTheRest(404, "There is no such request.");
        }

        new ContentEndpoints(catalogue, options).Map(app);
        new ShareEndpoints(database, options).Map(app.MapGroup("/share"));
    }

    /// <summary>Leaves the process's signals to the program that owns it.</summary>
    sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}

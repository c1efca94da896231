using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) whose answers each test scripts by path. It
/// records every request it receives. Paths without a script answer 404.
/// </summary>
public sealed class HttpTestServer : IDisposable
{
    public sealed record Received(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, string Body);

    readonly WebApplication app;
    readonly ConcurrentDictionary<string, RequestDelegate> routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Received> received = new();

    public HttpTestServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Run(Dispatch);
        app.StartAsync().GetAwaiter().GetResult();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        Url = addresses.Addresses.Single();
        if (!Url.StartsWith("http://127.0.0.1:", StringComparison.Ordinal)) throw new InvalidOperationException("test server is not on loopback: " + Url);
    }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Url { get; }

    public IReadOnlyList<Received> Requests => received.ToArray();

    public string At(string path) => Url + path;

    /// <summary>Forgets the scripts and the recorded requests (each test starts clean).</summary>
    public void Clear()
    {
        routes.Clear();
        received.Clear();
    }

    public void Map(string path, RequestDelegate handler) => routes[path] = handler;

    /// <summary>Answers the path with a status, a text body and extra headers.</summary>
    public void Answer(string path, int status, string body, params (string Name, string Value)[] headers) =>
        Map(path, async ctx =>
        {
            ctx.Response.StatusCode = status;
            foreach (var (name, value) in headers) ctx.Response.Headers[name] = value;
            await ctx.Response.WriteAsync(body);
        });

    /// <summary>Answers the path only after the given time (or never, if the client gives up first).</summary>
    public void AnswerLate(string path, TimeSpan delay, string body = "late") =>
        Map(path, async ctx =>
        {
            await Task.Delay(delay, ctx.RequestAborted);
            await ctx.Response.WriteAsync(body);
        });

    /// <summary>Holds each request of the path until the test releases the gate.</summary>
    public Gate Hold(string path, string body = "released")
    {
        var gate = new Gate();
        Map(path, async ctx =>
        {
            await gate.Wait(ctx.RequestAborted);
            await ctx.Response.WriteAsync(body);
        });
        return gate;
    }

    async Task Dispatch(HttpContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.Body);
        var body = await reader.ReadToEndAsync();
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in ctx.Request.Headers) headers[name] = value.ToString();
        received.Enqueue(new Received(ctx.Request.Method, ctx.Request.Path.Value ?? "", ctx.Request.QueryString.Value ?? "", headers, body));
        if (routes.TryGetValue(ctx.Request.Path.Value ?? "", out var handler)) await handler(ctx);
        else ctx.Response.StatusCode = 404;
    }

    /// <summary>An address on loopback where nothing listens: connecting is refused.</summary>
    public static string RefusingUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
    }

    /// <summary>Lets held requests go; tells how many have arrived and how many are held right now.</summary>
    public sealed class Gate
    {
        readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int arrived, held;

        public int Arrived => Volatile.Read(ref arrived);

        public int Held => Volatile.Read(ref held);

        internal async Task Wait(CancellationToken aborted)
        {
            Interlocked.Increment(ref held);
            Interlocked.Increment(ref arrived);
            // A forgotten gate opens by itself, so a failing test cannot leave the server hanging.
            try { await release.Task.WaitAsync(TimeSpan.FromSeconds(10), aborted); }
            finally { Interlocked.Decrement(ref held); }
        }

        public void Release() => release.TrySetResult();
    }
}

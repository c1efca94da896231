using Engine;
using Orvel;

namespace Desktop;

/// <summary>
/// A scene whose only request has a callback that throws: shows that a fault in a callback the game
/// runs itself fails the run (exit code 1) as a component's does, instead of being only logged.
/// </summary>
public static class CallbackFaultScene
{
    public const string Name = "CallbackFault";
    public const string Fault = "the request's callback failed on purpose";

    public static void Build(Scene scene) => new GameObject("Requester").AddComponent<FaultyRequester>();
}

/// <summary>Asks a port nobody listens on; the refusal reaches a callback that throws; then the program quits.</summary>
public sealed class FaultyRequester : Behaviour
{
    [RuntimeState] XHttpClient? client;
    [RuntimeState] bool asked;

    protected override void Start()
    {
        client = XHttpClient.CreateInstance();
        client.Get("http://127.0.0.1:9/", _ => throw new InvalidOperationException(CallbackFaultScene.Fault),
            _ => throw new InvalidOperationException(CallbackFaultScene.Fault));
        asked = true;
    }

    protected override void Update()
    {
        if (asked && client!.InFlight == 0) Application.Quit();
    }

    protected override void OnDestroy() => client?.Dispose();
}

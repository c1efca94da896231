using System.Runtime.CompilerServices;

namespace Engine.Tests;

/// <summary>The product and physics layer names the engine's tests build their worlds with, as a game would give them.</summary>
static class TestNames
{
#pragma warning disable CA2255 // the test assembly names them before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply()
    {
        Application.ProductName = "DragonArena";
        foreach (var (layer, name) in new[] { (5, "UI"), (8, "Collision"), (9, "Hero"), (10, "Enemy"), (11, "Pet"), (12, "Bullet"), (13, "Ground"), (14, "Prop"), (15, "Effect") })
            LayerMask.Define(layer, name);
    }
}

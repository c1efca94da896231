using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>Gives the engine the game's names before any test runs, as the program does at start.</summary>
static class GameNamesSetUp
{
#pragma warning disable CA2255 // the test assembly gives them before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => Project.GameNames.Apply();
}

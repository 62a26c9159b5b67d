using System.Runtime.CompilerServices;
using Brickfuse.Rules;

namespace Brickfuse.Tests;

/// <summary>
/// The tests run as the game does: the game's layer and script key names are given to the engine before any test
/// starts, also a test that touches only the engine (a mask from the name "Wall", a script with "bomb" in it).
/// </summary>
internal static class GameNamesFirst
{
#pragma warning disable CA2255 // The test program's own start, like the game's.
    [ModuleInitializer]
    internal static void GiveTheGamesNames() => RuntimeHelpers.RunModuleConstructor(typeof(GameNames).Module.ModuleHandle);
#pragma warning restore CA2255
}
